/*
 * Supplies the lookup keys, not the texts, that SettingPrefs.ApplyCaptions turns into captions on
 * the menu's first frame and again after a language change. GeneralHeaderKeys is paired by
 * position with the scene-authored GeneralHeaders list, up to the shorter of the two, so inserting
 * or removing an entry shifts every later caption onto another label; a null entry holds its place
 * instead. Chapter buttons need no table: LevelHeaderKey builds their key from the position, so
 * position 4 gives "Level5".
 */
using System.Globalization;

namespace Gloam.Game.Flow;

/// <summary>The text keys of the main menu's captions.</summary>
public static class MenuCaptions
{
    /// <summary>
    /// The spelling is part of the key passed to the text lookup, so correcting it here alone would
    /// ask for a different entry. It fills five positions of the table below and also captions
    /// text1 and text2 in SettingPrefs.
    /// </summary>
    public const string ReturnButtonKey = "RetunButton_Header";

    /// <summary>The key of each general caption by its position; null positions are left as authored.</summary>
    public static readonly IReadOnlyList<string?> GeneralHeaderKeys = new[]
    {
        "NewGameButton_Header",               // 0
        "NewGameButton_Header",               // 1
        "SelectLevelButton_Header",           // 2
        "StoryButton_Header",                 // 3
        "AboutUsButton_Header",               // 4
        "Ok_Note",                            // 5
        "OptionsLanguageSelections_Header",   // 6
        "OptionsMenu_Header",                 // 7
        ReturnButtonKey,                      // 8
        "LowQualityButton_Header",            // 9
        "MediumQualityButton_Header",         // 10
        "HighQualityButton_Header",           // 11
        "OptionsLanguageSelections_Header",   // 12
        "OptionsGraphicSelections_Header",    // 13
        "SelectLevel_Header",                 // 14
        "SelectLevel_Header",                 // 15
        "SelectLevel_Header",                 // 16
        ReturnButtonKey,                      // 17
        ReturnButtonKey,                      // 18
        ReturnButtonKey,                      // 19
        ReturnButtonKey,                      // 20
        "StoryFullText",                      // 21
        "AboutUsFullText",                    // 22
        "Yes",                                // 23
        "No",                                 // 24
        "ExitCheck_Header",                   // 25
        "Yes",                                // 26
        "No",                                 // 27
        "NewGameCheck_Header",                // 28
        "Loading_Title",                      // 29
        "Hikaye_Note",                        // 30
        "Kabus_Note",                         // 31
        "Kacis_Note",                         // 32
        null,                                 // 33
        null,                                 // 34
        "Quit_Note",                          // 35
    };

    /// <summary>The key of the caption of the chapter button at <paramref name="position"/> (0 is "Level1").</summary>
    public static string LevelHeaderKey(int position) => "Level" + (position + 1).ToString(CultureInfo.InvariantCulture);
}
