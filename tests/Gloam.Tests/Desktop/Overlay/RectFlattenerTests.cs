/*
 * Checks the flattener against a simple reference painter. Paint blends a list in order over a
 * fixed background at one point, and it is run on both the layers and the flattened pieces, which
 * must give the same colour. The pieces must also not overlap, so each point is blended at most
 * once. Further tests pin the piece count and area for the menu's bands, and the refusal of a
 * scatter with too many cells.
 */
using Gloam.Desktop.Overlay;
using Gloam.Engine.Mathx;

namespace Gloam.Tests.Desktop.Overlay;

public class RectFlattenerTests
{
    public static TheoryData<string> Layouts => new() { "bands", "crossing", "nested", "apart" };

    /// <summary>
    /// The last arm serves "apart" but also catches unknown names, so a new layout needs its own
    /// arm as well as an entry in Layouts.
    /// </summary>
    private static List<(Rect, Rgba)> Layers(string layout) => layout switch
    {
        // The menu's shadow: bands from the left edge, each wider than the last, one dark colour.
        "bands" => Enumerable.Range(0, 17).Select(i => (new Rect(0, 0, 280 + 40 * i, 720), new Rgba(0.008f, 0.006f, 0.01f, 0.07f))).ToList(),
        "crossing" => new() { (new Rect(10, 10, 100, 40), new Rgba(1, 0, 0, 0.5f)), (new Rect(50, 0, 30, 120), new Rgba(0, 0, 1, 0.25f)), (new Rect(0, 30, 200, 5), new Rgba(0, 1, 0, 1f)) },
        "nested" => new() { (new Rect(0, 0, 100, 100), new Rgba(0.2f, 0.2f, 0.2f, 0.6f)), (new Rect(20, 20, 60, 60), new Rgba(0.9f, 0.8f, 0.1f, 0.3f)), (new Rect(40, 40, 20, 20), new Rgba(0, 0, 0, 0.9f)) },
        _ => new() { (new Rect(0, 0, 10, 10), new Rgba(1, 1, 1, 0.5f)), (new Rect(50, 50, 10, 10), new Rgba(1, 1, 1, 0.5f)), (new Rect(100, 0, 10, 10), new Rgba(1, 1, 1, 0.5f)) },
    };

    /// <summary>
    /// Blends straight, not premultiplied, colour over an opaque one: red 1 at alpha 0.5 over red
    /// 0.3 gives 0.5 + 0.15 = 0.65.
    /// </summary>
    private static Rgba Over(Rgba below, Rgba layer)
    {
        float a = layer.A;
        return new Rgba(layer.R * a + below.R * (1 - a), layer.G * a + below.G * (1 - a), layer.B * a + below.B * (1 - a));
    }

    /// <summary>
    /// Left and top edges count as inside, right and bottom ones as outside, so a point on the
    /// border between two pieces is painted by one of them only.
    /// </summary>
    private static Rgba Paint(IEnumerable<(Rect Rect, Rgba Color)> layers, float x, float y)
    {
        var colour = new Rgba(0.3f, 0.5f, 0.4f);
        foreach (var (rect, c) in layers)
            if (x >= rect.X && x < rect.XMax && y >= rect.Y && y < rect.YMax) colour = Over(colour, c);
        return colour;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Flattened_pieces_do_not_overlap_and_paint_what_the_layers_paint(string layout)
    {
        var layers = Layers(layout);
        var pieces = new List<(Rect Rect, Rgba Color)>();
        Assert.True(RectFlattener.Flatten(layers, pieces));

        for (int i = 0; i < pieces.Count; i++)
            for (int k = i + 1; k < pieces.Count; k++)
            {
                var (a, b) = (pieces[i].Rect, pieces[k].Rect);
                // The strict comparisons let pieces share an edge; only a common area fails.
                Assert.False(a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax, $"pieces {a} and {b} overlap");
            }
        // The samples run past the widest band (920 × 720), so bare background is compared too.
        // The tolerance of 1e-4 allows for rounding, as the pieces' colours are blended in a
        // different order.
        for (float y = 0.5f; y < 730; y += 7f)
            for (float x = 0.5f; x < 1000; x += 3f)
            {
                var expected = Paint(layers, x, y);
                var actual = Paint(pieces, x, y);
                Assert.True(MathF.Abs(expected.R - actual.R) < 1e-4f && MathF.Abs(expected.G - actual.G) < 1e-4f && MathF.Abs(expected.B - actual.B) < 1e-4f,
                    $"at ({x}, {y}): layers {expected}, pieces {actual}");
            }
    }

    [Fact]
    public void The_menu_bands_blend_each_pixel_once_instead_of_up_to_seventeen_times()
    {
        var layers = Layers("bands");
        var pieces = new List<(Rect Rect, Rgba Color)>();
        RectFlattener.Flatten(layers, pieces);
        // The right edges run 280, 320 and so on to 920, which gives one strip 280 wide and
        // sixteen 40 wide. Their areas add up to the widest band exactly, so nothing is covered
        // twice.
        Assert.Equal(17, pieces.Count);
        Assert.Equal(920f * 720f, pieces.Sum(p => p.Rect.Width * p.Rect.Height));
    }

    [Fact]
    public void A_scatter_with_too_many_cells_is_left_as_it_is()
    {
        // No two of these squares touch or share an edge coordinate: 200 distinct values on each
        // axis would make a grid of 199 × 199 cells for only 100 squares.
        var layers = Enumerable.Range(0, 100).Select(i => (new Rect(i * 7, i * 5, 3, 3), new Rgba(1, 1, 1, 0.5f))).ToList();
        // The list starts with a piece in it, so the last check shows that a refusal empties the
        // list.
        var pieces = new List<(Rect, Rgba)> { (new Rect(0, 0, 1, 1), Rgba.White) };
        Assert.False(RectFlattener.Flatten(layers, pieces));
        Assert.Empty(pieces);
    }
}
