using System.Globalization;
using Gloam.Engine.Ui;

namespace Gloam.Game.Objectives;

/// <summary>
/// Writes "found/needed" into a counter text, in plain decimal, and only when either figure changed
/// since the last write to that text.
/// </summary>
public sealed class SayacYazisi
{
    private UiText? lastText;
    private int lastFound = int.MinValue;
    private int lastNeeded = int.MinValue;

    public static string Format(int found, int needed) =>
        found.ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture);

    public void Write(UiText text, int found, int needed)
    {
        if (ReferenceEquals(text, lastText) && found == lastFound && needed == lastNeeded && text.Text.Length > 0) return;
        lastText = text;
        lastFound = found;
        lastNeeded = needed;
        text.Text = Format(found, needed);
    }
}
