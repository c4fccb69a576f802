using System.Globalization;

namespace Gloam.Game.Objectives;

/// <summary>
/// The minutes and seconds a count-down shows: whole minutes and the whole seconds left over, each
/// at least two digits ("02:05" for 125.4 seconds, three digits past 99 minutes). The text is only
/// rebuilt when the whole second changes, so a running count-down does not make a string a frame.
/// </summary>
public sealed class GeriSayimYazisi
{
    private long shownMinutes = long.MinValue;
    private long shownSeconds = long.MinValue;
    private string text = "";

    public static string Format(float seconds)
    {
        var (minutes, rest) = Split(seconds);
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + rest.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The text for <paramref name="seconds"/>, the same instance while the figures stay the same.</summary>
    public string For(float seconds)
    {
        var (minutes, rest) = Split(seconds);
        if (minutes == shownMinutes && rest == shownSeconds) return text;
        shownMinutes = minutes;
        shownSeconds = rest;
        text = Format(seconds);
        return text;
    }

    private static (long Minutes, long Seconds) Split(float seconds) =>
        ((long)Math.Floor(seconds / 60f), (long)Math.Floor(seconds % 60f));
}
