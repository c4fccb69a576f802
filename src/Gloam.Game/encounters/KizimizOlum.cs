using Gloam.Engine.Animation;
using Gloam.Engine.Audio;
using Gloam.Engine.Gui;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Encounters;

/// <summary>
/// The daughter's death. Placed disabled; enabling it starts the struggle at once: the player is
/// taken out of the scene, the struggle sound starts, and he has five seconds for
/// <see cref="RequiredTaps"/> taps. Either outcome plays its rig and then leads to the closing
/// picture scene; there is no death panel.
/// </summary>
public sealed class KizimizOlum : ScriptComponent
{
    public const int RequiredTaps = 10;

    /// <summary>Seconds of game time from the escape to the closing picture.</summary>
    public const float AfterEscape = 14f;

    /// <summary>Seconds of game time from the first GUI pass after a failure to the closing picture.</summary>
    public const float AfterDeath = 11f;

    public AnimController? BogusmaAnim;
    public AnimController? OlmeAnim;
    public AnimController? KurtulmaAnim;
    public SceneObject? BogusmaItem;
    public SceneObject? OlmeItem;
    public SceneObject? KurtulmaItem;
    public SceneObject? player;
    public SoundSource? audio;
    public GuiStyle ButtonGuiStyle = new();
    public GuiStyle LabelGuiStyle = new();

    private bool Trigger;
    private bool Die;
    private int Counter;
    private float timeLeft = QuickStruggle.TimeLimit;
    private string prompt = "";
    private TimedRoutine? failure;
    private bool begun;

    private StruggleRigs Rigs => new(BogusmaItem, BogusmaAnim, OlmeItem, OlmeAnim, KurtulmaItem, KurtulmaAnim);

    /// <summary>Taps counted so far (for the scene's tests and traces).</summary>
    public int Taps => Counter;

    /// <summary>Whether the press area is up and the timer running.</summary>
    public bool Struggling => Trigger;

    // The shot that enables this scene goes in that same frame, and a first frame comes only at the
    // start of the next one: the struggle rig with its camera takes over at the enabling itself, or
    // one frame would draw with no camera at all.
    protected override void OnEnabled()
    {
        if (begun) return;
        begun = true;
        GrabScene.Prepare(Rigs, ButtonGuiStyle, LabelGuiStyle, Game.Screen.Height, Game.Screen.Height / 13, null);
        if (audio != null) audio.Enabled = true;
        QuickStruggle.ShowStruggle(BogusmaItem, BogusmaAnim);
        player?.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        prompt = Game.Text.TextLookup(StruggleTexts.PromptKey);
        Trigger = true;
    }

    protected override void OnFrame()
    {
        if (!Trigger) return;
        if (GrabScene.Frame(ref Trigger, ref Die, ref timeLeft, Counter, RequiredTaps, Game.Clock.DeltaTime, Rigs) != StruggleDecision.Escaped) return;
        StartRoutine(KurtulmaAnimDelay());
        StartRoutine(Delay2());
    }

    protected override void OnGui(GuiPass gui)
    {
        if (Trigger) Counter += QuickStruggle.Taps(gui, Game.Input, ButtonGuiStyle, prompt, Counter, RequiredTaps);
        if (Die && failure == null) failure = StartRoutine(Delay());
    }

    /// <summary>The escape rig plays its clip, then goes.</summary>
    public IEnumerator<Wait> KurtulmaAnimDelay()
    {
        yield return Wait.ForSeconds(QuickStruggle.FirstClipLength(KurtulmaAnim));
        KurtulmaItem?.SetActive(false);
    }

    /// <summary>After a failure the death rig lingers, then the closing picture.</summary>
    public IEnumerator<Wait> Delay()
    {
        yield return Wait.ForSeconds(AfterDeath);
        if (Die) Game.Scenes.LoadScene(ClosingScene.Name);
    }

    /// <summary>After an escape the scene lingers for a fixed time, whatever the clip's length, then the closing picture.</summary>
    public IEnumerator<Wait> Delay2()
    {
        yield return Wait.ForSeconds(AfterEscape);
        Game.Scenes.LoadScene(ClosingScene.Name);
    }
}
