using Gloam.Engine.Audio;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Interaction;

/// <summary>
/// A dream door that its manager toggles. It turns to its open or shut pose lying on its back
/// (x 270); a pending motion is flagged from the start, so the door first settles into its current
/// target pose when the scene starts.
/// </summary>
public sealed class DreamOtomatikOzelKapı : ScriptComponent
{
    public bool Acik;
    public float DoorOpenAngle;

    /// <summary>Kept with the door's authored values; the shut pose is always 0.</summary>
    public float DoorCloseAngle;

    /// <summary>Turning rate: the share of the remaining turn covered per second of game time.</summary>
    public float smooth = 3f;
    public bool Birkez = true;

    public void ChangeDoorState()
    {
        Birkez = true;
        GameObject.GetComponent<SoundSource>()?.Play();
        Acik = !Acik;
    }

    protected override void OnFrame()
    {
        if (!Birkez) return;
        var target = Rotations.FromEuler(270f, Acik ? DoorOpenAngle : 0f, 0f);
        Transform.LocalRotation = Rotations.Slerp(Transform.LocalRotation, target, smooth * Game.Clock.DeltaTime);
        if (Rotations.Same(Transform.LocalRotation, target)) Birkez = false;
    }
}
