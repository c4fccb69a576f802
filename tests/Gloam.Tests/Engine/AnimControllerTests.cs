/*
 * Drives an animation controller on a UI panel through a headless test game and checks where the
 * panel ends up. The tests build their scene with Panel, which gives the panel three one-second
 * clips from Slide, then start a state by name and step frames. Sixty steps make one second, so
 * the expected positions follow from the step counts.
 */
using System.Numerics;
using Gloam.Engine.Animation;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Engine;

public class AnimControllerTests
{
    public sealed class Counter : ScriptComponent
    {
        public int Calls;
        public void Hit() => Calls++;
    }

    /// <summary>
    /// Each key holds the time first and then the position, so the panel moves along X from one
    /// value to the other while Y stays 0.
    /// </summary>
    private static AnimState Slide(string name, float from, float to, float length = 1f) => new()
    {
        Name = name,
        Clip = new AnimClip
        {
            Length = length,
            Tracks = { new AnimTrack { Property = "ui.position", Keys = { new() { 0, from, 0 }, new() { length, to, 0 } } } },
        },
    };

    private static (TestGame, AnimController, SceneObject) Panel(bool unscaled = false)
    {
        var game = new TestGame();
        AnimController anim = null!;
        SceneObject panel = null!;
        game.Load(s =>
        {
            panel = s.Create("Panel");
            panel.With<UiRect>();
            anim = panel.With<AnimController>(a =>
            {
                a.UnscaledTime = unscaled;
                a.States.Add(Slide("Idle", 0, 0));
                a.States.Add(Slide("Pause Menu In", -400, 0));
                a.States.Add(Slide("Pause Menu Out", 0, -400));
            });
        });
        return (game, anim, panel);
    }

    [Fact]
    public void A_named_state_plays_its_clip_over_game_time_and_holds_the_last_key()
    {
        var (game, anim, panel) = Panel();
        anim.Play("Pause Menu In");
        Assert.Equal(-400f, panel.GetComponent<UiRect>()!.Position.X);
        // Thirty frames are half of the one-second clip, and halfway from -400 to 0 is -200.
        game.Step(30);
        Assert.Equal(-200f, panel.GetComponent<UiRect>()!.Position.X, 3);
        game.Step(60);
        Assert.Equal(0f, panel.GetComponent<UiRect>()!.Position.X);
        Assert.True(anim.IsFinished);
    }

    [Theory]
    [InlineData(false, -400f)]
    [InlineData(true, 0f)]
    public void A_paused_game_holds_game_time_animations_but_not_unscaled_ones(bool unscaled, float expected)
    {
        var (game, anim, panel) = Panel(unscaled);
        game.Runtime.Clock.TimeScale = 0f;
        anim.Play("Pause Menu In");
        // Sixty-one frames are one more than the clip needs. With game time stopped the panel
        // still shows the first key, which Play applies before any step.
        game.Step(61);
        Assert.Equal(expected, panel.GetComponent<UiRect>()!.Position.X);
    }

    [Fact]
    public void Events_fire_once_when_playback_passes_them_and_triggers_move_between_states()
    {
        var (game, anim, _) = Panel();
        var counter = anim.Owner.AddComponent<Counter>();
        anim.States[1].Clip.Events.Add(new AnimEvent { Time = 0.5f, Call = new UiBinding { Target = counter, Method = "Hit" } });
        anim.Transitions.Add(new AnimTransition { From = "Pause Menu In", To = "Pause Menu Out", Parameter = "Close", AtEnd = true });
        anim.Play("Pause Menu In");
        // The trigger is set before the clip has moved, yet the event at 0.5 s still fires,
        // because AtEnd holds the transition back until the clip is over. Ninety frames then leave
        // the second state half played.
        anim.SetTrigger("Close");
        game.Step(90);
        Assert.Equal(1, counter.Calls);
        Assert.Equal("Pause Menu Out", anim.CurrentState);
        Assert.Equal(1f, anim.FirstClipLength);
    }
}
