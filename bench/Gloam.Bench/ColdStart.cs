using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Gloam.Bench;

/// <summary>
/// Start-up as a player meets it: the real program in a new process, with an emptied shader cache (a
/// new player's first launch) and then with the cache that run left behind. Three figures, seconds
/// from process start: the first picture in the window (the splash), the first game frame (both from
/// the program's log), and the window closed again after that one frame (--frames 1).
/// </summary>
public static partial class ColdStart
{
    public static void Run(TextWriter output, int repetitions, string contentFolder)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "gloam.dll");
        output.WriteLine();
        output.WriteLine("start-up, seconds from process start (least of the runs; every run in brackets): splash / first game frame / closed after it");
        Measure(output, program, repetitions, "menu, fresh data folder", "--content", contentFolder, "--scene", "0");
        Measure(output, program, repetitions, "house sub-level 4 at q4", "--content", contentFolder, "--scene", "3", "--pref", "FirstOpen=1", "--pref", "QualityLevelIndex=4", "--pref", "HayaliBolum=4");
    }

    private static void Measure(TextWriter output, string program, int repetitions, string label, params string[] arguments)
    {
        var cold = new List<Times>();
        var warm = new List<Times>();
        for (int r = 0; r < repetitions; r++)
        {
            var folder = Directory.CreateTempSubdirectory("gloam-start-");
            cold.Add(Once(program, folder.FullName, arguments));
            warm.Add(Once(program, folder.FullName, arguments));
            // Kept when a run fails, for its log.
            folder.Delete(recursive: true);
        }
        output.WriteLine($"  {label,-26} empty shader cache {Describe(cold)}");
        output.WriteLine($"  {"",-26} warm shader cache  {Describe(warm)}");
    }

    private readonly record struct Times(double Splash, double FirstFrame, double Closed);

    private static string Describe(List<Times> runs)
    {
        static string Figure(IEnumerable<double> values)
        {
            var list = values.Where(v => !double.IsNaN(v)).ToList();
            return list.Count == 0 ? "  —  " : list.Min().ToString("0.00", CultureInfo.InvariantCulture) +
                " [" + string.Join(" ", list.Select(v => v.ToString("0.00", CultureInfo.InvariantCulture))) + "]";
        }
        return $"{Figure(runs.Select(r => r.Splash)),-22} / {Figure(runs.Select(r => r.FirstFrame)),-22} / {Figure(runs.Select(r => r.Closed))}";
    }

    /// <summary>The shader cache and the data folder live in <paramref name="folder"/>, so the first run finds them empty.</summary>
    private static Times Once(string program, string folder, string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var log = Path.Combine(folder, "log.txt");
        start.ArgumentList.Add(program);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var a in new[] { "--frames", "1", "--fixed-step", "--data-dir", Path.Combine(folder, "data"), "--log", log })
            start.ArgumentList.Add(a);
        start.Environment["MESA_SHADER_CACHE_DIR"] = Path.Combine(folder, "shaders");
        long begun = Stopwatch.GetTimestamp();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        double closed = Stopwatch.GetElapsedTime(begun).TotalSeconds;
        if (process.ExitCode != 0) throw new InvalidOperationException($"gloam {string.Join(' ', arguments)} exited with {process.ExitCode}; see its log in {folder}.");
        var text = File.Exists(log) ? File.ReadAllText(log) : "";
        return new Times(Seconds(SplashLine().Match(text)), Seconds(FirstFrameLine().Match(text)), closed);
    }

    private static double Seconds(Match m) => m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;

    [GeneratedRegex(@"splash shown ([0-9.]+) s")]
    private static partial Regex SplashLine();

    [GeneratedRegex(@"first game frame shown ([0-9.]+) s")]
    private static partial Regex FirstFrameLine();
}
