/*
 * Shapes short texts with real fonts and compares the glyphs, their order and their positions with
 * what each script requires. Most tests go through Shape, which lays out a text that must form a
 * single run, and use GlyphOf for the plain glyph of a letter. The others look at a whole line, at
 * rendered pixels, or at TextShaper directly. The fonts come from the system, so the expected Noto
 * and DejaVu families must be installed.
 */
using Gloam.Desktop.Overlay.Text;

namespace Gloam.Tests.Desktop.Text;

public class ShapingTests
{
    private static readonly FontChooser Chooser = new(FontCatalog.System);

    /// <summary>
    /// Fails if the text splits into several lines or runs, so callers pass one script only. The
    /// layouter is disposed before the run is returned, so a run must stay readable without it.
    /// </summary>
    private static ShapedRun Shape(string text)
    {
        using var layouter = new TextLayouter(Chooser);
        var line = Assert.Single(layouter.Layout(text, null, 32, 0, CjkVariant.Chinese).Lines);
        return Assert.Single(line.Runs);
    }

    /// <summary>
    /// Looks the code point up directly, without shaping, which gives the unjoined form to compare
    /// shaped glyphs with.
    /// </summary>
    private static ushort GlyphOf(FontFace face, int codepoint)
    {
        using var font = TextShaper.NewFont(face.Typeface, 32);
        return font.GetGlyph(codepoint);
    }

    [Fact]
    public void Devanagari_i_matra_is_drawn_before_its_consonant()
    {
        var run = Shape("कि");

        Assert.Equal("Noto Sans Devanagari", run.Face.Family);
        Assert.Equal(2, run.Glyphs.Length);
        // The vowel sign comes second in the text but is drawn first (a form of it sized to its consonant).
        var consonant = GlyphOf(run.Face, 0x0915);
        Assert.NotEqual(consonant, run.Glyphs[0]);
        Assert.Equal(consonant, run.Glyphs[1]);
        Assert.True(run.Positions[0].X < run.Positions[1].X);
    }

    [Fact]
    public void Devanagari_conjuncts_become_one_glyph()
    {
        var run = Shape("क्ष");

        // Three code points, two consonants joined by a virama, must come out as a single
        // ligature.
        Assert.Single(run.Glyphs);
    }

    [Fact]
    public void Arabic_letters_take_their_joined_forms_and_read_right_to_left()
    {
        var run = Shape("بيت");

        Assert.Equal("Noto Sans Arabic", run.Face.Family);
        // Visual order: the last letter is leftmost, the first rightmost.
        Assert.Equal([2, 1, 0], run.Clusters);
        // Joined (initial, medial, final) forms are other glyphs than the isolated letters.
        Assert.NotEqual(GlyphOf(run.Face, 'ت'), run.Glyphs[0]);
        Assert.NotEqual(GlyphOf(run.Face, 'ي'), run.Glyphs[1]);
        Assert.NotEqual(GlyphOf(run.Face, 'ب'), run.Glyphs[2]);
        // A letter standing alone keeps its plain glyph, so the differences above come from
        // joining.
        Assert.Equal(GlyphOf(run.Face, 'ب'), Shape("ب").Glyphs[0]);
    }

    [Fact]
    public void Digits_inside_arabic_stay_left_to_right_and_left_of_the_words()
    {
        using var layouter = new TextLayouter(Chooser);
        var line = Assert.Single(layouter.Layout("مرحبا بالعالم 123", null, 32, 0, CjkVariant.Chinese).Lines);

        Assert.Equal(2, line.Runs.Count);
        // Runs are stored from left to right, so the digits come first although they end the text.
        var digits = line.Runs[0];
        Assert.Equal("DejaVu Sans", digits.Face.Family);
        Assert.Equal([GlyphOf(digits.Face, '1'), GlyphOf(digits.Face, '2'), GlyphOf(digits.Face, '3')], digits.Glyphs);
        // The small allowance absorbs float rounding where the two runs meet.
        Assert.True(line.Runs[1].X >= digits.X + digits.Width - 0.01f);
    }

    [Fact]
    public void Text_is_drawn_white_with_coverage_in_alpha_and_aligned_per_line()
    {
        using var layouter = new TextLayouter(Chooser);
        var layout = layouter.Layout("a\nwide line", null, 32, 0, CjkVariant.Chinese);

        var right = TextRasterizer.Render(layout, LineAlignment.Right);
        var left = TextRasterizer.Render(layout, LineAlignment.Left);

        Assert.Equal(2, layout.Lines.Count);
        // Each pixel takes two bytes, and the first must be 255 everywhere, even where nothing is
        // drawn.
        Assert.All(Enumerable.Range(0, right.Pixels.Length / 2), i => Assert.Equal(255, right.Pixels[2 * i]));
        // Rows are scanned only down to the first baseline, so the long second line cannot be
        // found. The short "a" must start over 50 columns further right when aligned right.
        Assert.True(FirstInkedColumn(right, 0, (int)layout.Lines[0].Baseline + right.PadY) > FirstInkedColumn(left, 0, (int)layout.Lines[0].Baseline + left.PadY) + 50);
    }

    [Fact]
    public void Clusters_index_the_whole_text_and_a_tab_is_blank_not_a_box()
    {
        using var shaper = new TextShaper(FontCatalog.System.Default);

        var run = shaper.Shape("ab\tc", 1, 3, FontCatalog.System.Default, 32, false);

        // Shaping starts at index 1, yet the clusters are 1, 2, 3 and not 0, 1, 2, so they can
        // index the full string directly.
        Assert.Equal([1, 2, 3], run.Clusters);
        Assert.False(run.HasMissingGlyphs);
    }

    private static int FirstInkedColumn(TextImage image, int top, int bottom)
    {
        // Columns form the outer loop, so the first hit is the leftmost one. Alpha of 100 or less
        // is passed over as a faint edge, and -1 means no ink was found.
        for (int x = 0; x < image.Width; x++)
            for (int y = top; y < bottom; y++)
                if (image.AlphaAt(x, y) > 100) return x;
        return -1;
    }
}
