/*
 * Locates the repository and supplies its language table and the set of text keys the game needs,
 * for the tests to look up in each language. RequiredKeys merges hand-kept lists with keys found
 * by regex in the game's source and keys the content index read from scenes and prefabs. The
 * literal searches cannot see keys built at run time, so numbered families are spelled out by
 * range.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Gloam.Engine.Localization;
using Gloam.Game.Narrative;

namespace Gloam.Tests.Content;

/// <summary>The game's real language table and every key the game asks it for.</summary>
public static partial class GameTexts
{
    /// <summary>
    /// The order counts: LanguageTableTests compares this array with the table's columns one by
    /// one. It also drives the per-language loops and the "Language_" keys.
    /// </summary>
    public static readonly string[] Languages = { "AR_SA", "IT", "KO", "JA", "ID", "PT", "HI", "RU", "ZH", "FR", "ES", "DE", "EN", "TR" };

    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds Gloam.sln, so the tests read the
    /// repository's own files whatever the working directory is.
    /// </summary>
    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Gloam.sln"))) return dir.FullName;
            throw new InvalidOperationException("The repository root (with Gloam.sln) is not above " + AppContext.BaseDirectory);
        }
    }

    public static string TablePath => Path.Combine(RepositoryRoot, "content", "lang", "strings.csv");

    public static LanguageTable Table() => LanguageTable.LoadFolder(Path.GetDirectoryName(TablePath)!, "strings.csv");

    /// <summary>The keys of the game's key list, the numbered families the scripts build, and the keys named in the game's code and scenes.</summary>
    public static IEnumerable<string> RequiredKeys()
    {
        // The sources overlap, and the set keeps each key once. Ordinal order is the same under
        // every culture, so lists of missing keys stay comparable between machines.
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        void Family(string prefix, int first, int last)
        {
            // The last number is included: Family("Kabus", 1, 10) adds Kabus1 to Kabus10. When the
            // game gains another numbered text, its range must be raised by hand or the new key
            // goes unchecked here.
            for (int i = first; i <= last; i++) keys.Add(prefix + i.ToString(CultureInfo.InvariantCulture));
        }
        Family("Level", 1, 30);
        Family("Kabus", 1, 10);
        Family("InfoPanelMesajı", 1, 24);
        Family("KonusmaMetin", 1, 24);
        Family("Gorsel", 1, 8);
        Family("KurbanlarinNotlari", 1, 3);
        Family("GirisPanelText", 1, 2);
        Family("Subtitle", 1, 24);
        Family("TasvirSub", 1, 11);
        foreach (var key in OtherListedKeys) keys.Add(key);
        foreach (var key in SubtitleTables.AllKeys) keys.Add(key);
        foreach (var key in KeysInCode()) keys.Add(key);
        foreach (var key in KeysInScenes()) keys.Add(key);
        foreach (var code in Languages) keys.Add("Language_" + code);
        return keys;
    }

    /// <summary>
    /// The spellings are the keys themselves, dotless ı included, as in "ExıtButton_Header".
    /// Correcting one here would ask the table for a different key.
    /// </summary>
    private static readonly string[] OtherListedKeys =
    {
        "AboutUsButton_Header", "AboutUsFullText", "BackToMainMenu_Header", "Burned_Note", "ComingsoonNote", "Controls_Header",
        "Devamet_Note", "Die_Note", "EksikAnahtar_Note", "EksikKitaplar_Note", "EksikNesne_Note", "EksikNotlar_Note",
        "ExitCheck_Header", "ExıtButton_Header", "GratzText", "HighQualityButton_Header", "Hikaye_Note", "Kabus_Note",
        "KabusThanksText", "Kacis_Note", "Kaybetme_Note", "Kazanma_Note", "KizinOdasıEksik_Note", "KizKurtarmaEksik_Note",
        "Loading_Title", "LowQualityButton_Header", "MainMenu_Header", "MediumQualityButton_Header", "NewGameButton_Header",
        "NewGameCheck_Header", "No", "OdalarKontrolEksik_Note", "Ok_Note", "OluAskerNot", "OptionsButton_Header",
        "OptionsGraphicSelections_Header", "OptionsLanguageSelections_Header", "OptionsMenu_Header", "OtherGamesNote",
        "Quit_Note", "ReplayButton_Header", "Restart_Header", "Resume_Header", "Retry_Note", "RetunButton_Header", "Run_Note",
        "Select_Note", "SelectLevel_Header", "SelectLevelButton_Header", "SenaryoThankText", "Sensivity_Header",
        "StoryButton_Header", "StoryFullText", "YanlısKapi_Note", "Yes",
        "Main_Menu_Title", "MAIN_WELCOME", "MAIN_INTRO", "MAIN_PROGRESSBAR", "MAIN_SELECT_LANGUAGE", "TEST_CHARACTERS",
    };

    /// <summary>Keys written as literals in the game's code: passed to TextLookup, or named like a caption or note key.</summary>
    public static IEnumerable<string> KeysInCode()
    {
        var source = Path.Combine(RepositoryRoot, "src", "Gloam.Game");
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(file);
            // The two patterns can find the same literal twice; RequiredKeys removes the repeats.
            foreach (Match m in LookupCall().Matches(text)) yield return m.Groups[1].Value;
            foreach (Match m in CaptionKey().Matches(text)) yield return m.Groups[1].Value;
        }
    }

    /// <summary>Keys held in scene-authored fields of the scenes and prefabs, as the content index reads them.</summary>
    public static IEnumerable<string> KeysInScenes() => GameContentIndex.Value.Names(Gloam.Engine.SceneFiles.ContentKind.TextKey);

    /// <summary>
    /// Matches only a call whose sole argument is a literal, as in TextLookup("Yes"). A variable, a
    /// joined string or a second argument is passed over.
    /// </summary>
    [GeneratedRegex("TextLookup\\(\"([^\"]+)\"\\)")]
    private static partial Regex LookupCall();

    /// <summary>
    /// The letter class takes in Turkish letters such as ı, which a plain A-Z range would miss.
    /// Only one underscore fits, the one before Header or Note, so "A_B_Note" is not matched.
    /// </summary>
    [GeneratedRegex("\"([\\p{L}0-9]+_(?:Header|Note))\"")]
    private static partial Regex CaptionKey();

    /// <summary>
    /// Finds each innermost brace group, braces included, such as "{X}" in a progress text.
    /// </summary>
    [GeneratedRegex("\\{[^{}]*\\}")]
    public static partial Regex Placeholder();
}
