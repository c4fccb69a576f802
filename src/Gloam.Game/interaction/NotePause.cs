using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Options;

namespace Gloam.Game.Interaction;

/// <summary>
/// The pause a note panel holds: time stops, the pause button cannot be pressed, the banner shows.
/// A panel opens only while time runs at exactly 1 and closes only while it stands at exactly 0,
/// so another pause (the pause menu, another panel) is never undone by a note.
/// </summary>
internal static class NotePause
{
    public static bool CanOpen(ScriptComponent panel, bool open) => !open && panel.Game.Clock.TimeScale == 1f;

    public static bool CanClose(ScriptComponent panel, bool open) => open && panel.Game.Clock.TimeScale == 0f;

    public static void Hold(ScriptComponent panel, UiButton? pauseButton, TumReklamlarınKombini? adverts, bool banner)
    {
        if (banner) adverts?.ShowBanner();
        panel.Game.Clock.TimeScale = 0f;
        if (pauseButton != null) pauseButton.Interactable = false;
    }

    public static void Release(ScriptComponent panel, UiButton? pauseButton, TumReklamlarınKombini? adverts)
    {
        panel.Game.Clock.TimeScale = 1f;
        if (pauseButton != null) pauseButton.Interactable = true;
        adverts?.HideBanner();
    }
}
