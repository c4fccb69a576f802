/*
 * Tests the tap struggle of the two grab scripts: how taps are taken, when the count or the timer
 * decides, and what follows an escape or a death. LoadGrab puts a script on the fixture's volume;
 * Enter then moves the body in and starts the struggle, and clicks queued before a Step are
 * counted in that frame. The outcome is decided one frame after the count is reached, so tests
 * step once more before looking at the rigs. Tests of the timer pass their own frame length to
 * Step to land on chosen values.
 */
using System.Numerics;
using Gloam.Engine.Input;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;
using Gloam.Game.Encounters;
using Gloam.Game.Options;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Encounters;

public class QuickEventTests
{
    private static (StruggleFixture F, QuickEvent Q) Grab() => LoadGrab<QuickEvent>();

    /// <summary>
    /// The same bindings for the stabbing variant, which needs eighteen taps instead of twelve and
    /// gives nothing back after an escape.
    /// </summary>
    private static (StruggleFixture F, KarimizAnimBicaklanmQuick Q) StabbingGrab() => LoadGrab<KarimizAnimBicaklanmQuick>();

    /// <summary>A grab script in the fixture's volume with every rig, the player, the sound, the panel, the button and an advert scheduler bound.</summary>
    private static (StruggleFixture F, T Q) LoadGrab<T>() where T : ScriptComponent, new()
    {
        // The callback runs inside the fixture's Load, after the rigs, player and panel are
        // created, so the fields read below are already set.
        var f = new StruggleFixture();
        var q = f.Load((f, volume) => volume.With<T>(script =>
        {
            // The grab scripts author the same fields under the same names, as the scenes bind them.
            dynamic x = script;
            // These names are resolved at run time: renaming a field in one of the scripts still
            // compiles here and fails only when a test runs.
            x.BogusmaItem = f.Struggle; x.BogusmaAnim = f.StruggleAnim;
            x.OlmeItem = f.Death; x.OlmeAnim = f.DeathAnim;
            x.KurtulmaItem = f.Escape; x.KurtulmaAnim = f.EscapeAnim;
            x.player = f.Player; x.audio = f.Sound; x.DeadPanel = f.DeadPanel; x.SettingButton = f.SettingImage.Owner;
            x.CallAds = volume.With<TumReklamlarınKombini>();
        }));
        return (f, q);
    }

    [Fact]
    public void The_first_frame_hides_the_rigs_and_finds_the_controls_by_name()
    {
        var (f, q) = Grab();
        Assert.False(f.Struggle.ActiveSelf);
        Assert.False(f.Death.ActiveSelf);
        Assert.False(f.Escape.ActiveSelf);
        // LoadGrab leaves Controls unbound, so this holds only because the script looked the
        // object up itself.
        Assert.Same(f.Controls, q.Controls);
        // Both sizes follow the screen height: 720 / 15 is 48 for the button and 720 / 10 is 72
        // for the label.
        Assert.Equal(720 / 15, q.ButtonGuiStyle.FontSize);
        Assert.Equal(720 / 10, q.LabelGuiStyle.FontSize);
    }

    [Fact]
    public void A_body_in_the_volume_starts_the_struggle_once_and_takes_player_and_controls_away()
    {
        var (f, q) = Grab();
        f.Enter();
        Assert.True(q.Trigger);
        Assert.True(f.Sound.Enabled);
        Assert.True(f.Struggle.ActiveSelf);
        Assert.True(f.StruggleAnim.Enabled);
        Assert.False(f.Player.ActiveSelf);
        Assert.False(f.Controls.ActiveSelf);
        // With the trigger collider gone, a body that stays or comes back cannot start the
        // struggle a second time.
        Assert.DoesNotContain(f.Volume.GetComponents<Gloam.Engine.Physics.Collider>(), c => c.IsTrigger && !c.IsGone);
        Assert.Contains("Bogusma_Note:EN", f.Game.Labels);
    }

