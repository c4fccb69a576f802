using System.Numerics;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Physics;

/// <summary>Two solid bodies started touching, as seen from one of them.</summary>
/// <param name="Other">The other side's collider.</param>
/// <param name="OtherObject">The other collider's own object.</param>
/// <param name="RelativeSpeed">How fast the two touching points approached each other, in units per second, just before the contact.</param>
/// <param name="Point">A point of the contact, in world space.</param>
public readonly record struct Collision(Collider Other, SceneObject OtherObject, float RelativeSpeed, Vector3 Point);
