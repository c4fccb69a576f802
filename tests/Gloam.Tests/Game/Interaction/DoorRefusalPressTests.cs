/*
 * Checks that a locked door answers one press of Use with one rattle, although the interaction
 * runs on every frame the button is held. Facing builds a player in front of either kind of locked
 * door and returns the list of sounds started, which the tests count. The last test drives
 * RefusalPress alone, the frame-number rule that tells a new press from a held one.
 */
using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Interaction;
using Gloam.Game.Platform;
using Gloam.Tests.Harness;
using Gloam.Tests.Kits;

namespace Gloam.Tests.Game.Interaction;

/// <summary>The house's locked doors and the forest's counted-key door, used with Use held as a player does.</summary>
public sealed class DoorRefusalPressTests
{
    private static (PlayerRig Rig, List<string> Sounds) Facing(string tag)
    {
        var rig = new PlayerRig(scene =>
        {
            scene.Find("Player")!.With<PlayerControllerHooks>();
            var view = scene.Find("Main Camera")!;
            view.With<InteractScripts>(i => i.Camera_ = view);
            var door = scene.Create("Door");
            door.Tag = tag;
            // At eye height and straight ahead, so the view meets the door without being turned.
            door.Transform.Position = new Vector3(0, PlayerRig.EyeHeight, 2.5f);
            door.With<BoxCollider>();
            door.With<SoundSource>();
            // The tag decides which script the door needs: one is locked by a stored key name, the
            // other by a required number of objects. Neither is supplied here, so both refuse.
            if (tag == "LockedDoorObject")
                door.With<DoorLockedScript>(d => { d.PrefStoreKeyName = "ExitKey"; d.sesler = new() { "door-open", "door-locked" }; });
            else
                door.With<AnahtarliBolumKapisi>(d => { d.GerekliObjeSayisi = 1; d.sesler = new() { "door-open", "door-locked" }; });
        });
        var sounds = new List<string>();
        rig.Game.Runtime.Audio.SoundStarted += sounds.Add;
        rig.Game.Step();
        return (rig, sounds);
    }

    [Theory]
    [InlineData("LockedDoorObject", 1)]
    [InlineData("LockedDoorObject", 120)]
    [InlineData("DreamSokakKapısı", 1)]
    [InlineData("DreamSokakKapısı", 120)]
    public void A_held_use_rattles_the_locked_door_once_however_long_it_is_held(string tag, int heldFrames)
    {
        var (rig, sounds) = Facing(tag);
        // The 120-frame rows would collect up to 120 rattles if each held frame counted as a
        // press.
        rig.Input.HoldButton("Use");
        rig.Game.Step(heldFrames);
        rig.Input.ReleaseButton("Use");
        rig.Game.Step(2);
        Assert.Equal(new[] { "door-locked" }, sounds);
    }

    [Theory]
    [InlineData("LockedDoorObject")]
    [InlineData("DreamSokakKapısı")]
    public void Each_new_press_rattles_it_again(string tag)
    {
        var (rig, sounds) = Facing(tag);
        for (int press = 0; press < 3; press++)
        {
            rig.Input.HoldButton("Use");
            rig.Game.Step(15);
            rig.Input.ReleaseButton("Use");
            // The frame without Use is what separates two presses; without it the three holds
            // would run together as one.
            rig.Game.Step();
        }
        Assert.Equal(3, sounds.Count(s => s == "door-locked"));
    }

    [Fact]
    public void A_second_refusal_within_one_frame_is_not_taken_for_the_held_press()
    {
        var press = new RefusalPress();
        // Frame 10 begins a press and 11 continues it, being the next frame. A second call in
        // frame 11 counts as new, since a held button asks once per frame, and 13 is new because
        // frame 12 was skipped.
        Assert.True(press.Begins(10));
        Assert.False(press.Begins(11));
        Assert.True(press.Begins(11));
        Assert.True(press.Begins(13));
    }
}
