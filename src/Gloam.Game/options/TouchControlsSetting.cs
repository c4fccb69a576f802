using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Options;

/// <summary>
/// The settings' switch for the on-screen touch controls: each press turns them on or off for the
/// levels (the store's "Gloam.TouchControls"), and its caption says which, in the player's language.
/// </summary>
public sealed class TouchControlsSetting : ScriptComponent
{
    public const string OnKey = "Desktop_TouchControls_On";
    public const string OffKey = "Desktop_TouchControls_Off";

    public UiText? Caption;

    public bool Shown => Game.Prefs.GetInt(TouchControlsDisplay.PrefKey) == 1;

    protected override void OnCreated()
    {
        Game.Text.LanguageChanged += OnLanguageChanged;
        ShowCaption();
    }

    protected override void OnDestroyed() => Game.Text.LanguageChanged -= OnLanguageChanged;

    public void Toggle()
    {
        Game.Prefs.SetInt(TouchControlsDisplay.PrefKey, Shown ? 0 : 1);
        ShowCaption();
    }

    private void OnLanguageChanged(string code) => ShowCaption();

    private void ShowCaption()
    {
        if (Caption != null) Caption.Text = Game.Text.TextLookup(Shown ? OnKey : OffKey);
    }
}
