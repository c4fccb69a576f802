using Gloam.Engine.Animation;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Objectives;

/// <summary>
/// Stops its object's animation once <see cref="AnimTime"/> seconds of game time have passed since it
/// started, and keeps it stopped on every later frame (an animation of 0 seconds stops in the first).
/// </summary>
public sealed class ZamanliAnimDurdurma : ScriptComponent
{
    public float AnimTime;

    /// <summary>Seconds of game time counted since the script started.</summary>
    public float Time_;

    protected override void OnFrame()
    {
        Time_ += Game.Clock.DeltaTime;
        if (AnimTime <= Time_ && GameObject.GetComponent<AnimController>() is { } controller) controller.Enabled = false;
    }
}
