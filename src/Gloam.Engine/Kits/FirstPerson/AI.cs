using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Engine.Time;

namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>
/// An NPC agent of the combat kit: it walks its way-point group, runs at the player when told to
/// hunt or when it sees or is hurt by him, and shoots him from within its attack range.
/// </summary>
/// <remarks>
/// <para>Each frame update: an agent whose <see cref="CharacterDamage"/> is dead, or whose player is
/// dead or missing, stands. One that has the player in sight (a clear line from its eyes to his chest)
/// within <see cref="attackRange"/> turns to him and shoots every <see cref="attackInterval"/>
/// seconds (each wait varied by up to 15 %, the first after it takes aim 40 to 80 % of one); a shot hits with the chance <see cref="accuracy"/> (the game's seeded random) and takes
/// <see cref="attackDamage"/> health. One that hunts (<see cref="huntPlayer"/>, or it saw him within
/// <see cref="sightRange"/>, or it was hurt) runs at him at <see cref="runSpeed"/>, sidestepping what stands
/// in its way; otherwise it walks
/// its <see cref="waypointGroup"/> at <see cref="walkSpeed"/>, from the point nearest to it whenever
/// the group is changed. Moving happens in the physics step through the object's
/// <see cref="CharacterBody"/> (walls and gravity) or, without one, by moving the object.</para>
/// <para>Registration: an agent joins the scene's <see cref="NPCRegistry"/> in its first frame
/// update, so after the first-frame pass of that frame (or, when the registry starts later, at the
/// registry's start), and leaves it when it dies or is destroyed. Agents that start with the level
/// therefore are never in the list when the registry's own first frame clears it.</para>
/// </remarks>
public sealed class AI : Component
{
    private NPCRegistry? registry;
    private bool registered;
    private bool alerted;
    private WaypointGroup? routeInUse;
    private int waypoint = -1;
    private float shotCooldown;
    private Vector3 wish;
    private CharacterDamage? damage;
    private Vector3 detour;
    private float detourLeft;

    /// <summary>Seconds a hunting agent keeps to its way round an obstacle before it tries straight at the player again.</summary>
    private const float DetourSeconds = 0.8f;

    /// <summary>Go after the player wherever he is.</summary>
    public bool huntPlayer { get; set; }

    /// <summary>Units within which it shoots a player it can see.</summary>
    public float attackRange { get; set; } = 12f;

    /// <summary>Units per second when not running.</summary>
    public float walkSpeed { get; set; } = 1.3f;

    /// <summary>Units per second when hunting.</summary>
    public float runSpeed { get; set; } = 3.2f;

    /// <summary>The patrol route; may be switched at run time.</summary>
    public WaypointGroup? waypointGroup { get; set; }

    /// <summary>Units within which seeing the player makes it hunt him.</summary>
    public float sightRange { get; set; } = 14f;

    /// <summary>Health points a hitting shot takes.</summary>
    public float attackDamage { get; set; } = 9f;

    /// <summary>Seconds of game time between shots.</summary>
    public float attackInterval { get; set; } = 0.9f;

    /// <summary>Chance, 0 to 1, that a shot hits.</summary>
    public float accuracy { get; set; } = 0.55f;

    /// <summary>Degrees per second it turns.</summary>
    public float turnSpeed { get; set; } = 300f;

    /// <summary>Height of the eyes (and the muzzle) above the object's origin.</summary>
    public float eyeHeight { get; set; } = 1.5f;

    /// <summary>Units from a point of its route at which it counts as reached.</summary>
    public float waypointRadius { get; set; } = 0.4f;

    /// <summary>The clip of a shot, played on the object's first sound source.</summary>
    public string? shotClip { get; set; } = "rifle-shot";

    /// <summary>Shown for a moment at each shot (a light at the muzzle); authored inactive.</summary>
    public SceneObject? muzzleFlash { get; set; }

