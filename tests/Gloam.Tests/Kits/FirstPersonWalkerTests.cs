/*
 * Drives the walker with scripted move input and checks where the body ends up, what footsteps it
 * makes and when it asks for the pointer. In 60 frames at normal time, full input covers 2.2 units
 * walking and 3.8 running, and most expected positions derive from those two numbers. Obstacles
 * are static boxes added to the rig's floor, whose top is at y = 0.
 */
using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Input;
using Gloam.Engine.Mathx;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Kits;

public class FirstPersonWalkerTests
{
    /// <summary>
    /// Yaw 0 faces +Z and yaw 90 faces +X. At 225 degrees both parts are 2.2 × −0.7071 = −1.5556.
    /// Diagonal input (1, 1) is cut to length 1, so it gives 1.5556 on each axis and no extra
    /// speed.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, false, 0f, 2.2f)]
    [InlineData(90f, 0f, 1f, false, 2.2f, 0f)]
    [InlineData(225f, 0f, 1f, false, -1.5556349f, -1.5556349f)]
    [InlineData(0f, 1f, 0f, false, 2.2f, 0f)]
    [InlineData(90f, 0f, -1f, false, -2.2f, 0f)]
    [InlineData(0f, 0f, 1f, true, 0f, 3.8f)]
    [InlineData(0f, 1f, 1f, false, 1.5556349f, 1.5556349f)]
    public void Walker_moves_along_the_player_yaw_at_the_set_speed_per_second(float yaw, float moveX, float moveY, bool run, float expectedX, float expectedZ)
    {
        var rig = new PlayerRig();
        rig.Player.Transform.Rotation = Rotations.FromEuler(0, yaw, 0);
        if (run) rig.Input.Hold(GameKey.LeftShift);
        rig.Input.Move = new Vector2(moveX, moveY);

        rig.Game.Step(60);

        var p = rig.Player.Transform.Position;
        Assert.Equal(expectedX, p.X, 0.005f);
        Assert.Equal(expectedZ, p.Z, 0.005f);
        Assert.Equal(0f, p.Y, 0.02f);
    }

    [Fact]
    public void Walker_stays_put_while_time_is_stopped_and_walks_when_it_runs_again()
    {
        var rig = new PlayerRig();
        rig.Input.Move = new Vector2(0, 1);
        rig.Game.Runtime.Clock.TimeScale = 0f;

        rig.Game.Step(60);
        Assert.Equal(0f, rig.Player.Transform.Position.Z, 1e-5f);

        // Half time scale halves the distance over the same 60 frames: 2.2 × 0.5 = 1.1. Nothing is
        // caught up from the stopped frames.
        rig.Game.Runtime.Clock.TimeScale = 0.5f;
        rig.Game.Step(60);
        Assert.Equal(1.1f, rig.Player.Transform.Position.Z, 0.005f);
    }

    [Fact]
    public void Walker_stops_at_a_wall_and_slides_along_it()
    {
        // Wall face at z = 1.5; the capsule's radius keeps its centre 0.35 short of it.
        var rig = new PlayerRig();
        rig.Box("Wall", new Vector3(0, 1.5f, 2f), new Vector3(10, 3, 1));
        rig.Input.Move = new Vector2(0, 1);

        // Unhindered, 120 frames would reach z = 4.4, well past the wall, so the stop has to come
        // from the collision.
        rig.Game.Step(120);
        float stoppedAt = rig.Player.Transform.Position.Z;
        Assert.InRange(stoppedAt, 1.5f - 0.35f - 0.05f, 1.5f - 0.35f + 0.001f);

        rig.Input.Move = new Vector2(1, 1);
        rig.Game.Step(60);
        var p = rig.Player.Transform.Position;
        Assert.InRange(p.Z, stoppedAt - 0.01f, 1.5f - 0.35f + 0.001f);
        // Free diagonal walking gives x of about 1.56 in 60 frames; the bound of 1 leaves room for
        // some loss against the wall. The wall reaches to x = 5, so the slide cannot run off its
        // end.
        Assert.True(p.X > 1f, $"slid only to x = {p.X}");
    }

    [Fact]
    public void Walker_climbs_a_stair_step_and_falls_off_a_ledge()
    {
        var rig = new PlayerRig();
        // The step spans z 2..4 with its top at y = 0.2. After 90 frames the player is near z =
        // 3.3, on top of it; after 180 it is past the far edge and back on the floor.
        rig.Box("Step", new Vector3(0, 0.1f, 3f), new Vector3(4, 0.2f, 2));
        rig.Input.Move = new Vector2(0, 1);

        rig.Game.Step(90);
        Assert.Equal(0.2f, rig.Player.Transform.Position.Y, 0.02f);

        rig.Game.Step(90);
        Assert.True(rig.Player.Transform.Position.Z > 4.5f);
        Assert.Equal(0f, rig.Player.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Footsteps_come_every_half_unit_of_ground_travel_and_play_the_clip()
    {
        var rig = new PlayerRig();
        // No clip is named here, so the walker supplies "footstep-wood" itself and plays it
        // through the source on its own object.
        rig.Player.With<SoundSource>(s => s.Spatial = false);
        var played = new List<string>();
        rig.Game.Runtime.Audio.SoundStarted += played.Add;
        int steps = 0;
        rig.Walker.Footstep += _ => steps++;
        rig.Input.Move = new Vector2(0, 1);

        rig.Game.Step(60);

        // 2.2 units hold four whole half units; the remaining 0.2 is not enough for a fifth
        // footstep.
        Assert.Equal(4, steps);
        Assert.Equal(Enumerable.Repeat("footstep-wood", 4), played);
    }

    [Fact]
    public void Standing_still_makes_no_footsteps()
    {
        var rig = new PlayerRig();
        int steps = 0;
        rig.Walker.Footstep += _ => steps++;

        rig.Game.Step(120);

        Assert.Equal(0, steps);
    }

    /// <summary>
    /// The phases build on each other, since the walker sets the flag when its own state changes
    /// and leaves it alone in between. Hidden controls, stopped time or a disabled walker release
    /// the pointer, and the return of controls or time captures it again.
    /// </summary>
    [Fact]
    public void Pointer_capture_follows_the_controls_without_overruling_a_panel()
    {
        var rig = new PlayerRig();
        var input = rig.Game.Runtime.Input;
        Assert.True(input.WantsPointerCaptured);

        rig.Controls.SetActive(false);
        rig.Game.Step();
        Assert.False(input.WantsPointerCaptured);

        rig.Controls.SetActive(true);
        rig.Game.Step();
        Assert.True(input.WantsPointerCaptured);

        // A note panel frees the pointer while the controls stay usable: the walker leaves it so.
        input.WantsPointerCaptured = false;
        rig.Game.Step(5);
        Assert.False(input.WantsPointerCaptured);
        // The test restores the flag by hand because the walker, seeing no change of its own,
        // would not; the release below then has something to undo.
        input.WantsPointerCaptured = true;

        rig.Game.Runtime.Clock.TimeScale = 0f;
        rig.Game.Step();
        Assert.False(input.WantsPointerCaptured);

        rig.Game.Runtime.Clock.TimeScale = 1f;
        rig.Game.Step();
        Assert.True(input.WantsPointerCaptured);

        rig.Walker.Enabled = false;
        rig.Game.Step();
        Assert.False(input.WantsPointerCaptured);
    }
}
