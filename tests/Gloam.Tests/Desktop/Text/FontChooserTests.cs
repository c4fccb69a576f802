/*
 * Checks which font each letter gets, how a line is cut into font runs, and what happens when
 * fonts are missing. The first two tests use the system's fonts and so need the named Debian
 * packages installed. The last two build a catalogue holding DejaVu Sans alone, which makes other
 * fonts missing on any machine, and read a MemoryLog to see what was reported.
 */
using Gloam.Desktop.Overlay.Text;
using Gloam.Engine.Services;

namespace Gloam.Tests.Desktop.Text;

public class FontChooserTests
{
    /// <summary>
    /// The variant decides only for Han characters: 你 and 界 follow it, while kana and Hangul get
    /// the Japanese and Korean fonts even when it says Chinese.
    /// </summary>
    [Theory]
    [InlineData("İ", CjkVariant.Chinese, "DejaVu Sans", "fonts-dejavu-core")]
    [InlineData("ж", CjkVariant.Chinese, "DejaVu Sans", "fonts-dejavu-core")]
    [InlineData("م", CjkVariant.Chinese, "Noto Sans Arabic", "fonts-noto-core")]
    [InlineData("न", CjkVariant.Chinese, "Noto Sans Devanagari", "fonts-noto-core")]
    [InlineData("你", CjkVariant.Chinese, "Noto Sans CJK SC", "fonts-noto-cjk")]
    [InlineData("界", CjkVariant.Japanese, "Noto Sans CJK JP", "fonts-noto-cjk")]
    [InlineData("こ", CjkVariant.Chinese, "Noto Sans CJK JP", "fonts-noto-cjk")]
    [InlineData("안", CjkVariant.Chinese, "Noto Sans CJK KR", "fonts-noto-cjk")]
    public void Each_script_gets_its_preferred_font(string letter, CjkVariant variant, string family, string package)
    {
        var face = new FontChooser(FontCatalog.System).FaceFor(char.ConvertToUtf32(letter, 0), variant);

        Assert.True(face?.Family == family, $"\"{letter}\" is drawn with {face?.Family ?? "no font"}, not {family}: install the Debian package {package}.");
    }

    [Theory]
    [InlineData("مرحبا بالعالم 123", "DejaVu Sans:123|Noto Sans Arabic:مرحبا بالعالم ")]
    [InlineData("你好，世界", "Noto Sans CJK SC:你好，世界")]
    [InlineData("こんにちは、世界", "Noto Sans CJK JP:こんにちは、世界")]
    [InlineData("Level 3: नमस्ते दुनिया", "DejaVu Sans:Level 3: |Noto Sans Devanagari:नमस्ते दुनिया")]
    public void A_line_is_shaped_in_font_runs_chosen_per_script(string text, string expected)
    {
        using var layouter = new TextLayouter(new FontChooser(FontCatalog.System));

        // A width of 0 sets no limit, so text of several words stays on one line.
        var line = Assert.Single(layouter.Layout(text, null, 32, 0, CjkVariant.Chinese).Lines);

        var runs = new List<string>();
        var fontRuns = new List<FontRun>();
        // Repeats the two splits by hand, first by direction and then by font within each
        // direction, so that the result can be compared with the layouter's own runs.
        foreach (var direction in Bidi.Split(text))
        {
            fontRuns.Clear();
            FontRuns.Split(text, direction.Start, direction.Length, layouter.Chooser, CjkVariants.For(text, CjkVariant.Chinese), null, fontRuns);
            runs.AddRange(fontRuns.Select(r => $"{r.Face?.Family}:{text.Substring(r.Start, r.Length)}"));
        }
        Assert.Equal(expected, string.Join("|", runs));
        // Each entry is the family, a colon and the text. Cutting at the first colon recovers the
        // family even where the text has a colon too, as in "Level 3:".
        Assert.Equal(line.Runs.Select(r => r.Face.Family), runs.Select(r => r[..r.IndexOf(':')]));
        Assert.DoesNotContain(line.Runs, r => r.HasMissingGlyphs);
    }

    [Fact]
    public void A_missing_preferred_font_is_logged_once_with_its_package_and_another_font_stands_in()
    {
        var log = new MemoryLog();
        // Without the system fallback no installed Arabic font can step in, so the preferred one
        // is missing for certain.
        var catalog = new FontCatalog([FontPreference.DejaVuSans], useSystemFallback: false);
        var chooser = new FontChooser(catalog, log);

        var first = chooser.FaceFor('م', CjkVariant.Chinese);
        // A second letter of the same script must not add another log line, which the Single below
        // confirms.
        chooser.FaceFor('ب', CjkVariant.Chinese);

        Assert.Equal("DejaVu Sans", first?.Family);
        var line = Assert.Single(log.Lines);
        Assert.Contains("Noto Sans Arabic", line.Message);
        Assert.Contains("fonts-noto-core", line.Message);
    }

    [Fact]
    public void Letters_no_font_has_are_logged_once_and_drawn_as_visible_boxes()
    {
        var log = new MemoryLog();
        var catalog = new FontCatalog([FontPreference.DejaVuSans], useSystemFallback: false);
        using var layouter = new TextLayouter(new FontChooser(catalog, log));

        var layout = layouter.Layout("नमस्ते", null, 32, 0, CjkVariant.Chinese);
        var image = TextRasterizer.Render(layout, LineAlignment.Left);

        Assert.True(layout.HasMissingGlyphs);
        Assert.Contains(log.Lines, l => l.Message.Contains("drawn as boxes", StringComparison.Ordinal) && l.Message.Contains("fonts-noto-core", StringComparison.Ordinal));
        // The word has six code points, yet only two lines are logged in all, so nothing is
        // reported per letter.
        Assert.Equal(2, log.Lines.Count);
        int inked = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (image.AlphaAt(x, y) > 128) inked++;
        Assert.True(inked > 50, $"only {inked} pixels drawn for six missing letters");
    }
}
