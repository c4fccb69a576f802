using Gloam.Engine.Gui;
using Gloam.Engine.Physics;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Narrative;

/// <summary>
/// A two-part remark: the first time any body enters, the first part shows for 4 seconds from its
/// first drawing, then the second part for 4 more.
/// </summary>
public sealed class DelayliAltyaziTetik : ScriptComponent
{
    /// <summary>Seconds of game time each part shows.</summary>
    public const float PartSeconds = 4f;

    public bool TriggerEnter;

    /// <summary>The first part's key in the scene, its text from the first frame on.</summary>
    public string TriggerNote1 = "";

    /// <summary>The second part's key in the scene, its text from the first frame on.</summary>
    public string TriggerNote2 = "";
    public string TriggerNote = "";
    public int TriggerSira;

    private bool spent;

    protected override void OnFirstFrame()
    {
        TriggerNote1 = Game.Text.TextLookup(TriggerNote1);
        TriggerNote2 = Game.Text.TextLookup(TriggerNote2);
        TriggerNote = TriggerNote1;
        TriggerSira = 0;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (OneShotTrigger.Spend(this, ref spent)) TriggerEnter = true;
    }

    // Every drawing pass starts a first-part timer; the first to end switches to the second part,
    // whose own first timer ends the showing. Later timers only repeat what is already done.
    protected override void OnGui(GuiPass gui)
    {
        SubtitleLabel.Narrate(gui, Game.Clock, TriggerEnter, TriggerNote);
        if (TriggerEnter && gui.IsDrawing) StartRoutine(Delay1(PartSeconds));
    }

    /// <summary>After <paramref name="Value"/> seconds of game time: the second part, and its own timer.</summary>
    public IEnumerator<Wait> Delay1(float Value)
    {
        yield return Wait.ForSeconds(Value);
        TriggerNote = TriggerNote2;
        StartRoutine(Delay2(PartSeconds));
    }

    /// <summary>After <paramref name="Value"/> seconds of game time: nothing shows any more.</summary>
    public IEnumerator<Wait> Delay2(float Value)
    {
        yield return Wait.ForSeconds(Value);
        TriggerEnter = false;
    }
}
