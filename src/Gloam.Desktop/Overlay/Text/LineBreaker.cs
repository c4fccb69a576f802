namespace Gloam.Desktop.Overlay.Text;

/// <summary>A line of a paragraph in UTF-16 units of its text, without its trailing spaces.</summary>
public readonly record struct TextLine(int Start, int Length)
{
    public int End => Start + Length;
}

/// <summary>Measures the advance width of a stretch of text in pixels.</summary>
public interface ITextMeasure
{
    float Width(string text, int start, int length);
}

/// <summary>
/// Greedy line breaking by measured width. A line may break after spaces, and on either side of a
/// Chinese, Japanese or Korean letter, except before closing punctuation and small kana and after
/// opening brackets. A piece that cannot be broken and is wider than the line stays whole and
/// overflows.
/// </summary>
public static class LineBreaker
{
    private const string NoLineStart = ")]},.!?:;%、。，．・：；！？）〕］｝〉》」』】〙〗〟’”｠»ゝゞーァィゥェォッャュョヮヵヶぁぃぅぇぉっゃゅょゎゕゖ々";
    private const string NoLineEnd = "([{（〔［｛〈《「『【〘〖〝‘“｟«";

    /// <summary>Appends the lines of the paragraph [start, start+length); an empty paragraph is one empty line.</summary>
    public static void Break(string text, int start, int length, float maxWidth, ITextMeasure measure, List<TextLine> lines)
    {
        int end = start + length;
        int lineStart = start, lineContentEnd = start;
        float lineWidth = 0;
        bool lineEmpty = true;
        for (int piece = start; piece < end;)
        {
            int contentEnd = ContentEnd(text, piece, end);
            int pieceEnd = contentEnd;
            while (pieceEnd < end && IsSpace(text[pieceEnd])) pieceEnd++;
            float width = measure.Width(text, piece, contentEnd - piece);
            if (!lineEmpty && contentEnd > piece && lineWidth + width > maxWidth)
            {
                lines.Add(new TextLine(lineStart, lineContentEnd - lineStart));
                lineStart = piece;
                lineWidth = 0;
            }
            lineWidth += width + measure.Width(text, contentEnd, pieceEnd - contentEnd);
            if (contentEnd > piece || lineEmpty) lineContentEnd = contentEnd;
            lineEmpty = false;
            piece = pieceEnd;
        }
        lines.Add(new TextLine(lineStart, lineContentEnd - lineStart));
    }

    /// <summary>Where the unbreakable piece starting at <paramref name="at"/> ends (before its trailing spaces).</summary>
    private static int ContentEnd(string text, int at, int end)
    {
        int i = at;
        int previous = -1;
        while (i < end && !IsSpace(text[i]))
        {
            int cp = Scripts.CodepointAt(text, i, out int units);
            if (previous >= 0 && CanBreakBetween(previous, cp)) break;
            previous = cp;
            i += units;
        }
        return i;
    }

    private static bool CanBreakBetween(int before, int after) =>
        (Scripts.IsCjk(before) || Scripts.IsCjk(after))
        && Scripts.Of(after) != TextScript.Inherited
        && !Contains(NoLineStart, after)
        && !Contains(NoLineEnd, before);

    private static bool Contains(string set, int cp) => cp <= 0xFFFF && set.Contains((char)cp, StringComparison.Ordinal);

    private static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000';
}
