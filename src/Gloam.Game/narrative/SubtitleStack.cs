using System.Runtime.CompilerServices;
using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.Time;

namespace Gloam.Game.Narrative;

/// <summary>
/// The subtitle place shared by every script that draws a line there. The lines asked for in a
/// drawing pass are drawn together once every script has asked: a lone line exactly as asked. While
/// lines show at the same time, the newest stands above the middle line of its rectangle and the
/// older ones below it (the newer of them first), so that none draws through another whatever their
/// lengths. A line is newer when it began showing in a later pass (of lines that began together, the
/// one asked later). Which lines show, and for how long, stays each script's own timing: a line
/// leaves the place when its script stops drawing it, and a lone line is back where it was asked.
/// A panel that covers the screen (the pause panel, the settings page) covers the place for its
/// pass: nothing of the lines is drawn then, not even their backdrops, and their order is kept for
/// when they show again.
/// The narrator (the presenters and the subtitle triggers) says one line at a time, beside whatever
/// message of a door, a key or a creature shows: a line of his that begins while another of his
/// shows waits until that one has been up for <see cref="SubtitleLabel.NarratorHoldSeconds"/>, then takes its
/// place; the line it replaced does not come back. Each line's own timer still runs from when its
/// script began it, so a line that waits shows for what is left of its time (a fast player meets
/// the sights of a walk sooner than its lines were timed for).
/// </summary>
internal sealed class SubtitleStack
{
    private static readonly ConditionalWeakTable<GuiPass, SubtitleStack> Stacks = new();

    private readonly List<Line> asked = new();
    private readonly List<(long Began, Line Line)> lines = new();
    // The looks lines were asked with, one kept per place in the pass and refilled every pass, so a
    // line shown frame after frame costs no new style; the GUI pass keeps a copy of what it draws.
    private readonly List<GuiStyle> looks = new();
    private readonly GuiStyle above = new(), below = new();
    private readonly Action<GuiPass> draw;
    private Dictionary<string, long> began = new(StringComparer.Ordinal);
    private Dictionary<string, long> beganNow = new(StringComparer.Ordinal);
    private long count;
    private bool covered;

    // The narrator's line on screen, since when (game time), the lines of his waiting for their turn
    // (in the order they began), and those already replaced, kept off while their scripts still ask.
    private string? voice;
    private double voiceSince;
    private double now;
    private long frame, lastToldFrame = -2;
    private readonly List<string> waiting = new();
    private readonly HashSet<string> replaced = new(StringComparer.Ordinal);
    private readonly HashSet<string> told = new(StringComparer.Ordinal);

    private readonly record struct Line(Rect Rect, string Text, GuiStyle Look, Rgba Color, int Depth, Rect? Backdrop, bool Narration);

    private SubtitleStack() => draw = Draw;

    /// <summary>
    /// Asks for a line in the subtitle place in this drawing pass, with the look the pass gives it now;
    /// <paramref name="backdrop"/> is the band drawn behind it, if any; <paramref name="narrator"/>,
    /// the teller's clock, marks a line of the narrator.
    /// </summary>
    public static void Ask(GuiPass gui, Rect rect, string? text, GuiStyle style, Rect? backdrop = null, GameClock? narrator = null)
    {
        if (!gui.IsDrawing || string.IsNullOrEmpty(text)) return;
        var stack = Of(gui);
        if (stack.asked.Count == 0 && !stack.covered) gui.AfterScripts(stack.draw);
        if (narrator != null) (stack.now, stack.frame) = (narrator.Time, narrator.FrameCount);
        stack.asked.Add(new Line(rect, text, stack.LookNow(gui, style, stack.asked.Count), gui.Color, gui.Depth, backdrop, narrator != null));
    }

    /// <summary>A panel over the whole screen shows in this drawing pass: no line is drawn in it, whichever script asks first.</summary>
    public static void Cover(GuiPass gui)
    {
        if (!gui.IsDrawing) return;
        var stack = Of(gui);
        if (stack.covered) return;
        // The deferred drawing runs once per pass: the first ask or the cover schedules it.
        if (stack.asked.Count == 0) gui.AfterScripts(stack.draw);
        stack.covered = true;
    }

    private static SubtitleStack Of(GuiPass gui) => Stacks.GetValue(gui, _ => new SubtitleStack());

