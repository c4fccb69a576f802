using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Game.Narrative;

namespace Gloam.Game.Objectives;

/// <summary>
/// A sound in an empty room: the first entry plays the object's own sound once, and when the clip has
/// run the object's box collider goes too.
/// </summary>
public sealed class SesTrigger : ScriptComponent
{
    public bool Birkez;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!OneShotTrigger.Spend(this, ref Birkez)) return;
        var sound = GameObject.GetComponent<SoundSource>();
        sound?.Play();
        StartRoutine(AfterSound(Game.Audio.ClipLength(sound?.Clip)));
    }

    private IEnumerator<Wait> AfterSound(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        if (GameObject.GetComponent<BoxCollider>() is { IsGone: false } box) box.Destroy();
    }
}
