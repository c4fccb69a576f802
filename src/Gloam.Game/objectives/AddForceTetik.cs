using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Game.Narrative;

namespace Gloam.Game.Objectives;

/// <summary>
/// A volume that throws the objects on a shelf the first time anything walks into it: each of
/// <see cref="Objeler"/> is freed (no longer kinematic) and started, and two seconds later the
/// volume's own sound plays.
/// </summary>
public sealed class AddForceTetik : ScriptComponent
{
    /// <summary>Seconds of game time from the entry to the sound.</summary>
    public const float SoundDelay = 2f;

    public List<AddForceObje?> Objeler = new();
    public SoundSource? audiosource;

    private bool spent;

    protected override void OnFirstFrame() => audiosource = GameObject.GetComponent<SoundSource>();

    protected override void OnTriggerEntered(Collider other)
    {
        if (!OneShotTrigger.Spend(this, ref spent)) return;
        foreach (var thrown in Objeler)
        {
            if (thrown == null) continue;
            if (thrown.Owner.GetComponent<RigidBody>() is { IsKinematic: true } body) body.IsKinematic = false;
            thrown.Enabled = true;
        }
        StartRoutine(Sound());
    }

    private IEnumerator<Wait> Sound()
    {
        yield return Wait.ForSeconds(SoundDelay);
        audiosource?.Play();
    }
}
