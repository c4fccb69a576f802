using Gloam.Engine.Scenes;

namespace Gloam.Game.Options;

/// <summary>
/// The forest opening: the on-screen controls ("BackGround", "MobileJoystick", "TurnAndLookTouchpad",
/// found by name) and the hand stay invisible until the count-down has run, then come back at their
/// scales of 3, 1.5 and 1.
/// </summary>
public sealed class JoystickActive : ScriptComponent
{
    public const float BackgroundScale = 3f;
    public const float JoystickScale = 1.5f;
    public const float LookPadScale = 1f;

    public SceneObject? hand;

    /// <summary>Seconds of game time before the controls come back.</summary>
    public float countdown = 34.5f;

    private (SceneObject? Control, float Scale)[] controls = [];

    protected override void OnFirstFrame()
    {
        var background = Find("BackGround");
        var joystick = Find("MobileJoystick");
        var lookPad = Find("TurnAndLookTouchpad");
        controls = [(background, BackgroundScale), (joystick, JoystickScale), (lookPad, LookPadScale)];
        TouchControlsReveal.Hide([background, joystick, lookPad], hand);
    }

    protected override void OnFrame() => TouchControlsReveal.Tick(ref countdown, Game.Clock.DeltaTime, controls, hand);
}
