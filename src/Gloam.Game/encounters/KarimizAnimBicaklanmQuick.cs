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
/// The stabbing grab: the struggle of <see cref="QuickEvent"/> with <see cref="RequiredTaps"/> taps.
/// Breaking free only plays the escape rig: the player and the controls stay hidden, and what comes
/// next is staged by the scene. Failing ends in the death panel, with no banner before it.
/// </summary>
public sealed class KarimizAnimBicaklanmQuick : ScriptComponent
{
    public const int RequiredTaps = 18;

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
    /// <summary>The level's advert scheduler; this grab shows no banner before its death panel.</summary>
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

    /// <summary>The death hand-off: the death clip plays out under the note, then the death panel.</summary>
    public IEnumerator<Wait> Delay()
    {
        yield return Wait.ForSeconds(QuickStruggle.FirstClipLength(OlmeAnim));
        Die = false;
        DeathHandOff.OpenDeathPanel(Game, DeadPanel);
    }

    /// <summary>The escape clip plays out; the scene stages what follows.</summary>
    public IEnumerator<Wait> KurtulmaAnimDelay()
    {
        yield return Wait.ForSeconds(QuickStruggle.FirstClipLength(KurtulmaAnim));
    }
}
