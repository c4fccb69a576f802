using Gloam.Engine;
using Gloam.Engine.Gui;
using Gloam.Engine.Physics;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Flow;
using Gloam.Game.Narrative;

namespace Gloam.Game.Objectives;

/// <summary>
/// The finishing item of an escape level: used once enough objects were found it records the
/// level's progress and shows the end object, at once (time stops) or three seconds after it
/// switched on its delayed-ending object (time runs on). Used too early it only shows its message
/// for five seconds, or until the found count changes (a find answers it). Its found count is class-wide and reset by any such item starting.
/// </summary>
public sealed class KacisBolumleriItemGecme : ScriptComponent
{
    public const float MessageSeconds = 5f;

    /// <summary>Seconds of game time between the use and the end of a delayed ending.</summary>
    public const float DelaySeconds = 3f;

    public const string FoundCounter = nameof(BulunanObjeSayisi);

    public string HataMesajiString = "";
    public string HataMesajı = "";
    public bool HataMesajıGoster;
    public int GerekliObjeSayisi;
    public string? myFont;
    public int LevelSelectButtonIndex;
    public SceneObject? SplashScreen;
    public bool GecikmeVarMi;
    public SceneObject? GecikmeAcilacakObject;

    private PassStartedHideTimer message = null!;
    // The found count the showing message was given for.
    private int refusedAtCount;
    private readonly SayacYazisi counterText = new();

    /// <summary>Objects found in this scene for the finishing items (class-wide).</summary>
    public int BulunanObjeSayisi => Game.Counters.Get<KacisBolumleriItemGecme>(FoundCounter);

    protected override void OnCreated() => message = new PassStartedHideTimer(this, MessageSeconds, () => HataMesajıGoster = false);

    protected override void OnFirstFrame()
    {
        Game.Counters.Set<KacisBolumleriItemGecme>(FoundCounter, 0);
        HataMesajı = Game.Text.TextLookup(HataMesajiString.Length == 0 ? "EksikAnahtar_Note" : HataMesajiString);
    }

    /// <summary>One more object was found for the finishing items.</summary>
    public static void BulunanObjeSayisiniArttir(GameRuntime game) => game.Counters.Increment<KacisBolumleriItemGecme>(FoundCounter);

    /// <remarks>
    /// The delayed ending keeps the collider through its wait, so a held "Use" starts one ending a
    /// frame; each of them repeats the same writes and activations.
    /// </remarks>
    public void BolumuGec()
    {
        if (BulunanObjeSayisi < GerekliObjeSayisi)
        {
            HataMesajıGoster = true;
            refusedAtCount = BulunanObjeSayisi;
            return;
        }
        if (GecikmeVarMi)
        {
            GecikmeAcilacakObject?.SetActive(true);
            StartRoutine(Delay());
            return;
        }
        GameObject.GetComponent<Collider>()?.Destroy();
        Game.Clock.TimeScale = 0f;
        Finish();
    }

    protected override void OnFrame()
    {
        int found = BulunanObjeSayisi;
        if (found <= GerekliObjeSayisi && Find("ObjeToplamUI")?.GetComponent<UiText>() is { } counter)
            counterText.Write(counter, found, GerekliObjeSayisi);
    }

    protected override void OnGui(GuiPass gui)
    {
        // In the pass, after every frame update: a find made in this frame puts the message away in it.
        if (HataMesajıGoster && BulunanObjeSayisi != refusedAtCount)
        {
            HataMesajıGoster = false;
            message.Cancel();
        }
        SubtitleLabel.Draw(gui, HataMesajıGoster, HataMesajı, myFont, hasFontField: true);
        if (HataMesajıGoster && gui.IsDrawing) message.Drawn();
    }

    private IEnumerator<Wait> Delay()
    {
        yield return Wait.ForSeconds(DelaySeconds);
        GameObject.GetComponent<Collider>()?.Destroy();
        Finish();
    }

    private void Finish()
    {
        ProgressRecording.Record(Game, LevelSelectButtonIndex);
        Game.Prefs.SetInt(PrefKeys.IsThereSave, 1);
        SplashScreen?.SetActive(true);
    }
}
