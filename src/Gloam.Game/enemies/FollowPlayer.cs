using System.Numerics;
using Gloam.Engine.Animation;
using Gloam.Engine.Audio;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Game.Encounters;

namespace Gloam.Game.Enemies;

/// <summary>
/// A figure that creeps after the player while he is near, stopping at its following distance. When
/// he turns round to face it, it comes alive once: its animation starts, and half a second later its
/// scream.
/// </summary>
/// <remarks>
/// It stands still while the game is paused, like everything else that hunts the player. The look
/// test compares the two headings across the 0/360 seam, so a player heading at 350 degrees sees a
/// figure heading at 10 come alive as surely as one heading at 340.
/// </remarks>
public sealed class FollowPlayer : ScriptComponent
{
    /// <summary>Degrees either side of straight at the figure within which the player counts as looking at it.</summary>
    public const float LookTolerance = 40f;

    /// <summary>Seconds from the figure coming alive to its sound.</summary>
    public const float SoundDelay = 0.5f;

    public float SeekRange;
    public SceneObject? Player;
    public Vector3 direction;
    public float Speed;
    public float FollowDistance;
    public float AngleDiffrence;
    public bool TekCıglık;
    public AnimController? Animator_;
    public SoundSource? SesKaynak;

    protected override void OnFirstFrame()
    {
        Animator_ = GameObject.GetComponent<AnimController>();
        SesKaynak = GameObject.GetComponent<SoundSource>();
    }

    protected override void OnFrame()
    {
        if (Player == null || Game.Clock.TimeScale == 0f) return;
        direction = Transform.Position - Player.Transform.Position;
        if (direction.Length() <= SeekRange)
        {
            direction = CreatureMotion.HorizontalOffset(Player.Transform.Position, Transform.Position);
            CreatureMotion.TurnAway(Transform, direction);
            if (direction.Length() > FollowDistance) CreatureMotion.StepBackward(Transform, Speed);
        }
        AngleDiffrence = FacingDifference(Transform.EulerAngles.Y, Player.Transform.EulerAngles.Y);
        if (MathF.Abs(AngleDiffrence) <= LookTolerance && !TekCıglık)
        {
            if (Animator_ != null) Animator_.Enabled = true;
            StartRoutine(SesDelay());
            TekCıglık = true;
        }
    }

    /// <summary>
    /// Degrees, in [−180, 180), between the player's heading and the way to the figure. The figure's
    /// forward points away from the player, so he looks straight at it when the two yaws agree.
    /// </summary>
    public static float FacingDifference(float figureYaw, float playerYaw)
    {
        float d = (playerYaw - figureYaw) % 360f;
        if (d < -180f) d += 360f;
        if (d >= 180f) d -= 360f;
        return d;
    }

    public IEnumerator<Wait> SesDelay()
    {
        yield return Wait.ForSeconds(SoundDelay);
        if (SesKaynak != null) SesKaynak.Enabled = true;
    }
}

/// <summary>A volume that brings its follower out the first time anything walks into it.</summary>
public sealed class PlayerFollowTetik : ScriptComponent
{
    public SceneObject? TakipEdenObje;

    protected override void OnTriggerEntered(Collider other)
    {
        TakipEdenObje?.SetActive(true);
        QuickStruggle.RemoveTriggerVolume(GameObject);
    }
}

/// <summary>Something that keeps turning to watch the player, wherever he goes: its back to him, its model's face (−z) towards him.</summary>
public sealed class PlayerHareketIzleme : ScriptComponent
{
    public SceneObject? Player;
    public Vector3 direction;

    protected override void OnFrame()
    {
        if (Player == null) return;
        direction = CreatureMotion.HorizontalOffset(Player.Transform.Position, Transform.Position);
        if (direction.LengthSquared() == 0f) return;
        // Turned in the world's frame, so a watcher under a rotated parent still faces the player.
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.LookRotation(direction), CreatureMotion.TurnFactor);
    }
}
