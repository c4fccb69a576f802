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
    /// <remarks>It runs every frame for the whole level, so it takes the owner's array and walks it by index: nothing allocated.</remarks>
    public static bool Tick(ref float countdown, float deltaTime, (SceneObject? Control, float Scale)[] controls, SceneObject? hands)
    {
        countdown -= deltaTime;
        if (countdown > 0f) return false;
        for (int i = 0; i < controls.Length; i++)
            if (controls[i].Control is { } control) control.Transform.LocalScale = new Vector3(controls[i].Scale);
        hands?.SetActive(true);
        return true;
    }
}
