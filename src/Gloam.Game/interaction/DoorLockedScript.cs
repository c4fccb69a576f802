using Gloam.Engine.Audio;
using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.SceneFiles;
using Gloam.Engine.Scenes;
using Gloam.Game.Flow;
using Gloam.Game.Narrative;

namespace Gloam.Game.Interaction;

/// <summary>
/// A door locked by a stored key (decided once, when the script starts). Unlocked, it swings open
/// and leads through its loading screen into the next part of the game, leaving the house start
/// position behind for doors 3 and 4; locked (or used again), it rattles once a press of Use and shows
/// its message for 8 seconds.
/// </summary>
public sealed class DoorLockedScript : ScriptComponent
{
    public const float MessageSeconds = 8f;

    public bool open;
    public float DoorOpenAngle = 270f;
    public float DoorCloseAngle;
    public float smooth = 2f;
    public bool once = true;
    public bool Locked;
    [NamesContent(ContentKind.Clip)]
    public List<string> sesler = new();
    public SoundSource? audio;
    public string PrefStoreKeyName = "";
    public SceneObject? GenelScreen;
    public SceneObject? LoadingScreen;
    public int DoorIndex;
    public string? myFont;
    public string TipText = "";
    public bool TipTextOpen;

    private PassStartedHideTimer message = null!;
    private RefusalPress refusal;

    protected override void OnCreated() => message = new PassStartedHideTimer(this, MessageSeconds, () => TipTextOpen = false);

    protected override void OnFirstFrame()
    {
        audio = GameObject.GetComponent<SoundSource>();
        if (PrefStoreKeyName.Length == 0) Game.Prefs.SetInt("", 1);
        Locked = Game.Prefs.GetInt(PrefStoreKeyName) != 1;
        if (!Locked) return;
        if (DoorIndex == 1) TipText = Game.Text.TextLookup("Subtitle11");
        else if (DoorIndex == 2) TipText = Game.Text.TextLookup("Subtitle12");
    }

    public void ChangeDoorState()
    {
        if (!open && !Locked)
        {
            Play(0);
            open = true;
            return;
        }
        if (refusal.Begins(Game.Clock.FrameCount)) Play(1);
        TipTextOpen = true;
    }

    protected override void OnFrame()
    {
        if (!open || !once || Locked) return;
        var target = Rotations.FromEuler(270f, DoorOpenAngle, 0f);
        Transform.LocalRotation = Rotations.Slerp(Transform.LocalRotation, target, smooth * Game.Clock.DeltaTime);
        if (Rotations.Same(Transform.LocalRotation, target)) once = false;
        if (DoorIndex == 4) Game.Prefs.SetInt(PrefKeys.StartPositionIndex, 2);
        else if (DoorIndex == 3) Game.Prefs.SetInt(PrefKeys.StartPositionIndex, 1);
        GenelScreen?.SetActive(true);
        LoadingScreen?.SetActive(true);
    }

    protected override void OnGui(GuiPass gui)
    {
        SubtitleLabel.Draw(gui, TipTextOpen, TipText, myFont, hasFontField: true);
        if (TipTextOpen && gui.IsDrawing) message.Drawn();
    }

    private void Play(int clip)
    {
        if (audio == null || clip >= sesler.Count) return;
        audio.Clip = sesler[clip];
        audio.Play();
    }
}
