using Gloam.Engine.Gui;
using Gloam.Engine.Physics;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Narrative;

/// <summary>A volume that, the first time any body enters it, shows the line "Subtitle13" for 5 seconds from its first drawing.</summary>
public sealed class AltyaziTrigger : ScriptComponent
{
    public const string Key = "Subtitle13";

    /// <summary>Seconds of game time the line shows.</summary>
    public const float ShowSeconds = 5f;

    public bool TriggerEnter;
    public string TriggerNote = "";
    public string? myFont;

    private bool spent;

    protected override void OnFirstFrame() => TriggerNote = Game.Text.TextLookup(Key);

    protected override void OnTriggerEntered(Collider other)
    {
        if (OneShotTrigger.Spend(this, ref spent)) TriggerEnter = true;
    }

    protected override void OnGui(GuiPass gui)
    {
        if (SubtitleLabel.Narrate(gui, Game.Clock, TriggerEnter, TriggerNote, myFont, hasFontField: true)) StartRoutine(Delay(ShowSeconds));
    }

    /// <summary>Hides the line after <paramref name="Value"/> seconds of game time.</summary>
    public IEnumerator<Wait> Delay(float Value)
    {
        yield return Wait.ForSeconds(Value);
        TriggerEnter = false;
    }
}
