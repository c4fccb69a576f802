/*
 * Checks the touch controls as seen through TouchKit's Move, Look and IsHeld, and through the
 * player they drive. Tests script keys or a pointer on a PlayerRig, step the game and then read
 * the result, because presses and drags are picked up frame by frame. The pixel positions follow
 * from the rig's layout on a 1280×720 screen. Several tests add a second canvas with sorting order
 * 20, above the controls' 10, to see which of the two gets a press.
 */
using System.Numerics;
using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Physics;
using Gloam.Engine.Ui;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Kits;

public class TouchControlsTests
{
    /// <summary>
    /// Two ways a game can hide the controls, which must act alike. A name other than these two
    /// does nothing, and the test would then fail on controls that keep working.
    /// </summary>
    private static void Hide(PlayerRig rig, string how)
    {
        switch (how)
        {
            case "deactivate": rig.Controls.SetActive(false); break;
            case "scale": rig.Controls.Transform.LocalScale = Vector3.Zero; break;
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("scale")]
    public void Hiding_the_controls_root_stops_walking_looking_use_and_drawing_at_once(string how)
    {
        var rig = new PlayerRig();
        rig.Box("Door", new Vector3(0, 1.6f, 2f), new Vector3(1, 1, 0.2f), tag: "DoorObject");
        int uses = 0;
        rig.Controller.UseHeld += _ => uses++;
        // The inputs are small so that the door stays in view: ten frames at look 1 turn the
        // player 1.5 degrees, which shifts the aim by about 0.05 units on a door 1 wide. All ten
        // frames therefore count as uses.
        rig.Input.Move = new Vector2(0, 0.1f);
        rig.Input.Look = new Vector2(1, 0);
        rig.Input.HoldButton("Use");
        rig.Game.Step(10);
        Assert.Equal(10, uses);
        Assert.True(rig.ControlsDrawn);

        Hide(rig, how);
        // The pose is taken before any further step while move, look and Use stay held, so even
        // one more frame of movement would show up.
        var position = rig.Player.Transform.Position;
        var rotation = rig.Player.Transform.Rotation;
        rig.Game.Step(30);

        Assert.True(Vector3.Distance(position, rig.Player.Transform.Position) < 1e-4f);
        Assert.Equal(rotation, rig.Player.Transform.Rotation);
        Assert.Equal(10, uses);
        Assert.Equal(Vector2.Zero, TouchKit.Move(rig.Scene));
        Assert.Equal(Vector2.Zero, TouchKit.Look(rig.Scene));
        Assert.False(TouchKit.IsHeld(rig.Scene, "Use"));
        Assert.False(rig.ControlsDrawn);
    }

    /// <summary>
    /// "Move" and "BackGround" are ancestors of the stick, and "Look" is the pad's parent, so
    /// scaling a parent away stops the control beneath it. The other half of the controls has to
    /// keep working.
    /// </summary>
    [Theory]
    [InlineData("BackGround", true, false)]
    [InlineData("MobileJoystick", true, false)]
    [InlineData("Move", true, false)]
    [InlineData("TurnAndLookTouchpad", false, true)]
    [InlineData("Look", false, true)]
    public void Scaling_one_control_to_zero_hides_only_that_control_until_it_is_scaled_back(string name, bool stopsWalking, bool stopsLooking)
    {
        var rig = new PlayerRig();
        var hidden = rig.Controls.SelfAndDescendants().First(o => o.Name == name);
        rig.Input.Move = new Vector2(0, 1);
        rig.Input.Look = new Vector2(2, 0);

        hidden.Transform.LocalScale = Vector3.Zero;
        rig.Game.Step(30);

        // Comparing with the flag tests both directions: a hidden joystick must stop the walk, and
        // a hidden look pad must not.
        Assert.Equal(stopsWalking, MathF.Abs(rig.Player.Transform.Position.Z) < 1e-4f);
        Assert.Equal(stopsLooking, rig.Yaw == 0f);
        Assert.DoesNotContain(rig.Game.Runtime.Ui.Items, item => PlayerRig.IsUnder(item.Source.Owner, hidden));

        // A scale of 3 in place of the former 1 shows that it is a zero scale that hides a
        // control, and that other sizes bring it back.
        hidden.Transform.LocalScale = Vector3.One * 3f;
        var before = rig.Player.Transform.Position.Z;
        float yawBefore = rig.Yaw;
        rig.Game.Step(30);
        Assert.True(rig.Player.Transform.Position.Z > before);
        Assert.True(rig.Yaw > yawBefore);
    }

    [Fact]
    public void Joystick_drag_from_its_area_steers_and_a_drag_from_elsewhere_does_not()
    {
        var rig = new PlayerRig();
        // Move area: x 40..280, y 440..680 on the 1280×720 reference screen; radius 60 pixels.
        rig.Input.Press(new Vector2(160, 560));
        // This frame registers the press at the centre of the area; the pointer moves afterwards,
        // so the next frame sees a drag.
        rig.Game.Step();
        rig.Input.Pointer = new Vector2(160 + 30, 560 - 60);
        rig.Game.Step();

        var axis = TouchKit.Move(rig.Scene);
        // The drag of 30 right and 60 up, divided by the radius of 60, is (0.5, 1). Its length of
        // 1.118 exceeds 1, so it is scaled to (0.447, 0.894). Up on the screen is positive,
        // although pixel y grows downwards.
        Assert.Equal(0.4472136f, axis.X, 1e-4f);
        Assert.Equal(0.8944272f, axis.Y, 1e-4f);
        Assert.True(rig.Joystick.IsDragging);

        rig.Input.PointerHeld = false;
        rig.Game.Step();
        Assert.Equal(Vector2.Zero, TouchKit.Move(rig.Scene));

        // x = 600 lies between the move area, which ends at 280, and the look pad, which begins at
        // 640, so this drag belongs to neither.
        rig.Input.Press(new Vector2(600, 560));
        rig.Game.Step();
        rig.Input.Pointer = new Vector2(600, 400);
        rig.Game.Step();
        Assert.Equal(Vector2.Zero, TouchKit.Move(rig.Scene));
    }

    [Fact]
    public void Keyboard_and_drag_add_up_to_at_most_a_full_deflection()
    {
        var rig = new PlayerRig();
        rig.Input.Move = new Vector2(0, 1);
        rig.Input.Press(new Vector2(160, 560));
        rig.Game.Step();
        rig.Input.Pointer = new Vector2(160, 500);
        rig.Game.Step();

        // The key gives (0, 1) and the drag of 60 pixels another (0, 1); their sum of length 2 is
        // cut back to 1.
        Assert.Equal(1f, TouchKit.Move(rig.Scene).Length(), 1e-5f);
    }

    [Fact]
    public void Use_button_is_held_by_its_name_or_by_a_press_inside_it()
    {
        var rig = new PlayerRig();
        Assert.False(TouchKit.IsHeld(rig.Scene, "Use"));

        rig.Input.HoldButton("Use");
        rig.Game.Step();
        Assert.True(TouchKit.IsHeld(rig.Scene, "Use"));
        // Button names compare by exact case.
        Assert.False(TouchKit.IsHeld(rig.Scene, "use"));
        rig.Input.ReleaseButton("Use");

        // The button: x 1110..1220, y 410..520.
        rig.Input.Press(new Vector2(1160, 460));
        rig.Game.Step();
        Assert.True(TouchKit.IsHeld(rig.Scene, "Use"));
        rig.Game.Step();
        Assert.True(TouchKit.IsHeld(rig.Scene, "Use"));

        // The pointer is still down but has left the button, which ends the hold without a
        // release.
        rig.Input.Pointer = new Vector2(900, 460);
        rig.Game.Step();
        Assert.False(TouchKit.IsHeld(rig.Scene, "Use"));

        rig.Input.PointerHeld = false;
        // A click goes down and up again within one frame. It must still count as held for that
        // frame, or quick taps would be lost, and be over in the next.
        rig.Input.Click(new Vector2(1160, 460));
        rig.Game.Step();
        Assert.True(TouchKit.IsHeld(rig.Scene, "Use"));
        rig.Game.Step();
        Assert.False(TouchKit.IsHeld(rig.Scene, "Use"));
    }

    /// <summary>
    /// When the switch is on, a press on the UI button on top belongs to that button alone; when it
    /// is off, the Use button beneath reacts to the press as well.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Compatibility_switch_decides_whether_a_press_on_a_ui_button_over_the_controls_is_theirs(bool compatible, bool held)
    {
        var rig = new PlayerRig(scene =>
        {
            var hud = scene.Create("Hud");
            hud.With<UiCanvas>(c => c.SortingOrder = 20);
            var info = hud.Child("InfoButton");
            // The same anchors, offset and size as the rig's "Use" button, so the two cover the
            // same pixels and (1160, 460) lies in both.
            info.With<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(1, 1); r.Pivot = new Vector2(1, 1); r.Position = new Vector2(-60, -200); r.Size = new Vector2(110, 110); });
            info.With<UiImage>();
            info.With<UiButton>();
        });
        TouchKit.SetCompatibility(rig.Scene, compatible);

