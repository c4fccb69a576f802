using Gloam.Engine;
using Gloam.Engine.Animation;
using Gloam.Engine.Audio;
using Gloam.Engine.Gui;
using Gloam.Engine.Services;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Narrative;

namespace Gloam.Game.Dreams;

/// <summary>
/// Vessa in the seventh dream. Used with enough objects found, the HUD and the player go away and
/// the stabbing cut-scene on this object plays with its three emitters; twelve seconds later the end
/// screen comes up and the chapter is recorded. Used too early, the "missing object" note shows for
/// ten seconds. The found count is shared by the whole game and reset when Vessa starts.
/// </summary>
public sealed class Dream7VessaBicaklama : ScriptComponent
{
    public const string FoundCounter = nameof(BulunanObjeSayisi);
    public const float NoteSeconds = 10f;

    /// <summary>Seconds of game time from the stab to the end screen.</summary>
    public const float EndSeconds = 12f;

    public string HataMesajı = "";
    public bool HataMesajıGoster;
    public int GerekliObjeSayisi;
    public List<string> sesler = new();
    public SoundSource? SesKaynagı1;
    public SoundSource? SesKaynagı2;
    public SoundSource? SesKaynagı3;
    public string? myFont;
    public AnimController? VessaIdleAnim;
    public SceneObject? Player;
    public int LevelSelectButtonIndex;
    public SceneObject? SplashScreen;
    public UiImage? SettingsButton;
    public List<SceneObject?> OffUIs = new();

    private PassStartedHideTimer note = null!;
    private bool stabbed;

    public int BulunanObjeSayisi => Game.Counters.Get<Dream7VessaBicaklama>(FoundCounter);

    public static void BulunanObjeSayisiniArttir(GameRuntime game)
    {
        int found = game.Counters.Increment<Dream7VessaBicaklama>(FoundCounter);
        game.Log.Info($"Dream 7: {found} found");
    }

    protected override void OnCreated() => note = new PassStartedHideTimer(this, NoteSeconds, () => HataMesajıGoster = false);

    protected override void OnFirstFrame()
    {
        Game.Counters.Set<Dream7VessaBicaklama>(FoundCounter, 0);
        HataMesajı = Game.Text.TextLookup("EksikNesne_Note");
    }

    public void VessayıBıcakla()
    {
        if (BulunanObjeSayisi < GerekliObjeSayisi)
        {
            HataMesajıGoster = true;
            return;
        }
        // One stab per dream: a second use while the scene plays would restart its sounds and end it twice.
        if (stabbed) return;
        stabbed = true;
        // The refusal from an earlier use does not hang over the cut-scene.
        HataMesajıGoster = false;
        foreach (var ui in OffUIs) ui?.SetActive(false);
        if (SettingsButton != null) SettingsButton.Enabled = false;
        Player?.SetActive(false);
        if (VessaIdleAnim != null) VessaIdleAnim.Enabled = false;
        if (GameObject.GetComponent<AnimController>() is { } cutScene) cutScene.Enabled = true;
        StartRoutine(PlayAfter(2.3f, SesKaynagı1, 0));
        StartRoutine(PlayAfter(3f, SesKaynagı2, 1));
        StartRoutine(PlayAfter(3.05f, SesKaynagı3, 2));
        StartRoutine(PlayAfter(9f, SesKaynagı2, 3));
        StartRoutine(End());
    }

    protected override void OnGui(GuiPass gui)
    {
        SubtitleLabel.Draw(gui, HataMesajıGoster, HataMesajı, myFont, hasFontField: true);
        if (HataMesajıGoster && gui.IsDrawing) note.Drawn();
    }

    private IEnumerator<Wait> PlayAfter(float seconds, SoundSource? source, int clip)
    {
        yield return Wait.ForSeconds(seconds);
        if (source == null || clip >= sesler.Count) yield break;
        source.Clip = sesler[clip];
        source.Play();
    }

    private IEnumerator<Wait> End()
    {
        yield return Wait.ForSeconds(EndSeconds);
        SplashScreen?.SetActive(true);
        NightmareProgress.Raise(Game, LevelSelectButtonIndex);
    }
}
