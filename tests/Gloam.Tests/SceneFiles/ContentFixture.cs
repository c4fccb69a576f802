using Gloam.Engine;
using Gloam.Engine.SceneFiles;
using Gloam.Engine.Scenes;

namespace Gloam.Tests.SceneFiles;

/// <summary>
/// A throw-away content folder for scene file tests: write scenes, prefabs and materials as
/// strings, then prepare or load a scene through a <see cref="SceneFileSource"/> with the test
/// components registered.
/// </summary>
public sealed class ContentFixture : IDisposable
{
    public const string SceneFile = "scenes/test.yaml";

    public ContentFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "gloam-content-" + Guid.NewGuid().ToString("N"), "content");
        Directory.CreateDirectory(Root);
        Registry = new ComponentRegistry();
        foreach (var type in TestComponents.All) Registry.Register(type);
    }

    public string Root { get; }
    public ComponentRegistry Registry { get; }
    public SceneFileLimits Limits { get; set; } = new();

    /// <summary>The sound clips the loader knows; null takes any clip name.</summary>
    public Func<string, bool>? ClipExists { get; set; }

    public ContentFixture Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public SceneFileSource Source() => new(Root, Registry, Limits, ClipExists);

    /// <summary>Writes <paramref name="yaml"/> as content/scenes/test.yaml and prepares it.</summary>
    public object Prepare(string yaml)
    {
        Write(SceneFile, yaml);
        return Source().Prepare(new BuildEntry(0, "Test", SceneFile));
    }

    /// <summary>The message of the error preparing <paramref name="yaml"/> gives.</summary>
    public string ErrorOf(string yaml) => Assert.Throws<SceneBuildException>(() => Prepare(yaml)).Message;

    /// <summary>Loads <paramref name="yaml"/> as the current scene of a fresh headless game, lifecycle applied.</summary>
    public Scene Load(string yaml)
    {
        Write(SceneFile, yaml);
        var buildList = new BuildList();
        buildList.Add(new BuildEntry(0, "Test", SceneFile));
        var game = new GameRuntime(new GameServices { BuildList = buildList, Scenes = Source(), ThrowScriptErrors = true });
        return game.Scenes.LoadNow(0);
    }

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(Root)!, recursive: true);
}
