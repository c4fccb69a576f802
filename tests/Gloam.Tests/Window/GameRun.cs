namespace Gloam.Tests.Window;

/// <summary>What one run of the desktop program left behind; <see cref="Trace"/> is the trace the fixture asked for, if any.</summary>
public sealed record GameRun(int ExitCode, string Stdout, string Stderr, string Screenshot, string DataDir, string WorkDir, string? Trace)
{
    /// <summary>For assertion messages: the exit code and what the program printed.</summary>
    public string Report => $"exit code {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
}
