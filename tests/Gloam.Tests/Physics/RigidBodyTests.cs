/*
 * Runs small physics scenes in a TestGame and checks how rigid bodies fall, rest, take pushes and
 * follow their objects. A test fills its scene inside the Load callback, advances it with Step,
 * then reads the outcome from the body's Transform, its Velocity or a raycast. Expected distances
 * and speeds count sixty steps to a second. PhysicsFaultTests works the same way with shapes too
 * large to simulate, where the offending object must be switched off while the rest of the scene
 * keeps moving.
 */
using System.Numerics;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Physics;

public class RigidBodyTests
{
    private const float Step = 1f / 60f;

    /// <summary>
    /// Loads a scene with one crate, 10 units up unless told otherwise. The body is assigned inside
    /// the Load callback, so that has to run before Load returns. Objects from more are added after
    /// the crate.
    /// </summary>
    private static (TestGame Game, RigidBody Body) Single(Action<Scene>? more = null, bool kinematic = false, Vector3? at = null)
    {
        var game = new TestGame();
        RigidBody body = null!;
        game.Load(s =>
        {
            body = s.Crate("Crate", at ?? new Vector3(0, 10, 0), kinematic);
            more?.Invoke(s);
        });
        return (game, body);
    }

    [Fact]
    public void A_dynamic_body_falls_under_gravity_and_writes_its_pose_to_its_object()
    {
        var (game, body) = Single();

        game.Step(60);

        // One second of free fall from rest: g·t²/2 = 4.9 units and 9.81 units per second, give or take
        // a step (the simulation feels gravity from the end of the first step).
        float fallen = 10f - body.Transform.Position.Y;
        Assert.InRange(fallen, 4.7f, 5.05f);
        // Sixty full steps of gravity would give −9.81; the upper bound also accepts 59 of them,
        // −9.81 · 59/60 ≈ −9.65.
        Assert.InRange(body.Velocity.Y, -9.82f, -9.81f * 59 / 60 + 0.001f);
    }

