namespace Gloam.Desktop.Overlay.Text;

/// <summary>
/// The implicit part of the Unicode bidirectional algorithm: paragraph direction from the strong
/// letters (see <see cref="ParagraphLevel"/>), weak and neutral types resolved, levels, and lines reordered into direction runs.
/// Explicit embedding and isolate controls are read as neutral: the game's texts do not use them.
/// Levels are kept per UTF-16 unit; both halves of a surrogate pair share one.
/// </summary>
public static class Bidi
{
    /// <summary>Splits one paragraph that is also one line into direction runs, in visual order (left to right).</summary>
    public static IReadOnlyList<DirectionRun> Split(string text)
    {
        var runs = new List<DirectionRun>();
        if (text.Length == 0) return runs;
        byte paragraph = ParagraphLevel(text, 0, text.Length);
        var levels = new byte[text.Length];
        ResolveLevels(text, 0, text.Length, paragraph, levels);
        VisualRuns(text, levels, 0, 0, text.Length, paragraph, runs);
        return runs;
    }

    /// <summary>
    /// 1 (right to left) when most of the range's strong letters are right to left, 0 when most are
    /// left to right; on a tie, or with no strong letter at all, the first strong letter decides (0
    /// when there is none). The first letter alone is not enough for the game's texts: a translated
    /// line often opens with a key name or the game's name ("Enter أو نقرة: موافق") and is still a
    /// right-to-left sentence, whose Latin words belong inside it, not at its head.
    /// </summary>
    public static byte ParagraphLevel(string text, int start, int length)
    {
        int leftToRight = 0, rightToLeft = 0;
        byte first = 0;
        bool seen = false;
        for (int i = start; i < start + length;)
        {
            var type = BidiClasses.Of(Scripts.CodepointAt(text, i, out int units));
            i += units;
            if (type == BidiClass.L) leftToRight++;
            else if (type is BidiClass.R or BidiClass.AL) rightToLeft++;
            else continue;
            if (!seen) first = type == BidiClass.L ? (byte)0 : (byte)1;
            seen = true;
        }
        return rightToLeft > leftToRight ? (byte)1 : leftToRight > rightToLeft ? (byte)0 : first;
    }

    /// <summary>Writes the embedding level of each unit of the paragraph [start, start+length) into <paramref name="levels"/>[0..length).</summary>
    public static void ResolveLevels(string text, int start, int length, byte paragraphLevel, Span<byte> levels)
    {
        var types = new BidiClass[length];
        for (int i = 0; i < length;)
        {
            var type = BidiClasses.Of(Scripts.CodepointAt(text, start + i, out int units));
            for (int u = 0; u < units && i + u < length; u++) types[i + u] = type;
            i += units;
        }
        var edge = paragraphLevel == 0 ? BidiClass.L : BidiClass.R;
        ResolveWeakTypes(types, edge);
        ResolveNeutralTypes(types, edge, paragraphLevel);
        for (int i = 0; i < length; i++)
        {
            var type = types[i];
            levels[i] = paragraphLevel == 0
                ? (byte)(type == BidiClass.R ? 1 : type is BidiClass.AN or BidiClass.EN ? 2 : 0)
                : (byte)(type == BidiClass.R ? 1 : 2);
        }
    }

