namespace Gloam.Engine.SceneFiles;

/// <summary>
/// Marks a plain data class (a script's list of records, say) that scene files may fill in where a
/// field of a registered component has this type. The class must be public, not abstract, and have
/// a public parameterless constructor; its public fields and settable properties are bound like a
/// component's. A scene can never name the type: the field's type decides it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SceneDataAttribute : Attribute
{
}
