namespace Gloam.Desktop.Overlay.Text;

/// <summary>
/// Lays text out: paragraphs at line feeds, lines broken by measured width, each line reordered into
/// direction runs, each direction run split into font runs and shaped. Not thread-safe.
/// </summary>
public sealed class TextLayouter : IDisposable
{
    private readonly FontChooser chooser;
    private readonly TextShaper shaper;
    private readonly List<TextLine> lines = new();
    private readonly List<DirectionRun> directionRuns = new();
    private readonly List<FontRun> fontRuns = new();

    public TextLayouter(FontChooser chooser)
    {
        this.chooser = chooser;
        shaper = new TextShaper(chooser.Catalog.Default);
    }

    public FontChooser Chooser => chooser;

    /// <param name="own">The text's own font asset, tried first for every letter; null for none.</param>
    /// <param name="size">Pixels per em.</param>
    /// <param name="wrapWidth">Pixels; 0 or less keeps each paragraph on one line.</param>
    /// <param name="variant">The form of Chinese characters when the text itself has no kana or Hangul.</param>
    public TextLayout Layout(string text, FontFace? own, float size, float wrapWidth, CjkVariant variant)
    {
        variant = CjkVariants.For(text, variant);
        var laidOut = new List<LaidOutLine>();
        var measure = new RunMeasure(this, own, size, variant);
        for (int start = 0; ;)
        {
            int feed = text.IndexOf('\n', start);
            int end = feed < 0 ? text.Length : feed;
            int contentEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            LayoutParagraph(text, start, contentEnd - start, own, size, wrapWidth, variant, measure, laidOut);
            if (feed < 0) break;
            start = feed + 1;
        }
        return new TextLayout(laidOut, size);
    }

    private void LayoutParagraph(string text, int start, int length, FontFace? own, float size, float wrapWidth, CjkVariant variant,
        RunMeasure measure, List<LaidOutLine> laidOut)
    {
        byte paragraphLevel = Bidi.ParagraphLevel(text, start, length);
        var levels = new byte[length];
        Bidi.ResolveLevels(text, start, length, paragraphLevel, levels);
        lines.Clear();
        if (wrapWidth > 0) LineBreaker.Break(text, start, length, wrapWidth, measure, lines);
        else lines.Add(new TextLine(start, length));

        // Every line is at least as tall as the general font's line box, so lines keep an even spacing.
        var (lineAscent, lineDescent) = TextShaper.LineBox(chooser.Catalog.Default, size);
        foreach (var line in lines)
        {
            directionRuns.Clear();
            Bidi.VisualRuns(text, levels, start, line.Start, line.Length, paragraphLevel, directionRuns);
            var shaped = new List<ShapedRun>();
            float x = 0, ascent = lineAscent, descent = lineDescent;
            foreach (var direction in directionRuns)
            {
                fontRuns.Clear();
                FontRuns.Split(text, direction.Start, direction.Length, chooser, variant, own, fontRuns);
                for (int k = 0; k < fontRuns.Count; k++)
                {
                    var fontRun = fontRuns[direction.RightToLeft ? fontRuns.Count - 1 - k : k];
                    var run = shaper.Shape(text, fontRun.Start, fontRun.Length, fontRun.Face, size, direction.RightToLeft);
                    run.X = x;
                    x += run.Width;
                    ascent = MathF.Max(ascent, run.Ascent);
                    descent = MathF.Max(descent, run.Descent);
                    shaped.Add(run);
                }
            }
            laidOut.Add(new LaidOutLine(line.Start, line.Length, shaped, x, ascent, descent));
        }
    }

    public void Dispose() => shaper.Dispose();

    private sealed class RunMeasure(TextLayouter owner, FontFace? own, float size, CjkVariant variant) : ITextMeasure
    {
        private readonly List<FontRun> runs = new();

        public float Width(string text, int start, int length)
        {
            if (length <= 0) return 0f;
            runs.Clear();
            FontRuns.Split(text, start, length, owner.chooser, variant, own, runs);
            float width = 0;
            foreach (var run in runs) width += owner.shaper.Measure(text, run.Start, run.Length, run.Face, size);
            return width;
        }
    }
}
