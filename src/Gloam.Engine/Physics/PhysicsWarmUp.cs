/*
 * Builds a small scene of static, trigger, dynamic, kinematic and character colliders, steps it
 * thirty times and casts one ray, so that placement, stepping and querying have all run before
 * play; the results are discarded.
 */
using System.Numerics;
using Gloam.Engine.Scenes;
using Gloam.Engine.Time;

namespace Gloam.Engine.Physics;

/// <summary>
/// Runs the physics once through a throwaway scene, so that the first level does not pay for
/// compiling it: a cold first step costs over a hundred milliseconds, a warm one a few.
/// </summary>
internal static class PhysicsWarmUp
{
    public static void Run(GameRuntime game)
    {
        var scene = new Scene(game, "physics warm-up");
        Box(scene, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Box(scene, new Vector3(0, 0.15f, 2), new Vector3(4, 0.3f, 1));
        Box(scene, new Vector3(0, 1, 4), new Vector3(4, 2, 2)).IsTrigger = true;
        Box(scene, new Vector3(0, 2, 0), Vector3.One).Owner.AddComponent<RigidBody>();
        var ball = scene.Create("Ball");
        ball.Transform.Position = new Vector3(3, 1, 0);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<RigidBody>().IsKinematic = true;
        var post = scene.Create("Post");
        post.Transform.Position = new Vector3(-3, 1, 0);
        post.AddComponent<CapsuleCollider>();
        var player = scene.Create("Player").AddComponent<CharacterBody>();
        // Raising the centre by half the height puts the capsule's foot at the object's origin, y
        // = 0, level with the floor's top (-0.5 + 1/2).
        player.Center = new Vector3(0, player.Height / 2, 0);
        scene.ApplyLifecycle();

        for (int i = 0; i < 30; i++)
        {
            player.Move(new Vector3(0, 0, 3), GameClock.FixedStep);
            // A kinematic body is moved through its transform; the step then gives it the velocity
            // to get there.
            ball.Transform.Position += new Vector3(0, 0, 0.05f);
            scene.Physics.Step(GameClock.FixedStep);
        }
        // The ray starts inside the player's capsule, hence the ignore; hitTriggers makes it run
        // the trigger test too.
        scene.Physics.Raycast(player.WorldCenter, Vector3.UnitZ, 10f, out _, ignore: player.Owner, hitTriggers: true);
        // Unloading also gives back the simulation's unmanaged memory.
        scene.Unload();
    }

    private static BoxCollider Box(Scene scene, Vector3 position, Vector3 size)
    {
        var obj = scene.Create("Box");
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
