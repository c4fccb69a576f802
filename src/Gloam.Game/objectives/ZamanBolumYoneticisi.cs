using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Objectives;

/// <summary>
/// An escape level's countdown: the time left shown as minutes and seconds; when 0.9 seconds or
/// less remain, the level-end panel (first child of "BolumGecmeVeZamanPaneli") comes up as it was
/// authored (a loss, unless a win made its continue button usable), time stops and the pause
/// button can no longer be used. Switched off by any <see cref="GeriSayimVarMi"/> but 0.
/// </summary>
public sealed class ZamanBolumYoneticisi : ScriptComponent
{
    public const float EndThreshold = 0.9f;

    /// <summary>Seconds of game time left.</summary>
    public float BolumZamanSiniri;
    public UiText? GeriSayimText;

    /// <summary>The pause button; "SettingsButton" replaces it at start when the scene has one.</summary>
    public UiButton? SettingButton;
    public SceneObject? BitisButonlariPanel;
    public int GeriSayimVarMi;

    private readonly GeriSayimYazisi display = new();

    protected override void OnFirstFrame()
    {
        if (Find("SettingsButton")?.GetComponent<UiButton>() is { } button) SettingButton = button;
    }

    protected override void OnFrame()
    {
        if (GeriSayimVarMi != 0) return;
        if (BolumZamanSiniri > EndThreshold)
        {
            BolumZamanSiniri -= Game.Clock.DeltaTime;
            if (GeriSayimText != null) GeriSayimText.Text = display.For(BolumZamanSiniri);
            return;
        }
        BitisButonlariPanel = FirstChild(Find("BolumGecmeVeZamanPaneli"));
        BitisButonlariPanel?.SetActive(true);
        Game.Clock.TimeScale = 0f;
        if (SettingButton != null) SettingButton.Interactable = false;
    }

    /// <summary>Hides the end panel again; the countdown stays expired.</summary>
    public void MevcutBolumIndexGuncelle() => FirstChild(Find("BolumGecmeVeZamanPaneli"))?.SetActive(false);

    private static SceneObject? FirstChild(SceneObject? panel)
    {
        if (panel == null) return null;
        foreach (var child in panel.Children) return child;
        return null;
    }
}
