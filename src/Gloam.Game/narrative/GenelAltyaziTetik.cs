using Gloam.Engine.Gui;
using Gloam.Engine.Physics;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Narrative;

/// <summary>
/// A volume with a line of its own, shown for 3 seconds from its first drawing the first time any
/// body enters; or, as one of several counting volumes, one count toward a counted message instead.
/// </summary>
public sealed class GenelAltyaziTetik : ScriptComponent
{
    /// <summary>Seconds of game time the line shows.</summary>
    public const float ShowSeconds = 3f;

    public string AltyaziMesajiString = "";
    public string AltyaziMesajı = "";
    public bool TriggerEnter;
    public bool AdetliMi;
    public AdetliAltyaziTetik? AdetliAltyazi;

    private bool spent;

    protected override void OnFirstFrame() => AltyaziMesajı = Game.Text.TextLookup(AltyaziMesajiString);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!OneShotTrigger.Spend(this, ref spent)) return;
        if (AdetliMi && AdetliAltyazi != null) AdetliAltyazi.AdetArttır();
        else TriggerEnter = true;
    }

    protected override void OnGui(GuiPass gui)
    {
        if (SubtitleLabel.Narrate(gui, Game.Clock, TriggerEnter, AltyaziMesajı)) StartRoutine(Delay(ShowSeconds));
    }

    /// <summary>Hides the line after <paramref name="Value"/> seconds of game time.</summary>
    public IEnumerator<Wait> Delay(float Value)
    {
        yield return Wait.ForSeconds(Value);
        TriggerEnter = false;
    }
}