    [Fact]
    public void A_body_without_gravity_floats()
    {
        var (game, body) = Single();
        body.UseGravity = false;

        game.Step(30);

        Assert.Equal(10f, body.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_dynamic_body_comes_to_rest_on_the_floor()
    {
        var (game, body) = Single(s => s.Floor(), at: new Vector3(0, 2, 0));

        game.Step(180);

        // A unit crate on a floor whose top is at y = 0 has its centre at 0.5; one decimal
        // tolerates an imperfect contact.
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
        Assert.True(body.IsSleeping);
    }

    /// <summary>
    /// The last number is the acceleration that, held for one step, gives the expected speed.
    /// Acceleration ignores mass, so 12 serves for masses 1 and 4. Force divides by mass: 12 / 4 =
    /// 3. Impulse and VelocityChange alter the speed at once, so the factor 60 cancels the step
    /// length: 3 · 60 / 60 = 3 and 12 · 60 / 60 = 12.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Acceleration, 1f, 12f)]
    [InlineData(ForceMode.Acceleration, 4f, 12f)]
    [InlineData(ForceMode.Force, 4f, 3f)]
    [InlineData(ForceMode.Impulse, 4f, 3f * 60f)]
    [InlineData(ForceMode.VelocityChange, 4f, 12f * 60f)]
    public void A_push_changes_the_velocity_in_the_very_next_step_and_only_once(ForceMode mode, float mass, float expectedPerStepAcceleration)
    {
        var (game, body) = Single();
        body.UseGravity = false;
        body.Mass = mass;
        game.Step();

        body.AddForce(new Vector3(0, 0, 12f), mode);
        game.Step();

        float expected = expectedPerStepAcceleration * Step;
        Assert.Equal(expected, body.Velocity.Z, 3);
        game.Step(5);
        Assert.Equal(expected, body.Velocity.Z, 3);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_and_follows_its_object()
    {
        var (game, body) = Single(kinematic: true);
        body.AddForce(Vector3.UnitX * 100f, ForceMode.VelocityChange);

        game.Step(30);
        Assert.Equal(new Vector3(0, 10, 0), body.Transform.Position);

        body.Transform.Position = new Vector3(0.5f, 10, 0);
        game.Step();
        Assert.True(body.Owner.Scene!.Physics.Raycast(new Vector3(-5, 10, 0), Vector3.UnitX, 10f, out var hit));
        // The crate's left face is now at x = 0.5 − 0.5 = 0, five units from the ray's start. A
        // collider left at the old pose would give 4.5.
        Assert.Equal(5f, hit.Distance, 3);
    }

    [Fact]
    public void Turning_a_kinematic_body_dynamic_at_run_time_lets_it_fall_from_rest_and_back_holds_it()
    {
        var (game, body) = Single(kinematic: true);
        game.Step(10);
        // Moving 0.2 units in one step amounts to 12 units per second. That speed must not carry
        // over when the body turns dynamic: from rest it drops about 1.2 units in half a second,
        // from 10.2 to about 9.
        body.Transform.Position = new Vector3(0, 10.2f, 0);
        game.Step();

        body.IsKinematic = false;
        game.Step(30);
        float afterFall = body.Transform.Position.Y;
        Assert.InRange(afterFall, 8.8f, 9.2f);

        body.IsKinematic = true;
        game.Step(30);
        Assert.Equal(afterFall, body.Transform.Position.Y, 4);
        Assert.Equal(0f, body.Velocity.Length(), 3);
    }

    [Fact]
    public void A_dynamic_body_moved_by_a_script_continues_from_where_it_was_put()
    {
        var (game, body) = Single(s => s.Floor(), at: new Vector3(0, 0.5f, 0));
        game.Step(120);
        Assert.True(body.IsSleeping);

        body.Transform.Position = new Vector3(3, 4, 0);
        game.Step(20);

        // A third of a second of falling takes about 0.55 units off y = 4. Had the simulation put
        // its own pose back, x would be 0 and y 0.5.
        Assert.Equal(3f, body.Transform.Position.X, 3);
        Assert.InRange(body.Transform.Position.Y, 2.5f, 4f);
    }

    [Fact]
    public void Colliders_on_child_objects_move_with_their_body()
    {
        var game = new TestGame();
        RigidBody body = null!;
        var scene = game.Load(s =>
        {
            var parent = s.Create("Dumbbell");
            parent.Transform.Position = new Vector3(0, 10, 0);
            body = parent.AddComponent<RigidBody>();
            // The boxes get no RigidBody of their own, so their colliders belong to the parent's.
            // Their positions are in world space, level with the parent.
            s.Box("Left", new Vector3(-2, 10, 0), Vector3.One, parent: parent);
            s.Box("Right", new Vector3(2, 10, 0), Vector3.One, parent: parent);
        });

        game.Step(30);

        float y = body.Transform.Position.Y;
        Assert.True(y < 9.5f);
        Assert.True(scene.Physics.Raycast(new Vector3(2, 20, 0), -Vector3.UnitY, 20f, out var hit));
        Assert.Equal("Right", hit.Object.Name);
        Assert.Equal("Dumbbell", hit.BodyObject.Name);
        Assert.Equal(20f - (y + 0.5f), hit.Distance, 2);
        Assert.False(scene.Physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, 20f, out _));
    }

    [Fact]
    public void A_body_rolling_down_a_slope_writes_its_rotation_to_its_object()
    {
        var game = new TestGame();
        RigidBody ball = null!;
        game.Load(s =>
        {
            var ramp = s.Box("Ramp", new Vector3(0, 0, 0), new Vector3(4, 0.5f, 20));
            // A positive turn about x lowers the +z end, so the ball heads towards +z. Sliding
            // alone would pass the position check below, which is why the rotation is checked too.
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
            var obj = s.Create("Ball");
            obj.Transform.Position = new Vector3(0, 1.5f, 0);
            obj.AddComponent<SphereCollider>();
            ball = obj.AddComponent<RigidBody>();
        });

        game.Step(60);

        Assert.True(ball.Transform.Position.Z > 0.5f);
        Assert.True(Gloam.Engine.Mathx.Rotations.Angle(Quaternion.Identity, ball.Transform.Rotation) > 10f);
    }

    [Fact]
    public void Mass_must_be_positive()
    {
        var body = new RigidBody();
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        // NaN fails every ordered comparison, so a plain test for zero or less would let it
        // through. Rejected values leave the starting mass of 1 untouched.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = float.NaN);
        Assert.Equal(1f, body.Mass);
    }

    [Fact]
    public void A_copied_body_simulates_on_its_own()
    {
        var (game, body) = Single();
        game.Step(10);
        // The copy starts at y = 10 ten steps after the original did, so with its own simulation
        // state it must trail the original on the way down.
        var copy = body.Owner.Scene!.Instantiate(body.Owner, new Vector3(5, 10, 0));
        game.Step(30);

        Assert.True(copy.Transform.Position.Y < 9.5f);
        Assert.Equal(5f, copy.Transform.Position.X, 3);
        Assert.True(body.Transform.Position.Y < copy.Transform.Position.Y);
    }

    [Fact]
    public void A_push_asked_for_before_the_body_joins_the_world_is_kept()
    {
        var game = new TestGame();
        RigidBody body = null!;
        game.Load(s =>
        {
            body = s.Crate("Crate", new Vector3(0, 10, 0));
            body.UseGravity = false;
            // Asked for inside the load callback, before the first step, so the push has to be
            // held until the body is simulated.
            body.AddForce(new Vector3(0, 0, 6), ForceMode.VelocityChange);
        });

        game.Step();

        Assert.Equal(6f, body.Velocity.Z, 3);
    }

    [Fact]
    public void A_kinematic_body_turned_by_its_object_turns_with_it()
    {
        var game = new TestGame();
        RigidBody plank = null!;
        var scene = game.Load(s =>
        {
            // A plank 4 units long along x, hinged at its centre.
            var obj = s.Box("Plank", new Vector3(0, 1, 0), new Vector3(4, 0.2f, 0.2f));
            plank = obj.AddComponent<RigidBody>();
            plank.IsKinematic = true;
        });
        game.Step();

        for (int i = 1; i <= 15; i++)
        {
            plank.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 60);
            game.Step();
        }

        // An eighth of a turn about y lays the plank along the line z = −x (the other way round it
        // would lie along z = x).
        Assert.True(scene.Physics.Raycast(new Vector3(1, 1, -5), Vector3.UnitZ, 10f, out var hit));
        // The ray meets the near face, not the centre line: half the thickness, 0.1, over cos 45°
        // is 0.14, which puts the hit at z ≈ −1.14.
        Assert.InRange(hit.Point.Z, -1.2f, -1f);
    }

    [Fact]
    public void The_same_scene_plays_out_identically_twice()
    {
        static Vector3[] Run()
        {
            var game = new TestGame();
            var crates = new List<RigidBody>();
            game.Load(s =>
            {
                s.Floor();
                for (int i = 0; i < 12; i++)
                {
                    // The offsets are smaller than a crate's width, so the crates land on one
                    // another. The resulting contacts must resolve the same way in both runs, as
                    // the positions are compared without tolerance.
                    var crate = s.Crate($"Crate {i}", new Vector3(i % 3 * 0.7f, 1 + i * 1.1f, i % 2 * 0.3f));
                    crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.4f);
                    crates.Add(crate);
                }
            });
            game.Step(180);
            return crates.Select(c => c.Transform.Position).ToArray();
        }

        Assert.Equal(Run(), Run());
    }
}

