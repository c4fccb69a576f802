using Gloam.Desktop.Overlay.Text;

namespace Gloam.Tests.Desktop.Text;

/// <summary>
/// Right-to-left lines of the game that carry key names, the game's name and numbers: the Latin
/// words and the numbers read left to right in their place inside the right-to-left sentence, and the
/// punctuation between them goes with the sentence.
/// </summary>
public class MixedLineBidiTests
{
    // Runs in visual order, left to right: ">" reads left to right, "<" right to left.
    [Theory]
    [InlineData("Enter أو نقرة: موافق · Esc: القائمة الرئيسية", "<: القائمة الرئيسية|>Esc|< أو نقرة: موافق · |>Enter")]
    [InlineData("Enter: حاول مجددًا · Esc: القائمة الرئيسية", "<: القائمة الرئيسية|>Esc|<: حاول مجددًا · |>Enter")]
    [InlineData("A أو B للإغلاق", "< للإغلاق|>B|< أو |>A")]
    [InlineData("Gloam — القائمة الرئيسية", "< — القائمة الرئيسية|>Gloam")]
    [InlineData("Tab: اقرأ الورقة", "<: اقرأ الورقة|>Tab")]
    [InlineData("إعدادات أخرى (Enter)", "<)|>Enter|<إعدادات أخرى (")]
    [InlineData("اضغط Left Shift للركض", "< للركض|>Left Shift|<اضغط ")]
    [InlineData("جمعت 0/3", ">0/3|<جمعت ")]
    [InlineData("الساعة 3:12 فجرًا", "< فجرًا|>3:12|<الساعة ")]
    [InlineData("30 في الثانية", "< في الثانية|>30")]
    public void Right_to_left_lines_keep_key_names_and_numbers_in_their_place(string text, string expected)
    {
        var runs = Bidi.Split(text);
        var shown = string.Join("|", runs.Select(r => (r.RightToLeft ? "<" : ">") + text.AsSpan(r.Start, r.Length).ToString()));
        Assert.Equal(expected, shown);
    }

    [Theory]
    [InlineData("Enter أو نقرة: موافق", 1)]
    [InlineData("Gloam — القائمة الرئيسية", 1)]
    [InlineData("Press Enter: موافق", 0)]
    [InlineData("Level 5: مرحبا", 0)]
    [InlineData("مرحبا Level", 1)]
    [InlineData("0/3", 0)]
    [InlineData("English", 0)]
    public void A_paragraph_reads_in_the_direction_of_most_of_its_letters(string text, int level)
    {
        Assert.Equal((byte)level, Bidi.ParagraphLevel(text, 0, text.Length));
    }

    [Fact]
    public void Each_line_of_a_wrapped_right_to_left_paragraph_starts_at_the_right()
    {
        // Broken after "موافق · ": the second line starts with a key name and still reads right to left.
        const string text = "Enter أو نقرة: موافق · Esc: القائمة الرئيسية";
        int second = text.IndexOf("Esc", StringComparison.Ordinal);
        byte paragraph = Bidi.ParagraphLevel(text, 0, text.Length);
        var levels = new byte[text.Length];
        Bidi.ResolveLevels(text, 0, text.Length, paragraph, levels);
        var runs = new List<DirectionRun>();
        Bidi.VisualRuns(text, levels, 0, second, text.Length - second, paragraph, runs);

        Assert.Equal([new DirectionRun(second + 3, text.Length - second - 3, true), new DirectionRun(second, 3, false)], runs);
    }
}
