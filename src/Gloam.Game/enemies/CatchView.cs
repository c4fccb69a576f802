using System.Numerics;
using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Enemies;

/// <summary>
/// The player's view at the catch: he is turned to face what caught him, the view tilted onto its
/// head, and the view shakes for a moment. Put on the player by the death hand-off; the player's
/// own look is off by then (the controls are hidden), so nothing fights the turn.
/// </summary>
public sealed class CatchView : ScriptComponent
{
    /// <summary>Seconds of game time the turn takes.</summary>
    public const float TurnSeconds = 0.35f;

    /// <summary>Seconds of game time the shake lasts, fading out.</summary>
    public const float ShakeSeconds = 0.5f;

    /// <summary>The largest shake offset of the view, in units.</summary>
    public const float ShakeAmplitude = 0.06f;

    /// <summary>Height above the catcher's origin that the view settles on (its head).</summary>
    public const float HeadHeight = 1.55f;

    public SceneObject? Catcher;

    private float elapsed;
    private Transform? view;
    private Vector3 viewRest;
    private Quaternion startYaw, startPitch;

    protected override void OnFirstFrame()
    {
        view = GameObject.GetComponentInChildren<Camera>()?.Transform;
        if (view != null && view.Owner == GameObject) view = null;
        if (view != null) viewRest = view.LocalPosition;
        startYaw = Transform.Rotation;
        startPitch = view?.LocalRotation ?? Quaternion.Identity;
    }

    protected override void OnFrame()
    {
        if (Catcher == null || Catcher.IsGone) return;
        elapsed += Game.Clock.DeltaTime;
        float t = Math.Clamp(elapsed / TurnSeconds, 0f, 1f);
        float eased = t * t * (3f - 2f * t);

        var eye = view?.Position ?? Transform.Position;
        var to = Catcher.Transform.Position + new Vector3(0, HeadHeight, 0) - eye;
        if (to.LengthSquared() > 1e-6f)
        {
            float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            Transform.Rotation = Rotations.Slerp(startYaw, Rotations.FromEuler(0, yaw, 0), eased);
            if (view != null)
            {
                float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
                float pitch = -MathF.Atan2(to.Y, flat) * 180f / MathF.PI;
                view.LocalRotation = Rotations.Slerp(startPitch, Rotations.FromEuler(pitch, 0, 0), eased);
            }
        }

        if (view == null) return;
        float shake = elapsed < ShakeSeconds ? ShakeAmplitude * (1f - elapsed / ShakeSeconds) : 0f;
        var random = Game.Random;
        view.LocalPosition = viewRest + new Vector3(random.Range(-shake, shake), random.Range(-shake, shake), 0f);
    }
}
