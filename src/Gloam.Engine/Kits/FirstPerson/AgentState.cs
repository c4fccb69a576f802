namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>What an <see cref="AI"/> agent is doing this frame.</summary>
public enum AgentState
{
    /// <summary>Standing: no route, nothing seen.</summary>
    Idle,

    /// <summary>Walking its way-point group.</summary>
    Patrolling,

    /// <summary>Running at the player.</summary>
    Hunting,

    /// <summary>Standing and shooting at the player.</summary>
    Attacking,

    Dead,
}
