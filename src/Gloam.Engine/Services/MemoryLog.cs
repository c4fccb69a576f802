namespace Gloam.Engine.Services;

/// <summary>Keeps every line in memory (tests read it) and passes it on to an optional sink.</summary>
public sealed class MemoryLog : IGameLog
{
    private readonly IGameLog? next;
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public MemoryLog(IGameLog? next = null) => this.next = next;

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public void Write(LogLevel level, string message)
    {
        lines.Add((level, message));
        next?.Write(level, message);
    }

    public bool Contains(string fragment) => lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));
}
