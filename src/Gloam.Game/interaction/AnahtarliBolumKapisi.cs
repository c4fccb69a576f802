using System.Globalization;
using Gloam.Engine;
using Gloam.Engine.Audio;
using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.SceneFiles;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Gloam.Game.Narrative;

namespace Gloam.Game.Interaction;

/// <summary>
/// A level door that opens once enough counted keys of the scene were found; otherwise it plays its
/// refusal sound (once a press of Use, however long it is held) and shows its message for 10
/// seconds. The count is shared by every such door of the scene and reset when any of them starts.
/// </summary>
public sealed class AnahtarliBolumKapisi : ScriptComponent
{
    public const float MessageSeconds = 10f;
    public const string FoundCounter = nameof(BulunanObjeSayisi);

    [NamesContent(ContentKind.TextKey)]
    public string HataMesajiString = "";
    public string HataMesajı = "";
    public bool HataMesajıGoster;
    public int GerekliObjeSayisi;
    [NamesContent(ContentKind.Clip)]
    public List<string> sesler = new();
    public SoundSource? audio;
    public string? myFont;
    public bool open;
    public float DoorOpenAngle = 90f;
    public float smooth = 2f;

    private PassStartedHideTimer message = null!;
    private RefusalPress refusal;

    /// <summary>Counted keys found in this scene (class-wide).</summary>
    public int BulunanObjeSayisi => Game.Counters.Get<AnahtarliBolumKapisi>(FoundCounter);

    protected override void OnCreated() => message = new PassStartedHideTimer(this, MessageSeconds, () => HataMesajıGoster = false);

    protected override void OnFirstFrame()
    {
        audio = GameObject.GetComponent<SoundSource>();
        Game.Counters.Set<AnahtarliBolumKapisi>(FoundCounter, 0);
        HataMesajı = Game.Text.TextLookup(HataMesajiString.Length == 0 ? "EksikAnahtar_Note" : HataMesajiString);
    }

    /// <summary>One more counted key was found; the new count goes to the log.</summary>
    public static void BulunanObjeSayisiniArttir(GameRuntime game)
    {
        int count = game.Counters.Increment<AnahtarliBolumKapisi>(FoundCounter);
        game.Log.Info("BulunanObjeSayisi " + count.ToString(CultureInfo.InvariantCulture));
    }

    public void KapıyıAc()
    {
        if (open) return;
        if (BulunanObjeSayisi >= GerekliObjeSayisi)
        {
            Play(0);
            open = true;
        }
        else
        {
            if (refusal.Begins(Game.Clock.FrameCount)) Play(1);
            HataMesajıGoster = true;
        }
    }

    protected override void OnFrame()
    {
        if (!open) return;
        Transform.LocalRotation = Rotations.Slerp(Transform.LocalRotation, Rotations.FromEuler(0f, 0f, DoorOpenAngle), smooth * Game.Clock.DeltaTime);
    }

    protected override void OnGui(GuiPass gui)
    {
        SubtitleLabel.Draw(gui, HataMesajıGoster, HataMesajı, myFont, hasFontField: true);
        if (HataMesajıGoster && gui.IsDrawing) message.Drawn();
    }

    private void Play(int clip)
    {
        if (audio == null || clip >= sesler.Count) return;
        audio.Clip = sesler[clip];
        audio.Play();
    }
}
