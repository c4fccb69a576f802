using System.Numerics;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Physics;

/// <summary>The physics of one scene.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene scene;

    public PhysicsWorld(Scene scene) => this.scene = scene;

    internal void Step(float seconds) { }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, int layerMask = -1)
    {
        hit = default;
        _ = scene;
        return false;
    }
}
