/*
 * Drives the wife's and the daughter's death scenes from being enabled, through the struggle, to
 * the closing picture. Wife and Daughter bind the fixture's rigs to the script, leave it disabled
 * and register a closing scene, so a test has to enable the script and step a frame before
 * anything happens. Two further tests start the scripts through ActiveScript and ActiveScript2
 * instead. Moments in time are bracketed: one check shortly before the wait is over and one
 * shortly after, with the waits mostly taken from the scripts' own constants.
 */
using Gloam.Game.Encounters;
using Gloam.Game.Objectives;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Encounters;

public class FamilyDeathTests
{
    /// <summary>
    /// The script goes onto the fixture's volume already disabled, so the frame that Load steps
    /// does not start the scene. The caller gets it idle and chooses when to enable it.
    /// </summary>
    private static (StruggleFixture F, KarimizOlum W) Wife()
    {
        var f = new StruggleFixture();
        // The script ends by changing scene, so a scene with the closing name must be registered;
        // the tests recognise the ending by comparing Scene.Name with it.
        f.Game.AddScene(31, ClosingScene.Name, s => s.Create("Tablo"));
        var w = f.Load((f, volume) =>
        {
            var vessa = volume.Scene!.Create("Vessa");
            return volume.With<KarimizOlum>(x =>
            {
                x.Enabled = false;
                x.BogusmaItem = f.Struggle; x.BogusmaAnim = f.StruggleAnim;
                x.OlmeItem = f.Death; x.OlmeAnim = f.DeathAnim;
                x.KurtulmaItem = f.Escape; x.KurtulmaAnim = f.EscapeAnim;
                x.Vessa = vessa;
            });
        });
        return (f, w);
    }

    /// <summary>
    /// Unlike the wife's script, this one also takes the player and the sound, because its struggle
    /// hides the one and switches on the other in its first frame.
    /// </summary>
    private static (StruggleFixture F, KizimizOlum D) Daughter()
    {
        var f = new StruggleFixture();
        f.Game.AddScene(31, ClosingScene.Name, s => s.Create("Tablo"));
        var d = f.Load((f, volume) => volume.With<KizimizOlum>(x =>
        {
            x.Enabled = false;
            x.BogusmaItem = f.Struggle; x.BogusmaAnim = f.StruggleAnim;
            x.OlmeItem = f.Death; x.OlmeAnim = f.DeathAnim;
            x.KurtulmaItem = f.Escape; x.KurtulmaAnim = f.EscapeAnim;
            x.player = f.Player; x.audio = f.Sound;
        }));
        return (f, d);
    }

    /// <summary>
    /// One click and one frame per tap, so n taps also spend n frames of the time limit. The last
    /// tap is counted on return, but the escape may only be decided in the next frame.
    /// </summary>
    private static void TapTimes(StruggleFixture f, int taps)
    {
        for (int i = 0; i < taps; i++)
        {
            f.Click();
            f.Game.Step();
        }
    }

    [Fact]
    public void Placed_disabled_the_wife_scene_waits_until_it_is_enabled()
    {
        var (f, w) = Wife();
        // Two seconds' worth of frames at 60 a second, to show that waiting alone starts nothing.
        f.Game.Step(120);
        Assert.False(f.StruggleAnim.Enabled);
        Assert.Same(w.Vessa, f.Game.Scene.Find("Vessa"));
        w.Enabled = true;
        f.Game.Step();
        Assert.False(w.Vessa!.ActiveSelf);
        Assert.True(f.Struggle.ActiveSelf);
        Assert.True(f.StruggleAnim.Enabled);
    }

    [Fact]
    public void Taps_in_the_wife_lead_in_are_not_counted_and_the_press_area_comes_after_a_second()
    {
        var (f, w) = Wife();
        w.Enabled = true;
        f.Game.Step();
        TapTimes(f, 20);
        Assert.Equal(0, w.Taps);
        Assert.DoesNotContain("Bogusma_Note:EN", f.Game.Labels);
        // The twenty taps already used part of the lead-in, so stepping its full length again
        // surely passes its end.
        f.Game.StepSeconds(KarimizOlum.LeadIn);
        Assert.True(w.Struggling);
        Assert.Contains("Bogusma_Note:EN", f.Game.Labels);
        TapTimes(f, 3);
        Assert.Equal(3, w.Taps);
    }

