/*
 * Checks which contacts are reported, to which object and with what speed. Each test hangs a
 * ContactLog on the objects of interest while the scene loads, steps the game past the moment of
 * contact and then reads the lists. Assert.Single does double duty: it fetches the report and
 * proves that the contact was not reported again.
 */
using System.Numerics;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_crate_landing_on_the_floor_is_reported_once_to_both_with_its_impact_speed()
    {
        var game = new TestGame();
        ContactLog crateLog = null!, floorLog = null!;
        RigidBody crate = null!;
        game.Load(s =>
        {
            floorLog = s.Floor().AddComponent<ContactLog>();
            crate = s.Crate("Crate", new Vector3(0, 1.75f, 0));
            crateLog = crate.Owner.AddComponent<ContactLog>();
        });

        // The landing comes after about half a second; the rest of the four seconds the crate lies
        // on the floor, and that lasting contact must add no more reports.
        game.Step(240);

        var hit = Assert.Single(crateLog.Collisions);
        Assert.Equal("Floor", hit.OtherObject.Name);
        Assert.Same(floorLog.Owner.GetComponent<BoxCollider>(), hit.Other);
        // Dropped 1.25 units: sqrt(2 g h) = 4.95 units per second, less the step it lands within.
        Assert.InRange(hit.RelativeSpeed, 4.3f, 5.0f);
        Assert.InRange(hit.Point.Y, -0.05f, 0.05f);

        var seen = Assert.Single(floorLog.Collisions);
        Assert.Equal("Crate", seen.OtherObject.Name);
        // Both sides get the same speed, not one the negative of the other.
        Assert.Equal(hit.RelativeSpeed, seen.RelativeSpeed);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_the_object_of_its_body()
    {
        var game = new TestGame();
        ContactLog log = null!;
        game.Load(s =>
        {
            s.Floor();
            var cart = s.Create("Cart");
            cart.Transform.Position = new Vector3(0, 2, 0);
            cart.AddComponent<RigidBody>();
            log = cart.AddComponent<ContactLog>();
            // The position is in world space, so the wheel hangs half a unit below the cart. The
            // cart has no collider of its own, yet its log must receive the report.
            s.Box("Wheel", new Vector3(0, 1.5f, 0), Vector3.One, parent: cart);
        });

        game.Step(120);

        Assert.Equal("Floor", Assert.Single(log.Collisions).OtherObject.Name);
    }

    [Fact]
    public void A_slow_touch_reports_a_small_relative_speed()
    {
        var game = new TestGame();
        ContactLog log = null!;
        RigidBody mover = null!;
        game.Load(s =>
        {
            var still = s.Crate("Still", new Vector3(0, 5, 2));
            // Neither crate has gravity, so the speed between them is just what the mover is
            // given.
            still.UseGravity = false;
            mover = s.Crate("Mover", new Vector3(0, 5, 0));
            mover.UseGravity = false;
            log = mover.Owner.AddComponent<ContactLog>();
        });
        // The facing sides are 1 unit apart, which takes about 0.67 s at this speed, within the 60
        // steps.
        mover.Velocity = new Vector3(0, 0, 1.5f);

        game.Step(60);

        var hit = Assert.Single(log.Collisions);
        Assert.Equal("Still", hit.OtherObject.Name);
        Assert.Equal(1.5f, hit.RelativeSpeed, 1);
    }

    [Fact]
    public void Bodies_entering_a_trigger_report_no_collision()
    {
        var game = new TestGame();
        ContactLog log = null!;
        game.Load(s =>
        {
            s.Box("Volume", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
            log = s.Crate("Crate", new Vector3(0, 4, 0)).Owner.AddComponent<ContactLog>();
        });

        // The crate's underside starts 1.5 units above the volume and gets there in about 0.55 s.
        game.Step(60);

        Assert.Empty(log.Collisions);
        Assert.Equal(["Volume"], log.Entries);
    }
}
