using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Gloam.Engine.Prefs;
using Gloam.Engine.Services;

namespace Gloam.Tests.Desktop;

/// <summary>
/// The built program run as a child process and ended from outside: by the signals a desktop sends
/// when it logs out or a terminal closes, and by kill -9 while it saves.
/// </summary>
public sealed class ProcessEndTests : IDisposable
{
    /// <summary>A bound on any one child's run, so that a hung child fails the test instead of hanging the suite.</summary>
    private static readonly TimeSpan ChildBound = TimeSpan.FromSeconds(60);

    private readonly string root = Path.Combine(Path.GetTempPath(), "gloam-ending-" + Guid.NewGuid().ToString("N"));

    public ProcessEndTests()
    {
        Write("content/scenes/build.yaml", "scenes:\n  - {index: 0, name: Probe, file: probe.yaml}\n");
        Write("content/scenes/probe.yaml", "objects:\n  - name: Probe\n    components:\n      - type: InputProbe\n");
        // A headless screenshot step logs a warning in its frame: the sign that the game runs.
        var steps = new List<string> { "1 screenshot ready.png" };
        for (int frame = 2; frame < 100_000; frame += 5)
        {
            steps.Add($"{frame} press E");
            steps.Add($"{frame} press W");
        }
        Write("input.txt", string.Join('\n', steps) + "\n");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData(Sigint)]
    [InlineData(Sigterm)]
    [InlineData(Sighup)]
    [InlineData(Sigquit)]
    public async Task An_ending_signal_saves_the_changes_of_the_last_seconds_first(int signal)
    {
        var data = Path.Combine(root, "data");
        // Paced at the real frame rate, the automatic save is seconds away when the signal comes.
        using var child = await StartAsync(data, "--pref", "Probe.Signal=int:5", "--frames", "100000");
        Assert.Equal(0, Kill(child.Process.Id, signal));
        Assert.True(await ExitsAsync(child.Process), "the game did not end after the signal");

        Assert.True(child.Process.ExitCode == 0, $"exit code {child.Process.ExitCode}");
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Equal(5, saved.RootElement.GetProperty("Probe.Signal").GetProperty("int").GetInt32());
    }

    /// <summary>
    /// Fifty kills at random moments while the game saves every 180 frames (3 s of fixed-step time,
    /// a few hundredths of a second of real time). Every time the file left behind reads as one whole
    /// save: E and W were pressed in the same frames, so a save holds them equal, and it is never older
    /// than the save read just before the kill.
    /// </summary>
    [Fact]
    public async Task Kill_9_during_frequent_saves_always_leaves_the_last_completed_save_readable()
    {
        const int Kills = 50;
        const int AtOnce = 5;
        var random = new Random(20261225);
        var delays = Enumerable.Range(0, Kills).Select(_ => random.Next(0, 250)).ToArray();
        int saved = 0;
        for (int first = 0; first < Kills; first += AtOnce)
        {
            var results = await Task.WhenAll(Enumerable.Range(first, AtOnce).Select(trial => KillOnceAsync(trial, delays[trial])));
            saved += results.Count(found => found);
        }
        // Most kills must come after the first save, or the test would prove nothing.
        Assert.True(saved >= Kills / 2, $"only {saved} of {Kills} kills came after a save");
    }

    /// <summary>Kills one run after the delay; returns whether a save was there to check.</summary>
    private async Task<bool> KillOnceAsync(int trial, int delayMilliseconds)
    {
        var data = Path.Combine(root, $"data-{trial}");
        using var child = await StartAsync(data, "--fixed-step", "--frames", "1000000");
        // The kill must land at a moment the game does not choose, so this one wait is on the wall clock.
#pragma warning disable RS0030
        await Task.Delay(delayMilliseconds);
#pragma warning restore RS0030
        int before = PressedIn(data, trial) ?? 0;
        child.Process.Kill();
        Assert.True(await ExitsAsync(child.Process), $"kill {trial}: the game did not end");

        int? after = PressedIn(data, trial);
        Assert.True(before == 0 || after >= before, $"kill {trial}: the save went back from frame {before} to {after}");
        // The game's own reader takes the file as it is: nothing dropped, nothing kept aside.
        var log = new MemoryLog();
        var store = PrefStore.Open(data, log);
        Assert.Empty(log.Lines);
        Assert.Equal(after ?? 0, store.GetInt("Probe.E"));
        Assert.Empty(Directory.GetFiles(data, "prefs.json.unreadable-*"));
        return after != null;
    }

    /// <summary>The frame of the last E and W presses in the save, null when nothing was saved yet.</summary>
    private static int? PressedIn(string data, int trial)
    {
        var file = Path.Combine(data, "prefs.json");
        if (!File.Exists(file)) return null;
        using var saved = JsonDocument.Parse(File.ReadAllBytes(file));
        // The first-launch settings may be saved before the probe's first press.
        if (!saved.RootElement.TryGetProperty("Probe.E", out var pressedE)) return null;
        int e = pressedE.GetProperty("int").GetInt32();
        int w = saved.RootElement.GetProperty("Probe.W").GetProperty("int").GetInt32();
        Assert.True(e == w, $"kill {trial}: E was saved from frame {e} but W from frame {w}");
        return e;
    }

    private sealed class Child(Process process) : IDisposable
    {
        public Process Process { get; } = process;

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill();
            Process.Dispose();
        }
    }

    /// <summary>Starts the game headless on the probe scene and returns once its first frame ran.</summary>
    private async Task<Child> StartAsync(string data, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = root,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "gloam.dll"), "--headless", "--content", Path.Combine(root, "content"),
                     "--data-dir", data, "--input", Path.Combine(root, "input.txt") }.Concat(args))
            start.ArgumentList.Add(arg);
        var child = new Child(Process.Start(start)!);
        child.Process.OutputDataReceived += (_, _) => { };
        child.Process.BeginOutputReadLine();
        using var bound = new CancellationTokenSource(ChildBound);
        while (await child.Process.StandardError.ReadLineAsync(bound.Token) is { } line)
        {
            if (line.Contains("no screenshot is saved", StringComparison.Ordinal))
            {
                // Keep draining the log so the child never blocks on a full pipe.
                _ = child.Process.StandardError.ReadToEndAsync(CancellationToken.None);
                return child;
            }
        }
        child.Dispose();
        throw new InvalidOperationException("the game ended before its first frame");
    }

    private static async Task<bool> ExitsAsync(Process process)
    {
        using var bound = new CancellationTokenSource(ChildBound);
        try
        {
            await process.WaitForExitAsync(bound.Token);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private const int Sighup = 1;
    private const int Sigint = 2;
    private const int Sigquit = 3;
    private const int Sigterm = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
