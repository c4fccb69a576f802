/*
 * Covers how look input turns the player: yaw goes to the player's body and pitch to its view.
 * Input is scripted on the rig, one or more frames are stepped, and the angles are read back in
 * degrees. At the pad's default Bolen of 50 one unit of look input turns 0.15 degrees, and the
 * expected values below build on that.
 */
using System.Numerics;
using Gloam.Engine.Mathx;
using Gloam.Engine.Ui;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Kits;

public class FirstPersonLookTests
{
    /// <summary>
    /// The turn is input × 0.15 × Bolen / 50: an input of 10 gives 1.5 degrees at 50, 3 at 100 and
    /// none at 0.
    /// </summary>
    [Theory]
    [InlineData(50f, 1.5f)]
    [InlineData(100f, 3f)]
    [InlineData(25f, 0.75f)]
    [InlineData(0f, 0f)]
    public void Bolen_scales_the_look_from_its_neutral_fifty(float bolen, float expectedDegrees)
    {
        var rig = new PlayerRig();
        rig.Pad.SetBolen(bolen);
        rig.Input.Look = new Vector2(10, 10);

        rig.Game.Step();

        Assert.Equal(expectedDegrees, rig.Yaw, 1e-3f);
        Assert.Equal(expectedDegrees, rig.Pitch, 1e-3f);
    }

    [Theory]
    [InlineData(1000f, 80f)]
    [InlineData(-1000f, -80f)]
    public void Pitch_stops_at_eighty_degrees_up_or_down(float lookY, float expectedPitch)
    {
        var rig = new PlayerRig();
        rig.Input.Look = new Vector2(0, lookY);

        // One step would already turn 1000 × 0.15 = 150 degrees, so the limit is met in the first
        // frame and must hold in the next two.
        rig.Game.Step(3);

        Assert.Equal(expectedPitch, rig.Pitch, 1e-3f);
        Assert.Equal(0f, rig.Yaw, 1e-3f);
    }

    [Fact]
    public void Look_adds_to_a_turn_another_script_made()
    {
        var rig = new PlayerRig();
        rig.Player.Transform.Rotation = Rotations.FromEuler(0, 270, 0);
        rig.Input.Look = new Vector2(20, 0);

        rig.Game.Step();

        // 270 + 20 × 0.15 = 273. A look that kept a yaw of its own would lose the 270 set directly
        // on the transform.
        Assert.Equal(273f, rig.Yaw, 1e-3f);
    }

    [Fact]
    public void Look_holds_still_while_time_is_stopped()
    {
        var rig = new PlayerRig();
        rig.Game.Runtime.Clock.TimeScale = 0f;
        rig.Input.Look = new Vector2(40, 40);

        // With time running, ten frames at 40 units would turn 60 degrees.
        rig.Game.Step(10);

        Assert.Equal(0f, rig.Yaw, 1e-5f);
        Assert.Equal(0f, rig.Pitch, 1e-5f);
    }

    [Fact]
    public void A_press_held_on_a_menu_button_does_not_look_but_one_on_the_pad_does()
    {
        var rig = new PlayerRig(scene =>
        {
            var menu = scene.Create("Menu");
            menu.With<UiCanvas>(c => c.SortingOrder = 20);
            var pause = menu.Child("PauseButton");
            // Anchored to the top right corner, the button covers x 1200..1280, y 0..80, on top of
            // the look pad that fills the right half of the screen.
            pause.With<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(1, 0); r.Pivot = new Vector2(1, 0); r.Size = new Vector2(80, 80); });
            pause.With<UiImage>();
            pause.With<UiButton>();
        });
        rig.Input.Press(new Vector2(1250, 30));
        rig.Input.Look = new Vector2(10, 0);

        rig.Game.Step(2);
        Assert.Equal(0f, rig.Yaw, 1e-5f);

        rig.Input.PointerHeld = false;
        rig.Input.Look = Vector2.Zero;
        // A frame without the pointer ends the first press, so the next one counts as new and can
        // belong to the pad.
        rig.Game.Step();
        rig.Input.Press(new Vector2(900, 300));
        rig.Input.Look = new Vector2(10, 0);
        rig.Game.Step();
        Assert.Equal(1.5f, rig.Yaw, 1e-3f);
    }
}
