using System.Globalization;

namespace Gloam.Host;

/// <summary>
/// When a step of an input script happens: in a frame (the first frame is 1) or at a number of
/// seconds of real (unscaled) game time, in the first frame that reaches it.
/// </summary>
public readonly record struct ScriptTime(long Frame, double Seconds, bool InFrames)
{
    /// <summary>Seconds are compared with this slack, so that "1s" is frame 60 at 1/60 s per frame despite rounding.</summary>
    public const double Slack = 1e-6;

    public static ScriptTime AtFrame(long frame) => new(frame, 0, true);
    public static ScriptTime AtSeconds(double seconds) => new(0, seconds, false);

    public bool IsReached(long frame, double seconds) => InFrames ? frame >= Frame : seconds >= Seconds - Slack;

    public override string ToString() =>
        InFrames ? Frame.ToString(CultureInfo.InvariantCulture) : Seconds.ToString(CultureInfo.InvariantCulture) + "s";
}
