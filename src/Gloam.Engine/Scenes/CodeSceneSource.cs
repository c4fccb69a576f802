namespace Gloam.Engine.Scenes;

/// <summary>Scenes built by code, by name: tests and tools use it in place of scene files.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    public void Add(string name, Action<Scene> build) => builders[name] = build;

    public object Prepare(BuildEntry entry) =>
        builders.TryGetValue(entry.Name, out var build) ? build : throw new SceneBuildException($"no code builds the scene \"{entry.Name}\".");

    public void Build(object prepared, Scene scene) => ((Action<Scene>)prepared)(scene);
}
