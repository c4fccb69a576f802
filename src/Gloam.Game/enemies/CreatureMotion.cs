using System.Numerics;
using Gloam.Engine.Animation;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Enemies;

/// <summary>
/// How the scripted creatures move: they turn their forward (+z) away from their target by a tenth
/// of the way per frame and step along their local −z (their models face −z), a fixed distance per
/// frame.
/// </summary>
public static class CreatureMotion
{
    public const float TurnFactor = 0.1f;

    /// <summary>The offset from <paramref name="target"/> to <paramref name="creature"/> with its height dropped.</summary>
    public static Vector3 HorizontalOffset(Vector3 target, Vector3 creature) => new(creature.X - target.X, 0f, creature.Z - target.Z);

    public static void TurnAway(Transform creature, Vector3 direction) =>
        creature.Rotation = Rotations.Slerp(creature.Rotation, Rotations.LookRotation(direction), TurnFactor);

    public static void StepBackward(Transform creature, float distance) =>
        creature.Position += Vector3.Transform(new Vector3(0f, 0f, -distance), creature.Rotation);

    /// <summary>
    /// One frame of the walk at the player: turn, then step closer while farther than
    /// <paramref name="attackRange"/> (horizontally), else catch unless already caught. The
    /// animation flags follow; <paramref name="direction"/> is the horizontal offset used.
    /// </summary>
    public static SeekOutcome ChaseOrCatch(SceneObject creature, Vector3 player, float speed, float attackRange, bool caught, out Vector3 direction)
    {
        var transform = creature.Transform;
        direction = HorizontalOffset(player, transform.Position);
        TurnAway(transform, direction);
        if (direction.Length() > attackRange)
        {
            StepBackward(transform, speed);
            SetFlags(creature, found: true, catched: false);
            return SeekOutcome.Chasing;
        }
        if (caught) return SeekOutcome.AlreadyCaught;
        SetFlags(creature, found: false, catched: true);
        return SeekOutcome.Catching;
    }

    public static void SetFlags(SceneObject creature, bool found, bool catched)
    {
        if (creature.GetComponent<AnimController>() is not { } anim) return;
        anim.SetBool("IsFound", found);
        anim.SetBool("IsCatched", catched);
    }
}

public enum SeekOutcome { Chasing, Catching, AlreadyCaught }
