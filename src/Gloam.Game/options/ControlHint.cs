using Gloam.Engine.Input;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Options;

/// <summary>
/// A text on its object that tells the player which controls answer the panel it is on, for the
/// device he used last: the keyboard and mouse text, or the gamepad text once a gamepad was used.
/// It follows a change of device or language at once.
/// </summary>
public sealed class ControlHint : ScriptComponent
{
    public string KeyboardKey = "";
    public string GamepadKey = "";

    private string? shownKey;

    protected override void OnCreated() => Game.Text.LanguageChanged += OnLanguageChanged;

    protected override void OnDestroyed() => Game.Text.LanguageChanged -= OnLanguageChanged;

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    /// <summary>The key for the device in use.</summary>
    public string CurrentKey => Game.Input.LastDevice == InputDevice.Gamepad && GamepadKey.Length > 0 ? GamepadKey : KeyboardKey;

    private void OnLanguageChanged(string code)
    {
        shownKey = null;
        Refresh();
    }

    private void Refresh()
    {
        var key = CurrentKey;
        if (key == shownKey || GameObject.GetComponent<UiText>() is not { } text) return;
        shownKey = key;
        text.Text = Game.Text.TextLookup(key);
    }
}
