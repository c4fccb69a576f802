namespace Gloam.Engine.Services;

/// <summary>
/// Writes log lines to a text writer (stderr or a log file), one line each. When the writer fails (a
/// full disk, a closed pipe) the failure is reported once on the fallback writer, if there is one,
/// and later lines go there instead; without a fallback the log goes quiet. Logging never ends the game.
/// </summary>
public sealed class TextWriterLog : IGameLog, IDisposable
{
    private readonly object gate = new();
    private readonly string name;
    private TextWriter? owned;
    private TextWriter? writer;
    private TextWriter? fallback;

    public TextWriterLog(TextWriter writer, bool owns = false, TextWriter? fallback = null, string name = "the log")
    {
        this.writer = writer;
        owned = owns ? writer : null;
        this.fallback = fallback;
        this.name = name;
    }

    /// <summary>A log file; <paramref name="fallback"/> (the standard error) hears about it if the file cannot be written later.</summary>
    public static TextWriterLog ToFile(string path, TextWriter? fallback = null)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new TextWriterLog(new StreamWriter(path, append: false) { AutoFlush = true }, owns: true, fallback, $"the log file {path}");
    }

    public void Write(LogLevel level, string message)
    {
        var line = $"[{level.ToString().ToLowerInvariant()}] {message}";
        lock (gate)
        {
            if (writer == null) return;
            try
            {
                writer.WriteLine(line);
            }
            catch (IOException e)
            {
                writer = fallback;
                fallback = null;
                Release();
                if (writer == null) return;
                Write(LogLevel.Error, $"Log: {name} cannot be written ({e.Message}); the log goes here from now on.");
                Write(level, message);
            }
        }
    }

    private void Release()
    {
        var file = owned;
        owned = null;
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // What it still held could not be written either; it is already reported.
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            Release();
            writer = null;
        }
    }
}
