namespace Gloam.Tests.Window;

/// <summary>What one run of the desktop program left behind.</summary>
public sealed record GameRun(int ExitCode, string Stdout, string Stderr, string Screenshot, string DataDir, string WorkDir)
{
    /// <summary>For assertion messages: the exit code and what the program printed.</summary>
    public string Report => $"exit code {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
}
