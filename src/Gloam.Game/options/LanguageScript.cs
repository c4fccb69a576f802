/*
 * Lays out and draws the whole chooser anew on each GUI pass, from the current screen size and the
 * current language's texts. A running y places the four text lines first and the language list
 * below them. Between passes only the scroll offset is kept; pressing a button switches the
 * language, and later lookups follow it.
 */
using System.Globalization;
using System.Numerics;
using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Options;

/// <summary>
/// A language chooser drawn in the GUI pass: a centred column of welcome texts, a looping progress
/// figure, and a 100-pixel scroll view of one button per language code.
/// </summary>
public sealed class LanguageScript : ScriptComponent
{
    public const float ColumnWidth = 300f;
    public const float ScrollHeight = 100f;
    public const float ButtonWidth = 50f;
    public const float ButtonIndent = 20f;
    public const float LineHeight = 24f;

    private const string ProgressKey = "MAIN_PROGRESSBAR";
    private static readonly string[] ColumnKeys = { "MAIN_WELCOME", "MAIN_INTRO", ProgressKey, "MAIN_SELECT_LANGUAGE" };

    public UiText? loadingText;
    /// <summary>
    /// Only Y is used: how many pixels the list is scrolled down.
    /// </summary>
    public Vector2 scrollView;

    protected override void OnFirstFrame()
    {
        if (loadingText != null) loadingText.Text = Game.Text.TextLookup("Main_Menu_Title");
    }

    /// <summary>The figure of the progress text: cycles 0 to 99 every 4 seconds of game time.</summary>
    public int ProgressFigure => (int)(Game.Clock.Time % 4.0 * 25.0);

    protected override void OnGui(GuiPass gui)
    {
        var text = Game.Text;
        // The 4 stands for the entries of ColumnKeys and must change with them. The block is 4 ×
        // 24 + 100 = 196 high, so on a 1080-pixel screen it starts at y = 442.
        float height = LineHeight * 4 + ScrollHeight;
        float x = (gui.ScreenWidth - ColumnWidth) / 2f;
        float y = (gui.ScreenHeight - height) / 2f;
        for (int i = 0; i < ColumnKeys.Length; i++)
        {
            var line = text.TextLookup(ColumnKeys[i]);
            if (ColumnKeys[i] == ProgressKey) line = line.Replace("{X}", ProgressFigure.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            gui.Label(new Rect(x, y, ColumnWidth, LineHeight), line);
            y += LineHeight;
        }

        var languages = text.Languages;
        float contentHeight = languages.Count * LineHeight;
        // One wheel unit moves one row. Ten languages make 240 pixels, so the offset stops at 140;
        // up to four fit in 100 and the offset stays 0.
        scrollView.Y = Math.Clamp(scrollView.Y - Game.Input.Wheel * LineHeight, 0f, MathF.Max(0f, contentHeight - ScrollHeight));
        var view = new Rect(x, y, ColumnWidth, ScrollHeight);
        for (int i = 0; i < languages.Count; i++)
        {
            var button = new Rect(x + ButtonIndent, y + i * LineHeight - scrollView.Y, ButtonWidth, LineHeight - 2);
            // Rows that would stick out of the view are left out whole: at offset 0, row 3 ends at
            // 94 and is drawn, row 4 would end at 118 and is not.
            if (button.Y < view.Y || button.YMax > view.YMax) continue;
            if (gui.Button(button, languages[i])) text.LanguageSwitch(languages[i]);
        }

        gui.Label(new Rect(0, gui.ScreenHeight - LineHeight, gui.ScreenWidth, LineHeight), text.TextLookup("TEST_CHARACTERS"));
    }
}
