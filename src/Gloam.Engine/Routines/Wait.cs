namespace Gloam.Engine.Routines;

public enum WaitKind { NextFrame, GameSeconds, UnscaledSeconds }

/// <summary>What a <see cref="TimedRoutine"/> waits for before its next step.</summary>
public readonly record struct Wait(WaitKind Kind, double Seconds)
{
    /// <summary>Resume in the routine phase of the next frame.</summary>
    public static readonly Wait NextFrame = new(WaitKind.NextFrame, 0);

    /// <summary>Resume once this many seconds of game time have passed; a <c>TimeScale</c> of 0 holds it.</summary>
    public static Wait ForSeconds(double seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Resume once this many seconds of real time have passed, paused or not.</summary>
    public static Wait ForUnscaledSeconds(double seconds) => new(WaitKind.UnscaledSeconds, seconds);
}