    [Fact]
    public void The_twelfth_tap_is_decided_on_the_next_frame_and_play_resumes_after_the_escape_clip()
    {
        var (f, q) = Grab();
        f.Enter();
        for (int i = 0; i < 11; i++)
        {
            f.Click();
            f.Game.Step();
        }
        Assert.Equal(11, q.Counter);
        f.Click();
        f.Game.Step();
        Assert.Equal(12, q.Counter);
        // The frame that counts the twelfth tap leaves the struggle running; the check against the
        // count comes in the following frame.
        Assert.True(q.Trigger);
        f.Game.Step();
        Assert.False(q.Trigger);
        Assert.False(f.Struggle.ActiveSelf);
        Assert.True(f.Escape.ActiveSelf);
        Assert.True(f.EscapeAnim.Enabled);
        Assert.DoesNotContain("Bogusma_Note:EN", f.Game.Labels);

        // Clicks made once the struggle is over must not be added, so the counter stays at 12.
        f.Click(3);
        f.Game.Step();
        Assert.Equal(12, q.Counter);
        f.Game.StepSeconds(StruggleFixture.EscapeClip + 0.05);
        Assert.False(f.Escape.ActiveSelf);
        Assert.True(f.Player.ActiveSelf);
        Assert.True(f.Controls.ActiveSelf);
        Assert.False(q.Die);
    }

    [Fact]
    public void Two_clicks_between_frames_are_two_taps_and_passing_over_the_count_is_an_escape()
    {
        var (f, q) = Grab();
        f.Enter();
        for (int i = 0; i < 5; i++)
        {
            f.Click();
            f.Game.Step();
        }
        // Goes from 5 to 7 in one frame, then to 9 and 11, and the last pair to 13. Twelve is
        // never seen, so an escape decided by equality would be missed here.
        f.Click(2);
        f.Game.Step();
        Assert.Equal(7, q.Counter);
        for (int i = 0; i < 2; i++)
        {
            f.Click(2);
            f.Game.Step();
        }
        Assert.Equal(11, q.Counter);
        f.Click(2);
        f.Game.Step();
        Assert.Equal(13, q.Counter);
        f.Game.Step();
        Assert.True(f.Escape.ActiveSelf);
        Assert.False(q.Die);
    }

    [Theory]
    [InlineData(GameKey.Space)]
    [InlineData(GameKey.E)]
    public void Each_press_of_a_tap_key_is_one_tap(GameKey key)
    {
        var (f, q) = Grab();
        f.Enter();
        for (int i = 0; i < 4; i++)
        {
            f.Game.Input.Tap(key);
            f.Game.Step();
        }
        // An empty frame separates the fourth tap from the hold. Holding the key for five frames
        // then adds one, which makes five.
        f.Game.Step();
        f.Game.Input.Hold(key);
        f.Game.Step(5);
        Assert.Equal(5, q.Counter);
    }

    [Fact]
    public void The_gamepad_A_button_taps_and_a_key_press_with_a_click_in_one_frame_is_two_taps()
    {
        var (f, q) = Grab();
        f.Enter();
        f.Game.Input.HoldPad(PadButton.A);
        f.Game.Step();
        f.Game.Input.ReleasePad(PadButton.A);
        f.Game.Step();
        Assert.Equal(1, q.Counter);
        // The key and the click arrive by different routes and are both counted, taking the
        // counter from 1 to 3.
        f.Game.Input.Tap(GameKey.Space);
        f.Click();
        f.Game.Step();
        Assert.Equal(3, q.Counter);
    }

    [Fact]
    public void A_captured_mouse_click_counts_once_though_it_is_also_the_tap_action()
    {
        var (f, q) = Grab();
        f.Enter();
        f.Game.Input.Captured = true;
        // A captured left click is reported both as a held button and as a pointer press. Counting
        // both would give two.
        f.Game.Input.HoldMouse(MouseKey.Left);
        f.Game.Input.Press(new Vector2(640, 360));
        f.Game.Step();
        Assert.Equal(1, q.Counter);
    }

