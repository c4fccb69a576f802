using System.Runtime.CompilerServices;
using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;

namespace Gloam.Game.Narrative;

/// <summary>
/// The subtitle place shared by every script that draws a line there. The lines asked for in a
/// drawing pass are drawn together once every script has asked: a lone line exactly as asked. While
/// lines show at the same time, the newest stands above the middle line of its rectangle and the
/// older ones below it (the newer of them first), so that none draws through another whatever their
/// lengths. A line is newer when it began showing in a later pass (of lines that began together, the
/// one asked later). Which lines show, and for how long, stays each script's own timing: a line
/// leaves the place when its script stops drawing it, and a lone line is back where it was asked.
/// </summary>
internal sealed class SubtitleStack
{
    private static readonly ConditionalWeakTable<GuiPass, SubtitleStack> Stacks = new();

    private readonly List<Line> asked = new();
    private Dictionary<string, long> began = new(StringComparer.Ordinal);
    private Dictionary<string, long> beganNow = new(StringComparer.Ordinal);
    private long count;

    private readonly record struct Line(Rect Rect, string Text, GuiStyle Look, Rgba Color, int Depth);

    /// <summary>Asks for a line in the subtitle place in this drawing pass, with the look the pass gives it now.</summary>
    public static void Ask(GuiPass gui, Rect rect, string? text, GuiStyle style)
    {
        if (!gui.IsDrawing || string.IsNullOrEmpty(text)) return;
        var stack = Stacks.GetValue(gui, _ => new SubtitleStack());
        if (stack.asked.Count == 0) gui.AfterScripts(stack.Draw);
        stack.asked.Add(new Line(rect, text, LookNow(gui, style), gui.Color, gui.Depth));
    }

    // The shared style and colours change after the asking script's pass: the line keeps the look it was asked with.
    private static GuiStyle LookNow(GuiPass gui, GuiStyle style)
    {
        var look = style.Copy();
        look.Font ??= gui.Skin.Font;
        var c = style.TextColor;
        var tint = gui.ContentColor;
        look.TextColor = new Rgba(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
        return look;
    }

    private void Draw(GuiPass gui)
    {
        beganNow.Clear();
        var lines = new List<(long Began, Line Line)>();
        foreach (var line in asked)
        {
            if (beganNow.ContainsKey(line.Text)) continue;
            long at = began.TryGetValue(line.Text, out var earlier) ? earlier : ++count;
            beganNow[line.Text] = at;
            lines.Add((at, line));
        }
        (began, beganNow) = (beganNow, began);
        asked.Clear();

        lines.Sort((a, b) => b.Began.CompareTo(a.Began));
        var (content, color, depth) = (gui.ContentColor, gui.Color, gui.Depth);
        gui.ContentColor = Rgba.White;
        var newest = lines[0].Line;
        if (lines.Count == 1)
        {
            Label(gui, newest, newest.Rect, newest.Text, newest.Look);
        }
        else
        {
            var older = lines[1].Line;
            var rect = newest.Rect;
            float middle = rect.Y + rect.Height / 2f;
            // A sliver of space between the two blocks, an eighth of the line's size each side.
            float gap = Math.Max(newest.Look.FontSize, older.Look.FontSize) / 8f;
            Label(gui, newest, new Rect(rect.X, rect.Y, rect.Width, middle - gap - rect.Y), newest.Text, Row(newest.Look, 2));
            var below = older.Rect;
            string olderText = string.Join('\n', lines.Skip(1).Select(l => l.Line.Text));
            Label(gui, older, new Rect(below.X, middle + gap, below.Width, below.YMax - middle - gap), olderText, Row(older.Look, 0));
        }
        (gui.ContentColor, gui.Color, gui.Depth) = (content, color, depth);
    }

    private static void Label(GuiPass gui, Line line, Rect rect, string text, GuiStyle look)
    {
        gui.Color = line.Color;
        gui.Depth = line.Depth;
        gui.Label(rect, text, look);
    }

    // The same look, held to the top (row 0) or the bottom (row 2) of its rectangle, its column kept.
    private static GuiStyle Row(GuiStyle look, int row)
    {
        var held = look.Copy();
        held.Alignment = (TextAnchor)(row * 3 + (int)look.Alignment % 3);
        return held;
    }
}
