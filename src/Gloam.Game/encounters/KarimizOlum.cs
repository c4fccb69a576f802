using Gloam.Engine.Animation;
using Gloam.Engine.Gui;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Encounters;

/// <summary>
/// The wife's death. Placed disabled; enabling it starts the scene: her standing figure gives way
/// to the struggle rig, and a second later the player has five seconds for <see cref="RequiredTaps"/>
/// taps. Whether he breaks her free or not only decides which rig plays and how long the scene
/// lingers; then the closing picture scene follows. There is no death panel: the run goes on.
/// </summary>
public sealed class KarimizOlum : ScriptComponent
{
    public const int RequiredTaps = 10;

    /// <summary>Seconds of game time from the first frame until the struggle starts.</summary>
    public const float LeadIn = 1f;

    /// <summary>Seconds of game time from the escape to the closing picture.</summary>
    public const float AfterEscape = 9.3f;

    /// <summary>Seconds of game time from the first GUI pass after a failure to the closing picture.</summary>
    public const float AfterDeath = 14f;

    public AnimController? BogusmaAnim;
    public AnimController? OlmeAnim;
    public AnimController? KurtulmaAnim;
    public SceneObject? BogusmaItem;
    public SceneObject? OlmeItem;
    public SceneObject? KurtulmaItem;
    public SceneObject? Vessa;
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
        Vessa?.SetActive(false);
        GrabScene.Prepare(Rigs, ButtonGuiStyle, LabelGuiStyle, Game.Screen.Height, Game.Screen.Height / 13, null);
        QuickStruggle.ShowStruggle(BogusmaItem, BogusmaAnim);
    }

    protected override void OnFirstFrame()
    {
        prompt = Game.Text.TextLookup(StruggleTexts.PromptKey);
        StartRoutine(Delay2());
    }

    protected override void OnFrame()
    {
        if (!Trigger) return;
        if (GrabScene.Frame(ref Trigger, ref Die, ref timeLeft, Counter, RequiredTaps, Game.Clock.DeltaTime, Rigs) != StruggleDecision.Escaped) return;
        StartRoutine(KurtulmaAnimDelay());
        StartRoutine(Delay3());
    }

    protected override void OnGui(GuiPass gui)
    {
        if (Trigger) Counter += QuickStruggle.Taps(gui, Game.Input, ButtonGuiStyle, prompt, Counter, RequiredTaps);
        if (Die && failure == null) failure = StartRoutine(Delay());
    }

    /// <summary>The lead-in: the struggle rig plays a moment before the taps count.</summary>
    public IEnumerator<Wait> Delay2()
    {
        yield return Wait.ForSeconds(LeadIn);
        Trigger = true;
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
    public IEnumerator<Wait> Delay3()
    {
        yield return Wait.ForSeconds(AfterEscape);
        Game.Scenes.LoadScene(ClosingScene.Name);
    }
}
