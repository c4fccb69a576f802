using System.Numerics;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Physics;

/// <summary>A shape that rays hit and bodies collide with; as a trigger it only reports bodies entering it.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from its object's origin, in the object's local space.</summary>
    public Vector3 Center { get; set; }
}
