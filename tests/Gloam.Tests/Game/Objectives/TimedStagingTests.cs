/*
 * Runs the delayed staging scripts through simulated time and checks the scene shortly before and
 * shortly after their moment. Build loads a scene with one ZamanAyarlamaScript, its cameras, a HUD
 * and two objects, runs one frame and returns the parts as a Stage; a test then moves time on with
 * StepSeconds and reads the flags. Because Build has already run a frame, the checks stay about a
 * tenth of a second clear of the delay on both sides. The animation and collider tests build
 * smaller scenes of their own.
 */
using Gloam.Engine.Animation;
using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Objectives;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Objectives;

/// <summary>Timed staging: delayed animations, swapped objects, cut-scene camera hand-overs, late colliders, stopped animations.</summary>
public sealed class TimedStagingTests
{
    /// <summary>
    /// Own is null when Build is told to leave the staging object without a camera. On starts
    /// active and Off inactive, so a swap shows up as both flags changing.
    /// </summary>
    private sealed record Stage(TestGame Game, ZamanAyarlamaScript Script, Camera Player, Camera? Own, Camera Spare, UiCanvas Hud, SceneObject On, SceneObject Off);

    /// <summary>
    /// The script's fields are filled in the With callback, before the first frame runs, so the
    /// mode and delay are in place when the script starts working.
    /// </summary>
    private static Stage Build(GecikicekObje mode, float delay = 2f, bool ownCamera = true)
    {
        var game = new TestGame();
        Stage? stage = null;
        game.Load(scene =>
        {
            // The player camera carries the listener and three screen effects because the
            // cut-scene test checks which of them go off and which come back.
            var view = scene.Create("Main Camera");
            var player = view.With<Camera>();
            view.With<AudioListener>();
            view.With<Bloom>();
            view.With<ContrastEnhance>();
            view.With<VignetteAberration>();
            var spare = scene.Create("AnimCam").With<Camera>();
            var hud = scene.Create("HUD").With<UiCanvas>();
            var on = scene.Create("Shown");
            var off = scene.Create("Hidden", active: false);
            var staging = scene.Create("Staging");
            var own = ownCamera ? staging.With<Camera>() : null;
            var script = staging.With<ZamanAyarlamaScript>(s =>
            {
                s.Objetipi = mode;
                s.GecikmeSuresi = delay;
                s.Objeler = new List<SceneObject?> { on, off };
                s.Canvaslar = new List<UiCanvas?> { hud };
                s.PlayerCamera = player;
                s.AnimCam = spare;
            });
            stage = new Stage(game, script, player, own, spare, hud, on, off);
        });
        // One frame lets the script make its opening changes, so a cut-scene test can read the
        // blanked camera and hidden HUD straight after Build.
        game.Step();
        return stage!;
    }

    [Fact]
    public void Obje_mode_swaps_an_active_and_an_inactive_object_after_the_delay()
    {
        // With a delay of 2, nothing has changed after 1.9 seconds and both flags are inverted
        // after 2.1. The further 5 seconds would expose a swap that repeats, since a second one
        // would restore the starting flags.
        var s = Build(GecikicekObje.Obje, delay: 2f);
        s.Game.StepSeconds(1.9);
        Assert.Equal((true, false), (s.On.ActiveSelf, s.Off.ActiveSelf));
        s.Game.StepSeconds(0.2);
        Assert.Equal((false, true), (s.On.ActiveSelf, s.Off.ActiveSelf));
        s.Game.StepSeconds(5);
        Assert.Equal((false, true), (s.On.ActiveSelf, s.Off.ActiveSelf));
    }

    [Fact]
    public void The_cut_scene_holds_the_screen_for_its_delay_then_hands_the_view_back_without_the_bloom()
    {
        var s = Build(GecikicekObje.SenaryoBolum1, delay: 3f);
        var view = s.Player.Owner;
        // A culling mask of 0 selects no layer, so the player camera draws nothing while staying
        // in place; -1 has all bits set and selects all layers again.
        Assert.Equal(0, s.Player.CullingMask);
        Assert.False(s.Hud.Enabled);
        Assert.False(view.GetComponent<AudioListener>()!.Enabled);
        Assert.False(view.GetComponent<VignetteAberration>()!.Enabled);

        s.Game.StepSeconds(2.9);
        Assert.Equal(0, s.Player.CullingMask);
        Assert.True(s.Own!.Enabled);
        s.Game.StepSeconds(0.2);
        Assert.Equal(-1, s.Player.CullingMask);
        Assert.True(s.Hud.Enabled);
        Assert.True(view.GetComponent<AudioListener>()!.Enabled);
        Assert.True(view.GetComponent<ContrastEnhance>()!.Enabled);
        Assert.True(view.GetComponent<VignetteAberration>()!.Enabled);
        // Bloom is the one effect that does not return with the view: contrast and vignette are on
        // again here while it stays off.
        Assert.False(view.GetComponent<Bloom>()!.Enabled);
        Assert.False(s.Own.Enabled);
        // Nothing is swapped in this mode.
        Assert.Equal((true, false), (s.On.ActiveSelf, s.Off.ActiveSelf));
    }

    [Fact]
    public void A_pause_stretches_the_cut_scene_by_its_length()
    {
        var s = Build(GecikicekObje.SenaryoBolum1, delay: 1f);
        // Frames still run at time scale 0 but add no game time, so ten seconds of them use up
        // none of the one-second delay. A script counting real time would have handed the view
        // back before the scale returns to 1.
        s.Game.Runtime.Clock.TimeScale = 0f;
        s.Game.StepSeconds(10);
        Assert.Equal(0, s.Player.CullingMask);
        s.Game.Runtime.Clock.TimeScale = 1f;
        s.Game.StepSeconds(1.1);
        Assert.Equal(-1, s.Player.CullingMask);
    }

