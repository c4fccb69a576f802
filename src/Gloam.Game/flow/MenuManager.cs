using Gloam.Engine.Input;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Flow;

/// <summary>
/// The main menu's panel navigation: one panel open at a time, the back (escape) key, the new-game
/// confirmation that resets all three chapter sets, and quitting.
/// </summary>
public sealed class MenuManager : ScriptComponent
{
    /// <summary>Back from the main panel goes to <see cref="ReturnMenus"/> element 1, from a chapter panel to element 2, from any other panel to element 0.</summary>
    public const string MainPanelName = "MainMenu";

    public static readonly IReadOnlyList<string> ChapterPanelNames = new[] { "HikayeBolumleriSecme", "KabusBolumleriSecme", "KacisBolumleriSecme" };

    /// <summary>The object carrying the menu's loading screen.</summary>
    public const string LoadingScreenName = "SplashScreen 1";

    public MenuPanel? CurrentMenu;
    public List<MenuPanel?> ReturnMenus = new();
    public List<UiButton?> Buttons = new();

    protected override void OnFirstFrame()
    {
        // A level may have left time stopped and the sound muted.
        Game.Clock.TimeScale = 1f;
        Game.Audio.MasterVolume = 1f;
        showMenu(CurrentMenu);
    }

    protected override void OnFrame()
    {
        if (!Game.Input.WasPressed(InputAction.Back) || Options.SettingsPage.Holds(Scene) || Scene.FindComponent<Options.BrightnessCalibration>() is { Holds: true }) return;
        int target = BackTargetFor(CurrentMenu?.Owner.Name ?? "");
        if (target < ReturnMenus.Count) showMenu(ReturnMenus[target]);
    }

    /// <summary>The position in <see cref="ReturnMenus"/> that the back key opens from the panel with this name.</summary>
    public static int BackTargetFor(string panelName)
    {
        if (string.Equals(panelName, MainPanelName, StringComparison.Ordinal)) return 1;
        foreach (var chapters in ChapterPanelNames)
            if (string.Equals(panelName, chapters, StringComparison.Ordinal)) return 2;
        return 0;
    }

    /// <summary>Closes the current panel and opens <paramref name="panel"/>; a missing panel changes nothing.</summary>
    public void showMenu(MenuPanel? panel)
    {
        if (panel == null) return;
        if (CurrentMenu != null) CurrentMenu.IsOpen = false;
        CurrentMenu = panel;
        panel.IsOpen = true;
    }

    /// <summary>
    /// Resets the story, nightmare and escape progress and starts a new game at build index 1. The
    /// story sub-level is left as it was, so the new game resumes the old sub-level; the menu's "yes"
    /// button uses <see cref="SettingPrefs.NewGameConfirm"/>, which restarts at sub-level 1.
    /// </summary>
    public void NewGameConfirm()
    {
        var prefs = Game.Prefs;
        prefs.SetInt(PrefKeys.CurrentLevel, 0);
        prefs.SetInt(PrefKeys.KabusCurrentLevel, 0);
        prefs.SetInt(PrefKeys.KacisCurrentLevel, 0);
        prefs.SetInt(PrefKeys.IsThereSave, 0);
        Find(LoadingScreenName)?.GetComponent<LoadingScript>()?.LevelİndexSelect(1);
    }

    public void ExitGame() => Game.Quit();
}
