/*
 * Loads a small house scene from a YAML file through the real scene loader and checks that
 * KapaliOdalar switches its listed rooms off while its own sub-level is on. Load stores
 * HayaliBolum, LevelManager turns on the level with that number, and that in turn brings the
 * KapaliOdalar on Level3 to life. Rooms then reads the three room states in a fixed order for
 * comparison.
 */
using Gloam.Engine;
using Gloam.Engine.Prefs;
using Gloam.Engine.SceneFiles;
using Gloam.Engine.Scenes;
using Gloam.Game;

namespace Gloam.Tests.Game.Flow;

/// <summary>Rooms a sub-level cannot reach are off while that sub-level's root is on, and only then.</summary>
public sealed class KapaliOdalarTests : IDisposable
{
    /// <summary>
    /// Çatı Katı is listed in Odalar but authored off, which separates rooms the component switched
    /// off from rooms that were off already. Alt Kat is not listed and must stay on.
    /// </summary>
    private const string Yaml = """
        objects:
          - name: Ev
            children:
              - {name: Alt Kat, components: [{type: MeshRenderer}]}
              - {name: Üst Kat, components: [{type: MeshRenderer}]}
              - {name: Çatı Katı, active: false}
              - name: Seviyeler
                components:
                  - type: LevelManager
                    Levels: [Ev/Level3, Ev/Level4]
              - name: Level3
                active: false
                components:
                  - {type: KapaliOdalar, Odalar: [Ev/Üst Kat, Ev/Çatı Katı]}
              - {name: Level4, active: false}
        """;

    /// <summary>
    /// A fresh GUID for each test instance keeps runs from sharing or deleting one another's
    /// content folder.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "gloam-rooms-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder is created by Load, and deleting a missing folder throws, so a test in this class
    /// has to call Load.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    private GameRuntime Load(int hayaliBolum)
    {
        var content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        File.WriteAllText(Path.Combine(content, "scenes", "3-Ev.yaml"), Yaml);
        var registry = new ComponentRegistry();
        registry.RegisterAssembly(GameAssembly.Scripts);
        var buildList = new BuildList();
        buildList.Add(new BuildEntry(3, "3-Ev", "scenes/3-Ev.yaml"));
        var prefs = new PrefStore();
        prefs.SetInt("HayaliBolum", hayaliBolum);
        var game = new GameRuntime(new GameServices { Prefs = prefs, BuildList = buildList, Scenes = new SceneFileSource(content, registry), ThrowScriptErrors = true });
        game.Scenes.LoadNow(3);
        game.Step(1f / 60);
        return game;
    }

    private static bool[] Rooms(Scene scene) =>
        new[] { "Ev/Alt Kat", "Ev/Üst Kat", "Ev/Çatı Katı" }.Select(p => scene.FindByPath(p)!.ActiveSelf).ToArray();

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_listed_rooms_are_off_only_in_the_level_that_lists_them(int hayaliBolum, bool upperFloorOn)
    {
        var scene = Load(hayaliBolum).CurrentScene!;
        Assert.Equal(new[] { true, upperFloorOn, false }, Rooms(scene));
    }

    [Fact]
    public void Switching_the_level_off_brings_back_only_the_rooms_it_switched_off()
    {
        var game = Load(3);
        var scene = game.CurrentScene!;
        // Turning Level3 off must restore Üst Kat but leave Çatı Katı off, since that room was off
        // before the level came on.
        scene.FindByPath("Ev/Level3")!.SetActive(false);
        game.Step(1f / 60);
        Assert.Equal(new[] { true, true, false }, Rooms(scene));
    }
}
