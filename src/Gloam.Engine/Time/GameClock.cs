namespace Gloam.Engine.Time;

/// <summary>
/// The game's clock. The composition root feeds it the real time of each frame; everything in the game
/// reads time from here, never from the system clock.
/// </summary>
/// <remarks>
/// A frame's real delta is clamped to <see cref="MaxFrameDelta"/> so that a stall (a scene load, a
/// debugger) does not jump creatures, countdowns and drives by seconds at once. Game time is the
/// clamped delta times <see cref="TimeScale"/>; unscaled time keeps running while the game is paused.
/// </remarks>
public sealed class GameClock
{
    /// <summary>Seconds of real time; longer frames count as this long.</summary>
    public const float MaxFrameDelta = 0.1f;

    /// <summary>Seconds of game time per physics step (60 steps per second of game time).</summary>
    public const float FixedStep = 1f / 60f;

    private float timeScale = 1f;

    /// <summary>
    /// The speed of game time: 1 is normal, 0 freezes game time. The value is stored exactly as set, so
    /// comparisons with 0 and 1 are exact. Negative values are refused.
    /// </summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "TimeScale must be a finite number of at least 0.");
            if (timeScale == value) return;
            timeScale = value;
            TimeScaleChanged?.Invoke(value);
        }
    }

    public event Action<float>? TimeScaleChanged;

    /// <summary>Seconds of game time this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of real time this frame, after the clamp.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time since the game started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of real time since the game started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun since the game started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The frame rate the window loop aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0f)) realDelta = 0f;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxFrameDelta);
        DeltaTime = UnscaledDeltaTime * timeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
