using Gloam.Engine;
using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Dreams;
using Gloam.Game.Objectives;

namespace Gloam.Game.Interaction;

/// <summary>
/// An electrical box of a nightmare chapter. Each box thrown lights its lamp and moves the
/// "found/needed" counter on; the box that makes the count equal the need stops time and opens the
/// level-end panel as a win, and raises the nightmare progress to this chapter. The count is
/// class-wide and reset by any box starting.
/// </summary>
public sealed class ElektirikKutusuYavru : ScriptComponent
{
    public const string Counter = nameof(AcilanSalterSayisi);

    public int GerekliSalterSayisi;
    public SoundSource? SesKaynagi;
    public SceneObject? SpotLight;
    public UiToggle? SettingButton;
    public SceneObject? BitisButtonlariPanel;
    public UiButton? DevamButtonu;
    public int LevelSelectButtonIndex;

    private readonly SayacYazisi counterText = new();

    public int AcilanSalterSayisi => Game.Counters.Get<ElektirikKutusuYavru>(Counter);

    protected override void OnFirstFrame()
    {
        SesKaynagi = GameObject.GetComponent<SoundSource>();
        Game.Counters.Set<ElektirikKutusuYavru>(Counter, 0);
        WriteCounter();
    }

    public static void SalterSayisiniArttir(GameRuntime game) => game.Counters.Increment<ElektirikKutusuYavru>(Counter);

    public void IsigiAc()
    {
        GameObject.GetComponent<BoxCollider>()?.Destroy();
        SesKaynagi?.Play();
        SpotLight?.SetActive(true);
        int count = AcilanSalterSayisi;
        if (GerekliSalterSayisi == count) Win();
        if (count <= GerekliSalterSayisi) WriteCounter();
    }

    private void Win()
    {
        SettingButton = Find("SettingsButton")?.GetComponent<UiToggle>();
        if (SettingButton != null) SettingButton.Interactable = false;
        BitisButtonlariPanel = Find("BolumGecmeVeZamanPaneli")?.Transform.FirstChild?.Owner;
        BitisButtonlariPanel?.SetActive(true);
        DevamButtonu = Find("DevamEtButton")?.GetComponent<UiButton>();
        if (DevamButtonu != null) DevamButtonu.Interactable = true;
        Game.Clock.TimeScale = 0f;
        NightmareProgress.Raise(Game, LevelSelectButtonIndex);
    }

    private void WriteCounter()
    {
        if (Find("ObjeToplamUI")?.GetComponent<UiText>() is { } text)
            counterText.Write(text, AcilanSalterSayisi, GerekliSalterSayisi);
    }
}
