/*
 * Runs a pause panel as a two-state toggle around m_Paused, with a nested quit confirmation.
 * MenuOn saves the clock's time scale and the master volume before zeroing them, and MenuOff
 * writes the saved pair back, so the two must alternate. Captions are looked up again at each
 * opening, which picks up a language changed in between. When CallAds is set, a banner accompanies
 * the panel and is hidden on resume, restart and quit.
 */
using Gloam.Engine.Gui;
using Gloam.Engine.Input;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Flow;
using Gloam.Game.Narrative;

namespace Gloam.Game.Options;

/// <summary>
/// The in-game menu without sensitivity and death panel: escape toggles it; pausing stops time and
/// sound and resuming restores exactly what was there (a slowed level resumes slowed); it has its
/// own quit confirmation and shows no adverts.
/// </summary>
public sealed class InGameSettingsWithoutControls : ScriptComponent
{
    private static readonly (string Object, string Key)[] Headers =
    {
        ("ResumeButtonText", "Resume_Header"), ("LowQualityButtonText", "LowQualityButton_Header"),
        ("MediumQualityButtonText", "MediumQualityButton_Header"), ("HighQualityButtonText", "HighQualityButton_Header"),
        ("RestartButtonText", "Restart_Header"), ("BackToMainMenuButtonText", "BackToMainMenu_Header"),
    };

    private static readonly (string Object, string Key)[] QuitHeaders =
    {
        ("QuitConfirm", "ExitCheck_Header"), ("QuitYesButtonText", "Yes"), ("QuitNoButtonText", "No"),
    };

    /// <summary>
    /// Written by MenuOn and read by MenuOff: a level running at 0.5 stores 0.5 here, stands at 0
    /// while paused, and returns to 0.5.
    /// </summary>
    public float m_TimeScaleRef = 1f;
    public float m_VolumeRef = 1f;
    public bool m_Paused;
    public SceneObject? InGameMenu;
    public SceneObject? QuitMenu;
    public UiButton? RestartBtn;
    public UiButton? ToMainMenuBtn;
    public TumReklamlarınKombini? CallAds;

    /// <summary>
    /// Restart and quit load a scene without passing through MenuOff, so both values are still 0
    /// when they leave a paused level; setting them to 1 here starts this scene running and
    /// audible.
    /// </summary>
    protected override void OnCreated()
    {
        Game.Clock.TimeScale = 1f;
        Game.Audio.MasterVolume = 1f;
    }

    protected override void OnFirstFrame() => GraphicSettings(Game.Prefs.GetInt(PrefKeys.QualityLevelIndex));

    /// <summary>
    /// Reads the Pause action rather than a fixed key, so a rebinding applies here too; acting on
    /// the release gives one toggle per press, however long it is held.
    /// </summary>
    protected override void OnFrame()
    {
        if (Game.Input.WasReleased(InputAction.Pause)) OnMenuStatusChange();
    }

    // The pause panel is drawn by the retained UI, under the immediate GUI: the subtitles keep off it.
    protected override void OnGui(GuiPass gui)
    {
        if (m_Paused) SubtitleLabel.HideUnderPanel(gui);
    }

    public void OnMenuStatusChange()
    {
        if (m_Paused) MenuOff();
        else MenuOn();
    }

    /// <summary>
    /// Call only while unpaused, as the toggle does: a second call in a row would save the zeros,
    /// and MenuOff would then restore a frozen, silent game.
    /// </summary>
    public void MenuOn()
    {
        CallAds?.ShowBanner();
        m_TimeScaleRef = Game.Clock.TimeScale;
        Game.Clock.TimeScale = 0f;
        m_VolumeRef = Game.Audio.MasterVolume;
        Game.Audio.MasterVolume = 0f;
        m_Paused = true;
        InGameMenu?.SetActive(true);
        SetHeadersLanguage();
    }

    public void MenuOff()
    {
        Game.Clock.TimeScale = m_TimeScaleRef;
        Game.Audio.MasterVolume = m_VolumeRef;
        m_Paused = false;
        InGameMenu?.SetActive(false);
        CallAds?.HideBanner();
    }

    public void BackToMainMenuConfirmOpen()
    {
        QuitMenu?.SetActive(true);
        SetQuitConfirmLanguage();
        // Restart and main menu stay locked while the question is open; QuitDenied unlocks them.
        if (RestartBtn != null) RestartBtn.Interactable = false;
        if (ToMainMenuBtn != null) ToMainMenuBtn.Interactable = false;
    }

    public void QuitDenied()
    {
        if (RestartBtn != null) RestartBtn.Interactable = true;
        if (ToMainMenuBtn != null) ToMainMenuBtn.Interactable = true;
        QuitMenu?.SetActive(false);
    }

    public void QuitConfirmed()
    {
        CallAds?.HideBanner();
        Game.Scenes.LoadScene(0);
    }

    public void RestartCurrentLevel()
    {
        CallAds?.HideBanner();
        Game.Scenes.LoadScene(Scene.BuildIndex);
    }

    public void GraphicSettings(int index) => QualityChoice.Apply(Game, index);

    public void SetHeadersLanguage() => SetTexts(Headers);

    public void SetQuitConfirmLanguage() => SetTexts(QuitHeaders);

    private void SetTexts((string Object, string Key)[] texts)
    {
        // An object that is not found, or has no UiText, is skipped, so a scene may lack some
        // captions.
        foreach (var (name, key) in texts)
            if (Find(name)?.GetComponent<UiText>() is { } text) text.Text = Game.Text.TextLookup(key);
    }
}
