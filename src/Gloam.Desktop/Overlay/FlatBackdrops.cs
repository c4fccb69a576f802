using Gloam.Engine.Mathx;
using Gloam.Engine.Ui;
using Raylib_cs;

namespace Gloam.Desktop.Overlay;

/// <summary>
/// Draws runs of plain, square-cornered panels that follow each other in the UI (a backdrop of
/// overlapping translucent bands) as their flattened pieces (<see cref="RectFlattener"/>). The pieces
/// of each run are kept and worked out again only when the run's rectangles or colours change, so a
/// steady backdrop costs no work and allocates nothing.
/// </summary>
internal sealed class FlatBackdrops
{
    /// <summary>Shorter runs are drawn as they are: two layers overlap too little to gain.</summary>
    public const int MinRun = 3;

    private readonly List<Run> runs = new();
    private int used;

    public void BeginFrame() => used = 0;

    /// <summary>How many items from <paramref name="start"/> on are plain panels (0 when the first is not).</summary>
    public static int PlainRun(IReadOnlyList<UiDrawItem> items, int start)
    {
        int end = start;
        while (end < items.Count && IsPlain(items[end])) end++;
        return end - start;
    }

    /// <summary>Draws the run's pieces; false (nothing drawn) when the run does not flatten.</summary>
    public bool Draw(IReadOnlyList<UiDrawItem> items, int start, int count)
    {
        if (used == runs.Count) runs.Add(new Run());
        var run = runs[used++];
        if (!run.Matches(items, start, count))
        {
            run.Layers.Clear();
            for (int i = start; i < start + count; i++) run.Layers.Add((items[i].Rect, Quantised(items[i].Tint)));
            run.Flat = RectFlattener.Flatten(run.Layers, run.Pieces);
        }
        if (!run.Flat) return false;
        foreach (var (rect, colour) in run.Pieces)
            Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), OverlayPalette.From(colour));
        return true;
    }

    private static bool IsPlain(in UiDrawItem item) =>
        item.Source is UiImage image && string.IsNullOrEmpty(image.Texture) &&
        (image.Fill == FillMethod.None || image.FillAmount >= 1f) &&
        image.CornerRadius * item.Scale <= 0.5f && item.Tint.A > 0f;

    /// <summary>The colour as the panel itself would be drawn (bytes), so the flattened picture matches the layered one.</summary>
    private static Rgba Quantised(Rgba c)
    {
        var b = OverlayPalette.From(c);
        return new Rgba(b.R / 255f, b.G / 255f, b.B / 255f, b.A / 255f);
    }

    private sealed class Run
    {
        public readonly List<(Rect Rect, Rgba Color)> Layers = new();
        public readonly List<(Rect Rect, Rgba Color)> Pieces = new();
        public bool Flat;

        public bool Matches(IReadOnlyList<UiDrawItem> items, int start, int count)
        {
            if (Layers.Count != count) return false;
            for (int i = 0; i < count; i++)
                if (Layers[i].Rect != items[start + i].Rect || Layers[i].Color != Quantised(items[start + i].Tint)) return false;
            return true;
        }
    }
}
