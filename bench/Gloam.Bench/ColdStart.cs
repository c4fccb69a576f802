using System.Diagnostics;
using System.Globalization;

namespace Gloam.Bench;

/// <summary>
/// Start-up as a player meets it: the real program in a new process, from process start until it has
/// shown its first frame and closed again (--frames 1), with an emptied shader cache (a new player's
/// first launch) and then with the cache that run left behind.
/// </summary>
public static class ColdStart
{
    public static void Run(TextWriter output, int repetitions, string contentFolder)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "gloam.dll");
        output.WriteLine();
        output.WriteLine("start-up: process start to the first frame shown and the window closed (least of the runs, all runs in brackets)");
        Measure(output, program, repetitions, "menu, fresh data folder", "--content", contentFolder, "--scene", "0");
        Measure(output, program, repetitions, "house sub-level 4 at q4", "--content", contentFolder, "--scene", "3", "--pref", "FirstOpen=1", "--pref", "QualityLevelIndex=4", "--pref", "HayaliBolum=4");
    }

    private static void Measure(TextWriter output, string program, int repetitions, string label, params string[] arguments)
    {
        var cold = new List<double>();
        var warm = new List<double>();
        for (int r = 0; r < repetitions; r++)
        {
            var folder = Directory.CreateTempSubdirectory("gloam-start-");
            cold.Add(Once(program, folder.FullName, arguments));
            warm.Add(Once(program, folder.FullName, arguments));
            // Kept when a run fails, for its log.
            folder.Delete(recursive: true);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {label,-28} empty shader cache {cold.Min(),6:0.00} s [{string.Join(" ", cold.Select(v => v.ToString("0.00", CultureInfo.InvariantCulture)))}]   warm cache {warm.Min(),6:0.00} s [{string.Join(" ", warm.Select(v => v.ToString("0.00", CultureInfo.InvariantCulture)))}]"));
    }

    /// <summary>Seconds; the shader cache and the data folder live in <paramref name="folder"/>, so the first run finds them empty.</summary>
    private static double Once(string program, string folder, string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var a in new[] { "--frames", "1", "--fixed-step", "--data-dir", Path.Combine(folder, "data"), "--log", Path.Combine(folder, "log.txt") })
            start.ArgumentList.Add(a);
        start.Environment["MESA_SHADER_CACHE_DIR"] = Path.Combine(folder, "shaders");
        start.Environment["MESA_GLSL_CACHE_DIR"] = Path.Combine(folder, "shaders");
        long begun = Stopwatch.GetTimestamp();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        double seconds = Stopwatch.GetElapsedTime(begun).TotalSeconds;
        if (process.ExitCode != 0) throw new InvalidOperationException($"gloam {string.Join(' ', arguments)} exited with {process.ExitCode}; see its log in {folder}.");
        return seconds;
    }
}