    [Fact]
    public void The_wife_breaks_free_at_ten_taps_and_the_closing_picture_comes_a_fixed_wait_later_whatever_the_clip()
    {
        var (f, w) = Wife();
        w.Enabled = true;
        f.Game.Step();
        f.Game.StepSeconds(KarimizOlum.LeadIn + 0.05);
        TapTimes(f, 10);
        // The tenth tap is counted in its own frame and acted on in the one after, hence the extra
        // step.
        f.Game.Step();
        Assert.True(f.Escape.ActiveSelf);
        f.Game.StepSeconds(StruggleFixture.EscapeClip + 0.05);
        Assert.False(f.Escape.ActiveSelf);
        Assert.NotEqual(ClosingScene.Name, f.Game.Scene.Name);
        // Adds up with the step above: 1.55 s, then the wait less 1.8 s, stands 0.25 s before the
        // closing picture. The 0.4 s below ends 0.15 s after it. The escape rig is long gone by
        // then, so the clip's end is not what changes the scene.
        f.Game.StepSeconds(KarimizOlum.AfterEscape - StruggleFixture.EscapeClip - 0.3);
        Assert.NotEqual(ClosingScene.Name, f.Game.Scene.Name);
        f.Game.StepSeconds(0.4);
        Assert.Equal(ClosingScene.Name, f.Game.Scene.Name);
    }

    [Fact]
    public void The_wife_lost_plays_the_death_rig_and_the_closing_picture_follows_without_a_death_panel()
    {
        var (f, w) = Wife();
        w.Enabled = true;
        f.Game.Step();
        f.Game.StepSeconds(KarimizOlum.LeadIn + 0.05);
        TapTimes(f, 9);
        // Nine taps are one short. The frames of those taps have already eaten into the limit, so
        // a whole TimeLimit overshoots the loss by a fraction of a second, and the wait for the
        // closing picture is already running when this returns.
        f.Game.StepSeconds(QuickStruggle.TimeLimit);
        Assert.True(f.Death.ActiveSelf);
        Assert.False(f.DeadPanel.ActiveSelf);
        Assert.DoesNotContain("Die_Note:EN", f.Game.Labels);
        // The half second of margin leaves room for the overshoot above; with too small a margin
        // the picture could already be there.
        f.Game.StepSeconds(KarimizOlum.AfterDeath - 0.5);
        Assert.NotEqual(ClosingScene.Name, f.Game.Scene.Name);
        f.Game.StepSeconds(0.6);
        Assert.Equal(ClosingScene.Name, f.Game.Scene.Name);
    }

    /// <summary>
    /// There is no lead-in here: a single frame after enabling, the struggle runs and taps would
    /// count.
    /// </summary>
    [Fact]
    public void The_daughter_struggle_starts_at_once_with_its_sound_and_without_the_player()
    {
        var (f, d) = Daughter();
        d.Enabled = true;
        f.Game.Step();
        Assert.True(d.Struggling);
        Assert.True(f.Sound.Enabled);
        Assert.False(f.Player.ActiveSelf);
        Assert.True(f.Struggle.ActiveSelf);
        Assert.True(f.Controls.ActiveSelf);
    }

    /// <summary>
    /// Ten and nine taps lie on either side of RequiredTaps. The loop on Struggling ends by the
    /// count in the first case and by the timer in the second, and the wait to the closing picture
    /// is measured from there.
    /// </summary>
    [Theory]
    [InlineData(10, KizimizOlum.AfterEscape)]
    [InlineData(9, KizimizOlum.AfterDeath)]
    public void The_daughter_scene_ends_in_the_closing_picture_after_its_wait(int taps, float wait)
    {
        var (f, d) = Daughter();
        d.Enabled = true;
        f.Game.Step();
        TapTimes(f, taps);
        while (d.Struggling) f.Game.Step();
        Assert.Equal(taps >= KizimizOlum.RequiredTaps, f.Escape.ActiveSelf);
        Assert.Equal(taps < KizimizOlum.RequiredTaps, f.Death.ActiveSelf);
        f.Game.StepSeconds(wait - 0.3);
        Assert.NotEqual(ClosingScene.Name, f.Game.Scene.Name);
        f.Game.StepSeconds(0.4);
        Assert.Equal(ClosingScene.Name, f.Game.Scene.Name);
    }

    [Fact]
    public void Pausing_stops_the_daughter_timer_and_the_wait_for_the_closing_picture()
    {
        var (f, d) = Daughter();
        d.Enabled = true;
        f.Game.Step();
        // With the time scale at zero frames still run but game time does not advance, so 900
        // frames cost the timer nothing while the four taps are counted.
        f.Game.Runtime.Clock.TimeScale = 0f;
        TapTimes(f, 4);
        f.Game.Step(900);
        Assert.True(d.Struggling);
        Assert.Equal(4, d.Taps);
        // Four and six make the ten required, so the escape is decided during the pause. The wait
        // after it is game time as well, and 1200 more frames do not bring the closing picture.
        TapTimes(f, 6);
        f.Game.Step(1200);
        Assert.True(f.Escape.ActiveSelf);
        Assert.NotEqual(ClosingScene.Name, f.Game.Scene.Name);
        f.Game.Runtime.Clock.TimeScale = 1f;
        f.Game.StepSeconds(KizimizOlum.AfterEscape + 0.1);
        Assert.Equal(ClosingScene.Name, f.Game.Scene.Name);
    }

