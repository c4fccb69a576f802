using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>
/// A gun the player holds: a hitscan ray from the view camera along its forward, a magazine filled
/// from the player's rounds of <see cref="AmmoKind"/>, a reload that takes game time, and a muzzle
/// flash and a sound at each shot. <see cref="WeaponHolder"/> drives it; the object carries the
/// model seen in the hand and is shown only while the weapon is held.
/// </summary>
/// <remarks>
/// A shot hits the nearest collider within <see cref="Range"/> on the layers of <see cref="HitMask"/>,
/// past the player's own body. The first <see cref="CharacterDamage"/> on the hit object or above it
/// takes <see cref="Damage"/> with the hit collider and a force of <see cref="Force"/> along the
/// shot; a loose rigid body hit is pushed by the same force.
/// </remarks>
public sealed class Weapon : Component
{
    private float cooldown;
    private float reloadLeft;
    private float flashLeft;
    private float kick;
    private Vector3 restPosition;
    private bool restTaken;

    /// <summary>The player has this weapon (a weapon pickup gives it).</summary>
    public bool Owned { get; set; } = true;

    public string AmmoKind { get; set; } = "Bullets";

    /// <summary>Rounds of its kind the player carries from the start when he owns the weapon from the start.</summary>
    public int SpareRounds { get; set; }

    public int MagazineSize { get; set; } = 12;

    /// <summary>Rounds in the magazine now; authored as the magazine the weapon starts with.</summary>
    public int Rounds { get; set; } = 12;

    /// <summary>Hit points a hit takes.</summary>
    public float Damage { get; set; } = 34f;

    /// <summary>Units the shot reaches.</summary>
    public float Range { get; set; } = 60f;

    /// <summary>Push of a hit along the shot, newton-seconds.</summary>
    public float Force { get; set; } = 6f;

    /// <summary>Seconds of game time between shots.</summary>
    public float FireInterval { get; set; } = 0.25f;

    /// <summary>Keeps firing while fire is held; otherwise one shot per press.</summary>
    public bool Automatic { get; set; }

    /// <summary>Seconds of game time a reload takes.</summary>
    public float ReloadSeconds { get; set; } = 1.4f;

    public int HitMask { get; set; } = -1;

    public string? FireClip { get; set; } = "pistol-shot";
    public string? ReloadClip { get; set; } = "gun-reload";
    public string? EmptyClip { get; set; } = "gun-empty";

    /// <summary>Shown for <see cref="FlashSeconds"/> at each shot (a light and a flare at the muzzle); authored inactive.</summary>
    public SceneObject? MuzzleFlash { get; set; }

    public float FlashSeconds { get; set; } = 0.05f;

    public bool IsReloading => reloadLeft > 0f;

    public int ShotsFired { get; private set; }

    /// <summary>What the last shot hit, or null for a miss.</summary>
    public RayHit? LastHit { get; private set; }

    /// <summary>Raised at each shot with what it hit (null for a miss).</summary>
    public event Action<Weapon, RayHit?>? Fired;

    /// <summary>Fires once if it can: not reloading, the interval passed, a round in the magazine. An empty magazine clicks and starts a reload when rounds are held.</summary>
    public bool TryFire(FirstPersonController player)
    {
        if (IsReloading || cooldown > 0f || player.IsDead) return false;
        if (player.ViewCameraInUse is not { } view) return false;
        if (Rounds <= 0)
        {
            cooldown = FireInterval;
            Play(EmptyClip);
            StartReload(player);
            return false;
        }
        Rounds--;
        ShotsFired++;
        cooldown = FireInterval;
        flashLeft = FlashSeconds;
        kick = 1f;
        MuzzleFlash?.SetActive(true);
        Play(FireClip);

        var origin = view.Transform.Position;
        var direction = view.Transform.Forward;
        LastHit = Scene.Physics.Raycast(origin, direction, Range, out var hit, HitMask, ignore: player.Owner) ? hit : null;
        if (LastHit is { } struck)
        {
            var push = direction * Force;
            struck.Object.GetComponentInParent<CharacterDamage>()?.Damage(Damage, struck.Collider, push);
            if (struck.BodyObject.GetComponent<RigidBody>() is { IsKinematic: false } loose) loose.AddForce(push, ForceMode.Impulse);
        }
        Fired?.Invoke(this, LastHit);
        return true;
    }

    /// <summary>Starts a reload when the magazine is not full and the player holds rounds of its kind.</summary>
    public bool StartReload(FirstPersonController player)
    {
        if (IsReloading || Rounds >= MagazineSize || player.AmmoOf(AmmoKind) <= 0) return false;
        reloadLeft = MathF.Max(ReloadSeconds, 1e-4f);
        Play(ReloadClip);
        return true;
    }

    /// <summary>Stops a reload in progress (the weapon was put away); the rounds stay with the player.</summary>
    public void CancelReload() => reloadLeft = 0f;

    /// <summary>Advances the weapon's timers by <paramref name="seconds"/> of game time; a finished reload fills the magazine.</summary>
    public void Tick(FirstPersonController player, float seconds)
    {
        cooldown = MathF.Max(0f, cooldown - seconds);
        if (flashLeft > 0f)
        {
            flashLeft -= seconds;
            if (flashLeft <= 0f) MuzzleFlash?.SetActive(false);
        }
        if (reloadLeft > 0f)
        {
            reloadLeft -= seconds;
            if (reloadLeft <= 0f)
            {
                reloadLeft = 0f;
                Rounds += player.TakeAmmo(AmmoKind, MagazineSize - Rounds);
            }
        }
        Sway(seconds);
    }

    protected override void OnFirstFrame()
    {
        restPosition = Transform.LocalPosition;
        restTaken = true;
    }

    protected override void OnCloned()
    {
        cooldown = reloadLeft = flashLeft = kick = 0f;
        restTaken = false;
        ShotsFired = 0;
        LastHit = null;
        Fired = null;
    }

    // The gun jumps back at a shot and dips while reloading, so the hand is seen to work.
    private void Sway(float seconds)
    {
        if (!restTaken) return;
        kick = MathF.Max(0f, kick - seconds * 10f);
        float dip = IsReloading ? 0.12f : 0f;
        Transform.LocalPosition = restPosition + new Vector3(0f, -dip + kick * 0.01f, -kick * 0.06f);
    }

    private void Play(string? clip)
    {
        if (string.IsNullOrEmpty(clip)) return;
        (Owner.GetComponent<SoundSource>() ?? Owner.GetComponentInParent<SoundSource>())?.PlayOneShot(clip);
    }
}
