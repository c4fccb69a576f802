namespace Gloam.Desktop.Overlay.Text;

/// <summary>A stretch of text, in UTF-16 units, drawn with one face; <see cref="Face"/> is null where no font has its letters.</summary>
public readonly record struct FontRun(int Start, int Length, FontFace? Face);

/// <summary>Splits text into stretches of one face each, choosing the face letter by letter.</summary>
public static class FontRuns
{
    /// <summary>
    /// Appends the font runs of [start, start+length) in logical order. Spaces, digits and punctuation
    /// keep the face of the letter before them (or after them, at the start) when it has them, so a
    /// Chinese comma stays with its Chinese words; combining marks always keep their letter's face.
    /// </summary>
    public static void Split(string text, int start, int length, FontChooser chooser, CjkVariant variant, FontFace? own, List<FontRun> runs)
    {
        if (length <= 0) return;
        var faces = new FontFace?[length];
        var resolved = new bool[length];
        for (int i = 0; i < length;)
        {
            int cp = Scripts.CodepointAt(text, start + i, out int units);
            var script = Scripts.Of(cp);
            if (script == TextScript.Inherited && i > 0)
            {
                faces[i] = faces[i - 1];
                resolved[i] = resolved[i - 1];
            }
            else if (script is not (TextScript.Common or TextScript.Inherited))
            {
                faces[i] = chooser.FaceFor(cp, variant, own);
                resolved[i] = true;
            }
            if (units == 2) { faces[i + 1] = faces[i]; resolved[i + 1] = resolved[i]; }
            i += units;
        }

        for (int i = 0; i < length;)
        {
            int cp = Scripts.CodepointAt(text, start + i, out int units);
            if (!resolved[i])
            {
                faces[i] = Neighbour(faces, resolved, i, cp) ?? chooser.FaceFor(cp, variant, own);
                resolved[i] = true;
                if (units == 2) faces[i + 1] = faces[i];
                // Marks after this space or digit follow it.
                for (int m = i + units; m < length && !resolved[m] && Scripts.Of(Scripts.CodepointAt(text, start + m, out _)) == TextScript.Inherited; m++)
                {
                    faces[m] = faces[i];
                    resolved[m] = true;
                }
            }
            i += units;
        }

        int runStart = 0;
        for (int i = 1; i <= length; i++)
        {
            if (i < length && ReferenceEquals(faces[i], faces[runStart])) continue;
            runs.Add(new FontRun(start + runStart, i - runStart, faces[runStart]));
            runStart = i;
        }
    }

    private static FontFace? Neighbour(FontFace?[] faces, bool[] resolved, int at, int codepoint)
    {
        int before = at - 1, after = at + 1;
        while (before >= 0 && !resolved[before]) before--;
        while (after < faces.Length && !resolved[after]) after++;
        if (before >= 0 && faces[before] is { } previous && previous.Has(codepoint)) return previous;
        if (after < faces.Length && faces[after] is { } next && next.Has(codepoint)) return next;
        return null;
    }
}
