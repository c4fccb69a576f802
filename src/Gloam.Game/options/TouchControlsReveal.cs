using System.Numerics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Options;

/// <summary>
/// The count-down shared by <see cref="JoystickActive"/> and <see cref="JoystickCreate"/>: on the first
/// frame the controls are shrunk to nothing and the hands hidden; once the count-down (seconds of game
/// time) has run out, the controls' scales are set and the hands shown again on every frame from then
/// on, so that nothing else can shrink them back.
/// </summary>
public static class TouchControlsReveal
{
    public static void Hide(IEnumerable<SceneObject?> controls, SceneObject? hands)
    {
        foreach (var control in controls)
            if (control != null) control.Transform.LocalScale = Vector3.Zero;
        hands?.SetActive(false);
    }

    /// <summary>Counts <paramref name="countdown"/> down by the frame's game time; true (and the controls shown) once it is at or below 0.</summary>
    public static bool Tick(ref float countdown, float deltaTime, IEnumerable<(SceneObject? Control, float Scale)> controls, SceneObject? hands)
    {
        countdown -= deltaTime;
        if (countdown > 0f) return false;
        foreach (var (control, scale) in controls)
            if (control != null) control.Transform.LocalScale = new Vector3(scale);
        hands?.SetActive(true);
        return true;
    }
}
