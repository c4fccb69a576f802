using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Input;
using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Physics;
using Gloam.Engine.SceneFiles;
using Gloam.Engine.Scenes;
using Gloam.Engine.Time;

namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>
/// Walks the player's <see cref="CharacterBody"/> (on the same object) by the joystick
/// (<see cref="TouchKit.Move"/>), relative to the object's yaw, in every physics step, so walking
/// follows game time and stops with it. The body brings gravity, wall slides and steps. Every
/// <see cref="StepDistance"/> of ground travel it raises <see cref="Footstep"/> and plays
/// <see cref="FootstepClip"/> on the first sound source of the object.
/// </summary>
/// <remarks>
/// It also owns the desktop's mouse capture: it asks for the pointer to be captured when the player
/// can steer (a usable joystick or look pad, game time running) and lets it go when that ends or the
/// walker goes away. It writes <see cref="InputSystem.WantsPointerCaptured"/> only when its own answer
/// changes, so a panel that frees the pointer in between is not overruled every frame.
/// </remarks>
public sealed class FirstPersonWalker : Component
{
    private float travelSinceStep;
    private bool? captureWritten;

    /// <summary>Units per second.</summary>
    public float WalkSpeed { get; set; } = 2.2f;

    /// <summary>Units per second while the sprint action is held.</summary>
    public float RunSpeed { get; set; } = 3.8f;

    /// <summary>Units of travel on the ground between footsteps.</summary>
    public float StepDistance { get; set; } = 0.5f;

    /// <summary>The clip each footstep plays; null or empty plays nothing (the event still fires).</summary>
    [NamesContent(ContentKind.Clip)]
    public string? FootstepClip { get; set; } = "footstep-wood";

    /// <summary>Raised at each footstep, in the physics step that completed it.</summary>
    public event Action<FirstPersonWalker>? Footstep;

    /// <summary>Raised in every physics step that moved the body along the ground, for step sounds that count strides themselves.</summary>
    public event Action<FirstPersonWalker>? Stride;

    protected override void OnPhysicsStep()
    {
        if (Owner.GetComponent<CharacterBody>() is not { } body || !body.IsActiveAndEnabled) return;
        var wish = TouchKit.Move(Scene);
        float speed = Game.Input.IsHeld(InputAction.Sprint) ? RunSpeed : WalkSpeed;
        var velocity = WorldDirection(wish) * speed;
        var before = Transform.Position;
        // Moved even when standing still: gravity acts only through the body's move.
        body.Move(velocity, GameClock.FixedStep);
        if (body.IsGrounded) CountTravel(Transform.Position - before);
    }

    protected override void OnFrame()
    {
        bool wanted = Game.Clock.TimeScale > 0f && TouchKit.CanSteer(Scene);
        // The host starts every scene with capture wanted, so the first answer is written only when it is no.
        if (captureWritten == null ? !wanted : captureWritten != wanted) Game.Input.WantsPointerCaptured = wanted;
        captureWritten = wanted;
    }

    protected override void OnDisabled()
    {
        if (captureWritten != false && Owner.Scene != null) Game.Input.WantsPointerCaptured = false;
        captureWritten = false;
    }

    protected override void OnCloned()
    {
        travelSinceStep = 0f;
        captureWritten = null;
        Footstep = null;
        Stride = null;
    }

    /// <summary>The stick's wish turned into a world direction on the ground plane, by the object's yaw.</summary>
    private Vector3 WorldDirection(Vector2 wish)
    {
        var forward = Flat(Transform.Forward);
        var right = Flat(Transform.Right);
        var direction = right * wish.X + forward * wish.Y;
        float length = direction.Length();
        return length > 1f ? direction / length : direction;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    private void CountTravel(Vector3 moved)
    {
        float travel = new Vector2(moved.X, moved.Z).Length();
        if (travel > 1e-5f) Stride?.Invoke(this);
        if (!(StepDistance > 0f)) return;
        travelSinceStep += travel;
        if (travelSinceStep < StepDistance) return;
        travelSinceStep %= StepDistance;
        if (Owner.GetComponent<SoundSource>() is { } source) source.PlayOneShot(FootstepClip);
        Footstep?.Invoke(this);
    }
}
