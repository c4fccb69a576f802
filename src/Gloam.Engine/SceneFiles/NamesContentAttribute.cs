namespace Gloam.Engine.SceneFiles;

/// <summary>What a name written in a scene or prefab refers to.</summary>
public enum ContentKind
{
    /// <summary>A composed model of a <c>MeshRenderer</c> (<see cref="Gloam.Engine.Rendering.ModelNames"/>).</summary>
    Model,

    /// <summary>A shared material of content/materials.yaml.</summary>
    Material,

    /// <summary>A surface texture of a material: a painted surface or a picture in content/textures.</summary>
    Surface,

    /// <summary>A sound clip of content/sounds/sounds.yaml.</summary>
    Clip,

    /// <summary>A key of the language table.</summary>
    TextKey,

    /// <summary>A UI control's call: the target object's path, the component and the operation.</summary>
    BindingTarget,

    /// <summary>A prefab of content/prefabs.</summary>
    Prefab,

    /// <summary>An object's tag.</summary>
    Tag,
}

/// <summary>
/// Marks a text field (or a list or array of texts) whose values name other content, so that the
/// content index lists them and the scene loader can check them.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NamesContentAttribute(ContentKind kind) : Attribute
{
    public ContentKind Kind { get; } = kind;
}
