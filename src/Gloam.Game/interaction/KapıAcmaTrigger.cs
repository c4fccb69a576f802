using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Narrative;

namespace Gloam.Game.Interaction;

/// <summary>
/// A volume that, once, when any body enters it, flags its <see cref="DoorScript"/> door open and plays
/// the door's sound.
/// </summary>
/// <remarks>
/// It does not clear the door's busy flag: a door at rest only starts turning at its next use, which
/// then toggles the flag back. Scenes use it on doors already turning, or pair it with a use.
/// </remarks>
public sealed class KapıAcmaTrigger : ScriptComponent
{
    public SceneObject? Kapı;
    public DoorScript? KapıScript;

    private bool spent;

    protected override void OnFirstFrame() => KapıScript = Kapı?.GetComponent<DoorScript>();

    protected override void OnTriggerEntered(Collider other)
    {
        if (!OneShotTrigger.Spend(this, ref spent)) return;
        if (KapıScript != null) KapıScript.open = true;
        Kapı?.GetComponent<SoundSource>()?.Play();
    }
}
