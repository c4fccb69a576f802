/*
 * Tests the scripts that prepare a level as it loads: choosing the sub-level, placing the player,
 * storing progress and playing the forest opening. Most tests store a preference, build a scene in
 * code, and then check both the objects and what became of the preference. Stored indexes act as
 * one-time messages between scenes, so whether a key is reset matters as much as where the player
 * ends up. Some tests assert straight after loading and others after one step, which pins down
 * when each script does its work.
 */
using System.Numerics;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;
using Gloam.Game.Flow;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Flow;

public class LevelSetUpTests
{
    /// <summary>
    /// Levels are created switched off and handed to the manager in the order of the names, so the
    /// returned list lines up with the expected flags.
    /// </summary>
    private static (TestGame, List<SceneObject>) House(int hayaliBolum, params string[] levelNames)
    {
        var game = new TestGame();
        game.Prefs.SetInt("HayaliBolum", hayaliBolum);
        var levels = new List<SceneObject>();
        game.Load(s =>
        {
            var manager = s.Create("LevelManager").With<LevelManager>();
            foreach (var name in levelNames)
            {
                var level = s.Create(name, active: false);
                levels.Add(level);
                manager.Levels.Add(level);
            }
        });
        return (game, levels);
    }

    /// <summary>
    /// The cases cover a plain match, Level1 beside Level12 to rule out prefix matching, two levels
    /// sharing a name that both come on, zero as an ordinary number, and a number that matches
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(12, new[] { "Level11", "Level12", "Level13" }, new[] { false, true, false })]
    [InlineData(1, new[] { "Level1", "Level12" }, new[] { true, false })]
    [InlineData(4, new[] { "Level4", "Level4", "Level5" }, new[] { true, true, false })]
    [InlineData(0, new[] { "Level0", "Level1" }, new[] { true, false })]
    [InlineData(7, new[] { "Level3", "Level4" }, new[] { false, false })]
    public void The_level_manager_activates_exactly_the_sub_levels_named_after_the_stored_number(int stored, string[] names, bool[] active)
    {
        // No step is taken before the assertion, so the manager has to do its work during the load
        // itself.
        var (_, levels) = House(stored, names);
        Assert.Equal(active, levels.Select(l => l.ActiveSelf));
    }

    [Fact]
    public void A_sub_level_switched_on_at_creation_is_created_before_any_first_frame()
    {
        var game = new TestGame();
        game.Prefs.SetInt("HayaliBolum", 3);
        game.Prefs.SetInt("StartPositionIndex", 1);
        game.Load(s =>
        {
            var manager = s.Create("LevelManager").With<LevelManager>();
            var level = s.Create("Level3", active: false);
            manager.Levels.Add(level);
            // The marker lives inside the sub-level, so it can only be found once the level is on.
            level.Child("UstKatKapisiYeri").Transform.Position = new Vector3(4, 0, 2);
            // The player comes after the manager and the level. It must still find the marker,
            // which works only if the level is switched on before StartPosition looks for it on
            // the first frame.
            s.Create("Player").With<StartPosition>();
        });
        game.Step();
        Assert.Equal(new Vector3(4, 0, 2), game.Scene.Find("Player")!.Transform.Position);
    }

    [Theory]
    [InlineData(1, "UstKatKapisiYeri", 270f)]
    [InlineData(2, "BodrumKapisiYeri", 0f)]
    public void The_player_returns_at_the_door_marker_facing_its_direction_and_the_key_is_consumed(int index, string marker, float facing)
    {
        var game = new TestGame();
        game.Prefs.SetInt("StartPositionIndex", index);
        StartPosition start = null!;
        game.Load(s =>
        {
            s.Create("UstKatKapisiYeri").Transform.Position = new Vector3(10, 3, -4);
            s.Create("BodrumKapisiYeri").Transform.Position = new Vector3(-2, -3, 6);
            var player = s.Create("Player");
            player.Transform.Position = new Vector3(1, 1, 1);
            // The authored turn of 45 degrees matches neither expected facing, so even the 0
            // degree case proves that the rotation was set.
            player.Transform.LocalRotation = Rotations.FromEuler(0, 45, 0);
            start = player.With<StartPosition>();
        });
        game.Step();
        var expected = game.Scene.Find(marker)!.Transform.Position;
        Assert.Equal(expected, start.Transform.Position);
        Assert.Equal(expected, start.BaslangicYeriVector);
        Assert.True(Rotations.Same(Rotations.FromEuler(0, facing, 0), start.Transform.LocalRotation));
        Assert.Equal(0, game.Prefs.GetInt("StartPositionIndex"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Any_other_index_leaves_the_player_at_the_authored_start_and_the_key_unchanged(int index)
    {
        var game = new TestGame();
        game.Prefs.SetInt("StartPositionIndex", index);
        game.Load(s =>
        {
            // A marker is present, so the player stays at (1, 1, 1) because of the index and not
            // for want of a place to go.
            s.Create("UstKatKapisiYeri").Transform.Position = new Vector3(10, 3, -4);
            var player = s.Create("Player");
            player.Transform.Position = new Vector3(1, 1, 1);
            player.With<StartPosition>();
        });
        game.Step();
        Assert.Equal(new Vector3(1, 1, 1), game.Scene.Find("Player")!.Transform.Position);
        Assert.Equal(index, game.Prefs.GetInt("StartPositionIndex"));
    }

    [Fact]
    public void The_factory_start_consumes_the_return_mark_once()
    {
        var game = new TestGame();
        game.AddScene(4, "Fabrika", s =>
        {
            s.Create("DonusBaslangic").Transform.Position = new Vector3(5, 0, 5);
            s.Create("Player").With<FabrikaStartPosition>();
        });
        game.Load("Fabrika");
        // The first load has no mark stored, so the player stays at the origin although
        // DonusBaslangic exists.
        Assert.Equal(Vector3.Zero, game.Scene.Find("Player")!.Transform.Position);
        game.Prefs.SetInt("StartPosition2Index", 1);
        game.Load("Fabrika");
        var player = game.Scene.Find("Player")!;
        Assert.Equal(new Vector3(5, 0, 5), player.Transform.Position);
        Assert.True(Rotations.Same(Rotations.FromEuler(0, 180, 0), player.Transform.LocalRotation));
        Assert.Equal(0, game.Prefs.GetInt("StartPosition2Index"));
        // The second load reset the mark to 0, so a third load behaves like the first. Without
        // that reset the player would return to (5, 0, 5) on every load.
        game.Load("Fabrika");
        Assert.Equal(Vector3.Zero, game.Scene.Find("Player")!.Transform.Position);
    }

    [Fact]
    public void Entering_the_factory_return_trigger_again_and_again_leaves_the_mark_at_one()
    {
        var game = new TestGame();
        SceneObject player = null!;
        game.Load(s =>
        {
            var trigger = s.Create("Dönüş");
            trigger.Transform.Position = new Vector3(0, 1, 5);
            trigger.With<Gloam.Engine.Physics.BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2, 2, 2); });
            trigger.With<Fabrika1eDonus>();
            player = s.Create("Player");
            player.With<Gloam.Engine.Physics.CharacterBody>(c => c.UseGravity = false);
        });
        game.Step(2);
        // The key must be absent before the first entry, which shows that the trigger writes it
        // and not the scene start.
        Assert.False(game.Prefs.HasKey("StartPosition2Index"));
        // Moving back to the origin leaves the volume, which spans z = 4 to 6, so each round is a
        // new entry. A mark that was incremented would read 2 on the second round.
        for (int i = 0; i < 3; i++)
        {
            player.Transform.Position = new Vector3(0, 0.2f, 5);
            game.Step(3);
            Assert.Equal(1, game.Prefs.GetInt("StartPosition2Index"));
            player.Transform.Position = Vector3.Zero;
            game.Step(3);
        }
    }

    [Fact]
    public void The_current_level_unit_writes_its_progress_unconditionally()
    {
        var game = new TestGame();
        // Starting from 9 and ending at 4 shows that the value is overwritten even when that
        // lowers it, unlike the timed level end, which keeps the higher progress.
        game.Prefs.SetInt("CurrentLevel", 9);
        game.Load(s => s.Create("Unit").With<CurrentLevelControlUnit>(u => u.NextCurrentLevelIndex = 4));
        game.Step();
        Assert.Equal(4, game.Prefs.GetInt("CurrentLevel"));
        Assert.Equal(1, game.Prefs.GetInt("IsThereSave"));
    }

    [Fact]
    public void The_forest_opening_runs_time_fast_then_brings_controls_and_new_hands_in_the_same_frame()
    {
        var game = new TestGame();
        SceneObject controls = null!, oldHands = null!, newHands = null!;
        OrmanBaslangic opening = null!;
        game.Load(s =>
        {
            controls = s.Create("Controls");
            oldHands = s.Create("eskiel");
            newHands = s.Create("yeniel");
            opening = s.Create("Orman").With<OrmanBaslangic>(o =>
            {
                o.CountDown = 34f;
                o.Controls = controls;
                o.eskiel = oldHands;
                o.yeniel = newHands;
            });
        });
        game.Step();
        // One frame in, the opening has sped time up and hidden the controls and the new hands,
        // which were both created switched on.
        Assert.Equal(1.1f, game.Runtime.Clock.TimeScale);
        Assert.False(controls.ActiveSelf);
        Assert.False(newHands.ActiveSelf);
        Assert.True(oldHands.ActiveSelf);
        // 1.5 s of game time at 1.1 take about 1.36 s of real time.
        game.StepSeconds(1.37);
        Assert.False(oldHands.ActiveSelf);
        while (opening.CountDown > 0f) game.Step();
        // The loop above stops on the frame where CountDown reaches zero or less, so these checks
        // hold for that same frame: controls, new hands and normal speed come back together.
        Assert.True(controls.ActiveSelf);
        Assert.True(newHands.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        // The component removes itself only by the following frame, so the opening reference could
        // still be read in the loop.
        game.Step();
        Assert.Null(game.Scene.Find("Orman")!.GetComponent<OrmanBaslangic>());
    }
}
