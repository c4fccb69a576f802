using System.Numerics;
using Gloam.Game.Interaction;
using Gloam.Game.Objectives;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Objectives;

/// <summary>The locked exit of a real escape chapter, used with Use held down as a player does.</summary>
public sealed class ExitDoorRefusalSoundTests
{
    private static (ContentGame Game, List<string> Sounds, KacısBolumleriKapı Exit) FacingTheExit()
    {
        var game = new ContentGame();
        game.Load(21);
        game.Step(2);
        var sounds = new List<string>();
        game.Runtime.Audio.SoundStarted += sounds.Add;
        var exit = game.Scene.FindComponent<KacısBolumleriKapı>()!;
        // Inside the cellar, in front of the exit, where the chapter's own playthrough stands.
        game.StandAndLook(game.Scene.Find("Player")!, new Vector3(1.5f, 0f, 4f), new Vector3(1.5f, 1.2f, 5.1f));
        game.Step();
        Assert.Same(exit.Owner, game.Scene.FindComponent<InteractScripts>()!.hit?.Object);
        return (game, sounds, exit);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(90, 1)]
    [InlineData(400, 1)]
    public void A_held_use_rattles_the_locked_exit_once_however_long_it_is_held(int heldFrames, int rattles)
    {
        var (game, sounds, _) = FacingTheExit();
        game.HoldUse(heldFrames);
        Assert.Equal(rattles, sounds.Count(s => s == "door-locked"));
    }

    [Fact]
    public void Each_new_press_rattles_it_again()
    {
        var (game, sounds, _) = FacingTheExit();
        for (int press = 0; press < 3; press++)
        {
            game.HoldUse(20);
            game.Step(2);
        }
        Assert.Equal(3, sounds.Count(s => s == "door-locked"));
    }
}
