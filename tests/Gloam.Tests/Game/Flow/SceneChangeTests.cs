/*
 * Checks the scripts that change scenes: a countdown to a loading screen, a load by name, a
 * restart and the timed return to the menu. Each test registers its scenes with a TestGame, steps
 * frames and then looks at the current scene, the log or the drawn labels. The countdown tests
 * step in sixteenths of a second, which binary floats hold exactly, so they can name the very
 * frame on which something happens.
 */
using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;
using Gloam.Game.Flow;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Flow;

public class SceneChangeTests
{
    /// <summary>Frames of exactly 1/16 s, so that count-downs land on whole values.</summary>
    private const float Frame = 1f / 16f;

    [Fact]
    public void Next_level_hides_its_loading_screen_and_shows_it_once_the_countdown_runs_out()
    {
        var game = new TestGame();
        SceneObject screen = null!;
        game.Load(s =>
        {
            screen = s.Create("LoadingScreen");
            s.Create("NextLevel").With<NextLevel>(n => { n.Countdown = 0.5f; n.LoadingScreen = screen; });
        });
        // Seven frames make 0.4375 s, short of the 0.5 s countdown; the eighth reaches it exactly.
        game.Step(7, Frame);
        Assert.False(screen.ActiveSelf);
        game.Step(1, Frame);
        Assert.True(screen.ActiveSelf);
    }

    [Fact]
    public void Scene_load_switches_by_name_and_a_missing_name_is_reported_while_the_scene_stays()
    {
        var game = new TestGame();
        game.AddScene(2, "Forest", _ => { });
        SceneManager loader = null!;
        game.Load(s => loader = s.Create("Loader").With<SceneManager>(), buildIndex: 1, name: "House");

        // The failed load comes first, so the later switch to "Forest" also shows that the same
        // loader still works after a refusal.
        loader.SceneLoad("Nowhere");
        game.Step(3);
        Assert.True(game.Log.Contains("no scene is named \"Nowhere\""));
        Assert.Equal("House", game.Scene.Name);

        loader.SceneLoad("Forest");
        game.Step();
        Assert.Equal("Forest", game.Scene.Name);
    }

    [Fact]
    public void Restart_reloads_the_current_scene_afresh()
    {
        var game = new TestGame();
        RestartMap restart = null!;
        game.Load(s =>
        {
            restart = s.Create("Restart").With<RestartMap>();
            s.Create("Door");
        }, buildIndex: 5, name: "Factory");
        var before = game.Scene;
        // Destroying the door marks the old scene as used. The door can be found again only if the
        // restart runs the build callback anew.
        before.Find("Door")!.Destroy();
        game.Step();

        restart.Restart();
        game.Step();
        Assert.NotSame(before, game.Scene);
        Assert.Equal(("Factory", 5), (game.Scene.Name, game.Scene.BuildIndex));
        Assert.NotNull(game.Scene.Find("Door"));
    }

    [Fact]
    public void Coming_soon_shows_its_label_for_the_last_eight_seconds_then_returns_to_the_menu()
    {
        var game = new TestGame();
        game.AddScene(0, "0-Menu", _ => { });
        game.Load(s => s.Create("ComingSoon").With<ComingSoon>(c => { c.Countdown = 10f; c.fontsty = "fonts/horror"; }), buildIndex: 14, name: "Soon");

        // After 31 frames 1.9375 s have passed and a little over eight remain; the 32nd frame
        // leaves exactly eight and brings the label.
        game.Step(31, Frame);
        Assert.DoesNotContain(ComingSoon.Label, game.Labels);
        game.Step(1, Frame);
        var label = Assert.Single(game.Drawn, c => c.Text == "COMING SOON");
        Assert.Equal(new Rect(1280 / 2.5f, 720 / 2.5f, 100, 100), label.Rect);
        Assert.Equal(("fonts/horror", 100, Rgba.White), (label.Look.Font, label.Look.FontSize, label.Look.Color));

        // 32 + 127 frames make 9.9375 s, so the scene still stands; one more frame completes the
        // ten seconds and loads the menu.
        game.Step(127, Frame);
        Assert.Equal("Soon", game.Scene.Name);
        Assert.Contains("COMING SOON", game.Labels);
        game.Step(1, Frame);
        Assert.Equal("0-Menu", game.Scene.Name);
    }
}
