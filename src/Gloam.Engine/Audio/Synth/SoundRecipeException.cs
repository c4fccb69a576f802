namespace Gloam.Engine.Audio.Synth;

/// <summary>A sound recipe file that cannot be used; the message starts with "file:line:column:".</summary>
public sealed class SoundRecipeException : Exception
{
    public SoundRecipeException(string file, long line, long column, string message, Exception? inner = null)
        : base($"{file}:{line}:{column}: {message}", inner)
    {
        File = file;
        Line = line;
        Column = column;
    }

    public string File { get; }

    /// <summary>1-based, as editors count.</summary>
    public long Line { get; }

    public long Column { get; }
}
