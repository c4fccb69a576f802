using Gloam.Engine.Input;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Options;

/// <summary>
/// Gives a panel's button a key and a gamepad button: while this object is active, the action
/// clicks <see cref="Button"/> as a pointer would (nothing happens while the button cannot be clicked).
/// </summary>
public sealed class ActionButton : ScriptComponent
{
    public InputAction Action = InputAction.Confirm;
    public UiButton? Button;

    protected override void OnFrame()
    {
        if (Game.Input.WasPressed(Action)) Button?.Click();
    }
}
