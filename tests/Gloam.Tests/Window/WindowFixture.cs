using System.ComponentModel;
using System.Diagnostics;
using System.Text;

namespace Gloam.Tests.Window;

/// <summary>The window tests share one X server; they run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class WindowSuite : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}

/// <summary>
/// Runs the built desktop program (gloam.dll, built with the tests) as a process on a private Xvfb
/// display, each run in a fresh folder with its own data folder. Other window tests (text, rendering)
/// use the same helpers.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    /// <summary>A run that has not ended after this many seconds is killed and fails the test (a hang, not a slow frame).</summary>
    public const int ProcessTimeoutSeconds = 120;

    private readonly XvfbServer xvfb = new();
    private readonly string root = Path.Combine(Path.GetTempPath(), "gloam-window-" + Guid.NewGuid().ToString("N"));
    private int runs;

    public string Display => xvfb.Display;

    /// <summary>The repository: the first folder above the test output that holds Gloam.sln.</summary>
    public static string RepositoryRoot { get; } = FindRepositoryRoot();

    public static string ContentFolder => Path.Combine(RepositoryRoot, "content");

    /// <summary>The desktop program, copied next to the tests by the build.</summary>
    public static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "gloam.dll");

    /// <summary>
    /// Runs the game for <paramref name="frames"/> frames of exactly 1/60 s, saving the last frame, with
    /// <paramref name="arguments"/> added (for example "--scene", "Demo"). The content is the
    /// repository's unless <paramref name="content"/> names another folder.
    /// </summary>
    public GameRun Run(IEnumerable<string> arguments, int frames = 30, string? content = null) =>
        Start(arguments, content, frames, whileRunning: null);

    /// <summary>
    /// Starts the game without a frame limit, traced to <see cref="GameRun.Trace"/>, and once its
    /// window is up and a frame has written to the trace (the input probe's "Probe ready" label does),
    /// calls <paramref name="whileRunning"/> with the running game. Input sent before the game runs
    /// its frames would be lost. The run must end by itself (a script's quit), or it is killed after
    /// <see cref="ProcessTimeoutSeconds"/>.
    /// </summary>
    public GameRun RunWhile(IEnumerable<string> arguments, Action<RunningGame> whileRunning, string? content = null) =>
        Start(arguments, content, frames: null, whileRunning);

    /// <summary>Runs xdotool on the test display.</summary>
    public string Xdotool(params string[] arguments)
    {
        var (code, stdout, stderr) = RunTool("xdotool", arguments, "the window tests need xdotool (Debian: apt-get install -y xdotool)");
        if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed ({code}): {stderr}");
        return stdout;
    }

    /// <summary>A fresh empty folder under this fixture's temporary folder.</summary>
    public string NewFolder(string name)
    {
        var path = Path.Combine(root, $"{Interlocked.Increment(ref runs):D3}-{name}");
        Directory.CreateDirectory(path);
        return path;
    }

    private GameRun Start(IEnumerable<string> arguments, string? content, int? frames, Action<RunningGame>? whileRunning)
    {
        if (!File.Exists(GameAssembly))
            throw new InvalidOperationException($"{GameAssembly} is missing: build the solution (the tests reference the desktop project).");
        var work = NewFolder("run");
        var data = Path.Combine(work, "data");
        var screenshot = Path.Combine(work, "last-frame.png");
        var trace = whileRunning == null ? null : Path.Combine(work, "trace.jsonl");
        var start = new ProcessStartInfo(DotnetHost)
        {
            WorkingDirectory = work,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(GameAssembly);
        foreach (var a in new[] { "--content", content ?? ContentFolder, "--fixed-step", "--data-dir", data, "--screenshot", screenshot })
            start.ArgumentList.Add(a);
        if (frames is int n)
        {
            start.ArgumentList.Add("--frames");
            start.ArgumentList.Add(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (trace != null)
        {
            start.ArgumentList.Add("--trace");
            start.ArgumentList.Add(trace);
        }
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Display;
        start.Environment.Remove("WAYLAND_DISPLAY");

        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (whileRunning != null)
            {
                var id = WaitForWindow(process);
                WaitForFirstTracedFrame(process, trace!, stderr);
                whileRunning(new RunningGame(this, process, id, trace!));
            }
            if (!process.WaitForExit(TimeSpan.FromSeconds(ProcessTimeoutSeconds)))
                throw new TimeoutException($"the game did not end within {ProcessTimeoutSeconds} s.\n--- stderr\n{stderr}");
            process.WaitForExit();
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        return new GameRun(process.ExitCode, stdout.ToString(), stderr.ToString(), screenshot, data, work, trace);
    }

    private static void WaitForFirstTracedFrame(Process game, string trace, StringBuilder stderr)
    {
        // Waits on the process itself between looks, so a game that ends early ends the wait.
        for (int waited = 0; waited < ProcessTimeoutSeconds * 1000; waited += 50)
        {
            if (TraceLines(trace).Any(line => (long?)line["frame"] >= 1)) return;
            if (game.WaitForExit(50)) throw new InvalidOperationException($"the game ended before its first frame.\n--- stderr\n{stderr}");
        }
        throw new TimeoutException($"the game ran no frame within {ProcessTimeoutSeconds} s.");
    }

    /// <summary>The whole lines a running game has written to its trace so far.</summary>
    internal static List<System.Text.Json.Nodes.JsonNode> TraceLines(string trace)
    {
        var lines = new List<System.Text.Json.Nodes.JsonNode>();
        if (!File.Exists(trace)) return lines;
        using var stream = new FileStream(trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        // The last line may be half written; a whole one ends its object (trace lines hold no nested objects).
        for (var line = reader.ReadLine(); line != null; line = reader.ReadLine())
            if (line.EndsWith('}') && System.Text.Json.Nodes.JsonNode.Parse(line) is { } node) lines.Add(node);
        return lines;
    }

    /// <summary>The X id of the game's window, once it is mapped; the pointer is moved over it, which gives it the focus.</summary>
    private string WaitForWindow(Process game)
    {
        var (code, stdout, stderr) = RunTool("xdotool", new[] { "search", "--sync", "--onlyvisible", "--name", "^Gloam$" },
            "the window tests need xdotool (Debian: apt-get install -y xdotool)", () => game.HasExited);
        var id = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        if (code != 0 || id == null) throw new InvalidOperationException($"the game's window did not appear: {stderr}");
        Xdotool("mousemove", "--window", id, "10", "10");
        return id;
    }

    private (int Code, string Stdout, string Stderr) RunTool(string tool, IEnumerable<string> arguments, string missing, Func<bool>? giveUp = null)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Display;
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException($"{tool} did not start.");
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException($"{tool} is not installed: {missing}.", e);
        }
        using (process)
        {
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            // Polled in steps so that a game that dies before its window appears ends the search.
            for (int waited = 0; !process.WaitForExit(250); waited += 250)
            {
                if (waited >= ProcessTimeoutSeconds * 1000 || giveUp?.Invoke() == true)
                {
                    process.Kill();
                    process.WaitForExit();
                    return (-1, stdout.Result, $"{tool} was stopped: the game ended or {ProcessTimeoutSeconds} s passed.");
                }
            }
            return (process.ExitCode, stdout.Result, stderr.Result);
        }
    }

    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gloam.sln"))) return dir.FullName;
        throw new InvalidOperationException($"No Gloam.sln above {AppContext.BaseDirectory}.");
    }

    public void Dispose()
    {
        xvfb.Dispose();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by a killed run; the temporary folder is cleaned by the system.
        }
    }
}
