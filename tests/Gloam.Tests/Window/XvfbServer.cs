using System.ComponentModel;
using System.Diagnostics;

namespace Gloam.Tests.Window;

/// <summary>
/// A private X server for the window tests. Xvfb picks a free display number itself
/// (-displayfd) and reports it, so parallel runs never collide.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    /// <summary>How long Xvfb may take to report its display before the tests give up, in seconds.</summary>
    public const int StartTimeoutSeconds = 30;

    private readonly Process process;

    public XvfbServer(int width = 1280, int height = 720)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            ArgumentList = { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException(
                "The window tests need Xvfb, which is not installed (Debian: apt-get install -y xvfb xdotool; ./test.sh installs it).", e);
        }
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(StartTimeoutSeconds)) || !int.TryParse(line.Result, out int number))
        {
            Dispose();
            throw new InvalidOperationException($"Xvfb did not report a display number within {StartTimeoutSeconds} s.");
        }
        Display = ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The value for DISPLAY, such as ":1".</summary>
    public string Display { get; }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
    }
}
