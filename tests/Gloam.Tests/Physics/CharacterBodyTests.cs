/*
 * Walks a CharacterBody through small scenes and checks where it ends up. OnFloor loads a floor,
 * the player and any extra obstacles; Walk then calls Move once a frame and steps the game after
 * it, with zero velocity when the player should only stand or fall. Expected positions come from
 * speed times frames over 60, cut short by obstacles. The bounds rest on a capsule 1.8 tall with a
 * radius of 0.35, which stops within 0.03 of a wall.
 */
using System.Numerics;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Physics;

public class CharacterBodyTests
{
    /// <summary>
    /// The time handed to each Move, so 60 frames of walking cover one second's worth of velocity.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The extra objects are added in the same load, after the floor and player, so they exist
    /// before the first frame.
    /// </summary>
    private static (TestGame Game, CharacterBody Player) OnFloor(Vector3 feet, Action<Scene>? more = null)
    {
        var game = new TestGame();
        CharacterBody player = null!;
        game.Load(s =>
        {
            s.Floor();
            player = s.Player(feet);
            more?.Invoke(s);
        });
        return (game, player);
    }

    /// <summary>Moves the player by <paramref name="velocity"/> each frame for the given frames, stepping the game after each move.</summary>
    private static void Walk(TestGame game, CharacterBody player, Vector3 velocity, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            player.Move(velocity, Frame);
            game.Step();
        }
    }

    [Fact]
    public void A_player_dropped_above_the_floor_lands_and_stands_grounded_without_creeping()
    {
        var (game, player) = OnFloor(new Vector3(0, 1.5f, 0));
        Assert.False(player.IsGrounded);

        // One second is ample: falling 1.5 units takes about 0.55 s.
        Walk(game, player, Vector3.Zero, 60);
        Assert.True(player.IsGrounded);
        Assert.Equal(0f, player.VerticalSpeed);
        float height = player.Transform.Position.Y;
        Assert.InRange(height, 0f, 0.02f);

        // A full minute of standing still, so that even a tiny sink or climb per frame would add
        // up and show in the fourth decimal.
        Walk(game, player, Vector3.Zero, 3600);
        Assert.True(player.IsGrounded);
        Assert.Equal(height, player.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_player_walks_the_distance_its_velocity_asks_for_on_level_ground()
    {
        var (game, player) = OnFloor(Vector3.Zero);

        // A 3-4-5 triangle: one second moves the player 3 along x and -4 along z, at a ground
        // speed of 5.
        Walk(game, player, new Vector3(3, 0, -4), 60);

        Assert.Equal(3f, player.Transform.Position.X, 2);
        Assert.Equal(-4f, player.Transform.Position.Z, 2);
        Assert.True(player.IsGrounded);
        Assert.Equal(5f, new Vector2(player.Velocity.X, player.Velocity.Z).Length(), 2);
    }

    [Fact]
    public void A_player_walking_into_a_wall_at_an_angle_stops_at_it_and_slides_along_it()
    {
        // The wall's face is at z = 2.
        var (game, player) = OnFloor(Vector3.Zero, s => s.Box("Wall", new Vector3(0, 1.5f, 2.5f), new Vector3(20, 3, 1)));

        // In 1.5 s the velocity asks for 3 units on each axis. The wall holds z at 2 - 0.35 =
        // 1.65, while x must keep nearly all of its 3.
        Walk(game, player, new Vector3(2, 0, 2), 90);

        Assert.InRange(player.Transform.Position.Z, 2f - 0.35f - 0.03f, 2f - 0.35f);
        Assert.InRange(player.Transform.Position.X, 2.9f, 3.01f);
    }

    [Fact]
    public void A_wall_built_of_many_blocks_lets_the_player_slide_without_snagging_at_the_seams()
    {
        // The wall blocks run from x = -2 to 12 with faces at z = 2, and the tiles' tops lie level
        // with the floor, so the player crosses seams beside it and underfoot at every unit.
        var (game, player) = OnFloor(new Vector3(0.3f, 0, 0), s =>
        {
            for (int i = -2; i < 12; i++)
                s.Box($"Block {i}", new Vector3(i + 0.5f, 1.5f, 2.5f), new Vector3(1, 3, 1));
            for (int i = -2; i < 12; i++)
                s.Box($"Tile {i}", new Vector3(i + 0.5f, -0.25f, 0.5f), new Vector3(1, 0.5f, 4));
        });

        // Pressed hard into the wall while walking along it, 2 units per second for 4 seconds.
        Walk(game, player, new Vector3(2, 0, 1.5f), 240);

        // Starting at 0.3 and going 8 units gives 8.3; a catch at even one seam would leave the
        // player short of the range.
        Assert.InRange(player.Transform.Position.X, 8.25f, 8.31f);
        Assert.True(player.IsGrounded);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void A_player_climbs_a_step_lower_than_its_step_offset(float height)
    {
        // Centring the box at half its height rests it on the floor with its top at exactly that
        // height; its near face is at z = 2.
        var (game, player) = OnFloor(Vector3.Zero, s => s.Box("Step", new Vector3(0, height / 2, 3), new Vector3(4, height, 2)));

        // 75 frames at speed 2 ask for 2.5 units, half a unit past the step's face, and climbing
        // may cost at most 0.05 of that.
        Walk(game, player, new Vector3(0, 0, 2), 75);

        Assert.InRange(player.Transform.Position.Z, 2.45f, 2.51f);
        Assert.InRange(player.Transform.Position.Y, height, height + 0.02f);
        Assert.True(player.IsGrounded);
    }

    [Theory]
    [InlineData(2.1f)]
    [InlineData(1.95f)]
    public void A_player_walks_under_a_lintel_lower_than_body_height_plus_step(float lintel)
    {
        // A 1.8 body that lifts by its 0.35 step would reach 2.15: the lifted walk must not be the only try.
        var (game, player) = OnFloor(Vector3.Zero, s => s.Box("Lintel", new Vector3(0, lintel + 0.25f, 3), new Vector3(4, 0.5f, 0.3f)));

        // The beam's underside is at the given height and it spans z = 2.85 to 3.15. A player
        // clear of it, radius included, is past 3.5, and the walk asks for 4.
        Walk(game, player, new Vector3(0, 0, 2), 120);

        Assert.True(player.Transform.Position.Z > 3.5f, $"stopped at z = {player.Transform.Position.Z}");
        Assert.InRange(player.Transform.Position.Y, 0f, 0.02f);
    }

    [Fact]
    public void A_player_is_stopped_by_a_ledge_higher_than_its_step_offset()
    {
        // The top is at 0.5, above the 0.35 step offset, so the player must stop at the face at z
        // = 2 and not be lifted at all.
        var (game, player) = OnFloor(Vector3.Zero, s => s.Box("Ledge", new Vector3(0, 0.25f, 3), new Vector3(4, 0.5f, 2)));

        Walk(game, player, new Vector3(0, 0, 2), 75);

        Assert.InRange(player.Transform.Position.Z, 2f - 0.35f - 0.03f, 2f - 0.35f);
        Assert.InRange(player.Transform.Position.Y, 0f, 0.02f);
    }

    [Fact]
    public void A_player_walks_up_a_staircase_and_down_again_keeping_to_the_steps()
    {
        // Each step is 0.25 higher than the last and half a unit deep, so the fifth tops out at
        // 1.25, level with the landing.
        var (game, player) = OnFloor(Vector3.Zero, s =>
        {
            for (int i = 1; i <= 5; i++)
                s.Box($"Step {i}", new Vector3(0, i * 0.125f, 1.5f + i * 0.5f), new Vector3(4, i * 0.25f, 0.5f));
            s.Box("Landing", new Vector3(0, 0.625f, 6), new Vector3(4, 1.25f, 3));
        });

        // Five units of walking end on the landing at about z = 5.
        Walk(game, player, new Vector3(0, 0, 2), 150);
        Assert.InRange(player.Transform.Position.Y, 1.25f, 1.27f);
        Assert.InRange(player.Transform.Position.Z, 4.9f, 5.01f);

        // Walk would only show the state at the end, so this loop checks every frame: leaving a
        // step's edge must not count as falling.
        int airborne = 0;
        for (int i = 0; i < 150; i++)
        {
            player.Move(new Vector3(0, 0, -2), Frame);
            game.Step();
            if (!player.IsGrounded) airborne++;
        }
        Assert.InRange(player.Transform.Position.Y, 0f, 0.02f);
        Assert.Equal(0, airborne);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void A_player_walks_up_slopes_up_to_its_slope_limit(float degrees, bool climbs)
    {
        float radians = degrees * MathF.PI / 180f;
        var (game, player) = OnFloor(Vector3.Zero, s =>
        {
            // A long slab tilted about x, its lower edge buried in the floor at z = 1.
            var ramp = s.Box("Ramp", Vector3.Zero, new Vector3(4, 0.2f, 6));
            // The angle is negative because a positive turn about x would lower the +z end, and
            // the player walks towards +z.
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -radians);
            // The centre lies half the slab's length, 3, up the slope, and is lowered to allow for
            // half its thickness. That puts the lower edge of the top face at height 0, so no lip
            // blocks the way.
            ramp.Transform.Position = new Vector3(0, 3 * MathF.Sin(radians) - 0.1f * MathF.Cos(radians), 1 + 3 * MathF.Cos(radians));
        });

        // The walk asks for 3 units, about two of them beyond the foot of the ramp. At 30 degrees
        // these rise 2 * tan 30 = 1.15, enough to pass the bound of 1.
        Walk(game, player, new Vector3(0, 0, 2), 90);

        if (climbs) Assert.True(player.Transform.Position.Y > 1f);
        else Assert.True(player.Transform.Position.Y < 0.4f);
    }

    [Fact]
    public void A_player_walking_off_a_high_ledge_falls_to_the_floor_below()
    {
        var (game, player) = OnFloor(new Vector3(0, 2, 0), s => s.Box("Platform", new Vector3(0, 1, 0), new Vector3(2, 2, 2)));
        // A few frames let the player settle, so that it is known to stand on the platform before
        // it walks off.
        Walk(game, player, Vector3.Zero, 5);
        Assert.True(player.IsGrounded);

        // Half a unit past the edge: the rim of the capsule no longer rests on it.
        Walk(game, player, new Vector3(0, 0, 3), 30);
        // The 1.5 units end at z = 1.5 while the edge is at 1. The drop of 2 units takes about
        // 0.64 s, so the player is still in the air here.
        Assert.False(player.IsGrounded);
        Walk(game, player, Vector3.Zero, 60);

        Assert.True(player.IsGrounded);
        Assert.InRange(player.Transform.Position.Y, 0f, 0.02f);
    }

    [Fact]
    public void A_jump_rises_stops_at_a_ceiling_and_lands()
    {
        var (game, player) = OnFloor(Vector3.Zero, s => s.Box("Ceiling", new Vector3(0, 2.5f, 0), new Vector3(4, 0.2f, 4)));
        Walk(game, player, Vector3.Zero, 2);

        // A jump is made by setting the vertical speed. Unhindered, 5 units per second would rise
        // 25 / (2 * 9.81) = 1.27, so a peak near 0.6 can only come from the ceiling.
        player.VerticalSpeed = 5f;
        float highest = 0f;
        for (int i = 0; i < 90; i++)
        {
            player.Move(Vector3.Zero, Frame);
            game.Step();
            // The peak is taken frame by frame, since the player is back on the floor when the
            // loop ends.
            highest = MathF.Max(highest, player.Transform.Position.Y);
        }

        // The ceiling's underside is at 2.4 and the player is 1.8 tall.
        Assert.InRange(highest, 0.5f, 0.6f);
        Assert.True(player.IsGrounded);
        Assert.InRange(player.Transform.Position.Y, 0f, 0.02f);
    }

    [Fact]
    public void A_player_pushes_a_loose_crate_out_of_its_way()
    {
        RigidBody crate = null!;
        var (game, player) = OnFloor(Vector3.Zero, s => crate = s.Crate("Crate", new Vector3(0, 0.5f, 1.5f)));
        // The crate gets half a second to come to rest, so its later movement is due to the
        // player.
        game.Step(30);

        Walk(game, player, new Vector3(0, 0, 2), 60);

        // Of the 2 units asked for, pushing may cost up to 0.2; the crate started at 1.5 and must
        // have been shoved ahead.
        Assert.True(player.Transform.Position.Z > 1.8f);
        Assert.True(crate.Transform.Position.Z > 2.2f);
    }

    [Fact]
    public void A_door_swung_into_the_player_pushes_the_player_out()
    {
        SceneObject door = null!;
        var (game, player) = OnFloor(Vector3.Zero, s => door = s.Box("Door", new Vector3(3, 1.5f, 0), new Vector3(1, 3, 0.1f)));
        Walk(game, player, Vector3.Zero, 5);

        // The door jumps from well clear to a place where its faces, at z = 0.15 and 0.25, cut
        // into the capsule at the origin.
        door.Transform.Position = new Vector3(0.5f, 1.5f, 0.2f);
        // The velocity is zero, so any change of place comes from being pushed out.
        Walk(game, player, Vector3.Zero, 3);

        // Either side of the door will do, as long as the whole radius is clear of the face, with
        // 0.001 for rounding.
        Assert.True(player.Transform.Position.Z < 0.15f - 0.35f + 0.001f || player.Transform.Position.Z > 0.25f + 0.35f - 0.001f);
        Assert.True(player.IsGrounded);
    }

    [Fact]
    public void A_player_without_gravity_moves_along_all_three_axes()
    {
        var (game, player) = OnFloor(new Vector3(0, 1, 0));
        // With gravity off, the velocity's Y part is obeyed like the others: one second lifts the
        // player from 1 to 2.
        player.UseGravity = false;

        Walk(game, player, new Vector3(0, 1, 1), 60);

        Assert.Equal(2f, player.Transform.Position.Y, 2);
        Assert.Equal(1f, player.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_disabled_player_does_not_move()
    {
        var (game, player) = OnFloor(Vector3.Zero);
        player.Enabled = false;

        Walk(game, player, new Vector3(0, 0, 3), 10);

        // Exact equality holds because a disabled body must ignore Move altogether, gravity
        // included.
        Assert.Equal(Vector3.Zero, player.Transform.Position);
    }

    [Fact]
    public void A_character_body_cannot_be_made_a_trigger()
    {
        // Setting the flag to false is allowed; only true throws, and the failed attempt must
        // leave the value as it was.
        var body = new CharacterBody { IsTrigger = false };
        Assert.Throws<InvalidOperationException>(() => body.IsTrigger = true);
        Assert.False(body.IsTrigger);
    }
}
