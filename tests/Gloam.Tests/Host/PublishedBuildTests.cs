using System.Diagnostics;
using System.Text.Json.Nodes;
using Gloam.Tests.Content;

namespace Gloam.Tests.Host;

/// <summary>
/// The installable game: scripts/package.sh makes the archive, which is unpacked into a fresh folder
/// and started with an environment that has no .NET anywhere on it, as on a player's machine.
/// </summary>
public sealed class PublishedBuildTests : IDisposable
{
    /// <summary>A bound on each step, so a hung publish or start fails the test instead of the suite.</summary>
    private static readonly TimeSpan StepBound = TimeSpan.FromMinutes(5);

    private readonly string root = Directory.CreateTempSubdirectory("gloam-published").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    [Trait("Category", "Publish")]
    public void The_unpacked_archive_starts_without_the_sdk_keeps_its_data_in_the_data_folder_and_installs_its_entry()
    {
        var archive = Run("bash", [Path.Combine(GameTexts.RepositoryRoot, "scripts", "package.sh"), Path.Combine(root, "dist")], GameTexts.RepositoryRoot, inherit: true).Stdout.Trim();
        Run("tar", ["-C", root, "-xzf", archive], root, inherit: true);
        var game = Path.Combine(root, "gloam-linux-x64");

        var home = Path.Combine(root, "home");
        var run = Run(Path.Combine(game, "bin", "gloam"), ["--headless", "--fixed-step", "--frames", "30", "--dump-prefs"], root, inherit: false, home);

        // The content beside the build was found (the menu ran its first-launch defaults), and the
        // store went to the player's data folder, not next to the program.
        var stored = JsonNode.Parse(run.Stdout)!;
        Assert.Equal(1, (int)stored["FirstOpen"]!["int"]!);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "gloam", "prefs.json")), run.Stderr);

        Run("bash", [Path.Combine(game, "install.sh")], root, inherit: false, home, ("GLOAM_NO_PACKAGES", "1"));
        var entry = File.ReadAllText(Path.Combine(home, ".local", "share", "applications", "gloam.desktop"));
        Assert.Contains($"Exec=\"{Path.Combine(game, "bin", "gloam")}\"", entry, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", "scalable", "apps", "gloam.svg")));
        Assert.Equal(Path.Combine(game, "bin", "gloam"), new FileInfo(Path.Combine(home, ".local", "bin", "gloam")).LinkTarget);
    }

    /// <summary>Runs a command to its end; without <paramref name="inherit"/> the environment holds only a plain PATH and HOME.</summary>
    private static (string Stdout, string Stderr) Run(string file, string[] args, string folder, bool inherit, string? home = null,
        params (string Name, string Value)[] extra)
    {
        var start = new ProcessStartInfo(file) { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        if (!inherit)
        {
            start.Environment.Clear();
            start.Environment["PATH"] = "/usr/bin:/bin";
            start.Environment["HOME"] = home ?? folder;
        }
        foreach (var (name, value) in extra) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(StepBound), $"{file} did not finish");
        Assert.True(process.ExitCode == 0, $"{file} {string.Join(' ', args)}: exit {process.ExitCode}\n{stderr.Result}");
        return (stdout.Result, stderr.Result);
    }
}
