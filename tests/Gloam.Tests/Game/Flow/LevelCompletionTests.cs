/*
 * Covers the ways a level finishes: GerisayimBolumBitis counting down to a win, the exit volumes
 * OrmanNextLevel and TetikliBolumGecis, and the quit button. Survive builds a timed level and
 * Volume builds an exit with bodies waiting outside; both take a callback that adds further
 * objects to the scene. Tests step the game at a fixed frame rate and then read the splash object,
 * the shown text and the stored progress, so several of them depend on exact frame counts.
 */
using System.Numerics;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Enemies;
using Gloam.Game.Flow;
using Gloam.Game.Objectives;
using Gloam.Game.Options;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Flow;

/// <summary>How levels end: the survival count-down, the exit volume, the delayed exit and the quit button.</summary>
public class LevelCompletionTests
{
    private sealed record Timed(TestGame Game, GerisayimBolumBitis Timer, UiText Text, SceneObject Splash, SceneObject Patrol);

    /// <summary>
    /// The more callback runs before the timer is created, so whatever it adds is already in the
    /// scene when the timer arrives. The default build index 25 is one whose progress goes to
    /// KacisCurrentLevel.
    /// </summary>
    private static Timed Survive(float seconds, int buildIndex = 25, int buttonIndex = 5, Action<Scene>? more = null)
    {
        var game = new TestGame();
        GerisayimBolumBitis timer = null!;
        UiText text = null!;
        SceneObject splash = null!, patrol = null!;
        game.Load(s =>
        {
            text = s.Create("Süre").With<UiText>();
            splash = s.Create("Bitis", active: false);
            patrol = s.Create("Yaratık");
            more?.Invoke(s);
            timer = s.Create("Zaman").With<GerisayimBolumBitis>(t =>
            {
                t.BolumZamanSiniri = seconds;
                t.GeriSayimText = text;
                t.SplashScreen = splash;
                t.PatrolVessa = patrol;
                t.LevelSelectButtonIndex = buttonIndex;
            });
        }, buildIndex);
        return new Timed(game, timer, text, splash, patrol);
    }

    [Fact]
    public void Lasting_sixty_seconds_shows_00_59_never_00_00_and_ends_after_59_point_1()
    {
        var t = Survive(60);
        t.Game.Step();
        Assert.Equal("00:59", t.Text.Text);
        var shown = new HashSet<string>();
        // One step has been taken and the loop adds 3545, giving 3546 frames, or 59.1 s at sixty a
        // second. The level must still be running here, with 00:01 on screen, and must end on the
        // very next frame.
        for (int frame = 1; frame < 3546; frame++)
        {
            t.Game.Step();
            shown.Add(t.Text.Text);
        }
        Assert.False(t.Splash.ActiveSelf);
        Assert.Equal("00:01", t.Text.Text);
        t.Game.Step();
        Assert.True(t.Splash.ActiveSelf);
        Assert.False(t.Patrol.ActiveSelf);
        Assert.Equal("", t.Text.Text);
        Assert.DoesNotContain("00:00", shown);
        Assert.Equal(5, t.Game.Prefs.GetInt("KacisCurrentLevel"));
        Assert.False(t.Game.Prefs.HasKey("IsThereSave"));
    }

    [Fact]
    public void Pausing_freezes_the_survival_count_down()
    {
        var t = Survive(3);
        t.Game.Step();
        t.Game.Runtime.Clock.TimeScale = 0f;
        // With the time scale at 0, ten seconds of stepping add no game time, so a three-second
        // limit is not reached and the text stays at 00:02.
        t.Game.StepSeconds(10);
        Assert.Equal("00:02", t.Text.Text);
        Assert.False(t.Splash.ActiveSelf);
    }

    /// <summary>
    /// Index 10 records nothing. Index 12 writes to KabusCurrentLevel, where button 4 raises the
    /// stored 3 to 4 and button 2 leaves it at 3.
    /// </summary>
    [Theory]
    [InlineData(10, 4, null, 0)]
    [InlineData(12, 4, "KabusCurrentLevel", 4)]
    [InlineData(12, 2, "KabusCurrentLevel", 3)]
    public void A_timed_end_records_by_the_build_index_and_never_lowers_progress(int buildIndex, int button, string? key, int expected)
    {
        var t = Survive(1, buildIndex, button);
        t.Game.Prefs.SetInt("KabusCurrentLevel", 3);
        t.Game.Prefs.SetInt("KacisCurrentLevel", 6);
        // The count-down ends with about 0.9 s left, so a limit of 1 s is over after roughly six
        // frames and ten are enough.
        t.Game.Step(10);
        Assert.True(t.Splash.ActiveSelf);
        if (key != null) Assert.Equal(expected, t.Game.Prefs.GetInt(key));
        else Assert.Equal(3, t.Game.Prefs.GetInt("KabusCurrentLevel"));
        Assert.Equal(6, t.Game.Prefs.GetInt("KacisCurrentLevel"));
        Assert.Equal(0, t.Game.Prefs.GetInt("CurrentLevel"));
    }

