/*
 * Checks how the program's arguments become options, how preset texts become typed values, and
 * which exit code and output stream a start ends with. The parsing tests call CommandLine.Parse or
 * PrefPreset.Parse directly and look at the result or the exception. The launcher tests go through
 * GameLauncher.Run with string writers in place of the console and a function in place of the
 * environment, so they depend on no real display. Most of those use the Run helper; the two window
 * tests call the launcher themselves because each sets up one particular lack.
 */
using Gloam.Engine.Prefs;
using Gloam.Host;

namespace Gloam.Tests.Host;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_give_a_1280_by_720_window_that_runs_until_closed()
    {
        var options = CommandLine.Parse(Array.Empty<string>());
        Assert.Equal((1280, 720), (options.WindowWidth, options.WindowHeight));
        // Null stands for no frame limit, which is what lets the window run until it is closed.
        Assert.Null(options.Frames);
        Assert.Null(options.Scene);
        Assert.False(options.Headless || options.FixedStep || options.DumpPrefs || options.Help);
        Assert.Empty(options.Prefs);
    }

    [Fact]
    public void Every_option_is_read_with_its_value_after_a_space_or_an_equals_sign()
    {
        // The two ways of giving a value are mixed on purpose. In "--pref=B=x" only the first
        // equals sign parts option from value, so "B=x" reaches the preset whole. "--headless" is
        // absent because it may not be combined with "--screenshot".
        var options = CommandLine.Parse(new[]
        {
            "--scene", "3-Ev", "--data-dir=/tmp/d", "--content", "c", "--window", "800x600", "--fixed-step",
            "--frames=30", "--input", "in.txt", "--pref", "A=1", "--pref=B=x", "--dump-prefs",
            "--trace", "t.jsonl", "--log", "l.txt", "--screenshot", "s.png",
        });
        Assert.Equal("3-Ev", options.Scene);
        Assert.Equal("/tmp/d", options.DataDir);
        Assert.Equal("c", options.ContentDir);
        Assert.Equal((800, 600), (options.WindowWidth, options.WindowHeight));
        Assert.True(options.FixedStep);
        Assert.Equal(30, options.Frames);
        Assert.Equal("in.txt", options.InputScript);
        // A repeated "--pref" adds to the list instead of replacing the earlier one, and the order
        // of the command line is kept.
        Assert.Equal(new[] { "A", "B" }, options.Prefs.Select(p => p.Key));
        Assert.True(options.DumpPrefs);
        Assert.Equal("t.jsonl", options.Trace);
        Assert.Equal("l.txt", options.Log);
        Assert.Equal("s.png", options.Screenshot);
    }

    /// <summary>
    /// A following option is not swallowed as a value: "--scene --frames 3" lacks a scene, and so
    /// does the empty "--scene=". "--frames -3" is different: the single dash leaves "-3" a value,
    /// which is then refused for its range. The last row is refused for the combination, although
    /// each option is valid alone.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames needs a whole number")]
    [InlineData("--frames -3", "--frames needs a whole number")]
    [InlineData("--frames ten", "--frames needs a whole number")]
    [InlineData("--window 800", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 0x600", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 20000x600", "--window needs WIDTHxHEIGHT")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene --frames 3", "--scene needs a value")]
    [InlineData("--scene=", "--scene needs a value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--fullscreen", "unknown option --fullscreen")]
    [InlineData("menu", "unexpected argument \"menu\"")]
    [InlineData("--pref Sensitivity", "not KEY=VALUE")]
    [InlineData("--pref K=int:1.5", "not a whole number")]
    [InlineData("--pref K=99999999999", "does not fit in an int")]
    [InlineData("--pref K=float:nan", "not a finite number")]
    [InlineData("--pref K=float:1e40", "not a finite number")]
    [InlineData("--headless --screenshot s.png", "--screenshot needs a window")]
    public void Bad_arguments_are_refused_with_the_reason(string line, string reason)
    {
        // The line is split at every single space, so a row here cannot hold an argument that
        // itself contains a space.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(' ')));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Without a prefix the form decides: an optional sign and digits give an int, a decimal point
    /// or exponent gives a float (1e3 is stored as 1000), and everything else stays a string,
    /// including "1,5", "NaN" and nothing at all. A prefix overrides this, so "string:12" stays
    /// text and "float:2" is no int.
    /// </summary>
    [Theory]
    [InlineData("K=1", PrefKind.Int, "1")]
    [InlineData("K=-3", PrefKind.Int, "-3")]
    [InlineData("K=+4", PrefKind.Int, "4")]
    [InlineData("K=1.5", PrefKind.Float, "1.5")]
    [InlineData("K=2.", PrefKind.Float, "2")]
    [InlineData("K=.25", PrefKind.Float, "0.25")]
    [InlineData("K=1e3", PrefKind.Float, "1000")]
    [InlineData("K=EN", PrefKind.String, "EN")]
    [InlineData("K=", PrefKind.String, "")]
    [InlineData("K=NaN", PrefKind.String, "NaN")]
    [InlineData("K=1.5.2", PrefKind.String, "1.5.2")]
    [InlineData("K=1,5", PrefKind.String, "1,5")]
    [InlineData("K=string:12", PrefKind.String, "12")]
    [InlineData("K=int:7", PrefKind.Int, "7")]
    [InlineData("K=float:2", PrefKind.Float, "2")]
    public void A_preset_value_is_typed_by_its_form_or_its_prefix(string text, PrefKind kind, string value)
    {
        var preset = PrefPreset.Parse(text);
        var store = new PrefStore();
        preset.ApplyTo(store);
        Assert.Equal(kind, store.Get("K")!.Value.Kind);
        // Reads the value back with the getter of its kind and formats it with the invariant
        // culture; on a machine that writes decimal commas, 1.5 would otherwise not match "1.5".
        string stored = kind switch
        {
            PrefKind.Int => store.GetInt("K").ToString(System.Globalization.CultureInfo.InvariantCulture),
            PrefKind.Float => store.GetFloat("K").ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => store.GetString("K"),
        };
        Assert.Equal(value, stored);
    }

    [Fact]
    public void A_preset_key_ends_at_the_first_equals_sign_and_may_hold_any_text()
    {
        Assert.Equal(("İsiklar", "a=b"), (PrefPreset.Parse("İsiklar=a=b").Key, PrefPreset.Parse("İsiklar=a=b").Value.String));
        // An empty key is accepted by the parser, so nothing before the equals sign is no error.
        Assert.Equal("", PrefPreset.Parse("=5").Key);
    }

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var (code, stdout, _) = Run("--help");
        Assert.Equal(GameLauncher.ExitOk, code);
        // Help that was asked for goes to standard output, whereas the usage after a bad argument
        // goes to standard error.
        Assert.Contains("--fixed-step", stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_command_line_prints_the_reason_and_the_usage_and_exits_with_2()
    {
        var (code, stdout, stderr) = Run("--frames", "0");
        Assert.Equal(GameLauncher.ExitUsage, code);
        // Nothing may reach standard output on a usage error, so that a caller reading it gets no
        // half result.
        Assert.Empty(stdout);
        Assert.Contains("--frames needs a whole number", stderr, StringComparison.Ordinal);
        Assert.Contains("Usage: gloam", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_window_is_not_opened_and_the_program_says_why()
    {
        var stderr = new StringWriter();
        // The environment function answers null for each name, so no display is found. A backend
        // is passed, which leaves the display as the only thing lacking.
        int code = GameLauncher.Run(["--frames", "1"], new StringWriter(), stderr, _ => null, window: new Gloam.Desktop.Window.DesktopBackend());
        Assert.Equal(GameLauncher.ExitCannotStart, code);
        Assert.Contains("no display", stderr.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_window_backend_only_a_headless_run_starts()
    {
        var stderr = new StringWriter();
        // The reverse case: DISPLAY is set but no backend is passed, so the message must be about
        // the backend.
        int code = GameLauncher.Run(["--frames", "1"], new StringWriter(), stderr, name => name == "DISPLAY" ? ":0" : null);
        Assert.Equal(GameLauncher.ExitCannotStart, code);
        Assert.Contains(GameLauncher.NoWindowMessage, stderr.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_input_script_is_a_bad_argument()
    {
        // The random part of the name keeps runs at the same time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"gloam-bad-input-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "10 press E\n20 jump\n");
        try
        {
            var (code, _, stderr) = Run("--headless", "--input", path);
            Assert.Equal(GameLauncher.ExitUsage, code);
            Assert.Contains($"{path}:2: unknown action \"jump\"", stderr, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Runs the launcher with an empty environment and no window backend, and returns what it
    /// wrote. It suits only command lines that end before a window is needed or that are headless.
    /// </summary>
    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = GameLauncher.Run(args, stdout, stderr, _ => null);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
