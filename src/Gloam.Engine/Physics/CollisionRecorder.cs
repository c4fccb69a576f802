using System.Numerics;
using Gloam.Engine.Scenes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gloam.Engine.Physics;

/// <summary>
/// Notes the contacts that begin during a step and tells both sides' scripts after it, when the
/// simulation is no longer in the middle of its work.
/// </summary>
internal sealed class CollisionRecorder
{
    private readonly ShapeOwners shapes;
    private List<Began> began = new();
    private List<Began> dispatching = new();

    public CollisionRecorder(ShapeOwners shapes) => this.shapes = shapes;

    /// <summary>Listens to a body's new contacts. Both bodies of a pair hear of it; only the first one records it.</summary>
    public void Watch(JBody body) => body.BeginCollide += arbiter =>
    {
        if (arbiter.Body1 == body) Record(arbiter);
    };

    public void Dispatch(Scene scene)
    {
        if (began.Count == 0) return;
        (began, dispatching) = (dispatching, began);
        foreach (var contact in dispatching)
        {
            var (a, b) = (contact.A, contact.B);
            if (!a.IsLive || !b.IsLive) continue;
            scene.DispatchCollisionStarted(a.BodyObject, new Collision(b, b.Owner, contact.Speed, contact.Point));
            scene.DispatchCollisionStarted(b.BodyObject, new Collision(a, a.Owner, contact.Speed, contact.Point));
        }
        dispatching.Clear();
    }

    private void Record(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!shapes.TryGet(data.Key.Key1, out var first) || !shapes.TryGet(data.Key.Key2, out var second)) return;
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        Vector3 point = (Vector3)body1.Position + FirstContactOffset(ref data);
        float speed = (PointVelocity(body1, point) - PointVelocity(body2, point)).Length();
        began.Add(new Began(first, second, speed, point));
    }

    /// <summary>The offset from the first body to the first contact point in use.</summary>
    private static Vector3 FirstContactOffset(ref ContactData data)
    {
        if ((data.UsageMask & ContactData.MaskContact0) != 0) return data.Contact0.RelativePosition1;
        if ((data.UsageMask & ContactData.MaskContact1) != 0) return data.Contact1.RelativePosition1;
        if ((data.UsageMask & ContactData.MaskContact2) != 0) return data.Contact2.RelativePosition1;
        return data.Contact3.RelativePosition1;
    }

    private static Vector3 PointVelocity(JBody body, Vector3 point) =>
        (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, point - (Vector3)body.Position);

    private readonly record struct Began(Collider A, Collider B, float Speed, Vector3 Point);
}
