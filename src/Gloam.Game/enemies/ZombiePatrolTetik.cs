using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Encounters;

namespace Gloam.Game.Enemies;

/// <summary>A volume that sends an agent on a new patrol route when anything walks into it; it works once.</summary>
public sealed class ZombiePatrolTetik : ScriptComponent
{
    public AI? yapayzeka;
    public WaypointGroup? Waypoints;

    protected override void OnTriggerEntered(Collider other)
    {
        QuickStruggle.RemoveTriggerVolume(GameObject);
        if (yapayzeka != null) yapayzeka.waypointGroup = Waypoints;
    }
}
