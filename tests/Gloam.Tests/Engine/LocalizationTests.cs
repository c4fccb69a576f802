/*
 * Checks the reading of language tables from CSV and the lookup of texts in the current language.
 * Most tests build a service over the small table in Csv and then switch language or look keys up.
 * The others give malformed text or a temporary folder straight to the table reader and check the
 * message of the error.
 */
using Gloam.Engine.Localization;
using Gloam.Engine.Prefs;
using Gloam.Engine.Services;

namespace Gloam.Tests.Engine;

public class LocalizationTests
{
    /// <summary>
    /// The rows cover the awkward cases: cells left empty for a missing translation, and quoted
    /// fields that hold a line break, a comma or doubled quotes.
    /// </summary>
    private const string Csv = "key,EN,TR,AR_SA\n" +
        "Yes,Yes,Evet,نعم\n" +
        "OnlyEnglish,Hello,,\n" +
        "\"Multi\",\"Line one\nLine two, with comma\",\"Bir \"\"iki\"\"\",x\n";

    /// <summary>
    /// Without arguments each service gets a fresh preference store and no system locale, so it
    /// starts in EN and shares nothing with other tests.
    /// </summary>
    private static LocalizationService Service(PrefStore? prefs = null, MemoryLog? log = null, string? system = null) =>
        new(LanguageTable.Read(new StringReader(Csv), "strings.csv"), prefs ?? new PrefStore(), log ?? new MemoryLog(), system);

    [Fact]
    public void Texts_are_looked_up_in_the_current_language_with_quoted_fields_intact()
    {
        var text = Service();
        Assert.Equal(new[] { "EN", "TR", "AR_SA" }, text.Languages);
        Assert.Equal("Yes", text.TextLookup("Yes"));
        text.LanguageSwitch("TR");
        Assert.Equal("Evet", text.TextLookup("Yes"));
        Assert.Equal("Bir \"iki\"", text.TextLookup("Multi"));
        text.LanguageSwitch("EN");
        Assert.Equal("Line one\nLine two, with comma", text.TextLookup("Multi"));
    }

    [Fact]
    public void A_missing_text_falls_back_to_english_then_to_the_key_with_one_log_line_per_key()
    {
        var log = new MemoryLog();
        var text = Service(log: log);
        text.LanguageSwitch("TR");
        Assert.Equal("Hello", text.TextLookup("OnlyEnglish"));
        Assert.Equal("Hello", text.TextLookup("OnlyEnglish"));
        Assert.Equal("NoSuchKey", text.TextLookup("NoSuchKey"));
        // The empty TR cell counts as missing. The two lookups of OnlyEnglish make one line and
        // NoSuchKey makes the other.
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void The_language_is_kept_across_restarts_and_unknown_codes_change_nothing()
    {
        var prefs = new PrefStore();
        Service(prefs).LanguageSwitch("AR_SA");
        // Both services share one store, and the second reads the saved language from it, so no
        // flush to disk is needed.
        var again = Service(prefs);
        Assert.Equal("AR_SA", again.CurrentLanguage);
        Assert.False(again.LanguageSwitch("XX"));
        Assert.Equal("AR_SA", again.CurrentLanguage);
    }

    /// <summary>
    /// A whole locale is matched where the table has it, as with ar_SA, and otherwise its language
    /// part, so tr_TR.UTF-8 gives TR. A language that the table lacks falls back to EN.
    /// </summary>
    [Theory]
    [InlineData("tr_TR.UTF-8", "TR")]
    [InlineData("ar_SA", "AR_SA")]
    [InlineData("C.UTF-8", "EN")]
    [InlineData("de_DE", "EN")]
    [InlineData(null, "EN")]
    public void A_first_start_follows_the_system_locale_when_the_table_has_it(string? locale, string expected) =>
        Assert.Equal(expected, Service(system: locale).CurrentLanguage);

    /// <summary>
    /// In order: a first column not called key, a language listed twice, a key repeated on the
    /// third line, and a row with fewer fields than the header.
    /// </summary>
    [Theory]
    [InlineData("nokey,EN\nA,x\n", "line 1")]
    [InlineData("key,EN,EN\nA,x,y\n", "appears twice")]
    [InlineData("key,EN\nA,x\nA,y\n", "line 3")]
    [InlineData("key,EN,TR\nA,x\n", "has 2 fields")]
    public void A_malformed_table_is_an_error_naming_the_file_and_line(string csv, string fragment)
    {
        var e = Assert.Throws<FormatException>(() => LanguageTable.Read(new StringReader(csv), "strings.csv"));
        Assert.Contains("strings.csv", e.Message);
        Assert.Contains(fragment, e.Message);
    }

    /// <summary>
    /// A null fragment marks the row that must load. The last row has the same languages in another
    /// order, and that is already refused.
    /// </summary>
    [Theory]
    [InlineData("key,EN,TR\nB,b,bb\n", null)]
    [InlineData("key,EN,TR\nA,again,yine\n", "already in strings.csv")]
    [InlineData("key,TR,EN\nB,bb,b\n", "columns differ")]
    public void A_folder_of_tables_reads_as_one_and_refuses_a_key_twice(string second, string? fragment)
    {
        var folder = Directory.CreateTempSubdirectory("gloam-lang").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "strings.csv"), "key,EN,TR\nA,a,aa\n");
            // By name escape.csv sorts before strings.csv, yet the error must blame escape.csv for
            // the repeated key. The file named in the call therefore has to be read first.
            File.WriteAllText(Path.Combine(folder, "escape.csv"), second);
            if (fragment == null)
            {
                var table = LanguageTable.LoadFolder(folder, "strings.csv");
                Assert.Equal("aa", table.Get("A", "TR"));
                Assert.Equal("b", table.Get("B", "EN"));
            }
            else
            {
                var e = Assert.Throws<FormatException>(() => LanguageTable.LoadFolder(folder, "strings.csv"));
                Assert.Contains("escape.csv", e.Message);
                Assert.Contains(fragment, e.Message);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
