using System.Numerics;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>
/// Rocks the player's view up and down with his strides, as a walking head does; the settings page
/// turns it off (disabling this script), which puts the view back where it would be without it. Only
/// the bob's own offset is added and taken away each frame, so scripts that move the view themselves
/// (a cut-scene, a crouch) keep their positions.
/// </summary>
public sealed class HeadBob : ScriptComponent
{
    /// <summary>Metres the view rises and falls at walking pace.</summary>
    public float Amplitude = 0.035f;

    /// <summary>Metres walked per full up-and-down cycle (two strides).</summary>
    public float CycleLength = 1.6f;

    private Vector3 lastPosition;
    private float phase;
    private float applied;
    private bool started;

    private Transform? View => GameObject.GetComponent<FirstPersonLook>()?.ViewTransform;

    protected override void OnFrame()
    {
        var position = Transform.Position;
        var moved = new Vector2(position.X - lastPosition.X, position.Z - lastPosition.Z).Length();
        lastPosition = position;
        if (!started || Game.Clock.DeltaTime <= 0f)
        {
            started = true;
            return;
        }
        // A jump of more than a stride in one frame is a placement, not a step.
        if (moved > 0.001f && moved < 0.5f)
        {
            phase = (phase + moved / CycleLength) % 1f;
            Offset(MathF.Sin(phase * 2f * MathF.PI) * Amplitude);
            return;
        }
        // Standing still, the head settles back over a few frames rather than jumping.
        phase = 0f;
        Offset(MathF.Abs(applied) < 0.001f ? 0f : applied * 0.8f);
    }

    protected override void OnDisabled()
    {
        Offset(0f);
        phase = 0f;
    }

    /// <summary>The view's height above where it would be without the bob, in metres.</summary>
    public float Applied => applied;

    private void Offset(float wanted)
    {
        if (View is not { } view || wanted == applied) return;
        view.LocalPosition += new Vector3(0f, wanted - applied, 0f);
        applied = wanted;
    }
}
