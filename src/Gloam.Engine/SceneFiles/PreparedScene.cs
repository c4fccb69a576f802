namespace Gloam.Engine.SceneFiles;

/// <summary>A scene file read, expanded and checked: what <see cref="SceneFileSource.Build"/> turns into objects, any number of times.</summary>
internal sealed record PreparedScene(string File, IReadOnlyList<ObjectPlan> Roots);
