using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.Time;

namespace Gloam.Game.Narrative;

/// <summary>
/// The one way the game draws a narrative line, a prompt or a short message: middle-centre, white,
/// a font size of a fifteenth of the screen height, in the standard or wide subtitle rectangle.
/// The player's caption size scales the font (the rectangles stay), and the caption backdrop draws a
/// dark band behind the line.
/// </summary>
public static class SubtitleLabel
{
    /// <summary>
    /// Sets the shared label style for a subtitle (done on every pass, showing or not: the style is
    /// shared, so later labels of other scripts see it).
    /// </summary>
    public static void PrepareStyle(GuiPass gui, string? font, bool hasFontField)
    {
        gui.Skin.Label.Alignment = TextAnchor.MiddleCenter;
        gui.ContentColor = Rgba.White;
        if (hasFontField) gui.Skin.Font = font;
        gui.Skin.Label.FontSize = (int)(gui.ScreenHeight / 15 * gui.Skin.CaptionScale);
    }

    /// <summary>The middle half of the screen width, centred on five sixths of its height.</summary>
    public static Rect Standard(int width, int height) =>
        new(width / 2 - width / 4, height / 1.2f - height / 4, width / 2, height / 2);

    /// <summary>The middle two thirds of the screen width, centred on five sixths of its height.</summary>
    public static Rect Wide(int width, int height) =>
        new(width / 2 - width / 3, height / 1.2f - height / 4, width / 1.5f, height / 2);

    /// <summary>Seconds of game time a line of the narrator stays up before a newer one of his may replace it.</summary>
    public const float NarratorHoldSeconds = 1.5f;

    public static readonly Rgba BackdropColour = new(0f, 0f, 0f, 0.6f);

    /// <summary>
    /// The band behind a line: the rectangle's width, as many lines high as the text needs at an
    /// average glyph width of half the font size, centred where the label centres its text.
    /// </summary>
    public static Rect Backdrop(Rect rect, string text, int fontSize)
    {
        float lineHeight = fontSize * 1.3f;
        int lines = Math.Max(1, (int)MathF.Ceiling(text.Length * fontSize * 0.5f / Math.Max(1f, rect.Width)));
        float height = Math.Min(rect.Height, lines * lineHeight + fontSize * 0.4f);
        return new Rect(rect.X, rect.Y + (rect.Height - height) / 2f, rect.Width, height);
    }

    /// <summary>
    /// Prepares the style and, when <paramref name="showing"/>, draws the text in its rectangle, stacked
    /// with the other lines that show at the same time (<see cref="SubtitleStack"/>).
    /// </summary>
    public static void Draw(GuiPass gui, bool showing, string? text, string? font = null, bool hasFontField = false, bool wide = false) =>
        Show(gui, showing, text, font, hasFontField, wide, null);

    /// <summary>
    /// <see cref="Draw"/> for a line that a timer hides: true when the hold is to start in this pass,
    /// that is in every drawing pass while the line shows.
    /// </summary>
    public static bool DrawTimed(GuiPass gui, bool showing, string? text, string? font = null, bool hasFontField = false)
    {
        Draw(gui, showing, text, font, hasFontField);
        return showing && gui.IsDrawing;
    }

    /// <summary>
    /// <see cref="Draw"/> for a line of the narrator (the presenters and the subtitle triggers): the
    /// narrator says one line at a time (<see cref="SubtitleStack"/>), on the teller's clock. True when
    /// a hide timer of the line is to start in this pass, as <see cref="DrawTimed"/>.
    /// </summary>
    public static bool Narrate(GuiPass gui, GameClock clock, bool showing, string? text, string? font = null, bool hasFontField = false, bool wide = false)
    {
        Show(gui, showing, text, font, hasFontField, wide, clock);
        return showing && gui.IsDrawing;
    }

    private static void Show(GuiPass gui, bool showing, string? text, string? font, bool hasFontField, bool wide, GameClock? narrator)
    {
        PrepareStyle(gui, font, hasFontField);
        if (!showing) return;
        var rect = wide ? Wide(gui.ScreenWidth, gui.ScreenHeight) : Standard(gui.ScreenWidth, gui.ScreenHeight);
        DrawLine(gui, rect, text, gui.Skin.Label, narrator);
    }

    /// <summary>
    /// Draws a line of a script's own style in the subtitle place, stacked with the other lines that
    /// show at the same time, on the caption backdrop when the player has it on.
    /// <paramref name="narrator"/>, the teller's clock, marks a line of the narrator.
    /// </summary>
    public static void DrawLine(GuiPass gui, Rect rect, string? text, GuiStyle style, GameClock? narrator = null)
    {
        if (string.IsNullOrEmpty(text)) return;
        Rect? band = gui.Skin.CaptionBackdrop ? Backdrop(rect, text, style.FontSize > 0 ? style.FontSize : gui.Skin.Label.FontSize) : null;
        SubtitleStack.Ask(gui, rect, text, style, band, narrator);
    }

    /// <summary>
    /// A panel over the whole screen (the pause panel, the settings page) shows in this pass: no
    /// subtitle line is drawn over it. The lines' own timers run on game time, so a paused line shows
    /// again for the rest of its time once the game goes on.
    /// </summary>
    public static void HideUnderPanel(GuiPass gui) => SubtitleStack.Cover(gui);
}
