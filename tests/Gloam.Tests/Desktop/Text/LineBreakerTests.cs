/*
 * Checks where LineBreaker ends lines, first with a fixed-width measure that lets the breaks be
 * worked out by hand, then through TextLayouter with real fonts. A TextLine holds only a start and
 * a length into the original text, so the tests cut the words back out of that text.
 */
using Gloam.Desktop.Overlay.Text;

namespace Gloam.Tests.Desktop.Text;

public class LineBreakerTests
{
    /// <summary>Every UTF-16 unit is 10 pixels wide.</summary>
    private sealed class Monospace : ITextMeasure
    {
        public float Width(string text, int start, int length) => length * 10f;
    }

    private static string[] Break(string text, float width)
    {
        var lines = new List<TextLine>();
        LineBreaker.Break(text, 0, text.Length, width, new Monospace(), lines);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// At width 100 "the door is" needs 110, so the line ends after "door". A word wider than the
    /// limit overflows whole. At width 20 "你好" would fit, but the comma may not begin a line, so 好
    /// moves down with it.
    /// </summary>
    [Theory]
    [InlineData("the door is locked", 100, "the door|is locked")]
    [InlineData("the door is locked", 80, "the door|is|locked")]
    [InlineData("the door is locked", 1000, "the door is locked")]
    [InlineData("unbreakable word", 50, "unbreakable|word")]
    [InlineData("a  b", 40, "a  b")]
    [InlineData("a   b", 30, "a|b")]
    [InlineData("", 100, "")]
    [InlineData("你好世界再见", 30, "你好世|界再见")]
    [InlineData("你好，世界", 20, "你|好，|世界")]
    [InlineData("「你好」世界", 30, "「你|好」世|界")]
    [InlineData("こんにちは", 40, "こんにち|は")]
    [InlineData("Kapı 你好", 60, "Kapı 你|好")]
    public void Lines_break_at_spaces_and_between_cjk_letters(string text, float width, string expected)
    {
        Assert.Equal(expected, string.Join("|", Break(text, width)));
    }

    [Fact]
    public void Trailing_spaces_are_left_out_of_the_line()
    {
        var lines = new List<TextLine>();
        LineBreaker.Break("ab   cd", 0, 7, 40, new Monospace(), lines);

        // The spaces at 2 to 4 belong to neither line: the first ends at 2 and the second starts
        // at 5.
        Assert.Equal([new TextLine(0, 2), new TextLine(5, 2)], lines);
    }

    [Fact]
    public void Wrapped_text_in_real_fonts_fits_its_width()
    {
        using var layouter = new TextLayouter(new FontChooser(FontCatalog.System));
        const string text = "Karanlıkta bir ses duydun. Kapıyı açmak için anahtarı bul ve bodruma in. Не оглядывайся.";

        var layout = layouter.Layout(text, null, 24, 300, CjkVariant.Chinese);

        Assert.True(layout.Lines.Count >= 3, $"only {layout.Lines.Count} lines");
        // The lower bound rules out empty lines, which would otherwise satisfy the limit.
        Assert.All(layout.Lines, line => Assert.InRange(line.Width, 1f, 300f));
        // The lines together hold every word of the text, in order.
        var words = layout.Lines.SelectMany(l => text.Substring(l.Start, l.Length).Split(' ')).ToArray();
        // This works because the words are one space apart and the space at each break is left out
        // of both lines.
        Assert.Equal(text.Split(' '), words);
    }
}
