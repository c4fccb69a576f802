using Gloam.Engine.Gui;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Narrative;

/// <summary>
/// The basement's narrator, on the object "Player": one of three lines on request. Line 0
/// ("Subtitle15") is set at once but shown only 4.5 s later, for 4 s; lines 1 and 2 ("Subtitle16",
/// "Subtitle17") show at once for 3 s and 4 s. Every request starts its own routine, and the first
/// routine to end hides whatever line is showing then.
/// </summary>
public sealed class AltyazilarBodrum : ScriptComponent, IBasementLines
{
    public const float FirstLineDelay = 4.5f;
    public const float FirstLineSeconds = 4f;
    public const float SecondLineSeconds = 3f;
    public const float ThirdLineSeconds = 4f;

    public string? myFont;
    public float Time_;
    public string[] AltyaziTetikliList = Array.Empty<string>();
    public bool AltyaziGoster;
    public string GosterilecekAltYazi = "";

    protected override void OnFirstFrame()
    {
        var text = Game.Text;
        AltyaziTetikliList = new[] { text.TextLookup("Subtitle15"), text.TextLookup("Subtitle16"), text.TextLookup("Subtitle17") };
    }

    public void AltyazilariSec(int Index)
    {
        switch (Index)
        {
            case 0:
                GosterilecekAltYazi = Line(0);
                StartRoutine(Delay(FirstLineDelay));
                break;
            case 1:
                Show(1, SecondLineSeconds);
                break;
            case 2:
                Show(2, ThirdLineSeconds);
                break;
        }
    }

    private void Show(int index, float seconds)
    {
        GosterilecekAltYazi = Line(index);
        AltyaziGoster = true;
        StartRoutine(DelayStandart(seconds));
    }

    // A request can come before the first frame resolved the lines (a volume entered at once).
    private string Line(int index)
    {
        if (AltyaziTetikliList.Length == 0) OnFirstFrame();
        return AltyaziTetikliList[index];
    }

    public IEnumerator<Wait> Delay(float Value)
    {
        yield return Wait.ForSeconds(Value);
        AltyaziGoster = true;
        StartRoutine(Delay2(FirstLineSeconds));
    }

    public IEnumerator<Wait> Delay2(float Value)
    {
        yield return Wait.ForSeconds(Value);
        AltyaziGoster = false;
    }

    public IEnumerator<Wait> DelayStandart(float Value)
    {
        yield return Wait.ForSeconds(Value);
        AltyaziGoster = false;
    }

    protected override void OnGui(GuiPass gui) =>
        SubtitleLabel.Narrate(gui, Game.Clock, AltyaziGoster, GosterilecekAltYazi, myFont, hasFontField: true);
}
