/*
 * Collects contact callbacks in lists, in the order they arrive, so tests can check them after
 * stepping.
 */
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Tests.Physics;

/// <summary>Writes down the trigger entries and collisions its object hears of.</summary>
public sealed class ContactLog : ScriptComponent
{
    public List<string> Entries { get; } = new();
    public List<Collision> Collisions { get; } = new();
    public Action<ContactLog, Collider>? OnEntry { get; set; }

    protected override void OnTriggerEntered(Collider other)
    {
        // Recorded before OnEntry runs, so the callback already finds this entry in the list.
        Entries.Add(other.Owner.Name);
        OnEntry?.Invoke(this, other);
    }

    protected override void OnCollisionStarted(Collision collision) => Collisions.Add(collision);
}