    [Fact]
    public void SenaryoBolum2_leaves_the_player_camera_drawing_nothing_until_another_script_restores_it()
    {
        // Thirty seconds is far beyond the delay of 1, so the mask still being 0 shows that this
        // mode does not restore it by itself. The direct call to KameraAc plays the part of the
        // other script and takes effect without another frame.
        var s = Build(GecikicekObje.SenaryoBolum2, delay: 1f);
        s.Game.StepSeconds(30);
        Assert.Equal(0, s.Player.CullingMask);
        Assert.True(s.Hud.Enabled);
        Assert.True(s.Own!.Enabled);

        s.Script.KameraAc();
        Assert.Equal(-1, s.Player.CullingMask);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SenaryoBolum3_swaps_the_objects_and_ends_with_its_own_camera_or_the_spare_one(bool ownCamera)
    {
        // This mode combines the object swap with the camera hand-over. With a camera of its own
        // the staging turns that one off and the spare stays on; without one, the spare is turned
        // off instead, which is why Spare.Enabled must equal ownCamera.
        var s = Build(GecikicekObje.SenaryoBolum3, delay: 1f, ownCamera);
        s.Game.StepSeconds(1.1);
        Assert.Equal((false, true), (s.On.ActiveSelf, s.Off.ActiveSelf));
        Assert.Equal(-1, s.Player.CullingMask);
        Assert.True(s.Hud.Enabled);
        if (s.Own != null) Assert.False(s.Own.Enabled);
        Assert.Equal(ownCamera, s.Spare.Enabled);
    }

    [Fact]
    public void Audio_mode_does_nothing()
    {
        // Two seconds is four times the delay, and the objects, culling mask and HUD must all
        // still be as the scene was built.
        var s = Build(GecikicekObje.Audio, delay: 0.5f);
        s.Game.StepSeconds(2);
        Assert.Equal((true, false, -1, true), (s.On.ActiveSelf, s.Off.ActiveSelf, s.Player.CullingMask, s.Hud.Enabled));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Anim_mode_enables_its_own_controller_late_or_the_named_one_when_it_has_none(bool own)
    {
        // The Door controller is assigned to AnimAcilacakObje in both cases. When the staging
        // object also has a controller, that one is the target, so the named controller serves as
        // the fallback.
        var game = new TestGame();
        AnimController target = null!;
        game.Load(scene =>
        {
            var staging = scene.Create("Staging");
            var other = scene.Create("Door").With<AnimController>(a => a.Enabled = false);
            target = own ? staging.With<AnimController>(a => a.Enabled = false) : other;
            staging.With<ZamanAyarlamaScript>(s => (s.Objetipi, s.GecikmeSuresi, s.AnimAcilacakObje) = (GecikicekObje.Anim, 1f, other));
        });
        // No frame has run before this, so the checks fall at 0.9 and 1.1 seconds around the delay
        // of 1.
        game.StepSeconds(0.9);
        Assert.False(target.Enabled);
        game.StepSeconds(0.2);
        Assert.True(target.Enabled);
    }

    [Fact]
    public void A_staging_destroyed_before_its_delay_does_nothing_more()
    {
        // The owner is destroyed after the first frame, while the delay is still running. Two
        // seconds then pass its end, and a countdown that outlived its object would show as
        // swapped flags.
        var s = Build(GecikicekObje.Obje, delay: 1f);
        s.Script.Owner.Destroy();
        s.Game.StepSeconds(2);
        Assert.Equal((true, false), (s.On.ActiveSelf, s.Off.ActiveSelf));
    }

    [Fact]
    public void Late_colliders_switch_on_after_their_delay()
    {
        // Both colliders start disabled. At 1.4 seconds neither may be on and at 1.6 both must be,
        // so switching on just part of the list fails the test.
        var game = new TestGame();
        BoxCollider a = null!, b = null!;
        game.Load(scene =>
        {
            a = scene.Create("Floor").With<BoxCollider>(c => c.Enabled = false);
            b = scene.Create("Wall").With<BoxCollider>(c => c.Enabled = false);
            scene.Create("Late").With<ZamanlıColliderAc>(z => (z.Colliders, z.DelayTime) = (new List<BoxCollider?> { a, b }, 1.5f));
        });
        game.StepSeconds(1.4);
        Assert.False(a.Enabled || b.Enabled);
        game.StepSeconds(0.2);
        Assert.True(a.Enabled && b.Enabled);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.51f, 31)]
    public void The_animation_stops_once_its_time_has_passed_and_stays_stopped(float animTime, int framesToStop)
    {
        // The frame counts fit steps of a sixtieth of a second: 30 frames make 0.5 seconds, short
        // of 0.51, and the 31st passes it. A time of 0 stops the animation on the very first
        // frame.
        var game = new TestGame();
        AnimController anim = null!;
        game.Load(scene =>
        {
            var obj = scene.Create("Lamp");
            anim = obj.With<AnimController>();
            obj.With<ZamanliAnimDurdurma>(z => z.AnimTime = animTime);
        });
        // For the zero case this runs no frames, and the check below is skipped because there is
        // no earlier moment at which the animation should still be on.
        game.Step(framesToStop - 1);
        if (framesToStop > 1) Assert.True(anim.Enabled);
        game.Step();
        Assert.False(anim.Enabled);
        // Switching the controller back on by hand lasts one frame at most, so the script must go
        // on enforcing the stop after its time has passed.
        anim.Enabled = true;
        game.Step();
        Assert.False(anim.Enabled);
    }
}
