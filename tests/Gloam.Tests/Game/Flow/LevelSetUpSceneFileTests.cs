/*
 * Runs LevelManager and StartPosition from a YAML scene file, so that component names, object
 * paths and authored transforms are tested along with the scripts. Load writes the file to a
 * temporary folder, stores the sub-level number and the start index as preferences, loads build
 * index 3 and steps one frame. The two scripts depend on each other: the door marker is inside
 * Level12, so the player can return to it only if LevelManager has switched that level on.
 */
using System.Numerics;
using Gloam.Engine;
using Gloam.Engine.Mathx;
using Gloam.Engine.Prefs;
using Gloam.Engine.SceneFiles;
using Gloam.Engine.Scenes;
using Gloam.Game;

namespace Gloam.Tests.Game.Flow;

/// <summary>The level set-up scripts placed by a scene file, as a level author writes them.</summary>
public sealed class LevelSetUpSceneFileTests : IDisposable
{
    /// <summary>
    /// The parents of the marker have no offset, so its local position [4, 3, -2] is also its world
    /// position. The player's authored turn of 45 degrees makes the change to 270 visible.
    /// </summary>
    private const string Yaml = """
        objects:
          - name: Ev
            children:
              - name: LevelManager
                components:
                  - type: LevelManager
                    Levels: [Ev/Level11, Ev/Level12, Ev/Level13]
              - {name: Level11, active: false}
              - name: Level12
                active: false
                children:
                  - {name: UstKatKapisiYeri, position: [4, 3, -2]}
              - {name: Level13, active: false}
              - name: Player
                position: [0, 0, 0]
                rotation: [0, 45, 0]
                components:
                  - type: StartPosition
        """;

    private readonly string root = Path.Combine(Path.GetTempPath(), "gloam-levels-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Deletes the folder that Load creates, and would throw if a test had not called it.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    private GameRuntime Load(int hayaliBolum, int startIndex)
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
        prefs.SetInt("StartPositionIndex", startIndex);
        var game = new GameRuntime(new GameServices { Prefs = prefs, BuildList = buildList, Scenes = new SceneFileSource(content, registry), ThrowScriptErrors = true });
        game.Scenes.LoadNow(3);
        game.Step(1f / 60);
        return game;
    }

    [Fact]
    public void The_stored_sub_level_is_switched_on_and_the_player_returns_at_its_door_marker()
    {
        var game = Load(hayaliBolum: 12, startIndex: 1);
        var scene = game.CurrentScene!;
        Assert.Equal(new[] { false, true, false },
            new[] { "Ev/Level11", "Ev/Level12", "Ev/Level13" }.Select(p => scene.FindByPath(p)!.ActiveSelf));
        var player = scene.Find("Player")!;
        Assert.True(Rotations.SamePosition(new Vector3(4, 3, -2), player.Transform.Position));
        Assert.True(Rotations.Same(Rotations.FromEuler(0, 270, 0), player.Transform.LocalRotation));
        // Zero shows the index was used up, so a later load would not send the player back to the
        // door.
        Assert.Equal(0, game.Prefs.GetInt("StartPositionIndex"));
    }

    [Fact]
    public void Sub_level_1_matches_none_of_Level11_to_Level13_and_the_player_stays_at_the_authored_start()
    {
        // Names are matched whole: 1 asks for Level1, which is only a prefix of Level11 to
        // Level13. With Level12 off its marker is not found, so the player stays put and the index
        // remains 1 instead of being consumed.
        var game = Load(hayaliBolum: 1, startIndex: 1);
        var scene = game.CurrentScene!;
        Assert.All(new[] { "Ev/Level11", "Ev/Level12", "Ev/Level13" }, p => Assert.False(scene.FindByPath(p)!.ActiveSelf));
        Assert.Equal(Vector3.Zero, scene.Find("Player")!.Transform.Position);
        Assert.Equal(1, game.Prefs.GetInt("StartPositionIndex"));
    }
}