    /// <summary>
    /// A fifth of 720 is 144, so y 143 is refused and 145 counts. The points at x 2, x 1279 and y
    /// 719 show that the screen's other edges are inside the area.
    /// </summary>
    [Theory]
    [InlineData(640, 143, false)]
    [InlineData(5, 5, false)]
    [InlineData(640, 145, true)]
    [InlineData(2, 719, true)]
    [InlineData(1279, 400, true)]
    public void Clicks_in_the_top_fifth_are_refused(int x, int y, bool counts)
    {
        var (f, q) = Grab();
        f.Enter();
        f.Game.Input.Click(new Vector2(x, y));
        f.Game.Step();
        Assert.Equal(counts ? 1 : 0, q.Counter);
    }

    [Fact]
    public void The_press_area_covers_all_below_the_top_fifth_and_reaches_past_three_edges()
    {
        var area = QuickStruggle.PressArea(1280, 720);
        // Starts at y 144 and runs from x -160 to 1440 and down to y 1044, beyond the left, right
        // and bottom edges of a 1280 by 720 screen.
        Assert.Equal(new Rect(-160, 144, 1600, 900), area);
    }

    [Fact]
    public void While_paused_the_timer_stands_still_and_taps_still_count()
    {
        var (f, q) = Grab();
        f.Enter();
        // Spends some time first, so the value compared later is that of a timer already under
        // way.
        f.Game.Step(30);
        float before = q.timeLeft;
        f.Game.Runtime.Clock.TimeScale = 0f;
        for (int i = 0; i < 6; i++)
        {
            f.Click();
            f.Game.Step();
        }
        f.Game.Step(600);
        Assert.Equal(before, q.timeLeft);
        Assert.Equal(6, q.Counter);
        Assert.True(q.Trigger);
        Assert.False(q.Die);
        f.Game.Runtime.Clock.TimeScale = 1f;
        // Six taps are fewer than twelve, so once time runs again the rest of the limit ends in a
        // loss.
        f.Game.StepSeconds(before + 0.05);
        Assert.True(q.Die);
    }

    [Fact]
    public void Too_few_taps_lose_on_the_first_frame_below_zero_and_the_death_panel_opens_after_the_death_clip()
    {
        var (f, q) = Grab();
        f.Enter();
        for (int i = 0; i < 11; i++)
        {
            f.Click();
            f.Game.Step();
        }
        while (q.Trigger) f.Game.Step();
        Assert.True(q.timeLeft < 0f);
        Assert.True(q.Die);
        Assert.False(f.Struggle.ActiveSelf);
        Assert.True(f.Death.ActiveSelf);
        Assert.True(f.DeathAnim.Enabled);
        f.Game.Step();
        Assert.Contains("Die_Note:EN", f.Game.Labels);
        // Only the image is switched off; its object stays active.
        Assert.False(f.SettingImage.Enabled);
        Assert.True(f.SettingImage.Owner.ActiveSelf);

        // Together with the frame above this stops a little short of the 2 s death clip, and the
        // next 0.2 s go past it.
        f.Game.StepSeconds(StruggleFixture.DeathClip - 0.1);
        Assert.False(f.DeadPanel.ActiveSelf);
        f.Game.StepSeconds(0.2);
        Assert.True(f.DeadPanel.ActiveSelf);
        Assert.False(q.Die);
        Assert.Equal("Retry_Note:EN", f.DeadPanel.FindChild("RetryButtonText")!.GetComponent<Gloam.Engine.Ui.UiText>()!.Text);
        Assert.True(f.Game.Log.Contains("Banner"));
    }

