/*
 * Starts the demo scene once per language and follows its subtitle through three stages: the trace
 * must hold the text from the game's own table, the log must not mention fonts or glyphs, and the
 * screenshot must have bright pixels where the subtitle sits. The stages complement each other,
 * since a correct string can still be drawn as boxes or not at all.
 */
using System.Text.Json.Nodes;
using Gloam.Tests.Content;
using SkiaSharp;

namespace Gloam.Tests.Window;

/// <summary>Texts in scripts that need shaping reach the window as glyphs.</summary>
[Collection(WindowSuite.Name)]
[Trait("Category", "Window")]
public sealed class WindowTextTests
{
    private readonly WindowFixture window;

    public WindowTextTests(WindowFixture window) => this.window = window;

    [Theory]
    [InlineData("AR_SA")]
    [InlineData("HI")]
    [InlineData("ZH")]
    public void The_demo_rooms_subtitle_in_this_language_is_drawn_with_glyphs_of_its_script(string language)
    {
        var folder = window.NewFolder("text-" + language);
        var trace = Path.Combine(folder, "trace.jsonl");
        var log = Path.Combine(folder, "game.log");

        var run = window.Run(new[] { "--scene", "Demo", "--pref", "Gloam.Language=string:" + language, "--trace", trace, "--log", log }, frames: 20);

        Assert.True(run.ExitCode == 0, run.Report);
        var expected = GameTexts.Table().Get("Subtitle8", language);
        // Events without a source give null here instead of throwing, so they simply fail the
        // filter.
        var drawn = File.ReadLines(trace).Select(l => JsonNode.Parse(l)!)
            .Where(e => (string?)e["event"] == "gui" && (string?)e["source"] == "DemoCaption")
            .Select(e => (string?)e["text"]).ToList();
        Assert.Contains(expected, drawn);
        // No font was missing for the text and no letter fell back to a box.
        var warnings = File.ReadAllLines(log).Where(l => l.Contains("font", StringComparison.OrdinalIgnoreCase) || l.Contains("glyph", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.True(warnings.Count == 0, string.Join("\n", warnings));
        // The subtitle band holds a line of white letters.
        Assert.InRange(BrightPixelsInSubtitleBand(run.Screenshot), 1500, 60000);
    }

    /// <summary>
    /// The band is 780 by 90 pixels, 70,200 in all, so the accepted 1,500 to 60,000 is roughly 2%
    /// to 85% of it. The coordinates are fixed and must move with the subtitle or the window size.
    /// </summary>
    private static int BrightPixelsInSubtitleBand(string path)
    {
        using var bitmap = SKBitmap.Decode(path)!;
        int bright = 0;
        for (int y = 560; y < 650; y++)
            for (int x = 250; x < 1030; x++)
            {
                var c = bitmap.GetPixel(x, y);
                // All three channels must be high, so a strong colour such as 255,255,0 is not
                // counted as white.
                if (c.Red > 200 && c.Green > 200 && c.Blue > 200) bright++;
            }
        return bright;
    }
}
