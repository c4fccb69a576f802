using Gloam.Engine;
using Gloam.Engine.Animation;
using Gloam.Engine.Audio;
using Gloam.Engine.Gui;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Narrative;
using Gloam.Game.Quests;

namespace Gloam.Game.Objectives;

/// <summary>
/// An escape level's exit door. Used before enough objects were found it plays its sound (once for
/// each press, however long Use is held) and shows its refusal for five seconds, or until the found
/// count changes (a find answers "keys are still missing", so the line gives way to it); used after,
/// it loses its collider and ends the level, at once or after a staged delay, through the quest
/// manager or the scene's end object. The found count is class-wide: every exit door of the scene
/// reads the same one, and any door starting resets it.
/// </summary>
public sealed class KacısBolumleriKapı : ScriptComponent
{
    public const float MessageSeconds = 5f;
    public const string FoundCounter = nameof(BulunanObjeSayisi);

    public string HataMesajiString = "";
    public string HataMesajı = "";
    public bool HataMesajıGoster;
    public int GerekliObjeSayisi;
    public List<string> sesler = new();
    public SoundSource? audio;
    public string? myFont;

    /// <summary>1: this door writes the count into "ObjeToplamUI".</summary>
    public int ToplanicakObjeArayüzGoster;

    /// <summary>A counted message whose line is put away when the door opens.</summary>
    public AdetliAltyaziTetik? AltyaziKapat;
    public SceneObject? SplashScreen;
    public UiText? ObjeToplamUI;
    public bool GecikmeVarMi;
    public AnimController? GecikmeAnim;
    public List<SceneObject?> AcilacakObjeler = new();
    public List<SceneObject?> KapanacakObjeler = new();

    /// <summary>Seconds of game time of the staged delay.</summary>
    public float GecikmeSure;
    public bool PlayerCameraKapanacak;
    public Camera? PlayerCamera;
    public bool LevelComplete;
    public QuestsManager? GorevYoneticisi;

    private PassStartedHideTimer message = null!;
    // The view asks the door again in every frame Use stays held: one press is one unbroken run of frames.
    private long lastRefusedFrame = -2;
    // The found count the showing refusal was given for.
    private int refusedAtCount;
    private readonly SayacYazisi counterText = new();

    /// <summary>Objects found in this scene for the exit doors (class-wide).</summary>
    public int BulunanObjeSayisi => Game.Counters.Get<KacısBolumleriKapı>(FoundCounter);

    protected override void OnCreated()
    {
        message = new PassStartedHideTimer(this, MessageSeconds, () => HataMesajıGoster = false);
        if (Find("ObjeToplamUI")?.GetComponent<UiText>() is { } counter) ObjeToplamUI = counter;
    }

    protected override void OnFirstFrame()
    {
        audio = GameObject.GetComponent<SoundSource>();
        Game.Counters.Set<KacısBolumleriKapı>(FoundCounter, 0);
        HataMesajı = Game.Text.TextLookup(HataMesajiString);
    }

    /// <summary>One more object was found for the exit doors.</summary>
    public static void BulunanObjeSayisiniArttir(GameRuntime game) => game.Counters.Increment<KacısBolumleriKapı>(FoundCounter);

    public void KapıyıAc()
    {
        if (BulunanObjeSayisi < GerekliObjeSayisi)
        {
            long frame = Game.Clock.FrameCount;
            if (frame - lastRefusedFrame > 1) PlayFirstClip();
            lastRefusedFrame = frame;
            HataMesajıGoster = true;
            refusedAtCount = BulunanObjeSayisi;
            return;
        }
        AltyaziKapat?.AltyaziKapatVoid();
        GameObject.GetComponent<Collider>()?.Destroy();
        PlayFirstClip();
        if (PlayerCameraKapanacak && PlayerCamera != null) PlayerCameraSwitch.Darken(PlayerCamera);
        if (!GecikmeVarMi)
        {
            End();
            return;
        }
        foreach (var obj in AcilacakObjeler) obj?.SetActive(true);
        foreach (var obj in KapanacakObjeler) obj?.SetActive(false);
        if (GecikmeAnim != null) GecikmeAnim.Enabled = true;
        StartRoutine(Delay());
    }

    protected override void OnFrame()
    {
        int found = BulunanObjeSayisi;
        if (found <= GerekliObjeSayisi && ToplanicakObjeArayüzGoster == 1 && ObjeToplamUI != null)
            counterText.Write(ObjeToplamUI, found, GerekliObjeSayisi);
    }

    protected override void OnGui(GuiPass gui)
    {
        // Checked in the pass itself, which follows every frame update, so a find made in any script's
        // update puts the refusal away in that same frame.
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
        yield return Wait.ForSeconds(GecikmeSure);
        End();
    }

    private void End()
    {
        if (LevelComplete) GorevYoneticisi?.LevelComplete();
        else SplashScreen?.SetActive(true);
    }

    private void PlayFirstClip()
    {
        if (audio == null || sesler.Count == 0) return;
        audio.Clip = sesler[0];
        audio.Play();
    }
}
