namespace Gloam.Engine.Services;

/// <summary>Writes log lines to a text writer (stderr or a log file), one line each.</summary>
public sealed class TextWriterLog : IGameLog, IDisposable
{
    private readonly TextWriter writer;
    private readonly bool owns;

    public TextWriterLog(TextWriter writer, bool owns = false)
    {
        this.writer = writer;
        this.owns = owns;
    }

    public static TextWriterLog ToFile(string path)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new TextWriterLog(new StreamWriter(path, append: false) { AutoFlush = true }, owns: true);
    }

    public void Write(LogLevel level, string message)
    {
        lock (writer) writer.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
    }

    public void Dispose()
    {
        if (owns) writer.Dispose();
    }
}
