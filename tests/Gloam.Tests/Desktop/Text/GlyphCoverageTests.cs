/*
 * Checks that the available fonts can draw a sample of each game language, and that
 * MissingCodepoints reports the code points no font has. A failure in the first test names each
 * missing code point with the package to install.
 */
using System.Globalization;
using Gloam.Desktop.Overlay.Text;

namespace Gloam.Tests.Desktop.Text;

public class GlyphCoverageTests
{
    [Theory]
    [InlineData("TR", "İstanbul'da ışık, Ğğ Şş Çç Öö Üü")]
    [InlineData("RU", "Привет, мир! Ёё")]
    [InlineData("AR_SA", "مرحبا بالعالم 123، ؟")]
    [InlineData("HI", "नमस्ते दुनिया। क्षत्रिय")]
    [InlineData("ZH", "你好，世界。")]
    [InlineData("JA", "こんにちは、カタカナ。")]
    [InlineData("KO", "안녕하세요.")]
    public void Every_letter_of_the_game_languages_has_a_font(string language, string sample)
    {
        var missing = GlyphCoverage.MissingCodepoints(sample);

        Assert.True(missing.Count == 0, $"{language}: no font draws " + string.Join(", ", missing.Select(cp =>
            $"U+{cp.ToString("X4", CultureInfo.InvariantCulture)} (install the Debian package {GlyphCoverage.DebianPackageFor(cp)})")));
    }

    [Fact]
    public void Letters_no_font_has_are_listed_once_in_order()
    {
        // U+0378 is unassigned and appears twice but is listed once. The zero-width joiner at the
        // end has no visible shape and must not be reported.
        var missing = GlyphCoverage.MissingCodepoints("a\u0378b\U0010FFFD\u0378 c\u200D");

        Assert.Equal([0x0378, 0x10FFFD], missing);
    }
}