    /// <summary>
    /// Appends the direction runs of the line [lineStart, lineStart+lineLength) of a paragraph that
    /// starts at <paramref name="paragraphStart"/>, in visual order. Trailing spaces take the
    /// paragraph's direction, so they stay at the line's end.
    /// </summary>
    public static void VisualRuns(string text, ReadOnlySpan<byte> paragraphLevels, int paragraphStart, int lineStart, int lineLength,
        byte paragraphLevel, List<DirectionRun> runs)
    {
        if (lineLength <= 0) return;
        Span<byte> levels = lineLength <= 512 ? stackalloc byte[lineLength] : new byte[lineLength];
        paragraphLevels.Slice(lineStart - paragraphStart, lineLength).CopyTo(levels);
        for (int i = lineLength - 1; i >= 0 && BidiClasses.Of(text[lineStart + i]) is BidiClass.WS or BidiClass.BN; i--)
            levels[i] = paragraphLevel;

        int first = runs.Count;
        byte highest = 0, lowestOdd = byte.MaxValue;
        for (int i = 0; i < lineLength;)
        {
            int j = i;
            while (j < lineLength && levels[j] == levels[i]) j++;
            byte level = levels[i];
            runs.Add(new DirectionRun(lineStart + i, j - i, (level & 1) == 1));
            highest = Math.Max(highest, level);
            if ((level & 1) == 1) lowestOdd = Math.Min(lowestOdd, level);
            i = j;
        }
        if (lowestOdd == byte.MaxValue) return;

        int count = runs.Count - first;
        Span<byte> runLevels = count <= 256 ? stackalloc byte[count] : new byte[count];
        for (int r = 0; r < count; r++) runLevels[r] = levels[runs[first + r].Start - lineStart];
        for (int level = highest; level >= lowestOdd; level--)
        {
            for (int r = 0; r < count;)
            {
                if (runLevels[r] < level) { r++; continue; }
                int s = r;
                while (r < count && runLevels[r] >= level) r++;
                runs.Reverse(first + s, r - s);
                runLevels.Slice(s, r - s).Reverse();
            }
        }
    }

    private static void ResolveWeakTypes(BidiClass[] types, BidiClass edge)
    {
        int n = types.Length;
        for (int i = 0; i < n; i++)
            if (types[i] is BidiClass.NSM or BidiClass.BN) types[i] = i == 0 ? edge : types[i - 1];

        var lastStrong = edge;
        for (int i = 0; i < n; i++)
        {
            if (types[i] is BidiClass.L or BidiClass.R or BidiClass.AL) lastStrong = types[i];
            else if (types[i] == BidiClass.EN && lastStrong == BidiClass.AL) types[i] = BidiClass.AN;
        }
        for (int i = 0; i < n; i++)
            if (types[i] == BidiClass.AL) types[i] = BidiClass.R;

        for (int i = 1; i < n - 1; i++)
        {
            var before = types[i - 1];
            var after = types[i + 1];
            if (before != after) continue;
            if (types[i] == BidiClass.ES && before == BidiClass.EN) types[i] = BidiClass.EN;
            else if (types[i] == BidiClass.CS && before is BidiClass.EN or BidiClass.AN) types[i] = before;
        }

        for (int i = 0; i < n;)
        {
            if (types[i] != BidiClass.ET) { i++; continue; }
            int s = i;
            while (i < n && types[i] == BidiClass.ET) i++;
            bool touchesNumber = (s > 0 && types[s - 1] == BidiClass.EN) || (i < n && types[i] == BidiClass.EN);
            if (touchesNumber) Array.Fill(types, BidiClass.EN, s, i - s);
        }
        for (int i = 0; i < n; i++)
            if (types[i] is BidiClass.ES or BidiClass.ET or BidiClass.CS) types[i] = BidiClass.ON;

        lastStrong = edge;
        for (int i = 0; i < n; i++)
        {
            if (types[i] is BidiClass.L or BidiClass.R) lastStrong = types[i];
            else if (types[i] == BidiClass.EN && lastStrong == BidiClass.L) types[i] = BidiClass.L;
        }
    }

    private static void ResolveNeutralTypes(BidiClass[] types, BidiClass edge, byte paragraphLevel)
    {
        int n = types.Length;
        var embedding = paragraphLevel == 0 ? BidiClass.L : BidiClass.R;
        for (int i = 0; i < n;)
        {
            if (!IsNeutral(types[i])) { i++; continue; }
            int s = i;
            while (i < n && IsNeutral(types[i])) i++;
            var before = s == 0 ? edge : StrongDirection(types[s - 1]);
            var after = i == n ? edge : StrongDirection(types[i]);
            Array.Fill(types, before == after ? before : embedding, s, i - s);
        }
    }

    private static bool IsNeutral(BidiClass type) => type is BidiClass.WS or BidiClass.ON or BidiClass.BN;

    // Numbers count as right to left when neutrals between them and letters are resolved.
    private static BidiClass StrongDirection(BidiClass type) => type == BidiClass.L ? BidiClass.L : BidiClass.R;
}
