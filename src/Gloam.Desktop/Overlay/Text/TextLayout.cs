namespace Gloam.Desktop.Overlay.Text;

/// <summary>One laid-out line: its shaped runs left to right, its width, and its baseline from the top of the block, in pixels.</summary>
public sealed class LaidOutLine
{
    internal LaidOutLine(int start, int length, IReadOnlyList<ShapedRun> runs, float width, float ascent, float descent)
    {
        Start = start;
        Length = length;
        Runs = runs;
        Width = width;
        Ascent = ascent;
        Descent = descent;
    }

    public int Start { get; }
    public int Length { get; }
    public IReadOnlyList<ShapedRun> Runs { get; }
    public float Width { get; }
    public float Ascent { get; }
    public float Descent { get; }
    public float Baseline { get; internal set; }
}

/// <summary>A text shaped, split into direction and font runs, and broken into lines.</summary>
public sealed class TextLayout
{
    internal TextLayout(IReadOnlyList<LaidOutLine> lines, float size)
    {
        Lines = lines;
        Size = size;
        float y = 0;
        foreach (var line in lines)
        {
            line.Baseline = y + line.Ascent;
            y += line.Ascent + line.Descent;
            Width = MathF.Max(Width, line.Width);
        }
        Height = y;
    }

    public IReadOnlyList<LaidOutLine> Lines { get; }

    /// <summary>Pixels per em.</summary>
    public float Size { get; }

    /// <summary>The widest line, in pixels.</summary>
    public float Width { get; }

    public float Height { get; }

    public bool HasMissingGlyphs => Lines.Any(l => l.Runs.Any(r => r.HasMissingGlyphs));
}
