using System.Numerics;
using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>
/// Turns the player with the look pad (<see cref="TouchKit.Look"/>): yaw turns this object about world
/// up, pitch tilts the view rig about its own x axis within ±<see cref="MaxPitch"/>. Rotations set by
/// other scripts (a start position turning the player, a cut-scene) are kept: each frame adds to the
/// pose it finds. While game time is stopped the view holds still.
/// </summary>
public sealed class FirstPersonLook : Component
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>The view rig that pitches; when unset, the first camera's object below this one.</summary>
    public Transform? View { get; set; }

    /// <summary>Degrees of turn per unit of look axis (a pixel of pointer travel at the neutral sensitivity).</summary>
    public float DegreesPerUnit { get; set; } = 0.15f;

    /// <summary>Degrees above and below level the view may tilt.</summary>
    public float MaxPitch { get; set; } = 80f;

    /// <summary>Moving the mouse or stick forward tilts the view down instead of up.</summary>
    public bool InvertY { get; set; }

    /// <summary>The view rig in use, or null when there is none.</summary>
    public Transform? ViewTransform => View ?? FindViewCamera(Owner)?.Transform;

    protected override void OnFrame()
    {
        if (Game.Clock.TimeScale == 0f) return;
        var look = TouchKit.Look(Scene) * DegreesPerUnit;
        if (InvertY) look.Y = -look.Y;
        if (look == Vector2.Zero || !float.IsFinite(look.X) || !float.IsFinite(look.Y)) return;
        if (look.X != 0f) Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, look.X * DegToRad) * Transform.Rotation;
        if (look.Y == 0f || ViewTransform is not { } view) return;
        var euler = view.LocalEulerAngles;
        float limit = MathF.Abs(MaxPitch);
        float pitch = Math.Clamp(Signed(euler.X) + look.Y, -limit, limit);
        view.LocalEulerAngles = new Vector3(pitch, euler.Y, euler.Z);
    }

    /// <summary>The first camera on a descendant of <paramref name="player"/> (not on the player itself), depth first.</summary>
    internal static Camera? FindViewCamera(SceneObject player)
    {
        // By index: this runs every frame the view is not set, and an enumerator would allocate.
        var transform = player.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            if (transform.GetChild(i).Owner.GetComponentInChildren<Camera>() is { } camera) return camera;
        return null;
    }

    /// <summary>An angle of [0, 360) as (−180, 180].</summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