public class PhysicsFaultTests
{
    /// <summary>Shapes grown past what the simulation can hold, in the scene as loaded or two frames later (a script scaling them).</summary>
    public static TheoryData<string, bool, Vector3, Vector3> HugeBodies => new()
    {
        { "static", false, new Vector3(3e38f), Vector3.Zero },
        { "static", true, new Vector3(3e38f), Vector3.Zero },
        { "crate", true, new Vector3(3e38f), Vector3.Zero },
        { "player", true, new Vector3(3e38f), Vector3.Zero },
    };

    /// <summary>
    /// A scale of 3e38 is just below the largest float, about 3.4e38, so doubling or squaring it
    /// overflows to infinity.
    /// </summary>
    [Theory]
    [MemberData(nameof(HugeBodies))]
    public void A_body_the_physics_cannot_hold_is_disabled_and_logged_and_the_game_goes_on(string what, bool atLoad, Vector3 scale, Vector3 position)
    {
        var game = new TestGame();
        SceneObject huge = null!;
        RigidBody faller = null!;
        void Grow()
        {
            huge.Transform.LocalScale = scale;
            if (position != Vector3.Zero) huge.Transform.Position = position;
        }
        game.Load(s =>
        {
            s.Floor();
            faller = s.Crate("Faller", new Vector3(5, 3, 5));
            var parent = s.Create("Ev");
            huge = what switch
            {
                "player" => s.Player(Vector3.Zero).Owner,
                "static" => s.Box("Dolap", Vector3.Zero, Vector3.One, parent: parent),
                _ => s.Crate("Sandık", Vector3.Zero).Owner,
            };
            if (atLoad) Grow();
        });
        game.Step(2);
        if (!atLoad) Grow();

        game.Step(30);

        Assert.Contains(game.Log.Lines, l => l.Message.Contains(huge.Path, StringComparison.Ordinal) && l.Message.Contains("disabled", StringComparison.Ordinal));
        // The or belongs to the type pattern: this reads as enabled and (Collider or RigidBody),
        // so other kinds of component may stay enabled.
        Assert.All(huge.Components, c => Assert.False(c.Enabled && c is Collider or RigidBody, $"{c.GetType().Name} is still enabled"));
        Assert.True(faller.Transform.Position.Y < 3f, "the other bodies stopped moving");
    }
}
