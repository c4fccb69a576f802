using Gloam.Engine.Mathx;

namespace Gloam.Desktop.Overlay;

/// <summary>
/// Turns a stack of overlapping translucent rectangles into side-by-side ones that give the same
/// picture: each piece carries the colour of all the layers over it composited in order. A software
/// rasteriser pays for every blended pixel of every layer; a backdrop of a dozen overlapping bands
/// costs several full screens, its flattened form at most one.
/// </summary>
public static class RectFlattener
{
    /// <summary>More pieces than this and the layers are drawn as they are (a flattened scatter gains nothing).</summary>
    public const int MaxCells = 4096;

    /// <summary>
    /// Fills <paramref name="pieces"/> with disjoint rectangles covering the union of
    /// <paramref name="layers"/> (drawn first to last), neighbours of one colour merged along rows.
    /// Returns false, leaving it empty, when the layers would make more than <see cref="MaxCells"/> cells.
    /// </summary>
    public static bool Flatten(IReadOnlyList<(Rect Rect, Rgba Color)> layers, List<(Rect Rect, Rgba Color)> pieces)
    {
        pieces.Clear();
        var xs = Edges(layers, static r => (r.X, r.XMax));
        var ys = Edges(layers, static r => (r.Y, r.YMax));
        if ((long)(xs.Count - 1) * (ys.Count - 1) > MaxCells) return false;
        for (int j = 0; j + 1 < ys.Count; j++)
        {
            float cy = (ys[j] + ys[j + 1]) * 0.5f;
            int rowStart = pieces.Count;
            for (int i = 0; i + 1 < xs.Count; i++)
            {
                float cx = (xs[i] + xs[i + 1]) * 0.5f;
                var colour = Composite(layers, cx, cy);
                if (colour.A <= 0f) continue;
                var cell = new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                if (pieces.Count > rowStart && pieces[^1].Color == colour && pieces[^1].Rect.XMax == cell.X)
                {
                    var last = pieces[^1].Rect;
                    pieces[^1] = (last with { Width = cell.XMax - last.X }, colour);
                    continue;
                }
                pieces.Add((cell, colour));
            }
        }
        return true;
    }

    /// <summary>The layers over a point composited with "over" blending, as one colour and coverage.</summary>
    private static Rgba Composite(IReadOnlyList<(Rect Rect, Rgba Color)> layers, float x, float y)
    {
        float r = 0, g = 0, b = 0, a = 0;
        for (int k = 0; k < layers.Count; k++)
        {
            var (rect, c) = layers[k];
            if (x < rect.X || x >= rect.XMax || y < rect.Y || y >= rect.YMax) continue;
            float alpha = Math.Clamp(c.A, 0f, 1f), keep = 1f - alpha;
            r = c.R * alpha + r * keep;
            g = c.G * alpha + g * keep;
            b = c.B * alpha + b * keep;
            a = alpha + a * keep;
        }
        return a <= 0f ? new Rgba(0, 0, 0, 0) : new Rgba(r / a, g / a, b / a, a);
    }

    private static List<float> Edges(IReadOnlyList<(Rect Rect, Rgba Color)> layers, Func<Rect, (float, float)> span)
    {
        var edges = new SortedSet<float>();
        foreach (var (rect, _) in layers)
        {
            if (rect.Width <= 0 || rect.Height <= 0) continue;
            var (from, to) = span(rect);
            edges.Add(from);
            edges.Add(to);
        }
        return edges.ToList();
    }
}
