using Gloam.Engine.Scenes;

namespace Gloam.Game.Options;

/// <summary>The two joysticks and the hands of a level stay hidden until the count-down has run, then come back at scale 1.</summary>
public sealed class JoystickCreate : ScriptComponent
{
    public SceneObject? JoystickLeft;
    public SceneObject? JoystickRight;
    public SceneObject? Hands;

    /// <summary>Seconds of game time before the controls come back (scene-authored).</summary>
    public float countdown;

    private (SceneObject? Control, float Scale)[] controls = [];

    protected override void OnFirstFrame()
    {
        controls = [(JoystickLeft, 1f), (JoystickRight, 1f)];
        TouchControlsReveal.Hide([JoystickLeft, JoystickRight], Hands);
    }

    protected override void OnFrame() => TouchControlsReveal.Tick(ref countdown, Game.Clock.DeltaTime, controls, Hands);
}
