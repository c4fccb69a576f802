using System.Numerics;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Tests.Physics;

/// <summary>Short ways to put physics objects into test scenes.</summary>
internal static class PhysicsBuilding
{
    /// <summary>An object at <paramref name="position"/> with a box collider of full extents <paramref name="size"/>.</summary>
    public static SceneObject Box(this Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false, SceneObject? parent = null)
    {
        var obj = scene.Create(name, parent);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    /// <summary>A unit box with a rigid body.</summary>
    public static RigidBody Crate(this Scene scene, string name, Vector3 position, bool kinematic = false)
    {
        var obj = scene.Box(name, position, Vector3.One);
        var body = obj.AddComponent<RigidBody>();
        body.IsKinematic = kinematic;
        return body;
    }

    /// <summary>A floor whose top face is at height 0.</summary>
    public static SceneObject Floor(this Scene scene, float width = 40f) =>
        scene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(width, 1, width));

    /// <summary>A player whose object stands at the feet, the capsule centred above them.</summary>
    public static CharacterBody Player(this Scene scene, Vector3 feet)
    {
        var obj = scene.Create("Player");
        obj.Transform.Position = feet;
        var body = obj.AddComponent<CharacterBody>();
        body.Center = new Vector3(0, body.Height / 2, 0);
        return body;
    }
}
