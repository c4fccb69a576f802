using System.Numerics;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>
/// Moves the parts of an agent's figure from what its <see cref="AI"/> (on this object or above)
/// does: the legs and arms swing with the stride while it walks or runs, the arms come up with the
/// weapon while it attacks and kick back at each shot, and the limbs go slack when it is dead. Parts
/// are pivoted at the joint (hips, shoulders); their authored rotation is the rest pose.
/// </summary>
public sealed class AgentFigure : Component
{
    private const float DegToRad = MathF.PI / 180f;

    private AI? agent;
    private float phase;
    private float aim;
    private Quaternion legLeftRest, legRightRest, armLeftRest, armRightRest, bodyRest;
    private bool restTaken;
    private Vector3 weaponRestPosition;
    private Quaternion weaponRest;

    public Transform? LeftLeg { get; set; }
    public Transform? RightLeg { get; set; }
    public Transform? LeftArm { get; set; }
    public Transform? RightArm { get; set; }

    /// <summary>The upper body (torso, head and the held weapon), which leans and kicks back.</summary>
    public Transform? Body { get; set; }

    /// <summary>The held gun (under <see cref="Body"/>): authored at the low ready, brought to <see cref="WeaponAimPosition"/> and <see cref="WeaponAimEuler"/> to aim.</summary>
    public Transform? Weapon { get; set; }

    public Vector3 WeaponAimPosition { get; set; }

    /// <summary>Euler degrees (z, then x, then y) of the gun at the shoulder.</summary>
    public Vector3 WeaponAimEuler { get; set; }

    /// <summary>Degrees each leg swings forward and back at full stride.</summary>
    public float StrideDegrees { get; set; } = 32f;

    /// <summary>Stride cycles per unit travelled.</summary>
    public float CyclesPerUnit { get; set; } = 0.75f;

    /// <summary>How far (0 to 1) the arms are raised to aim now.</summary>
    public float Aim => aim;

    /// <summary>The stride's phase, radians.</summary>
    public float Phase => phase;

    protected override void OnFirstFrame()
    {
        agent = Owner.GetComponentInParent<AI>();
        legLeftRest = LeftLeg?.LocalRotation ?? Quaternion.Identity;
        legRightRest = RightLeg?.LocalRotation ?? Quaternion.Identity;
        armLeftRest = LeftArm?.LocalRotation ?? Quaternion.Identity;
        armRightRest = RightArm?.LocalRotation ?? Quaternion.Identity;
        bodyRest = Body?.LocalRotation ?? Quaternion.Identity;
        weaponRestPosition = Weapon?.LocalPosition ?? Vector3.Zero;
        weaponRest = Weapon?.LocalRotation ?? Quaternion.Identity;
        restTaken = true;
    }

    protected override void OnFrame()
    {
        if (agent == null || !restTaken) return;
        float dt = Game.Clock.DeltaTime;
        if (agent.State == AgentState.Dead)
        {
            Pose(LeftArm, armLeftRest, 15f, 0f, -35f);
            Pose(RightArm, armRightRest, 15f, 0f, 35f);
            Pose(LeftLeg, legLeftRest, 0f, 0f, -8f);
            Pose(RightLeg, legRightRest, 0f, 0f, 8f);
            Pose(Body, bodyRest, 0f, 0f, 0f);
            return;
        }

        float speed = agent.Speed;
        phase = (phase + speed * dt * CyclesPerUnit * MathF.Tau) % MathF.Tau;
        // Standing still, the stride settles back to the rest pose instead of freezing mid-step.
        float stride = MathF.Min(1f, speed / 1.5f);
        float swing = MathF.Sin(phase) * StrideDegrees * stride;

        float wantAim = agent.State is AgentState.Attacking or AgentState.Hunting ? 1f : 0f;
        aim += Math.Clamp(wantAim - aim, -dt * 5f, dt * 5f);

        Pose(LeftLeg, legLeftRest, swing, 0f, 0f);
        Pose(RightLeg, legRightRest, -swing, 0f, 0f);

        float sinceShot = agent.LastShotTime < 0f ? 1f : (float)Game.Clock.Time - agent.LastShotTime;
        float kick = sinceShot < 0.12f ? (1f - sinceShot / 0.12f) * 6f : 0f;
        // Arms swing opposite to the legs when walking with the rifle low, and come up to the shoulder to aim.
        float armSwing = -swing * 0.5f * (1f - aim);
        Pose(RightArm, armRightRest, Lerp(armSwing, -75f - kick, aim), Lerp(0f, -12f, aim), 0f);
        Pose(LeftArm, armLeftRest, Lerp(-armSwing, -80f - kick, aim), Lerp(0f, 28f, aim), 0f);
        Pose(Body, bodyRest, Lerp(stride * 6f, -kick, aim), 0f, 0f);
        if (Weapon != null)
        {
            Weapon.LocalPosition = Vector3.Lerp(weaponRestPosition, WeaponAimPosition, aim) - new Vector3(0, 0, kick * 0.01f);
            Weapon.LocalRotation = Quaternion.Slerp(weaponRest, Rotations.FromEuler(WeaponAimEuler), aim);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static void Pose(Transform? part, Quaternion rest, float pitch, float yaw, float roll)
    {
        if (part == null) return;
        part.LocalRotation = rest * Quaternion.CreateFromYawPitchRoll(yaw * DegToRad, pitch * DegToRad, roll * DegToRad);
    }
}
