/*
 * Turns the text of an input script into timed steps and scene anchors, which InputScriptPlayer
 * replays while a game runs. Parse cuts each line into words and makes it either an anchor or a
 * step, with Time reading the first word and Action the rest. A step stores the index of the last
 * anchor above it, so moving a line can change the moment its time counts from. The helpers throw
 * FormatException without a position, and Parse adds the source name and line.
 */
using System.Globalization;
using System.Numerics;
using Gloam.Engine.Input;

namespace Gloam.Host;

/// <summary>
/// A timed input script: one step per line, "WHEN ACTION ARGUMENTS", '#' to the end of a line is a
/// comment. The format is documented in docs/command-line.md.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// Serves both as the word a script writes and as the name the player adds to the frame's held
    /// buttons, so changing it changes both.
    /// </summary>
    public const string UseButton = "Use";

    public const string AnchorVerb = "on-scene";

    private InputScript(IReadOnlyList<ScriptStep> steps, IReadOnlyList<SceneAnchor> anchors)
    {
        Steps = steps;
        Anchors = anchors;
    }

    /// <summary>
    /// Kept in file order, not sorted by time; the player walks the list in this order, so steps
    /// due in the same frame run as written.
    /// </summary>
    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>The script's "on-scene" lines in file order; a step's <see cref="ScriptStep.Anchor"/> indexes it.</summary>
    public IReadOnlyList<SceneAnchor> Anchors { get; }

    /// <summary>
    /// The path doubles as the source name in parse errors; a file that cannot be read throws its
    /// own I/O exception, not FormatException.
    /// </summary>
    public static InputScript Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Reads a script; a bad line throws <see cref="FormatException"/> naming the source and line.</summary>
    public static InputScript Parse(string text, string sourceName)
    {
        var steps = new List<ScriptStep>();
        var anchors = new List<SceneAnchor>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // The cut is made at the first '#' even inside a word, so no name or file path in a
            // script can contain one.
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0) line = line[..hash];
            // A null separator splits on any white space, which also drops the '\r' that Windows
            // line ends leave after the split on '\n'.
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (words.Length == 0) continue;
            try
            {
                if (string.Equals(words[0], AnchorVerb, StringComparison.OrdinalIgnoreCase))
                    anchors.Add(Anchor(i + 1, words));
                else
                    steps.Add(new ScriptStep(i + 1, Time(words[0]), Action(words), anchors.Count - 1));
            }
            catch (FormatException e)
            {
                throw new FormatException($"{sourceName}:{i + 1}: {e.Message}");
            }
        }
        return new InputScript(steps, anchors);
    }

    /// <summary>
    /// "on-scene NAME [N]": a scene name may hold spaces, so a last word that is a whole number is N
    /// only when a name comes before it.
    /// </summary>
    private static SceneAnchor Anchor(int line, string[] words)
    {
        if (words.Length < 2) throw new FormatException("on-scene needs a scene name or build index, and may add which load of it (1 the first).");
        int? occurrence = null;
        int end = words.Length;
        // "on-scene Level 2" means the second load of "Level", while "on-scene 2" has only two
        // words and keeps 2 as the scene. Parsing as long lets 3000000000 be refused as a load
        // number instead of passing into the name.
        if (words.Length > 2 && long.TryParse(words[^1], NumberStyles.None, CultureInfo.InvariantCulture, out long n))
        {
            if (n < 1 || n > int.MaxValue) throw new FormatException($"\"{words[^1]}\" is not a load of the scene (1 is the first).");
            occurrence = (int)n;
            end--;
        }
        // Words are joined by single spaces, so a scene name with a run of spaces cannot be
        // matched. A null occurrence makes the player wait for the next fitting load after the
        // previous anchor's.
        return new SceneAnchor(line, string.Join(' ', words[1..end]), occurrence);
    }

    private static ScriptAction Action(string[] words)
    {
        if (words.Length < 2) throw new FormatException("a time needs an action after it.");
        var verb = words[1];
        var args = words.AsSpan(2);
        switch (verb.ToLowerInvariant())
        {
            case "press": return Hold(HoldVerb.Press, args);
            case "hold": return Hold(HoldVerb.Hold, args);
            case "release": return Hold(HoldVerb.Release, args);
            case "click":
                Expect(verb, args, 2, "X Y");
                return new ClickAction(new Vector2(Number(args[0]), Number(args[1])));
            case "click-ui":
                Expect(verb, args, 1, "OBJECT-NAME");
                return new ClickUiAction(args[0]);
            case "move":
                if (args.Length != 4 || !string.Equals(args[2], "for", StringComparison.OrdinalIgnoreCase))
                    throw new FormatException("move needs X Y for DURATION, for example \"move 0 1 for 2s\".");
                var stick = new Vector2(Number(args[0]), Number(args[1]));
                // Each axis is checked by itself, so "1 1" passes although its length is about
                // 1.41.
                if (stick.X is < -1 or > 1 || stick.Y is < -1 or > 1) throw new FormatException("stick values are between -1 and 1.");
                var duration = Time(args[3], allowZero: true);
                return new MoveAction(stick, duration);
            case "turn":
                Expect(verb, args, 1, "DEGREES");
                return new TurnAction(Number(args[0]));
            case "place":
                Expect(verb, args, 3, "X Y Z");
                return new PlaceAction(new Vector3(Number(args[0]), Number(args[1]), Number(args[2])));
            case "look-at":
                return LookAt(args);
            case "screenshot":
                Expect(verb, args, 1, "FILE");
                // Resolved while parsing, so a later change of the working directory does not move
                // the file.
                return new ScreenshotAction(System.IO.Path.GetFullPath(args[0]));
            default:
                throw new FormatException($"unknown action \"{verb}\" (press, hold, release, click, click-ui, move, turn, place, look-at, screenshot).");
        }
    }

    /// <summary>"look-at X Y Z", "look-at NAME" or "look-at nearest NAME", each may end in "for DURATION".</summary>
    private static LookAtAction LookAt(ReadOnlySpan<string> args)
    {
        const string form = "look-at needs X Y Z, OBJECT-NAME or nearest OBJECT-NAME, and may end in for DURATION.";
        ScriptTime? keep = null;
        // The duration is taken off first because the count of the remaining words picks the form:
        // "0 1 5 for 2s" leaves three numbers, a point.
        if (args.Length >= 2 && string.Equals(args[^2], "for", StringComparison.OrdinalIgnoreCase))
        {
            keep = Time(args[^1]);
            args = args[..^2];
        }
        if (args.Length == 0) throw new FormatException(form);
        // Three words that are not all numbers fall through and become one object name, such as
        // "Old Oak Door".
        if (args.Length == 3 && args.ToArray().All(IsNumber))
            return new LookAtAction(null, new Vector3(Number(args[0]), Number(args[1]), Number(args[2])), Keep: keep);
        if (string.Equals(args[0], "nearest", StringComparison.OrdinalIgnoreCase))
        {
            if (args.Length == 1) throw new FormatException(form);
            return new LookAtAction(string.Join(' ', args[1..].ToArray()), Vector3.Zero, Nearest: true, Keep: keep);
        }
        return new LookAtAction(string.Join(' ', args.ToArray()), Vector3.Zero, Keep: keep);
    }

    /// <summary>
    /// Fills just one of key, button and pad in the action; the player tells the three kinds apart
    /// by which is not null.
    /// </summary>
    private static HoldAction Hold(HoldVerb verb, ReadOnlySpan<string> args)
    {
        var name = verb.ToString().ToLowerInvariant();
        Expect(name, args, 1, "KEY");
        if (string.Equals(args[0], UseButton, StringComparison.OrdinalIgnoreCase)) return new HoldAction(null, UseButton, verb);
        if (args[0].StartsWith("pad:", StringComparison.OrdinalIgnoreCase))
        {
            if (InputBinding.TryParse(args[0], out var pad, out _)) return new HoldAction(null, null, verb, (PadButton)pad.Code);
            var buttons = Enum.GetNames<PadButton>().Where(n => n != nameof(PadButton.Count));
            throw new FormatException($"unknown gamepad button \"{args[0][4..]}\" ({string.Join(", ", buttons)}).");
        }
        var keys = Enum.GetNames<GameKey>().Where(n => n != nameof(GameKey.Count)).ToArray();
        var wanted = args[0];
        // Matching against the names refuses digits such as "5", which Enum.Parse would accept,
        // and Count, which would index past the end of the player's key arrays.
        var match = keys.FirstOrDefault(n => string.Equals(n, wanted, StringComparison.OrdinalIgnoreCase));
        if (match != null) return new HoldAction(Enum.Parse<GameKey>(match), null, verb);
        throw new FormatException($"unknown key \"{args[0]}\" (Use, Pad:BUTTON, {string.Join(", ", keys)}).");
    }

    private static void Expect(string verb, ReadOnlySpan<string> args, int count, string form)
    {
        if (args.Length != count) throw new FormatException($"{verb} needs {form}.");
    }

    /// <summary>
    /// Tests only the form: "NaN" passes here, so "look-at 1 2 NaN" is then refused by Number
    /// instead of being read as a name.
    /// </summary>
    private static bool IsNumber(string word) => float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    private static float Number(string word)
    {
        // The finite check keeps NaN, infinities and overflowing values such as 1e99 out of
        // positions and angles.
        if (float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)) return v;
        throw new FormatException($"\"{word}\" is not a number.");
    }

    /// <summary>
    /// "12" is frame 12, "1.5s" is seconds, and "1.5" is an error. Signs and exponents are refused
    /// in both forms. allowZero affects only frame counts, as "0s" is accepted either way.
    /// </summary>
    private static ScriptTime Time(string word, bool allowZero = false)
    {
        if (word.EndsWith('s') || word.EndsWith('S'))
        {
            var number = word[..^1];
            if (double.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double s) && double.IsFinite(s))
                return ScriptTime.AtSeconds(s);
            throw new FormatException($"\"{word}\" is not a number of seconds.");
        }
        if (long.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out long frame) && (frame >= 1 || (allowZero && frame == 0)))
            return ScriptTime.AtFrame(frame);
        throw new FormatException($"\"{word}\" is neither a frame number (1 is the first frame) nor seconds such as \"1.5s\".");
    }
}