    // The shared style and colours change after the asking script's pass: the line keeps the look it was asked with.
    private GuiStyle LookNow(GuiPass gui, GuiStyle style, int place)
    {
        if (place == looks.Count) looks.Add(new GuiStyle());
        var look = Fill(looks[place], style);
        look.Font ??= gui.Skin.Font;
        var c = style.TextColor;
        var tint = gui.ContentColor;
        look.TextColor = new Rgba(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
        return look;
    }

    private static GuiStyle Fill(GuiStyle target, GuiStyle from)
    {
        target.Alignment = from.Alignment;
        target.FontSize = from.FontSize;
        target.Font = from.Font;
        target.TextColor = from.TextColor;
        target.WordWrap = from.WordWrap;
        target.Background = from.Background;
        target.HoverBackground = from.HoverBackground;
        target.ActiveBackground = from.ActiveBackground;
        return target;
    }

    private void Draw(GuiPass gui)
    {
        if (covered)
        {
            covered = false;
            asked.Clear();
            return;
        }
        if (asked.Count == 0) return;
        beganNow.Clear();
        lines.Clear();
        foreach (var line in asked)
        {
            if (beganNow.ContainsKey(line.Text)) continue;
            long at = began.TryGetValue(line.Text, out var earlier) ? earlier : ++count;
            beganNow[line.Text] = at;
            lines.Add((at, line));
        }
        (began, beganNow) = (beganNow, began);
        asked.Clear();
        ChooseVoice();
        int kept = 0;
        for (int i = 0; i < lines.Count; i++)
            if (!lines[i].Line.Narration || lines[i].Line.Text == voice) lines[kept++] = lines[i];
        lines.RemoveRange(kept, lines.Count - kept);
        if (lines.Count == 0) return;

        lines.Sort((a, b) => b.Began.CompareTo(a.Began));
        var (content, color, depth) = (gui.ContentColor, gui.Color, gui.Depth);
        foreach (var (_, line) in lines)
        {
            if (line.Backdrop is not { } band) continue;
            gui.Color = line.Color;
            gui.Depth = line.Depth;
            gui.FillRect(band, SubtitleLabel.BackdropColour);
        }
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
            Label(gui, newest, new Rect(rect.X, rect.Y, rect.Width, middle - gap - rect.Y), newest.Text, Row(above, newest.Look, 2));
            var under = older.Rect;
            string olderText = lines.Count == 2 ? older.Text : string.Join('\n', lines.Skip(1).Select(l => l.Line.Text));
            Label(gui, older, new Rect(under.X, middle + gap, under.Width, under.YMax - middle - gap), olderText, Row(below, older.Look, 0));
        }
        (gui.ContentColor, gui.Color, gui.Depth) = (content, color, depth);
    }

    // Which line of the narrator is said now, from his lines asked in this pass (in the order asked).
    private void ChooseVoice()
    {
        told.Clear();
        foreach (var (_, line) in lines)
            if (line.Narration) told.Add(line.Text);
        if (told.Count == 0) return;
        // A frame in which he said nothing ends everything of his: a line asked again after it is a new one.
        if (frame > lastToldFrame + 1)
        {
            voice = null;
            waiting.Clear();
            replaced.Clear();
        }
        lastToldFrame = frame;
        replaced.IntersectWith(told);
        int kept = 0;
        for (int i = 0; i < waiting.Count; i++)
            if (told.Contains(waiting[i])) waiting[kept++] = waiting[i];
        waiting.RemoveRange(kept, waiting.Count - kept);
        if (voice != null && !told.Contains(voice)) voice = null;
        foreach (var (_, line) in lines)
        {
            string text = line.Text;
            if (line.Narration && text != voice && !replaced.Contains(text) && !waiting.Contains(text)) waiting.Add(text);
        }
        // Within a microsecond of the hold's end counts as past it, as the script's own timers count.
        if (waiting.Count == 0 || (voice != null && now - voiceSince < SubtitleLabel.NarratorHoldSeconds - 1e-6)) return;
        if (voice != null) replaced.Add(voice);
        voice = waiting[0];
        waiting.RemoveAt(0);
        voiceSince = now;
    }

    private static void Label(GuiPass gui, Line line, Rect rect, string text, GuiStyle look)
    {
        gui.Color = line.Color;
        gui.Depth = line.Depth;
        gui.Label(rect, text, look);
    }

    // The same look, held to the top (row 0) or the bottom (row 2) of its rectangle, its column kept.
    private static GuiStyle Row(GuiStyle held, GuiStyle look, int row)
    {
        Fill(held, look);
        held.Alignment = (TextAnchor)(row * 3 + (int)look.Alignment % 3);
        return held;
    }
}
