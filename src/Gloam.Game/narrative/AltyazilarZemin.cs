using Gloam.Engine.Gui;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Narrative;

/// <summary>
/// The ground floor's narrator: one timeline line ("Subtitle8", from 1 s for 3 s) and two lines other
/// scripts ask for, the first note's ("Subtitle9", at once for 5 s) and the computer's ("Subtitle10",
/// 18 s after the request for 5 s). Each is drawn on its own in the standard rectangle, so lines due
/// together lie over one another. Every request starts its own routines, and a routine that ends
/// clears its line's flag whichever request set it.
/// </summary>
public sealed class AltyazilarZemin : ScriptComponent, IGroundFloorLines, IComputerLines
{
    public const float FirstNoteSeconds = 5f;
    public const float ComputerDelay = 18f;
    public const float ComputerSeconds = 5f;

    public string? myFont;
    public float Time_;
    public string[] AltyaziList = Array.Empty<string>();
    public string[] AltyaziTetikliList = Array.Empty<string>();
    public float[] AltyaziZamanlama = Array.Empty<float>();
    public float[] AltyaziGosterimSure = Array.Empty<float>();
    public bool AltyaziGoster;
    public bool IlkNotTrigger;
    public bool BilgisayarTrigger;
    public string GosterilecekAltYazi = "";
    public int LoadedLevel;
    public int Sira;

    protected override void OnFirstFrame()
    {
        LoadedLevel = Scene.BuildIndex;
        AltyazilariSec(0);
    }

    /// <summary>Builds the fixed tables; the argument is part of the family's signature and unused here.</summary>
    public void AltyazilariSec(int Index)
    {
        var text = Game.Text;
        AltyaziTetikliList = new[] { text.TextLookup("Subtitle9"), text.TextLookup("Subtitle10") };
        AltyaziList = new[] { text.TextLookup("Subtitle8") };
        AltyaziZamanlama = new[] { 1f };
        AltyaziGosterimSure = new[] { 3f };
    }

    protected override void OnFrame()
    {
        Time_ += Game.Clock.DeltaTime;
        if (Sira < AltyaziList.Length && Time_ >= AltyaziZamanlama[Sira] && !AltyaziGoster)
        {
            AltyaziGoster = true;
            GosterilecekAltYazi = AltyaziList[Sira];
            StartRoutine(Delay(AltyaziGosterimSure[Sira]));
        }
    }

    public void IlkNotuAc()
    {
        IlkNotTrigger = true;
        StartRoutine(Delay2(FirstNoteSeconds));
    }

    public void BilgisayarNotuAc() => StartRoutine(Delay3(ComputerDelay));

    public IEnumerator<Wait> Delay(float Value)
    {
        yield return Wait.ForSeconds(Value);
        Sira++;
        AltyaziGoster = false;
    }

    public IEnumerator<Wait> Delay2(float Value)
    {
        yield return Wait.ForSeconds(Value);
        IlkNotTrigger = false;
    }

    public IEnumerator<Wait> Delay3(float Value)
    {
        yield return Wait.ForSeconds(Value);
        BilgisayarTrigger = true;
        StartRoutine(Delay4(ComputerSeconds));
    }

    public IEnumerator<Wait> Delay4(float Value)
    {
        yield return Wait.ForSeconds(Value);
        BilgisayarTrigger = false;
    }

    protected override void OnGui(GuiPass gui)
    {
        SubtitleLabel.PrepareStyle(gui, myFont, hasFontField: true);
        if (AltyaziGoster) SubtitleLabel.Narrate(gui, Game.Clock, true, GosterilecekAltYazi, myFont, hasFontField: true);
        if (IlkNotTrigger)
        {
            gui.Depth = 0;
            SubtitleLabel.Narrate(gui, Game.Clock, true, AltyaziTetikliList.ElementAtOrDefault(0), myFont, hasFontField: true);
        }
        if (BilgisayarTrigger) SubtitleLabel.Narrate(gui, Game.Clock, true, AltyaziTetikliList.ElementAtOrDefault(1), myFont, hasFontField: true);
    }
}
