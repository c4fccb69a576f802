using Gloam.Engine.Gui;
using Gloam.Engine.Physics;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Narrative;

/// <summary>A line that comes 2 seconds after any body first crosses the volume, and stays 4 seconds.</summary>
public sealed class GecikmeliAltyazi : ScriptComponent
{
    /// <summary>Seconds of game time from the entry to the line.</summary>
    public const float DelaySeconds = 2f;

    /// <summary>Seconds of game time the line shows.</summary>
    public const float ShowSeconds = 4f;

    public bool TriggerEnter;

    /// <summary>The line's key in the scene, its text from the first frame on.</summary>
    public string TriggerNote = "";

    /// <summary>Kept with the family's authored values; the line has one part.</summary>
    public int TriggerSira;

    private bool spent;

    protected override void OnFirstFrame() => TriggerNote = Game.Text.TextLookup(TriggerNote);

    protected override void OnTriggerEntered(Collider other)
    {
        if (OneShotTrigger.Spend(this, ref spent)) StartRoutine(Delay1(DelaySeconds));
    }

    protected override void OnGui(GuiPass gui) => SubtitleLabel.Narrate(gui, Game.Clock, TriggerEnter, TriggerNote);

    /// <summary>After <paramref name="Value"/> seconds of game time: the line, and its hide timer.</summary>
    public IEnumerator<Wait> Delay1(float Value)
    {
        yield return Wait.ForSeconds(Value);
        TriggerEnter = true;
        StartRoutine(Delay2(ShowSeconds));
    }

    /// <summary>After <paramref name="Value"/> seconds of game time: the line is gone.</summary>
    public IEnumerator<Wait> Delay2(float Value)
    {
        yield return Wait.ForSeconds(Value);
        TriggerEnter = false;
    }
}