    [Fact]
    public void The_daughter_door_hands_over_half_a_second_before_the_drag_ends_and_the_sound_comes_at_fifteen()
    {
        var (f, d) = Daughter();
        var scene = f.Game.Scene;
        var standing = scene.Create("Duran Kız");
        var entry = scene.Create("Odaya Giriş", active: false);
        var drag = scene.Create("Sürüklenme", active: false);
        var emitter = scene.Create("Ses Yayıcı", active: false);
        var dragAnim = drag.With<Gloam.Engine.Animation.AnimController>();
        // The hand-over is derived from this clip: 3 s less half a second gives 2.5 s after the
        // door is crossed.
        dragAnim.States.Add(new Gloam.Engine.Animation.AnimState { Name = "Sürükle", Clip = new Gloam.Engine.Animation.AnimClip { Length = 3f } });
        var door = scene.Create("Kapı Eşiği");
        // The doorway lies at z -10, well away from the fixture's own volume at z 10, so the body
        // enters only this trigger.
        door.Transform.Position = new System.Numerics.Vector3(0, 1, -10);
        door.With<Gloam.Engine.Physics.BoxCollider>(b => { b.IsTrigger = true; b.Size = new System.Numerics.Vector3(2, 2, 2); });
        door.With<ActiveScript>(a =>
        {
            a.script = d; a.DuranKiz = standing; a.OdayaGiris = entry; a.Suruklenme = drag; a.SuruklenmeAnim = dragAnim;
            a.Player = f.Player; a.Controls = f.Controls; a.SoundEmitter = emitter;
        });
        // Lets the newly made door run a frame before the body is moved into it.
        f.Game.Step();
        f.Body.Transform.Position = new System.Numerics.Vector3(0, 0.2f, -10);
        f.Game.Step();
        Assert.False(standing.ActiveSelf);
        Assert.False(f.Player.ActiveSelf);
        Assert.False(f.Controls.ActiveSelf);
        Assert.True(entry.ActiveSelf);
        Assert.True(drag.ActiveSelf);
        // Checks at 2.4 s and then at 2.6 s, on either side of the 2.5 s hand-over.
        f.Game.StepSeconds(2.5 - 0.1);
        Assert.False(d.Enabled);
        f.Game.StepSeconds(0.2);
        Assert.True(d.Enabled);
        Assert.False(entry.ActiveSelf);
        Assert.False(drag.ActiveSelf);
        Assert.True(d.Struggling);
        Assert.False(emitter.ActiveSelf);
        // 2.6 s have passed, so this reaches 14.9 s and the next step 15.1 s. The sound's fifteen
        // seconds run from the crossing of the door, not from the start of the struggle.
        f.Game.StepSeconds(15 - 2.6 - 0.1);
        Assert.False(emitter.ActiveSelf);
        f.Game.StepSeconds(0.2);
        Assert.True(emitter.ActiveSelf);
    }

    [Fact]
    public void The_wife_scene_starts_six_seconds_and_a_bit_after_its_trigger_script_starts()
    {
        var (f, w) = Wife();
        var entry = f.Game.Scene.Create("Giriş");
        var starter = f.Game.Scene.Create("Başlatıcı", active: false);
        starter.With<ActiveScript2>(a => { a.script = w; a.Giris = entry; });
        // The starter is inactive, so these 90 frames must not count towards its entry time; the
        // countdown begins once it is activated.
        f.Game.Step(90);
        Assert.False(w.Enabled);
        starter.SetActive(true);
        f.Game.Step();
        f.Game.StepSeconds(ActiveScript2.EntrySeconds - 0.1);
        Assert.False(w.Enabled);
        Assert.True(entry.ActiveSelf);
        // Goes 0.05 s past EntrySeconds. The wife's script is enabled by then, but its struggle
        // rig is checked only after one more frame, in which the script itself runs.
        f.Game.StepSeconds(0.15);
        Assert.True(w.Enabled);
        Assert.False(entry.ActiveSelf);
        f.Game.Step();
        Assert.True(f.Struggle.ActiveSelf);
    }
}
