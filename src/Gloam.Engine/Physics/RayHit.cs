using System.Numerics;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Physics;

/// <summary>The nearest thing a ray hit.</summary>
/// <param name="Collider">The collider hit.</param>
/// <param name="Object">The collider's object.</param>
/// <param name="BodyObject">The object owning the rigid body the collider belongs to, or the collider's object when it has none.</param>
public readonly record struct RayHit(Collider Collider, SceneObject Object, SceneObject BodyObject, Vector3 Point, Vector3 Normal, float Distance);