    [Fact]
    public void Once_the_player_is_caught_the_count_down_stops_and_the_level_is_not_won()
    {
        PlayerSeekAndAttack hunter = null!;
        var t = Survive(2, more: s =>
        {
            var player = s.Create("Player");
            // Hunter and player are both created at the origin, so the distance is zero and the
            // catch needs no chase.
            hunter = s.Create("Avcı").With<PlayerSeekAndAttack>(h => { h.Player = player; h.SeekRange = 5; h.AttackRange = 1; h.Speed = 0.05f; });
        });
        // Half a second is enough for the catch and still short of the roughly 1.1 s at which a
        // two-second limit would be won. The 5 s below would then win the level if the timer kept
        // running.
        t.Game.Step(30);
        Assert.True(hunter.Die);
        t.Game.StepSeconds(5);
        Assert.False(t.Splash.ActiveSelf);
        Assert.True(t.Patrol.ActiveSelf);
        Assert.Equal(0, t.Game.Prefs.GetInt("KacisCurrentLevel"));
        Assert.True(t.Timer.Durdu);
    }

    [Fact]
    public void An_open_death_panel_stops_the_count_down_too()
    {
        SceneObject dead = null!;
        var t = Survive(2, more: s =>
        {
            dead = s.Create("DeadPanel", active: false);
            s.Create("Settings").With<InGameSettings>(m => m.DeadPanel = dead);
        });
        t.Game.Step();
        // The panel opens one frame into the count-down, so this checks that a running timer stops
        // and not that it fails to start.
        dead.SetActive(true);
        t.Game.StepSeconds(4);
        Assert.False(t.Splash.ActiveSelf);
    }

    /// <summary>
    /// The volume spans z = 4 to 6 and the bodies wait at z = 0. The dress callback runs before the
    /// bodies are created and more runs last, so dress cannot refer to objects that more creates.
    /// </summary>
    private static (TestGame Game, List<SceneObject> Bodies) Volume(Action<SceneObject> dress, int bodies, Action<Scene>? more = null)
    {
        var game = new TestGame();
        var list = new List<SceneObject>();
        game.Load(s =>
        {
            var volume = s.Create("Çıkış");
            volume.Transform.Position = new Vector3(0, 1, 5);
            volume.With<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(3, 2, 2); });
            dress(volume);
            for (int i = 0; i < bodies; i++)
            {
                var body = s.Create("Gövde " + i);
                body.Transform.Position = new Vector3(i - 0.5f, 0, 0);
                body.With<CharacterBody>(c => c.UseGravity = false);
                list.Add(body);
            }
            more?.Invoke(s);
        });
        game.Step(2);
        return (game, list);
    }

    [Fact]
    public void Walking_into_the_exit_volume_shows_the_end_screen()
    {
        SceneObject splash = null!;
        var (game, bodies) = Volume(v => v.With<OrmanNextLevel>(o => o.SplashScreen = splash), 1, s => splash = s.Create("Bitis", active: false));
        // The volume was dressed before the splash object existed, so the field is set again now
        // that the scene holds it.
        game.Scene.Find("Çıkış")!.GetComponent<OrmanNextLevel>()!.SplashScreen = splash;
        Assert.False(splash.ActiveSelf);
        bodies[0].Transform.Position = new Vector3(0, 0.2f, 5);
        game.Step(3);
        Assert.True(splash.ActiveSelf);
    }

    [Fact]
    public void Two_bodies_entering_the_delayed_exit_use_the_door_twice_each_after_the_delay()
    {
        // The door requires one object and none has been collected, so using it raises
        // HataMesajıGoster. The test reads that flag as the sign that the door was used.
        var (game, bodies) = Volume(v => v.With<TetikliBolumGecis>(g => g.DelayTime = 1f), 2, s =>
            s.Create("Kapı").With<KacısBolumleriKapı>(k => k.GerekliObjeSayisi = 1));
        var gate = game.Scene.Find("Çıkış")!.GetComponent<TetikliBolumGecis>()!;
        var door = game.Scene.Find("Kapı")!.GetComponent<KacısBolumleriKapı>()!;
        gate.Kapi = door;
        bodies[0].Transform.Position = new Vector3(-0.5f, 0.2f, 5);
        game.Step(3);
        bodies[1].Transform.Position = new Vector3(0.5f, 0.2f, 5);
        game.Step(3);
        Assert.False(door.HataMesajıGoster);
        // The second body went in three frames after the first. By now the first body's delay of 1
        // s has run out, and clearing the flag lets the second body's own use show within the next
        // six frames.
        game.StepSeconds(0.95);
        Assert.True(door.HataMesajıGoster);
        door.HataMesajıGoster = false;
        game.Step(6);
        Assert.True(door.HataMesajıGoster);
    }

    [Fact]
    public void The_close_button_quits_the_game()
    {
        var game = new TestGame();
        closedemo button = null!;
        game.Load(s => button = s.Create("Kapat").With<closedemo>());
        game.Step();
        button.CloseDemo();
        Assert.True(game.Runtime.QuitRequested);
    }
}
