/*
 * Checks the real language table for completeness, matching placeholders, proper scripts and
 * drawable characters. The table is loaded once into a static field that the tests only read. Most
 * tests gather each faulty key and language before asserting, so one run shows the extent of a
 * problem.
 */
using Gloam.Desktop.Overlay.Text;

namespace Gloam.Tests.Content;

/// <summary>What a player of each language sees: every text there, in that language's script, drawable.</summary>
public class LanguageTableTests
{
    private static readonly Gloam.Engine.Localization.LanguageTable Table = GameTexts.Table();

    [Fact]
    public void The_table_has_the_fourteen_languages_in_the_order_of_the_language_list() =>
        Assert.Equal(GameTexts.Languages, Table.Codes);

    [Fact]
    public void Every_key_the_game_uses_has_a_text_in_every_language()
    {
        var missing = new List<string>();
        foreach (var key in GameTexts.RequiredKeys())
            foreach (var code in GameTexts.Languages)
                if (string.IsNullOrWhiteSpace(Table.Get(key, code))) missing.Add($"{key} [{code}]");
        // The message lists at most 40 entries and adds the total only when there are more.
        Assert.True(missing.Count == 0, "Missing texts: " + string.Join(", ", missing.Take(40)) + (missing.Count > 40 ? $" … ({missing.Count})" : ""));
    }

    [Fact]
    public void Placeholders_are_the_same_in_every_language()
    {
        var wrong = new List<string>();
        foreach (var key in Table.Keys)
        {
            // English is the reference, and a missing text counts as having no placeholders. The
            // lists are sorted, so a translation may reorder them, but "{A} {A}" still differs
            // from "{A}".
            var english = Placeholders(Table.Get(key, "EN") ?? "");
            foreach (var code in GameTexts.Languages)
                if (!Placeholders(Table.Get(key, code) ?? "").SequenceEqual(english)) wrong.Add($"{key} [{code}]");
        }
        Assert.True(wrong.Count == 0, "Placeholders differ from English: " + string.Join(", ", wrong));
        // The comparison above would pass if every language, English included, had lost its {X},
        // so the progress text is checked by itself.
        Assert.All(GameTexts.Languages, code => Assert.Contains("{X}", Table.Get("MAIN_PROGRESSBAR", code)));
    }

    [Theory]
    [InlineData("AR_SA", 0x0600, 0x06FF)]
    [InlineData("HI", 0x0900, 0x097F)]
    [InlineData("RU", 0x0400, 0x04FF)]
    [InlineData("KO", 0xAC00, 0xD7AF)]
    [InlineData("JA", 0x3040, 0x9FFF)]
    [InlineData("ZH", 0x4E00, 0x9FFF)]
    public void Each_language_is_written_in_its_own_script(string code, int first, int last)
    {
        // One character in the range is enough for a text to pass, and texts without letters are
        // skipped. Language names are left out because they read the same in every column. A text
        // identical to the English is excused up to 8 characters, so an untranslated "OK" passes
        // while a copied sentence is reported.
        var notInScript = Table.Keys
            .Where(k => !k.StartsWith("Language_", StringComparison.Ordinal))
            .Where(k => Table.Get(k, code) is { } text && text.Any(char.IsLetter) && !text.Any(c => c >= first && c <= last))
            .Where(k => Table.Get(k, code) != Table.Get(k, "EN") || Table.Get(k, "EN")!.Length > 8)
            .ToList();
        Assert.True(notInScript.Count == 0, $"Texts of {code} without its script: " + string.Join(", ", notInScript));
    }

    [Fact]
    public void Turkish_keeps_its_dotted_and_dotless_i()
    {
        // Joins the whole Turkish column, so each letter need occur only once somewhere. Text that
        // lost these letters to a wrong encoding or plain ASCII would fail.
        var turkish = string.Concat(Table.Keys.Select(k => Table.Get(k, "TR")));
        Assert.Contains('ı', turkish);
        Assert.Contains('İ', turkish);
        Assert.Contains('ş', turkish);
        Assert.Contains('ğ', turkish);
    }

    [Fact]
    public void Each_language_button_names_its_language_in_itself()
    {
        foreach (var code in GameTexts.Languages)
        {
            // The language's own column gives the reference, and every other column must repeat
            // it, so players recognise their language whatever the menu is set to.
            var name = Table.Get("Language_" + code, code);
            Assert.False(string.IsNullOrWhiteSpace(name));
            Assert.All(GameTexts.Languages, other => Assert.Equal(name, Table.Get("Language_" + code, other)));
        }
    }

    [Fact]
    public void Every_character_of_every_text_has_a_glyph_in_the_fonts_the_game_picks()
    {
        var missing = new List<string>();
        foreach (var key in Table.Keys)
            foreach (var code in GameTexts.Languages)
                foreach (var codepoint in GlyphCoverage.MissingCodepoints(Table.Get(key, code) ?? ""))
                    missing.Add($"{key} [{code}] U+{codepoint:X4} (install {GlyphCoverage.DebianPackageFor(codepoint)})");
        // Distinct drops repeats of a character within one text, and the list stops at 30 entries.
        Assert.True(missing.Count == 0, "No glyph for: " + string.Join(", ", missing.Distinct().Take(30)));
    }

    private static List<string> Placeholders(string text) =>
        GameTexts.Placeholder().Matches(text).Select(m => m.Value).OrderBy(v => v, StringComparer.Ordinal).ToList();
}