        rig.Input.Press(new Vector2(1160, 460));
        rig.Game.Step();

        Assert.Equal(held, TouchKit.IsHeld(rig.Scene, "Use"));
    }

    [Fact]
    public void Pictures_of_the_controls_never_catch_the_pointer_but_a_button_among_them_does()
    {
        var rig = new PlayerRig(scene =>
        {
            // The lookup works because the rig runs this callback after building the controls.
            var settings = scene.FindByPath("Player/Controls")!.Child("SettingsButton");
            settings.With<UiImage>();
            settings.With<UiButton>();
        });

        // The rig itself never clears RaycastTarget on its pictures; that has happened by the end
        // of its first frame. The image of a UiButton must keep it, or the button could not be
        // pressed.
        var catching = rig.Controls.GetComponentsInChildren<UiImage>().Where(i => i.RaycastTarget).Select(i => i.Owner.Name);
        Assert.Equal(new[] { "SettingsButton" }, catching);
    }

    [Fact]
    public void A_zero_scaled_canvas_draws_nothing_and_takes_no_press()
    {
        var rig = new PlayerRig(scene =>
        {
            var menu = scene.Create("Menu");
            menu.With<UiCanvas>(c => c.SortingOrder = 20);
            var button = menu.Child("Button");
            button.With<UiRect>();
            button.With<UiImage>();
            button.With<UiButton>();
        });
        var menu = rig.Scene.FindByPath("Menu")!;
        // The menu was visible during the rig's first frame, so the scale has to take effect on a
        // canvas that is already in use.
        menu.Transform.LocalScale = Vector3.Zero;
        rig.Game.Step();
        Assert.DoesNotContain(rig.Game.Runtime.Ui.Items, item => item.Source.Owner.Parent == menu);

        // The screen's centre also touches the look pad, which begins at x = 640, but the pictures
        // of the controls do not catch the pointer and so do not count as UI here.
        rig.Input.Press(new Vector2(640, 360));
        rig.Game.Step();
        Assert.False(rig.Game.Runtime.Ui.PointerOverUi);
    }
}