    [Fact]
    public void A_timer_landing_on_exactly_zero_decides_nothing()
    {
        var (f, q) = Grab();
        f.Enter();
        while (q.timeLeft > 0.05f) f.Game.Step(1, 0.05f);
        // Stepping by exactly the time left makes the subtraction give zero. The loss needs a
        // value below zero, so the struggle is still open until the next small step.
        f.Game.Step(1, q.timeLeft);
        Assert.Equal(0f, q.timeLeft);
        Assert.True(q.Trigger);
        Assert.False(q.Die);
        f.Game.Step(1, 0.01f);
        Assert.True(q.Die);
    }

    [Fact]
    public void The_count_reached_on_the_frame_the_time_runs_out_is_an_escape()
    {
        var (f, q) = Grab();
        f.Enter();
        // Short frames keep these eleven taps to 0.11 s, leaving the rest of the limit to the loop
        // below.
        for (int i = 0; i < 11; i++)
        {
            f.Click();
            f.Game.Step(1, 0.01f);
        }
        while (q.timeLeft > 0.05f) f.Game.Step(1, 0.05f);
        // The twelfth tap comes in the frame that leaves a hair of time; the next frame spends it all
        // and finds the count reached.
        f.Click();
        f.Game.Step(1, q.timeLeft - 0.001f);
        Assert.Equal(12, q.Counter);
        Assert.True(q.Trigger);
        // About 0.001 s is left and 0.01 s is spent, so the timer is below zero in the same frame
        // that finds twelve taps; the count wins over the clock.
        f.Game.Step(1, 0.01f);
        Assert.True(q.timeLeft < 0f);
        Assert.True(f.Escape.ActiveSelf);
        Assert.False(f.Death.ActiveSelf);
        Assert.False(q.Die);
        Assert.False(q.Trigger);
    }

    [Fact]
    public void The_stabbing_grab_needs_eighteen_taps_and_breaking_free_gives_nothing_back()
    {
        var (f, q) = StabbingGrab();
        f.Enter();
        for (int i = 0; i < 17; i++)
        {
            f.Click();
            f.Game.Step();
        }
        f.Game.Step();
        Assert.True(q.Trigger);
        f.Click();
        // The first of the two frames counts the eighteenth tap, the second decides the escape.
        f.Game.Step(2);
        Assert.False(q.Trigger);
        Assert.True(f.Escape.ActiveSelf);
        // A full second beyond the clip, the escape rig still stands and the player and controls
        // stay hidden, unlike in the plain grab.
        f.Game.StepSeconds(StruggleFixture.EscapeClip + 1);
        Assert.True(f.Escape.ActiveSelf);
        Assert.False(f.Player.ActiveSelf);
        Assert.False(f.Controls.ActiveSelf);
    }

    [Fact]
    public void The_stabbing_grab_lost_opens_the_death_panel_without_a_banner()
    {
        var (f, q) = StabbingGrab();
        f.Enter();
        for (int i = 0; i < 17; i++)
        {
            f.Click();
            f.Game.Step();
        }
        f.Game.StepSeconds(QuickStruggle.TimeLimit + StruggleFixture.DeathClip + 0.2);
        Assert.True(f.DeadPanel.ActiveSelf);
        // The advert scheduler is bound here too, so the missing log entry comes from the script
        // and not from the setup.
        Assert.False(f.Game.Log.Contains("Banner"));
    }

    [Fact]
    public void Death_asked_from_outside_waits_the_death_clip_without_showing_the_death_rig()
    {
        var (f, q) = Grab();
        // Setting Die without entering the volume skips the struggle, and with it the switch to
        // the death rig; the wait still lasts as long as the death clip.
        q.Die = true;
        f.Game.Step();
        Assert.Contains("Die_Note:EN", f.Game.Labels);
        Assert.False(f.Death.ActiveSelf);
        f.Game.StepSeconds(StruggleFixture.DeathClip - 0.1);
        Assert.False(f.DeadPanel.ActiveSelf);
        f.Game.StepSeconds(0.2);
        Assert.True(f.DeadPanel.ActiveSelf);
    }
}
