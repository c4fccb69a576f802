using System.Numerics;
using Gloam.Engine.Animation;
using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;

namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>
/// Hit points of an agent or any other target the player's weapons can hurt.
/// </summary>
/// <remarks>
/// <para><see cref="Damage"/> lowers <see cref="HitPoints"/>, never below 0. The hit that brings them
/// to 0 runs the death step once, in this order: <see cref="Died"/> is raised and the voice stops;
/// the kind of death is chosen (a ragdoll when <see cref="YinedeOldur"/> is set, otherwise a plain
/// death for a body with at most one rigid body and a ragdoll for one whose ragdoll is not active
/// yet); "AnimState" 5 is set on <see cref="ZombieAnimator"/>; then every
/// <see cref="ICharacterDeathHook"/> on the object is called. Damage to a dead receiver does nothing.</para>
/// <para>The game's flags (<see cref="MapeMudahaleVar"/>, <see cref="FinalBoss"/>,
/// <see cref="Senaryo3"/>) are read by the game's death hook on the same object, which counts the
/// death where they say.</para>
/// <para>The fall: the object's colliders stop blocking, and over <see cref="FallSeconds"/> of game
/// time the figure tips to the ground, backwards for a plain death and along the hit for a ragdoll;
/// rigid-body parts of a ragdoll are let go and pushed by the hit instead.</para>
/// </remarks>
public sealed class CharacterDamage : Component
{
    private float? hitPoints;
    private float fallTime;
    private Quaternion standing;
    private Vector3 standingAt;
    private Vector3 fallAxis;

    public float MaxHitPoints { get; set; } = 100f;

    /// <summary>0 to <see cref="MaxHitPoints"/>.</summary>
    public float HitPoints => hitPoints ?? MaxHitPoints;

    public bool IsDead => Death != DeathKind.None;

    public DeathKind Death { get; private set; }

    /// <summary>The collider the fatal hit struck and the force it carried (world units).</summary>
    public Collider? FatalHitBody { get; private set; }
    public Vector3 FatalHitForce { get; private set; }

    /// <summary>The voice that is silenced at death; when unset, the object's first sound source.</summary>
    public SoundSource? Voice { get; set; }

    /// <summary>The clip played once at death on <see cref="Voice"/>'s object, or nothing.</summary>
    public string? DeathClip { get; set; }

    /// <summary>Seconds of game time the fall takes.</summary>
    public float FallSeconds { get; set; } = 0.7f;

    /// <summary>Optional: receives the int parameter "AnimState" = 5 at death.</summary>
    public AnimController? ZombieAnimator { get; set; }

    /// <summary>The game's: the death counts as a collected object of the escape level.</summary>
    public bool MapeMudahaleVar { get; set; }

    /// <summary>The game's: the death raises the final-boss counter.</summary>
    public bool FinalBoss { get; set; }

    /// <summary>The game's: the death raises the scenario counter.</summary>
    public bool Senaryo3 { get; set; }

    /// <summary>The game's: always die as a ragdoll, whatever the kit would choose.</summary>
    public bool YinedeOldur { get; set; }

    /// <summary>Raised once, at the start of the death step.</summary>
    public event Action<CharacterDamage>? Died;

    /// <summary>Raised for every hit that took hit points, with the amount taken.</summary>
    public event Action<CharacterDamage, float>? Damaged;

    /// <summary>Takes hit points away; a non-positive or non-finite amount, or a dead receiver, changes nothing.</summary>
    /// <param name="hitBody">the collider that was struck, if known</param>
    /// <param name="force">the push of the hit, for the fall</param>
    public void Damage(float amount, Collider? hitBody, Vector3 force)
    {
        if (IsDead || !(amount > 0f) || !float.IsFinite(amount)) return;
        float before = HitPoints;
        hitPoints = MathF.Max(0f, before - amount);
        Damaged?.Invoke(this, before - HitPoints);
        if (HitPoints > 0f) return;
        FatalHitBody = hitBody;
        FatalHitForce = IsFiniteVector(force) ? force : Vector3.Zero;
        DeathStep();
    }

    public void Damage(float amount) => Damage(amount, null, Vector3.Zero);

    protected override void OnCreated()
    {
        if ((MapeMudahaleVar || FinalBoss || Senaryo3) && Owner.GetComponent<ICharacterDeathHook>() == null)
            Game.Log.Warning($"{Owner.Path}: CharacterDamage has a counting flag set but no death hook on the object, so its death is counted nowhere.");
    }

    protected override void OnFrame()
    {
        if (!IsDead || fallTime >= FallSeconds) return;
        fallTime = MathF.Min(FallSeconds, fallTime + Game.Clock.DeltaTime);
        float t = FallSeconds > 0f ? fallTime / FallSeconds : 1f;
        // Slow at first, then the weight takes it: the last part of the fall is the fastest.
        float eased = t * t;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(fallAxis, eased * MathF.PI / 2f) * standing;
        float slide = Death == DeathKind.Ragdoll ? 0.6f : 0.15f;
        Transform.Position = standingAt + FallDirection() * (slide * t);
    }

    protected override void OnCloned()
    {
        hitPoints = null;
        Death = DeathKind.None;
        FatalHitBody = null;
        FatalHitForce = Vector3.Zero;
        fallTime = 0f;
        Died = null;
        Damaged = null;
    }

    private void DeathStep()
    {
        Death = DeathKind.Plain;
        Died?.Invoke(this);
        var voice = Voice ?? Owner.GetComponent<SoundSource>();
        if (voice != null)
        {
            voice.Stop();
            if (!string.IsNullOrEmpty(DeathClip)) voice.PlayOneShot(DeathClip);
        }

        var bodies = Owner.GetComponentsInChildren<RigidBody>();
        Death = YinedeOldur || bodies.Count > 1 ? DeathKind.Ragdoll : DeathKind.Plain;
        StartFall(bodies);

        ZombieAnimator?.SetInteger("AnimState", 5);
        foreach (var hook in Owner.GetComponents<ICharacterDeathHook>())
            if (hook is not Component { IsActiveAndEnabled: false }) hook.OnCharacterDied(this);
    }

    private void StartFall(List<RigidBody> bodies)
    {
        // The dead no longer stand in the way of the living or of shots.
        foreach (var collider in Owner.GetComponentsInChildren<Collider>())
            if (!collider.IsTrigger) collider.Enabled = false;
        standing = Transform.Rotation;
        standingAt = Transform.Position;
        var direction = FallDirection();
        fallAxis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        if (Death != DeathKind.Ragdoll || bodies.Count <= 1) return;
        // A real ragdoll: its parts fall by themselves, the struck one pushed by the hit.
        foreach (var body in bodies)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
            if (body.Owner.GetComponent<Collider>() is { } part) part.Enabled = true;
        }
        var struck = FatalHitBody?.Owner.GetComponentInParent<RigidBody>() ?? bodies[0];
        struck.AddForce(FatalHitForce, ForceMode.Impulse);
        fallTime = FallSeconds;
    }

    /// <summary>Level direction of the fall: along the hit for a ragdoll, else backwards from the figure's facing.</summary>
    private Vector3 FallDirection()
    {
        var push = new Vector3(FatalHitForce.X, 0f, FatalHitForce.Z);
        if (Death == DeathKind.Ragdoll && push.LengthSquared() > 1e-8f) return Vector3.Normalize(push);
        var back = -Vector3.Transform(Vector3.UnitZ, standing);
        back.Y = 0f;
        return back.LengthSquared() > 1e-8f ? Vector3.Normalize(back) : -Vector3.UnitZ;
    }

    private static bool IsFiniteVector(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