    public AgentState State { get; private set; } = AgentState.Idle;

    /// <summary>Level speed it moved at in the last physics step, units per second.</summary>
    public float Speed { get; private set; }

    /// <summary>Game time of its last shot, or −1.</summary>
    public float LastShotTime { get; private set; } = -1f;

    public int ShotsFired { get; private set; }

    /// <summary>The player it is after: the registry's, or the first object tagged "Player" with a controller.</summary>
    public FirstPersonController? Player { get; private set; }

    /// <summary>The game's addition: sets <see cref="walkSpeed"/>, nothing else.</summary>
    public void SetWalkSpeed(float value) => walkSpeed = value;

    protected override void OnFrame()
    {
        if (!registered) Register();
        damage ??= Owner.GetComponent<CharacterDamage>();
        if (damage is { IsDead: true })
        {
            Die();
            return;
        }
        float dt = Game.Clock.DeltaTime;
        shotCooldown = MathF.Max(0f, shotCooldown - dt);
        if (muzzleFlash != null && muzzleFlash.ActiveSelf && (float)Game.Clock.Time - LastShotTime > 0.06f) muzzleFlash.SetActive(false);
        wish = Vector3.Zero;

        Player ??= registry?.PlayerController ?? NPCRegistry.FindPlayer(Scene);
        if (Player == null || Player.IsDead || Player.IsGone)
        {
            State = AgentState.Idle;
            return;
        }

        var eye = Transform.Position + new Vector3(0, eyeHeight, 0);
        var chest = Player.Transform.Position + new Vector3(0, 1.3f, 0);
        float distance = Vector3.Distance(eye, chest);
        bool seen = distance <= MathF.Max(attackRange, sightRange) && CanSee(eye, chest, distance);
        if (seen && distance <= sightRange) alerted = true;

        if (seen && distance <= attackRange)
        {
            // The first shot comes a moment after it stops to aim, not at once, and a squad does not fire as one.
            if (State != AgentState.Attacking) shotCooldown = MathF.Max(shotCooldown, attackInterval * Game.Random.Range(0.4f, 0.8f));
            State = AgentState.Attacking;
            TurnTowards(chest - eye, dt);
            if (shotCooldown <= 0f && Facing(chest - eye)) Shoot();
            return;
        }
        if (huntPlayer || alerted)
        {
            State = AgentState.Hunting;
            var to = Player.Transform.Position - Transform.Position;
            to.Y = 0f;
            TurnTowards(to, dt);
            if (to.Length() > 1.2f) wish = HuntDirection(Vector3.Normalize(to), dt) * runSpeed;
            return;
        }
        Patrol(dt);
    }

    protected override void OnPhysicsStep()
    {
        var before = Transform.Position;
        var motion = State is AgentState.Dead ? Vector3.Zero : wish;
        if (Owner.GetComponent<CharacterBody>() is { IsActiveAndEnabled: true } body) body.Move(motion, GameClock.FixedStep);
        else Transform.Position = before + motion * GameClock.FixedStep;
        var moved = Transform.Position - before;
        Speed = new Vector2(moved.X, moved.Z).Length() / GameClock.FixedStep;
    }

    protected override void OnDisabled() => wish = Vector3.Zero;

    protected override void OnDestroyed() => Unregister();

    protected override void OnCloned()
    {
        registry = null;
        registered = false;
        alerted = false;
        routeInUse = null;
        waypoint = -1;
        shotCooldown = 0f;
        detourLeft = 0f;
        damage = null;
        Player = null;
        State = AgentState.Idle;
        LastShotTime = -1f;
        ShotsFired = 0;
    }

    /// <summary>True once it has had its first frame update (and so has looked for its registry).</summary>
    public bool HasStarted => registered;

    /// <summary>A registry that started after this agent takes it in.</summary>
    internal void JoinedLate(NPCRegistry late)
    {
        registry = late;
        late.Register(this);
    }

