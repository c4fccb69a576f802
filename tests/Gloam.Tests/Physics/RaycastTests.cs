/*
 * Casts rays into small scenes and checks which collider is reported and how far away. Most tests
 * start from TwoWalls, where a ray from the origin along +Z meets Near at 2 and, with Near out of
 * the way, Far at 5. So the name and distance of a hit tell whether a change to Near has reached
 * the physics world. Some tests cast without stepping after a change, to prove that it counts at
 * once; keep the steps where they are.
 */
using System.Numerics;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Physics;

public class RaycastTests
{
    private static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>Two walls ahead of the origin: "Near" with its face at z = 2, "Far" with its face at z = 5.</summary>
    private static (TestGame Game, Scene Scene) TwoWalls()
    {
        var game = new TestGame();
        var scene = game.Load(s =>
        {
            // Near reaches only 1 unit to each side and Far reaches 2, so a ray at x = 1.5 passes
            // Near and can still meet Far.
            s.Box("Near", new Vector3(0, 0, 2.5f), new Vector3(2, 2, 1));
            s.Box("Far", new Vector3(0, 0, 5.5f), new Vector3(4, 4, 1));
        });
        game.Step();
        return (game, scene);
    }

    [Fact]
    public void Ray_reports_the_nearest_collider_with_point_normal_and_distance()
    {
        var (_, scene) = TwoWalls();

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Forward, 10f, out var hit));

        Assert.Equal("Near", hit.Object.Name);
        // With no rigid body involved, the body's object is the collider's own.
        Assert.Same(hit.Object, hit.BodyObject);
        Assert.Same(hit.Object.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(2f, hit.Distance, 3);
        Assert.Equal(2f, hit.Point.Z, 3);
        // The normal points back towards where the ray came from.
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    /// <summary>
    /// The limit is inclusive: a face at exactly 2 is hit by a ray of length 2.
    /// </summary>
    [Theory]
    [InlineData(1.9f, false)]
    [InlineData(2.0f, true)]
    [InlineData(2.1f, true)]
    public void Ray_reaches_exactly_its_maximum_distance(float maxDistance, bool hits)
    {
        var (_, scene) = TwoWalls();

        Assert.Equal(hits, scene.Physics.Raycast(Vector3.Zero, Forward, maxDistance, out _));
    }

    [Fact]
    public void Ray_direction_need_not_be_unit_length_and_a_zero_direction_hits_nothing()
    {
        var (_, scene) = TwoWalls();

        // The distance comes back as 2 and not 2 / 7, so the direction's length does not scale the
        // result.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Forward * 7f, 3f, out var hit));
        Assert.Equal(2f, hit.Distance, 3);
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.Zero, 3f, out _));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy collider")]
    [InlineData("destroy object")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    public void A_collider_taken_away_is_not_hit_in_the_same_frame(string how)
    {
        var game = new TestGame();
        SceneObject near = null!;
        var scene = game.Load(s =>
        {
            var holder = s.Create("Holder");
            // Near hangs under a holder so that one of the cases can switch it off through its
            // parent.
            near = s.Box("Near", new Vector3(0, 0, 2.5f), new Vector3(2, 2, 1), parent: holder);
            s.Box("Far", new Vector3(0, 0, 5.5f), new Vector3(4, 4, 1));
        });
        game.Step();

        switch (how)
        {
            case "disable": near.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "destroy collider": near.GetComponent<BoxCollider>()!.Destroy(); break;
            case "destroy object": near.Destroy(); break;
            case "deactivate object": near.SetActive(false); break;
            case "deactivate parent": near.Parent!.SetActive(false); break;
        }

        // No step has run since the change, so the removal must already count for this ray.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Forward, 10f, out var hit));
        Assert.Equal("Far", hit.Object.Name);
        // Two more steps make sure that the world's own update does not bring the collider back.
        game.Step(2);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Forward, 10f, out hit));
        Assert.Equal("Far", hit.Object.Name);
    }

    [Fact]
    public void A_collider_enabled_again_is_hit_again()
    {
        var (game, scene) = TwoWalls();
        var near = scene.Find("Near")!.GetComponent<BoxCollider>()!;
        near.Enabled = false;
        // This step runs with the collider off, so enabling it has to put it back into a world
        // that has moved on without it.
        game.Step();

        near.Enabled = true;
        game.Step();

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Forward, 10f, out var hit));
        Assert.Equal("Near", hit.Object.Name);
    }

    [Fact]
    public void Triggers_are_passed_through_unless_asked_for()
    {
        var game = new TestGame();
        var scene = game.Load(s =>
        {
            s.Box("Volume", new Vector3(0, 0, 1.5f), new Vector3(2, 2, 1), trigger: true);
            s.Box("Wall", new Vector3(0, 0, 5.5f), new Vector3(4, 4, 1));
        });
        game.Step();

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Forward, 10f, out var hit));
        Assert.Equal("Wall", hit.Object.Name);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Forward, 10f, out hit, hitTriggers: true));
        Assert.Equal("Volume", hit.Object.Name);
        // The volume's near face is at 1.5 - 0.5 = 1.
        Assert.Equal(1f, hit.Distance, 3);
    }

    [Fact]
    public void Ray_from_the_players_camera_passes_through_the_players_own_capsule()
    {
        var game = new TestGame();
        SceneObject camera = null!;
        CharacterBody player = null!;
        var scene = game.Load(s =>
        {
            player = s.Player(Vector3.Zero);
            camera = s.Create("Camera", player.Owner);
            camera.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
            s.Box("Door", new Vector3(0, 1.5f, 2.5f), new Vector3(2, 3, 0.2f));
        });
        game.Step();
        var eye = camera.Transform.Position;

        // The eye, at height 1.6, is inside the player's 1.8 capsule, so without an ignored object
        // the ray stops at distance 0.
        Assert.True(scene.Physics.Raycast(eye, Forward, 3f, out var blind));
        Assert.Same(player, blind.Collider);
        Assert.Equal(0f, blind.Distance);

        // Either object must do: the camera is only a child of the player, and ignoring it has to
        // leave out the capsule on its parent too.
        foreach (var ignore in new[] { camera, player.Owner })
        {
            Assert.True(scene.Physics.Raycast(eye, Forward, 3f, out var hit, ignore: ignore));
            Assert.Equal("Door", hit.Object.Name);
            // The door is 0.2 thick, so its near face is at 2.5 - 0.1.
            Assert.Equal(2.4f, hit.Distance, 3);
        }
    }

    [Fact]
    public void Layer_mask_selects_colliders_by_their_objects_layer()
    {
        var (_, scene) = TwoWalls();
        scene.Find("Near")!.Layer = 8;

        // The mask has one bit per layer, so this one admits every layer but 8 and the next admits
        // 8 alone. The layer was changed without a step.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Forward, 10f, out var hit, layerMask: ~(1 << 8)));
        Assert.Equal("Far", hit.Object.Name);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Forward, 10f, out hit, layerMask: 1 << 8));
        Assert.Equal("Near", hit.Object.Name);
    }

    [Fact]
    public void A_collider_on_a_child_reports_the_rigid_bodys_object_as_body_object()
    {
        var game = new TestGame();
        var scene = game.Load(s =>
        {
            var cart = s.Create("Cart");
            cart.Transform.Position = new Vector3(0, 0, 3);
            // Being kinematic keeps the cart from falling during the step, so the handle stays in
            // the ray's path.
            cart.AddComponent<RigidBody>().IsKinematic = true;
            s.Box("Handle", new Vector3(0, 0, 2.5f), new Vector3(1, 1, 0.2f), parent: cart);
        });
        game.Step();

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Forward, 10f, out var hit));
        Assert.Equal("Handle", hit.Object.Name);
        // Object names what was struck, while BodyObject names the owner of the rigid body that
        // carries it.
        Assert.Equal("Cart", hit.BodyObject.Name);
        Assert.Equal(2.4f, hit.Distance, 3);
    }

    [Fact]
    public void A_static_collider_follows_its_object_when_a_script_moves_and_turns_it()
    {
        var (game, scene) = TwoWalls();
        var near = scene.Find("Near")!;

        near.Transform.Position = new Vector3(0, 0, 4f);
        // Cast without a step, so the new place must be picked up at once: the face is at 4 - 0.5
        // = 3.5.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Forward, 10f, out var hit));
        Assert.Equal(3.5f, hit.Distance, 3);

        // A door swung a quarter turn about its hinge edge no longer blocks the way.
        near.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Turned, the wall is 1 wide and 2 deep, covering x from 1 to 2 and z from 3 to 5. The ray
        // at x = 0 now misses it, and the one at x = 1.5 meets it at 3.
        near.Transform.Position = new Vector3(1.5f, 0, 4f);
        game.Step();
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Forward, 10f, out hit));
        Assert.Equal("Far", hit.Object.Name);
        Assert.True(scene.Physics.Raycast(new Vector3(1.5f, 0, 0), Forward, 10f, out hit));
        Assert.Equal("Near", hit.Object.Name);
        Assert.Equal(3f, hit.Distance, 3);
    }

    [Fact]
    public void A_collider_scales_with_its_object()
    {
        var (_, scene) = TwoWalls();
        var near = scene.Find("Near")!;

        // Depth grows from 1 to 3 about the centre at 2.5, which brings the face forward to 1.
        near.Transform.LocalScale = new Vector3(1, 1, 3);

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Forward, 10f, out var hit));
        Assert.Equal(1f, hit.Distance, 3);
        // At x = 1.5 the ray would hit Near only if the scale had widened it too, and at 4.9 it
        // ends just short of Far.
        Assert.False(scene.Physics.Raycast(new Vector3(1.5f, 0, 0), Forward, 4.9f, out _));
    }

    [Fact]
    public void Changing_a_colliders_size_or_trigger_flag_at_run_time_takes_effect_for_the_next_ray()
    {
        var (_, scene) = TwoWalls();
        var near = scene.Find("Near")!.GetComponent<BoxCollider>()!;

        // As with scaling, a depth of 3 about the unchanged centre puts the face at 1.
        near.Size = new Vector3(2, 2, 3);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Forward, 10f, out var hit));
        Assert.Equal(1f, hit.Distance, 3);

        near.IsTrigger = true;
        // Now that Near is a trigger, a ray that does not ask for triggers goes through it to Far.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Forward, 10f, out hit));
        Assert.Equal("Far", hit.Object.Name);
    }

    [Fact]
    public void Warming_up_leaves_the_game_and_its_scene_untouched()
    {
        var (game, scene) = TwoWalls();

        // Warming up is given the running game, so the checks below make sure that it neither
        // replaces the current scene nor disturbs its colliders.
        PhysicsWorld.WarmUp(game.Runtime);
        game.Step();

        Assert.Same(scene, game.Runtime.CurrentScene);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Forward, 10f, out var hit));
        Assert.Equal("Near", hit.Object.Name);
    }
}
