using Gloam.Engine.Gui;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Narrative;

/// <summary>
/// The captions of the closing picture: the vision's timeline ("TasvirSub1" … "TasvirSub11"), each
/// line from its earliest start (seconds of game time since the first frame) once the previous one
/// is gone, in the wide subtitle box, wrapped. The lines are written in Turkish and English only; any other
/// language reads them in English.
/// </summary>
/// <remarks>
/// The timeline is the one kept for the vision under its story build index; the picture scene plays
/// it wherever the build list puts the scene.
/// </remarks>
public sealed class TasvirAltyazilari : ScriptComponent
{
    /// <summary>The build index under which the vision's timeline is kept.</summary>
    public const int VisionTimeline = 12;

    public string? myFont;
    public float Time_;
    public int Sira;
    public bool AltyaziGoster;
    public string GosterilecekAltYazi = "";

    private string[] lines = Array.Empty<string>();
    private float[] starts = Array.Empty<float>();
    private float[] durations = Array.Empty<float>();

    /// <summary>The caption lines in the order they are shown.</summary>
    public IReadOnlyList<string> Lines => lines;

    protected override void OnFirstFrame()
    {
        var table = SubtitleTables.ForBuildIndex(VisionTimeline);
        if (table == null) return;
        var text = Game.Text;
        string language = text.CurrentLanguage;
        bool switched = language != "TR" && language != "EN" && text.LanguageSwitch("EN");
        lines = table.Keys.Select(text.TextLookup).ToArray();
        if (switched) text.LanguageSwitch(language);
        starts = table.Starts.ToArray();
        durations = table.Durations.ToArray();
    }

    protected override void OnFrame()
    {
        Time_ += Game.Clock.DeltaTime;
        if (Sira < lines.Length && Time_ >= starts[Sira] && !AltyaziGoster)
        {
            AltyaziGoster = true;
            GosterilecekAltYazi = lines[Sira];
            StartRoutine(Delay(durations[Sira]));
        }
    }

    private IEnumerator<Wait> Delay(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        Sira++;
        AltyaziGoster = false;
    }

    // The vision's lines are long: the subtitle look, wrapped inside the wide box rather than running off the screen.
    private readonly GuiStyle style = new() { Alignment = TextAnchor.MiddleCenter, WordWrap = true };

    protected override void OnGui(GuiPass gui)
    {
        SubtitleLabel.PrepareStyle(gui, myFont, hasFontField: true);
        if (!AltyaziGoster) return;
        style.FontSize = (int)(gui.ScreenHeight / 15 * gui.Skin.CaptionScale);
        var rect = SubtitleLabel.Wide(gui.ScreenWidth, gui.ScreenHeight);
        SubtitleLabel.DrawLine(gui, rect, GosterilecekAltYazi, style, Game.Clock);
    }
}
