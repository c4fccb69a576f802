using Gloam.Engine.Gui;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Narrative;

/// <summary>
/// A counted message: it shows once, for 5 seconds from its first drawing, when the counts reach
/// <see cref="GerekliTriggerAdet"/>, and then disables itself, so later counts show nothing.
/// Counting volumes, collectibles and the dream knife count toward it; it has no volume of its own.
/// </summary>
public sealed class AdetliAltyaziTetik : ScriptComponent
{
    /// <summary>Seconds of game time the message shows.</summary>
    public const float ShowSeconds = 5f;

    public string AltyaziMesajiString = "";
    public string AltyaziMesajı = "";
    public bool AltyaziAcik;
    public int GerekliTriggerAdet;
    public int TriggerAdet;
    public bool AdetliOutlineAcilacakMi;

    protected override void OnFirstFrame()
    {
        AltyaziMesajı = Game.Text.TextLookup(AltyaziMesajiString);
        TriggerAdet = 0;
    }

    /// <summary>One count; the count that reaches the number needed, or any count beyond it, shows the message.</summary>
    public void AdetArttır()
    {
        if (TriggerAdet < GerekliTriggerAdet)
        {
            TriggerAdet++;
            if (TriggerAdet == GerekliTriggerAdet) AltyaziAcik = true;
        }
        else
        {
            AltyaziAcik = true;
        }
    }

    /// <summary>Hides the message at once (the exit door opening).</summary>
    public void AltyaziKapatVoid() => AltyaziAcik = false;

    /// <summary>Bound by scenes with outlined collectibles; the message has no outline to switch, so it changes nothing.</summary>
    public void OutlineOnOff()
    {
    }

    protected override void OnGui(GuiPass gui)
    {
        SubtitleLabel.Narrate(gui, Game.Clock, AltyaziAcik, AltyaziMesajı);
        if (AltyaziAcik && gui.IsDrawing) StartRoutine(Delay(ShowSeconds));
    }

    /// <summary>Hides the message after <paramref name="Value"/> seconds of game time and disables the script for good.</summary>
    public IEnumerator<Wait> Delay(float Value)
    {
        yield return Wait.ForSeconds(Value);
        AltyaziAcik = false;
        Enabled = false;
    }
}
