using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Interaction;

/// <summary>
/// The ordinary house door (tag "DoorObject"): each use at rest turns it open or shut with its own
/// sound; uses while it turns are ignored.
/// </summary>
/// <remarks>
/// The door is at rest again once the local angle about its axis, read in [0, 360), is within 2
/// degrees of the target. A target outside [0, 360) is therefore never reached and the door stays
/// busy; that is how doors meant to be used once are authored, so it is kept.
/// </remarks>
public sealed class DoorScript : ScriptComponent
{
    /// <summary>Degrees from the target at which the door counts as settled.</summary>
    public const float SettleDegrees = 2f;

    public bool open;
    public bool IslemYok = true;
    public float DoorOpenAngle = 90f;
    public float DoorCloseAngle;

    /// <summary>Turning rate: the share of the remaining turn covered per second of game time.</summary>
    public float smooth = 2f;

    /// <summary>0: turns about its local z axis; 1: about its local y axis; any other value never moves.</summary>
    public int AngelValue;

    public void ChangeDoorState()
    {
        if (!IslemYok) return;
        open = !open;
        IslemYok = false;
        GameObject.GetComponent<SoundSource>()?.Play();
    }

    protected override void OnFrame()
    {
        if (IslemYok || AngelValue is not (0 or 1)) return;
        float angle = open ? DoorOpenAngle : DoorCloseAngle;
        var target = AngelValue == 0 ? Rotations.FromEuler(0f, 0f, angle) : Rotations.FromEuler(0f, angle, 0f);
        Transform.LocalRotation = Rotations.Slerp(Transform.LocalRotation, target, smooth * Game.Clock.DeltaTime);
        Vector3 euler = Transform.LocalEulerAngles;
        float reached = AngelValue == 0 ? euler.Z : euler.Y;
        if (MathF.Abs(reached - angle) <= SettleDegrees) IslemYok = true;
    }
}
