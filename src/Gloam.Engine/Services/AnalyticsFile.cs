using System.Text.Json;

namespace Gloam.Engine.Services;

/// <summary>
/// Appends each event as one JSON line ({"event": name, "frame": n, "time": seconds}) to a file in the
/// player's data folder. Nothing leaves the machine. A failed write is logged once and the game goes on.
/// </summary>
public sealed class AnalyticsFile : IAnalytics
{
    private readonly string path;
    private readonly IGameLog log;
    private readonly Func<(long Frame, double Time)> now;
    private readonly List<string> events = new();
    private bool failed;

    public AnalyticsFile(string path, IGameLog log, Func<(long Frame, double Time)> now)
    {
        this.path = path;
        this.log = log;
        this.now = now;
    }

    public IReadOnlyList<string> Events => events;

    public void Event(string name)
    {
        events.Add(name);
        if (failed) return;
        var (frame, time) = now();
        var line = JsonSerializer.Serialize(new AnalyticsLine(name, frame, Math.Round(time, 4)), AnalyticsJson.Default.AnalyticsLine);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            log.Warning($"Analytics: cannot write {path}: {e.Message}; events are kept in memory only.");
        }
    }
}

/// <summary>Keeps events in memory only: tests, and players who turned analytics off.</summary>
public sealed class MemoryAnalytics : IAnalytics
{
    private readonly List<string> events = new();
    public IReadOnlyList<string> Events => events;
    public void Event(string name) => events.Add(name);
}
