/*
 * Checks how a line of mixed scripts is cut into runs of one direction and put in visual order.
 * Split does the whole job in one call, while ResolveLevels followed by VisualRuns does it in two
 * steps, with a level per UTF-16 unit passed between them in a caller's array.
 */
using Gloam.Desktop.Overlay.Text;

namespace Gloam.Tests.Desktop.Text;

public class BidiTests
{
    // Expected runs in visual order, left to right: ">" reads left to right, "<" right to left.
    [Theory]
    [InlineData("Hello", ">Hello")]
    [InlineData("İstanbul'da ışık", ">İstanbul'da ışık")]
    [InlineData("مرحبا", "<مرحبا")]
    [InlineData("مرحبا بالعالم 123", ">123|<مرحبا بالعالم ")]
    [InlineData("مرحبا Gloam عالم", "< عالم|>Gloam|<مرحبا ")]
    [InlineData("السعر 1,000 ريال", "< ريال|>1,000|<السعر ")]
    [InlineData("abc مرحبا def", ">abc |<مرحبا|> def")]
    [InlineData("Level 5: مرحبا", ">Level 5: |<مرحبا")]
    [InlineData("١٢٣", ">١٢٣")]
    [InlineData("(مرحبا)", "<(مرحبا)")]
    [InlineData("مرحبا  ", "<مرحبا  ")]
    [InlineData("abc   ", ">abc   ")]
    [InlineData("", "")]
    public void Lines_split_into_direction_runs_in_visual_order(string text, string expected)
    {
        var runs = Bidi.Split(text);
        // The text of a run is shown in stored order even when it reads right to left; only the
        // order of the runs is visual.
        var shown = string.Join("|", runs.Select(r => (r.RightToLeft ? "<" : ">") + text.AsSpan(r.Start, r.Length).ToString()));
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void Trailing_spaces_of_a_wrapped_line_take_the_paragraph_direction()
    {
        const string text = "abc مرحبا ";
        var levels = new byte[text.Length];
        Bidi.ResolveLevels(text, 0, text.Length, 0, levels);
        var runs = new List<DirectionRun>();
        Bidi.VisualRuns(text, levels, 0, 0, text.Length, 0, runs);

        // The final space is a run of its own at level 0, so it stays at the right end instead of
        // joining the Arabic word before it.
        Assert.Equal([new DirectionRun(0, 4, false), new DirectionRun(4, 5, true), new DirectionRun(9, 1, false)], runs);
    }

    [Fact]
    public void Surrogate_pairs_keep_one_direction_for_both_halves()
    {
        const string text = "مرحبا 😀 abc";
        var runs = Bidi.Split(text);

        // A run that began with a low surrogate would have cut the emoji in two.
        Assert.All(runs, r => Assert.False(char.IsLowSurrogate(text[r.Start])));
        Assert.Equal(text.Length, runs.Sum(r => r.Length));
    }
}
