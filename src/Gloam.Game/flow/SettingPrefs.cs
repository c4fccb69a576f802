using Gloam.Engine.Animation;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Flow;

/// <summary>
/// The main menu's settings and progress script: the first-launch defaults (story progress starting
/// at 1), unlocking the story chapter buttons from "CurrentLevel", the localized captions, the
/// new-game button and its confirmation, the quality buttons and the language buttons.
/// </summary>
public sealed class SettingPrefs : ScriptComponent
{
    public const int MenuFrameRate = 60;

    /// <summary>The state of <see cref="NewGamePanel"/>'s controller that slides the confirmation in.</summary>
    public const string ConfirmationInState = "Quit In";

    /// <summary>Quality levels of the low, medium and high buttons, in the order of <see cref="KaliteArkaPlanlar"/>.</summary>
    public static readonly IReadOnlyList<int> QualityButtonLevels = new[] { 0, 3, 4 };

    public int CurrentLevel;
    public UiText? text1;
    public UiText? text2;
    public string Dil = "EN";
    public int QualityLevelIndex;
    public int IsThereSave;
    public List<UiButton?> Butonlar = new();
    public List<SceneObject?> Kilitler = new();
    public List<SceneObject?> KaliteArkaPlanlar = new();
    public List<UiText?> LevelHeaders = new();
    public List<UiText?> GeneralHeaders = new();
    public LoadingScript? Loading;
    public SceneObject? FirstOpenCanvas;
    public SceneObject? NewGamePanel;

    protected override void OnCreated()
    {
        Game.Analytics.Event("MainMenuOpened");
        Game.Clock.TargetFrameRate = MenuFrameRate;
        Game.Clock.TimeScale = 1f;
        if (FirstLaunchDefaults.AlreadyWritten(Game)) return;
        FirstOpenCanvas?.SetActive(true);
        FirstLaunchDefaults.Write(Game, currentLevel: 1);
    }

    protected override void OnFirstFrame()
    {
        var prefs = Game.Prefs;
        prefs.SetInt(PrefKeys.ControlIndex, 0);
        CurrentLevel = prefs.GetInt(PrefKeys.CurrentLevel);
        IsThereSave = prefs.GetInt(PrefKeys.IsThereSave);
        ApplyCaptions();
        QualityLevelIndex = prefs.GetInt(PrefKeys.QualityLevelIndex);
        GraphicSettings(QualityLevelIndex);
        UnlockChapterButtons();
    }

    /// <summary>
    /// Unlocks the first "CurrentLevel" chapter buttons; the rest keep their authored, locked state.
    /// Progress can pass the number of buttons (a story sub-level past the last button, or a scene
    /// that writes a high value), so only buttons that exist are unlocked.
    /// </summary>
    private void UnlockChapterButtons()
    {
        int unlocked = Math.Min(CurrentLevel, Butonlar.Count);
        for (int i = 0; i < unlocked; i++)
        {
            if (Butonlar[i] is { } button) button.Interactable = true;
            if (i < Kilitler.Count) Kilitler[i]?.SetActive(false);
        }
    }

    /// <summary>Sets every caption of the menu in the current language.</summary>
    public void ApplyCaptions()
    {
        var text = Game.Text;
        int general = Math.Min(GeneralHeaders.Count, MenuCaptions.GeneralHeaderKeys.Count);
        for (int i = 0; i < general; i++)
            if (MenuCaptions.GeneralHeaderKeys[i] is { } key && GeneralHeaders[i] is { } caption) caption.Text = text.TextLookup(key);
        for (int i = 0; i < LevelHeaders.Count; i++)
            if (LevelHeaders[i] is { } caption) caption.Text = text.TextLookup(MenuCaptions.LevelHeaderKey(i));
        if (text1 != null) text1.Text = text.TextLookup(MenuCaptions.ReturnButtonKey);
        if (text2 != null) text2.Text = text.TextLookup(MenuCaptions.ReturnButtonKey);
    }

    /// <summary>The new-game button: asks for confirmation when a game exists, otherwise starts at sub-level 1 at once.</summary>
    public void NewGameButtonBehavior()
    {
        if (IsThereSave != 0)
        {
            NewGamePanel?.GetComponent<AnimController>()?.Play(ConfirmationInState);
            return;
        }
        Loading?.LevelİndexSelect(1);
        Game.Prefs.SetInt(PrefKeys.HayaliBolum, 1);
    }

    /// <summary>The confirmation's "yes": the story restarts at chapter 1, sub-level 1; nightmare and escape progress stay.</summary>
    public void NewGameConfirm()
    {
        var prefs = Game.Prefs;
        prefs.SetInt(PrefKeys.CurrentLevel, 1);
        prefs.SetInt(PrefKeys.HayaliBolum, 1);
        prefs.SetInt(PrefKeys.IsThereSave, 0);
        Loading?.LevelİndexSelect(1);
    }

    public void ChangeLanguage(string code)
    {
        Game.Text.LanguageSwitch(code);
        ApplyCaptions();
    }

    /// <summary>
    /// A quality button: applies and stores the level and shows only the highlight of the button that
    /// chose it (0 low, 3 medium, 4 high); any other level leaves the highlights as they are.
    /// </summary>
    public void GraphicSettings(int index)
    {
        Game.Quality.Level = index;
        Game.Prefs.SetInt(PrefKeys.QualityLevelIndex, index);
        int chosen = -1;
        for (int i = 0; i < QualityButtonLevels.Count; i++)
            if (QualityButtonLevels[i] == index) chosen = i;
        if (chosen < 0) return;
        for (int i = 0; i < KaliteArkaPlanlar.Count && i < QualityButtonLevels.Count; i++)
            KaliteArkaPlanlar[i]?.SetActive(i == chosen);
    }

    public void ExitGame() => Game.Quit();
}
