using Gloam.Engine.Animation;
using Gloam.Engine.Audio;
using Gloam.Engine.Gui;
using Gloam.Engine.Physics;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Game.Enemies;
using Gloam.Game.Options;

namespace Gloam.Game.Encounters;

/// <summary>
/// A grab: the first body in the volume starts a struggle of <see cref="RequiredTaps"/> taps in
/// five seconds of game time. Breaking free plays the escape rig and then gives the player and the
/// touch controls back; failing plays the death rig under the die note and opens the death panel
/// once the death clip is over. <see cref="Die"/> set by another script (the knife trap) runs the
/// same death without a struggle.
/// </summary>
public sealed class QuickEvent : ScriptComponent
{
    public const int RequiredTaps = 12;

    public AnimController? BogusmaAnim;
    public AnimController? OlmeAnim;
    public AnimController? KurtulmaAnim;
    public SceneObject? BogusmaItem;
    public SceneObject? OlmeItem;
    public SceneObject? KurtulmaItem;
    public SceneObject? player;
    public SoundSource? audio;
    public bool Trigger;
    public bool Die;
    public int Counter;
    public float timeLeft = QuickStruggle.TimeLimit;
    public GuiStyle ButtonGuiStyle = new();
    public GuiStyle LabelGuiStyle = new();
    public string? myFont;
    public TumReklamlarınKombini? CallAds;
    public SceneObject? DeadPanel;
    public SceneObject? SettingButton;
    public string DieNote = "";
    public SceneObject? Controls;

    private string prompt = "";
    private bool started;
    private TimedRoutine? handOff;

    private StruggleRigs Rigs => new(BogusmaItem, BogusmaAnim, OlmeItem, OlmeAnim, KurtulmaItem, KurtulmaAnim);

    protected override void OnFirstFrame()
    {
        GrabScene.Prepare(Rigs, ButtonGuiStyle, LabelGuiStyle, Game.Screen.Height, Game.Screen.Height / 10, myFont);
        DieNote = Game.Text.TextLookup("Die_Note");
        prompt = Game.Text.TextLookup(StruggleTexts.PromptKey);
        Controls ??= Find("Controls");
    }

    protected override void OnTriggerEntered(Collider other)
    {
        // Two bodies entering in one step both report before the volume is gone.
        if (started) return;
        started = true;
        GrabScene.Begin(ref Trigger, GameObject, audio, Controls, player, Rigs);
    }

    protected override void OnFrame()
    {
        if (!Trigger) return;
        if (GrabScene.Frame(ref Trigger, ref Die, ref timeLeft, Counter, RequiredTaps, Game.Clock.DeltaTime, Rigs) == StruggleDecision.Escaped)
            StartRoutine(KurtulmaAnimDelay());
    }

    protected override void OnGui(GuiPass gui)
    {
        if (Trigger) Counter += QuickStruggle.Taps(gui, Game.Input, ButtonGuiStyle, prompt, Counter, RequiredTaps);
        if (!Die) return;
        GrabScene.DrawDieNote(gui, DieNote, LabelGuiStyle, SettingButton);
        if (handOff is not { IsFinished: false }) handOff = StartRoutine(Delay());
    }

    /// <summary>The death hand-off: the death clip plays out under the note, then a banner and the death panel.</summary>
    public IEnumerator<Wait> Delay()
    {
        yield return Wait.ForSeconds(QuickStruggle.FirstClipLength(OlmeAnim));
        Die = false;
        CallAds?.ShowBanner();
        DeathHandOff.OpenDeathPanel(Game, DeadPanel);
    }

    /// <summary>After the escape clip the rig goes and play resumes.</summary>
    public IEnumerator<Wait> KurtulmaAnimDelay()
    {
        yield return Wait.ForSeconds(QuickStruggle.FirstClipLength(KurtulmaAnim));
        KurtulmaItem?.SetActive(false);
        player?.SetActive(true);
        Controls?.SetActive(true);
    }
}
