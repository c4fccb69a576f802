using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Interaction;

namespace Gloam.Game.Platform;

/// <summary>
/// Plays a clip where the item lies at the moment it is taken: when its stored key is taken, or when
/// its box collider, enabled before, is switched off by its use. The clip is played at the point,
/// not by the item, so it goes on after the item vanishes; an item removed at the start because it
/// was taken on an earlier visit plays nothing.
/// </summary>
public sealed class PickupSound : ScriptComponent
{
    public string Clip = "item-pickup";
    public float Volume = 0.8f;

    private BoxCollider? box;
    private KeyScript? key;
    private bool boxWasOn;
    private bool played;

    protected override void OnFirstFrame()
    {
        box = GameObject.GetComponent<BoxCollider>();
        key = GameObject.GetComponent<KeyScript>();
        boxWasOn = box is { Enabled: true };
    }

    protected override void OnFrame() => Check();

    protected override void OnDestroyed() => Check();

    private void Check()
    {
        if (played) return;
        bool boxOn = box is { Enabled: true, IsGone: false };
        bool taken = key is { Check: true } || (boxWasOn && box != null && !boxOn && key == null);
        boxWasOn |= boxOn;
        if (!taken) return;
        played = true;
        Game.Audio.PlayClipAtPoint(Clip, Transform.Position, Volume);
    }
}
