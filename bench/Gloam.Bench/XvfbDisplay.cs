/*
 * Runs an Xvfb server as a child process and points this process at it through DISPLAY. Start
 * launches the server, waits for the display number it reports, sets the variable and only then
 * hands out an instance, so it has to be called before a window is opened. The instance owns the
 * process, and disposing it ends the server.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Gloam.Bench;

/// <summary>
/// Starts a private Xvfb for the rendered measurements. The native
/// environment is changed too (setenv), since the window library reads DISPLAY from there.
/// </summary>
public sealed partial class XvfbDisplay : IDisposable
{
    private readonly Process process;

    private XvfbDisplay(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    public string Display { get; }

    /// <summary>A running Xvfb, or null (with the reason) when it cannot be started.</summary>
    public static XvfbDisplay? Start(int width, int height, out string? problem)
    {
        problem = null;
        // With -displayfd 1 the server picks a free display itself and writes the number to
        // standard output, which is why that stream is redirected.
        var start = new ProcessStartInfo("Xvfb")
        {
            ArgumentList = { "-displayfd", "1", "-screen", "0", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{width}x{height}x24"), "-nolisten", "tcp" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (Win32Exception)
        {
            problem = "no display and no Xvfb (apt-get install -y xvfb)";
            return null;
        }
        // Standard error is drained and discarded, because a full pipe that nobody reads would
        // block the server.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // Blocks until a line arrives or the output closes; a server that exits early gives null,
        // which fails the parse below.
        var line = process.StandardOutput.ReadLine();
        if (!int.TryParse(line, out int number))
        {
            process.Kill();
            problem = "Xvfb did not report a display";
            return null;
        }
        var display = ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Environment.SetEnvironmentVariable("DISPLAY", display);
        SetNativeEnvironment("DISPLAY", display, 1);
        return new XvfbDisplay(process, display);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
    }
}
