/*
 * Turns the argument list into a LaunchOptions value, or throws CommandLineException at the first
 * argument it cannot accept. Parse walks the list once, splits off an inline value, and lets each
 * option's case ask for a value or refuse one. Small checkers then reject empty text, bad counts
 * and bad window sizes. GameLauncher calls Parse before it looks for a display or content, and
 * answers the exception with its message, the usage text and exit code 2.
 */
using System.Globalization;

namespace Gloam.Host;

/// <summary>A command line that cannot be run; the message says which argument and why.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message) { }
}

/// <summary>
/// Reads the game's command line. Options take their value as the next argument or after '='
/// ("--frames 30", "--frames=30"); a later occurrence of a single-valued option replaces an earlier one.
/// </summary>
public static class CommandLine
{
    public const int MaxWindowSide = 16384;

    public const string Usage = """
        Usage: gloam [options]

          --scene NAME|INDEX   start in this scene (a build index, or a scene name); default: build index 0
          --data-dir DIR       keep preferences, analytics and logs in DIR
          --content DIR        read the game's content from DIR (the folder holding scenes/build.yaml)
          --window WxH         window size in pixels; default 1280x720
          --fixed-step         every frame lasts exactly 1/60 s (repeatable runs)
          --frames N           quit after N frames
          --screenshot FILE    save the last frame as a PNG
          --input FILE         play a timed input script (see docs/command-line.md)
          --headless           run without a window, renderer or sound device
          --pref KEY=VALUE     preset a stored value before the first scene starts (repeatable);
                               typed by its form, or by a prefix int:, float: or string:
          --dump-prefs         print the whole preference store as JSON on exit
          --trace FILE         write game events as JSON lines
          --log FILE           write the log to FILE instead of the standard error
          --help               show this text
        """;

    /// <summary>
    /// Help does not end the parsing: it only sets a flag that the launcher reads afterwards, so
    /// "--help --bogus" is still an error.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var prefs = new List<PrefPreset>();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inline = null;
            // Only the first '=' splits, so "--pref=volume=3" gives the name "--pref" and the
            // value "volume=3". The index must exceed 2 to leave a name after the dashes; "--=3"
            // stays whole and ends as an unknown option.
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inline = arg[(equals + 1)..];
            }

            // Call this at most once per option: without an inline value it advances the loop's
            // own index, so the value is not read again as an option.
            string Value()
            {
                if (inline != null) return inline;
                // A following argument that starts with "--" counts as the next option, not as a
                // value; such a value can only be given after '='. One dash is accepted, so
                // "--frames -5" gets as far as Count, which rejects it.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{name} needs a value.");
                return args[++i];
            }

            void NoValue()
            {
                if (inline != null) throw new CommandLineException($"{name} takes no value.");
            }

            switch (name)
            {
                case "--scene": options = options with { Scene = NonEmpty(name, Value()) }; break;
                case "--data-dir": options = options with { DataDir = NonEmpty(name, Value()) }; break;
                case "--content": options = options with { ContentDir = NonEmpty(name, Value()) }; break;
                case "--window":
                    var (w, h) = WindowSize(Value());
                    options = options with { WindowWidth = w, WindowHeight = h };
                    break;
                case "--fixed-step": NoValue(); options = options with { FixedStep = true }; break;
                case "--frames": options = options with { Frames = Count(name, Value()) }; break;
                case "--screenshot": options = options with { Screenshot = NonEmpty(name, Value()) }; break;
                case "--input": options = options with { InputScript = NonEmpty(name, Value()) }; break;
                case "--headless": NoValue(); options = options with { Headless = true }; break;
                case "--pref":
                    var text = Value();
                    // Presets collect in command-line order, and the launcher applies them in that
                    // order.
                    try { prefs.Add(PrefPreset.Parse(text)); }
                    catch (FormatException e) { throw new CommandLineException($"--pref: {e.Message}"); }
                    break;
                case "--dump-prefs": NoValue(); options = options with { DumpPrefs = true }; break;
                case "--trace": options = options with { Trace = NonEmpty(name, Value()) }; break;
                case "--log": options = options with { Log = NonEmpty(name, Value()) }; break;
                case "--help" or "-h": NoValue(); options = options with { Help = true }; break;
                default:
                    throw new CommandLineException(arg.StartsWith('-') ? $"unknown option {name}." : $"unexpected argument \"{arg}\".");
            }
        }
        // Checked after the loop so that the two options conflict in either order.
        if (options.Headless && options.Screenshot != null)
            throw new CommandLineException("--screenshot needs a window; it cannot be used with --headless.");
        return options with { Prefs = prefs };
    }

    /// <summary>
    /// Catches "--scene=", where the inline value is present but empty and so passes Value.
    /// </summary>
    private static string NonEmpty(string name, string value) =>
        value.Length > 0 ? value : throw new CommandLineException($"{name} needs a value.");

    private static int Count(string name, string value)
    {
        // NumberStyles.None admits digits only, so signs, spaces and separators fail, as does a
        // number too large for an int; "0" parses but falls to the lower bound.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            throw new CommandLineException($"{name} needs a whole number of at least 1, not \"{value}\".");
        return n;
    }

    private static (int Width, int Height) WindowSize(string value)
    {
        // "1280x720" gives two parts; "1280x720x24" gives three and "x720" an empty first one, so
        // both are refused.
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 1 and <= MaxWindowSide && h is >= 1 and <= MaxWindowSide)
            return (w, h);
        throw new CommandLineException($"--window needs WIDTHxHEIGHT in pixels (1 to {MaxWindowSide} each), not \"{value}\".");
    }
}
