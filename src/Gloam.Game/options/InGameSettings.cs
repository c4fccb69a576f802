using Gloam.Engine.Gui;
using System.Globalization;
using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Flow;
using Gloam.Game.Narrative;

namespace Gloam.Game.Options;

/// <summary>
/// The full in-game menu on the HUD object "Settings": the pause toggle (time stops, sound goes on),
/// quality and look sensitivity, restart and main menu (each after an advert), and the death panel
/// the player controller opens.
/// </summary>
public sealed class InGameSettings : ScriptComponent
{
    public static readonly Rgba SelectedBackground = new(0.75f, 0.08f, 0.06f);

    private static readonly string[] ButtonKeys =
    {
        "Resume_Header", "LowQualityButton_Header", "MediumQualityButton_Header", "HighQualityButton_Header",
        "Sensivity_Header", "Restart_Header", "BackToMainMenu_Header", "ExitCheck_Header", "Yes", "No", "ExitCheck_Header",
    };

    public bool m_Paused;
    public SceneObject? DeadPanel;
    public List<UiCanvas?> Arayuzler = new();
    public List<UiImage?> DigerButtonlar = new();
    public TumReklamlarınKombini? CallAds;
    public List<UiImage?> KaliteArkaPlanlar = new();
    public List<UiText?> KaliteTexts = new();
    public UiSlider? ControlSensivitySlider;
    public UiText? SensivityValueText;
    public List<UiText?> Buttons = new();
    public LookPad? InputControl;

    protected override void OnCreated()
    {
        Game.Analytics.Event("LoadedLevel" + Scene.BuildIndex.ToString(CultureInfo.InvariantCulture));
        Game.Clock.TimeScale = 1f;
        Game.Audio.MasterVolume = 1f;
        Game.Clock.TargetFrameRate = 60;
    }

    protected override void OnFirstFrame()
    {
        GraphicSettings(Game.Prefs.GetInt(PrefKeys.QualityLevelIndex));
        SetSensivity(StoredSensitivity.Read(Game));
    }

    // The pause panel is drawn by the retained UI, under the immediate GUI: the subtitles keep off it.
    protected override void OnGui(GuiPass gui)
    {
        if (m_Paused) SubtitleLabel.HideUnderPanel(gui);
    }

    public void OnMenuStatusChange()
    {
        if (m_Paused)
        {
            MenuOff();
            Game.Clock.TimeScale = 1f;
            Game.Audio.MasterVolume = 1f;
        }
        else
        {
            MenuOn();
            Game.Clock.TimeScale = 0f;
        }
    }

    public void MenuOn()
    {
        CallAds?.ShowBanner();
        m_Paused = true;
        ControlSensivitySlider ??= Find("SensivitySlider")?.GetComponent<UiSlider>();
        if (ControlSensivitySlider != null) ControlSensivitySlider.Value = StoredSensitivity.Read(Game);
        SetHeadersLanguage();
    }

    public void MenuOff()
    {
        m_Paused = false;
        CallAds?.HideBanner();
    }

    /// <summary>
    /// The player died: the death panel opens with its retry and main-menu captions, the other HUD
    /// buttons vanish. Time keeps running.
    /// </summary>
    /// <remarks>The panel's captions are named nowhere else; the death hand-off sets the same two.</remarks>
    public void DeadPanelAc()
    {
        DeadPanel?.SetActive(true);
        HideHudButtons();
        if (Find("RetryButtonText")?.GetComponent<UiText>() is { } retry) retry.Text = Game.Text.TextLookup("Retry_Note");
        if (Find("BackToMainMenuButtonText")?.GetComponent<UiText>() is { } back) back.Text = Game.Text.TextLookup("BackToMainMenu_Header");
    }

    /// <summary>The HUD buttons other than the death panel's vanish: their images go and the information caption is blanked.</summary>
    public void HideHudButtons()
    {
        foreach (var image in DigerButtonlar)
        {
            if (image == null) continue;
            image.Enabled = false;
            if (image.Owner.Name == "InfoButton" && FirstChildText(image.Owner) is { } caption) caption.Text = "";
        }
    }

    public void QuitConfirmed()
    {
        Game.Analytics.Event("MainMenuFrom" + Scene.BuildIndex.ToString(CultureInfo.InvariantCulture));
        CallAds?.HideBanner();
        CallAds?.ShowPlainInterstitial();
        Game.Scenes.LoadScene(0);
    }

    public void QuitDenied() { }

    public void RestartCurrentLevel()
    {
        CallAds?.HideBanner();
        CallAds?.ShowPlainInterstitial();
        Game.Scenes.LoadScene(Scene.BuildIndex);
    }

    public void GraphicSettings(int index)
    {
        QualityChoice.Apply(Game, index);
        KaliteSifirla();
        int button = QualityChoice.ButtonOf(index);
        if (button < 0) return;
        if (button < KaliteArkaPlanlar.Count && KaliteArkaPlanlar[button] is { } background) background.Color = SelectedBackground;
        if (button < KaliteTexts.Count && KaliteTexts[button] is { } label) label.Color = Rgba.White;
    }

    /// <summary>Shows all three quality buttons unselected: white backgrounds, black labels.</summary>
    public void KaliteSifirla()
    {
        foreach (var background in KaliteArkaPlanlar)
            if (background != null) background.Color = Rgba.White;
        foreach (var label in KaliteTexts)
            if (label != null) label.Color = Rgba.Black;
    }

    public void SetSensivity(float value)
    {
        InputControl?.SetBolen(value);
        Game.Prefs.SetFloat(PrefKeys.ControlSensivity, value);
        if (SensivityValueText != null) SensivityValueText.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void SetHeadersLanguage()
    {
        for (int i = 0; i < Buttons.Count && i < ButtonKeys.Length; i++)
            if (Buttons[i] is { } label) label.Text = Game.Text.TextLookup(ButtonKeys[i]);
    }

    private static UiText? FirstChildText(SceneObject obj)
    {
        foreach (var child in obj.Children)
            if (child.GetComponentInChildren<UiText>() is { } text) return text;
        return null;
    }
}
