using Gloam.Engine.Scenes;
using System.Numerics;

namespace Gloam.Game.Enemies;

/// <summary>A creature's loop of way-points, walked at <see cref="PatrolSpeed"/> units per frame while time runs at scale 1.</summary>
public sealed class Patrol : ScriptComponent
{
    /// <summary>Units: a way-point closer than this counts as reached.</summary>
    public const float ArrivalDistance = 1f;

    public bool Patrol_;
    public Vector3 direction;
    public SceneObject?[] Nodes = Array.Empty<SceneObject?>();
    public int NodeIndex;
    public float PatrolSpeed;

    public void PatrolOff() => Patrol_ = false;
    public void PatrolOn() => Patrol_ = true;

    protected override void OnFrame()
    {
        if (!Patrol_ || Game.Clock.TimeScale != 1f || Nodes.Length == 0) return;
        if (NodeIndex < 0 || NodeIndex >= Nodes.Length || Nodes[NodeIndex] is not { } node) return;
        direction = CreatureMotion.HorizontalOffset(node.Transform.Position, Transform.Position);
        CreatureMotion.TurnAway(Transform, direction);
        if (direction.Length() > ArrivalDistance) CreatureMotion.StepBackward(Transform, PatrolSpeed);
        else NodeIndex = NodeIndex == Nodes.Length - 1 ? 0 : NodeIndex + 1;
    }
}
