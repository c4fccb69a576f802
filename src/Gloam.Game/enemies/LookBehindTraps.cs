using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Encounters;

namespace Gloam.Game.Enemies;

/// <summary>The first half of a look-behind scare: walking in puts the scare figure up behind the player, once.</summary>
public sealed class ArkanaBakTuzakScript : ScriptComponent
{
    public SceneObject? Plane;

    protected override void OnFirstFrame() => Plane?.SetActive(false);

    protected override void OnTriggerEntered(Collider other)
    {
        QuickStruggle.RemoveTriggerVolume(GameObject);
        Plane?.SetActive(true);
        Destroy(this);
    }
}

/// <summary>The second half: a few steps on the scare figure is gone again, and with it the note left at the spot (the object "20").</summary>
public sealed class ArkanaBakTuzakScript2 : ScriptComponent
{
    /// <summary>The note that goes with the scare, found by its name.</summary>
    public const string NoteName = "20";

    public SceneObject? Plane;
    public SceneObject? Note;

    protected override void OnFirstFrame() => Note = Find(NoteName);

    protected override void OnTriggerEntered(Collider other)
    {
        QuickStruggle.RemoveTriggerVolume(GameObject);
        Plane?.SetActive(false);
        Note?.SetActive(false);
    }
}

/// <summary>Switches on another volume the first time anything walks in (the way on opens behind a climb).</summary>
public sealed class EdgeClimbTriggerActivate : ScriptComponent
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEntered(Collider other)
    {
        if (triggerToActivate != null) triggerToActivate.Enabled = true;
    }
}