    /// <summary>Makes it hunt from now on, as a hit does.</summary>
    public void Alert() => alerted = true;

    private void Register()
    {
        registered = true;
        damage = Owner.GetComponent<CharacterDamage>();
        if (damage != null) damage.Damaged += (_, _) => alerted = true;
        registry = Scene.FindComponent<NPCRegistry>();
        registry?.Register(this);
    }

    private void Unregister()
    {
        registry?.Unregister(this);
        registry = null;
    }

    private void Die()
    {
        if (State == AgentState.Dead) return;
        State = AgentState.Dead;
        wish = Vector3.Zero;
        muzzleFlash?.SetActive(false);
        Unregister();
    }

    private void Patrol(float dt)
    {
        if (waypointGroup == null || waypointGroup.Count == 0)
        {
            State = AgentState.Idle;
            return;
        }
        State = AgentState.Patrolling;
        if (!ReferenceEquals(routeInUse, waypointGroup) || waypoint >= waypointGroup.Count)
        {
            routeInUse = waypointGroup;
            waypoint = waypointGroup.Nearest(Transform.Position);
        }
        var to = waypointGroup.PointAt(waypoint) - Transform.Position;
        to.Y = 0f;
        if (to.Length() <= waypointRadius)
        {
            waypoint = (waypoint + 1) % waypointGroup.Count;
            return;
        }
        TurnTowards(to, dt);
        wish = Vector3.Normalize(to) * walkSpeed;
    }

    /// <summary>Straight at the player, or along the side of whatever stands in the way for a moment.</summary>
    private Vector3 HuntDirection(Vector3 toPlayer, float dt)
    {
        if (detourLeft > 0f)
        {
            detourLeft -= dt;
            if (!Blocked(detour)) return detour;
        }
        if (!Blocked(toPlayer)) return toPlayer;
        var side = Vector3.Cross(Vector3.UnitY, toPlayer);
        // Round the obstacle on the open side, the right one when both are open.
        detour = !Blocked(side) ? side : !Blocked(-side) ? -side : -toPlayer;
        detourLeft = DetourSeconds;
        return detour;
    }

    private bool Blocked(Vector3 direction) =>
        Scene.Physics.Raycast(Transform.Position + new Vector3(0, 0.6f, 0), direction, 1f, out var hit, ignore: Owner)
        && hit.BodyObject.GetComponentInParent<FirstPersonController>() == null;

    private bool CanSee(Vector3 eye, Vector3 chest, float distance)
    {
        if (!Scene.Physics.Raycast(eye, chest - eye, distance + 0.5f, out var hit, ignore: Owner)) return false;
        return ReferenceEquals(hit.BodyObject, Player!.Owner) || hit.BodyObject.GetComponentInParent<FirstPersonController>() == Player;
    }

    private void Shoot()
    {
        shotCooldown = attackInterval * Game.Random.Range(0.85f, 1.15f);
        LastShotTime = (float)Game.Clock.Time;
        ShotsFired++;
        if (Owner.GetComponent<SoundSource>() is { } voice) voice.PlayOneShot(shotClip);
        muzzleFlash?.SetActive(true);
        if (Game.Random.Value() < accuracy) Player!.Damage(attackDamage);
    }

    private bool Facing(Vector3 to)
    {
        var flat = new Vector3(to.X, 0, to.Z);
        if (flat.LengthSquared() < 1e-6f) return true;
        var forward = Transform.Forward;
        forward.Y = 0f;
        return Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(flat)) > 0.97f;
    }

    private void TurnTowards(Vector3 to, float dt)
    {
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        float target = MathF.Atan2(to.X, to.Z);
        var forward = Transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z);
        float delta = MathF.IEEERemainder(target - current, MathF.Tau);
        float step = turnSpeed * MathF.PI / 180f * dt;
        float turned = current + Math.Clamp(delta, -step, step);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turned);
    }
}
