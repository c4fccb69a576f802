/*
 * Checks the HoldSwitch callback, through which the game can put off the switch at the end of a
 * background load. The loader asks it once a frame when the load is otherwise ready, and a true
 * answer costs one more frame, up to SceneLoader.MaxHeldFrames. Each test builds its games with
 * TwoScenes, starts a load of the second scene and counts frames or questions.
 */
using Gloam.Engine.Scenes;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Engine;

public class SceneSwitchHoldTests
{
    private static TestGame TwoScenes()
    {
        var game = new TestGame();
        game.AddScene(0, "First", s => s.Create("A"));
        game.AddScene(1, "Second", s => s.Create("B"));
        game.Load("First");
        return game;
    }

    /// <summary>Frames stepped until the load is done (the loading screen's frames).</summary>
    private static int FramesToSwitch(TestGame game, SceneLoadOperation load)
    {
        int frames = 0;
        // The limit of 200 frames keeps a load that never switches from hanging the test; the
        // scene check then fails instead.
        while (!load.IsDone && frames < 200)
        {
            game.Step();
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(SceneLoader.MaxHeldFrames + 20)]
    public void A_background_load_waits_while_held_and_never_longer_than_the_limit(int heldFor)
    {
        var plain = TwoScenes();
        // A second game without a hold supplies the usual number of frames, so the test does not
        // depend on how long a plain load takes.
        int unheld = FramesToSwitch(plain, plain.Runtime.Scenes.LoadSceneAsync(1)!);

        var game = TwoScenes();
        int asked = 0;
        // With heldFor 5, the first five questions are answered true and the sixth false, so the
        // load takes five frames more than the plain one.
        game.Runtime.Scenes.HoldSwitch = () => asked++ < heldFor;
        var load = game.Runtime.Scenes.LoadSceneAsync(1)!;
        int frames = FramesToSwitch(game, load);

        Assert.Equal("Second", game.Scene.Name);
        Assert.Equal(unheld + Math.Min(heldFor, SceneLoader.MaxHeldFrames), frames);
        Assert.Null(game.Runtime.Scenes.Loading);
    }

    [Fact]
    public void The_loading_screen_can_see_the_load_until_the_switch_and_a_direct_load_is_never_held()
    {
        var game = TwoScenes();
        game.Runtime.Scenes.HoldSwitch = () => true;
        var load = game.Runtime.Scenes.LoadSceneAsync(1)!;
        game.Step();
        Assert.Same(load, game.Runtime.Scenes.Loading);
        Assert.Equal("First", game.Scene.Name);

        var direct = TwoScenes();
        direct.Runtime.Scenes.HoldSwitch = () => true;
        // The callback always says hold, yet the switch comes on the next frame, because a direct
        // load does not obey it.
        direct.Runtime.Scenes.LoadScene(1);
        direct.Step();
        Assert.Equal("Second", direct.Scene.Name);
    }

    [Fact]
    public void A_held_load_still_waits_for_its_own_permission_first()
    {
        var game = TwoScenes();
        int asked = 0;
        game.Runtime.Scenes.HoldSwitch = () => { asked++; return false; };
        var load = game.Runtime.Scenes.LoadSceneAsync(1)!;
        load.AllowSceneActivation = false;
        game.Step(10);
        Assert.Equal("First", game.Scene.Name);
        // Held frames are limited, so asking before the permission is given would use up the
        // allowance too early.
        Assert.Equal(0, asked);
        load.AllowSceneActivation = true;
        game.Step();
        Assert.Equal("Second", game.Scene.Name);
        Assert.Equal(1, asked);
    }
}
