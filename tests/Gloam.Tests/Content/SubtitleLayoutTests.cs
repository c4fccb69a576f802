using Gloam.Desktop.Overlay.Text;
using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Game.Narrative;

namespace Gloam.Tests.Content;

/// <summary>
/// Every subtitle and every quest text, in every language, laid out as the desktop window lays it
/// out at 1280 × 720 and at 1920 × 1080 (the same shaping, fonts and line breaking), stays on the screen.
/// </summary>
public sealed class SubtitleLayoutTests
{
    private const int Width = 1280, Height = 720;

    private static readonly FontChooser Chooser = new(FontCatalog.System);

    /// <summary>The quest text's box on the info panel (content/prefabs/info-panel.yaml): 726 × 76 pixels, its middle 66 pixels from the top.</summary>
    private static readonly Rect QuestText = new(Width / 2f - 390 + 34, 66 - 38, 726, 76);

    public static TheoryData<string> Languages => new(GameTexts.Languages);

    public static TheoryData<string, int, int> LanguagesAndScreens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var language in GameTexts.Languages)
        {
            data.Add(language, Width, Height);
            data.Add(language, 1920, 1080);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndScreens))]
    public void Every_subtitle_fits_the_screen_in_its_subtitle_box(string language, int width, int height)
    {
        var table = GameTexts.Table();
        var keys = SubtitleTables.AllKeys.Concat(table.Keys.Where(k => k.StartsWith("Subtitle", StringComparison.Ordinal))).Distinct();
        var style = new GuiPass().Skin.Label;
        Assert.True(style.WordWrap);
        int size = height / 15;
        var faults = new List<string>();
        using var layouter = new TextLayouter(Chooser);
        foreach (var key in keys)
            if (table.Get(key, language) is { Length: > 0 } text)
                Check(layouter, key, text, language, SubtitleLabel.Standard(width, height), size, style.WordWrap, faults, width, height);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_quest_text_fits_the_screen_in_the_info_panel(string language)
    {
        var table = GameTexts.Table();
        var faults = new List<string>();
        using var layouter = new TextLayouter(Chooser);
        // The numbered quest texts, and the texts a level without numbered ones shows under its scene's name.
        var sceneNames = new[] { "0-Menu", "1-ilk map", "2-Orman", "3-Ev", "4-Fabrika" };
        foreach (var key in table.Keys.Where(k => k.StartsWith("InfoPanelMesajı", StringComparison.Ordinal) || sceneNames.Contains(k)))
            if (table.Get(key, language) is { Length: > 0 } text)
                Check(layouter, key, text, language, QuestText, 23, wrap: true, faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_fresh_style_does_not_wrap_and_the_long_opening_line_would_leave_the_screen_without_the_skins_wrapping()
    {
        Assert.False(new GuiStyle().WordWrap);
        var text = GameTexts.Table().Get("Subtitle1", "EN")!;
        var faults = new List<string>();
        using var layouter = new TextLayouter(Chooser);
        Check(layouter, "Subtitle1", text, "EN", SubtitleLabel.Standard(Width, Height), Height / 15, wrap: false, faults);
        Assert.NotEmpty(faults);
    }

    /// <summary>Lays the text out in the rectangle as the window's text painter does (centred both ways) and notes every line that leaves the screen.</summary>
    private static void Check(TextLayouter layouter, string key, string text, string language, Rect rect, int size, bool wrap, List<string> faults,
        int screenWidth = Width, int screenHeight = Height)
    {
        var layout = layouter.Layout(text, null, size, wrap ? rect.Width : 0, CjkVariants.ForLanguage(language));
        float top = rect.Y + (rect.Height - layout.Height) / 2f;
        if (top < 0 || top + layout.Height > screenHeight)
            faults.Add($"{key} ({language}): {layout.Lines.Count} lines, {layout.Height:0} px high, from {top:0} to {top + layout.Height:0}");
        foreach (var line in layout.Lines)
        {
            float left = rect.X + (rect.Width - line.Width) / 2f;
            if (left < 0 || left + line.Width > screenWidth)
                faults.Add($"{key} ({language}): a line {line.Width:0} px wide runs from {left:0} to {left + line.Width:0}: \"{text.Substring(line.Start, line.Length)}\"");
        }
    }
}
