namespace Gloam.Host;

/// <summary>What the command line asked for. Paths are as given (relative to the working directory).</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>A build index (all digits) or a scene name; null starts at build index 0.</summary>
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public string? ContentDir { get; init; }
    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>Every frame lasts exactly 1/60 s of real time, whatever the wall clock says.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Stop after this many frames; null runs until the game or the player quits.</summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? InputScript { get; init; }
    public bool Headless { get; init; }
    public IReadOnlyList<PrefPreset> Prefs { get; init; } = Array.Empty<PrefPreset>();
    public bool DumpPrefs { get; init; }
    public string? Trace { get; init; }
    public string? Log { get; init; }
    public bool Help { get; init; }
}
