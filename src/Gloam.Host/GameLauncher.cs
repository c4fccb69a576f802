using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using Gloam.Engine;
using Gloam.Engine.Audio;
using Gloam.Engine.Input;
using Gloam.Engine.Prefs;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;

namespace Gloam.Host;

/// <summary>
/// One run of the game from its command line: finds the content and data folders, composes the
/// game on its devices (the window's, or none with --headless) and runs it. Exit codes: 0 after a
/// normal run, 1 when the game cannot start (no display, no content, a broken scene file), 2 for a
/// bad command line.
/// </summary>
public static class GameLauncher
{
    public const int ExitOk = 0;
    public const int ExitCannotStart = 1;
    public const int ExitUsage = 2;

    public const string NoWindowMessage = "gloam: this program has no window; run it with --headless.";

    /// <summary>
    /// Runs the game; messages for the person at the terminal go to <paramref name="stderr"/>,
    /// --dump-prefs and --help to <paramref name="stdout"/>. Without <paramref name="window"/> only
    /// headless runs can start.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr,
        Func<string, string?>? environment = null, IWindowBackend? window = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        LaunchOptions options;
        InputScript? script;
        try
        {
            options = CommandLine.Parse(args);
            if (options.Help)
            {
                stdout.WriteLine(CommandLine.Usage);
                return ExitOk;
            }
            script = options.InputScript == null ? null : InputScript.Load(options.InputScript);
        }
        catch (Exception e) when (e is CommandLineException or FormatException or IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"gloam: {e.Message}");
            stderr.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        // A program without a window cannot use a display either, so that is said first.
        if (!options.Headless && window == null)
        {
            stderr.WriteLine(NoWindowMessage);
            return ExitCannotStart;
        }
        if (!options.Headless && !DisplayCheck.HasDisplay(environment))
        {
            stderr.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitCannotStart;
        }

        string? contentFolder = options.ContentDir != null
            ? (ContentLocator.IsContentFolder(options.ContentDir) ? Path.GetFullPath(options.ContentDir) : null)
            : ContentLocator.Search(AppContext.BaseDirectory);
        if (contentFolder == null)
        {
            stderr.WriteLine(options.ContentDir != null
                ? $"gloam: --content: {Path.GetFullPath(options.ContentDir)} holds no {ContentLocator.BuildListPath}."
                : $"gloam: cannot find the content folder (a content/{ContentLocator.BuildListPath} above {AppContext.BaseDirectory}); name it with --content DIR.");
            return options.ContentDir != null ? ExitUsage : ExitCannotStart;
        }

        TextWriterLog log;
        try
        {
            log = options.Log != null ? TextWriterLog.ToFile(options.Log, stderr) : new TextWriterLog(stderr);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"gloam: --log: cannot write {options.Log}: {e.Message}");
            return ExitUsage;
        }
        using (log)
        {
            return Start(options, script, contentFolder, log, stdout, stderr, environment, options.Headless ? null : window);
        }
    }

    private static int Start(LaunchOptions options, InputScript? script, string contentFolder, IGameLog log,
        TextWriter stdout, TextWriter stderr, Func<string, string?> environment, IWindowBackend? window)
    {
        GameContent content;
        BuildEntry? start;
        try
        {
            content = GameContent.Load(contentFolder, log);
            start = StartScene.Choose(content.BuildList, options.Scene);
            if (start == null)
            {
                stderr.WriteLine($"gloam: the build list in {contentFolder} has no scenes.");
                return ExitCannotStart;
            }
            if (options.Scene == null && start.Index != 0) log.Info($"Start: build index 0 is not authored yet; starting \"{start.Name}\".");
            // A broken scene is reported before a window opens.
            content.Scenes.Prepare(start);
        }
        catch (CommandLineException e)
        {
            stderr.WriteLine($"gloam: {e.Message}");
            stderr.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        catch (SceneBuildException e)
        {
            stderr.WriteLine($"gloam: {e.Message}");
            return ExitCannotStart;
        }

        var dataFolder = DataFolder.Resolve(options.DataDir, environment);
        PrefStore prefs;
        TraceWriter? trace;
        try
        {
            prefs = PrefStore.Open(dataFolder, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"gloam: {DataFolder.Unusable(dataFolder, e)}");
            return ExitCannotStart;
        }
        try
        {
            trace = options.Trace == null ? null : TraceWriter.ToFile(options.Trace, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"gloam: --trace: cannot write {options.Trace}: {e.Message}");
            return ExitCannotStart;
        }
        foreach (var preset in options.Prefs) preset.ApplyTo(prefs);
        Gloam.Game.Flow.FirstLaunchDefaults.WriteSettings(prefs);

        using (trace)
        {
            return Play(options, script, content, start, dataFolder, prefs, trace, log, stdout, stderr, environment, window);
        }
    }

    private static int Play(LaunchOptions options, InputScript? script, GameContent content, BuildEntry start, string dataFolder,
        PrefStore prefs, TraceWriter? trace, IGameLog log, TextWriter stdout, TextWriter stderr, Func<string, string?> environment,
        IWindowBackend? window)
    {
        GameRuntime? game = null;
        IAnalytics analytics = content.AnalyticsEnabled
            ? new AnalyticsFile(Path.Combine(dataFolder, "analytics.jsonl"), log, () => (game?.Clock.FrameCount ?? 0, game?.Clock.Time ?? 0))
            : new MemoryAnalytics();
        // The game's own advert cards, drawn over the game; nothing goes over the network. The
        // settings can turn them off ("ads: {enabled: off}").
        var ads = content.AdvertsEnabled
            ? new LocalAds(log, content.Settings.GetDouble("ads.interstitialLockSeconds", 3), content.Settings.GetDouble("ads.rewardedSeconds", 5))
            : null;

        IInputSource device = window?.OpenInput(log) ?? new NullInput();
        var player = script == null ? null : new InputScriptPlayer(script, device);
        IAudioDevice? audio = window != null && content.Sounds != null ? window.OpenAudio(content.Sounds, log) : null;

        game = GameComposition.Compose(content, new GameParts
        {
            Log = log,
            Prefs = prefs,
            SystemLanguage = SystemLocale(environment),
            Analytics = analytics,
            Adverts = ads,
            Trace = trace,
            Links = window == null ? new RecordingUrlOpener() : new SystemUrlOpener(log),
            Input = (IInputSource?)player ?? device,
            Audio = audio,
            Screen = window?.Screen ?? new FixedScreen(options.WindowWidth, options.WindowHeight),
            // Fixed-step runs are meant to repeat exactly, random draws included.
            RandomSeed = options.FixedStep ? 1 : Environment.TickCount,
            ReadScenesAhead = window != null && !options.FixedStep,
        });
        player?.Attach(game);
        if (ads != null) ads.Texts = game.Text.TextLookup;
        var capture = new PointerCapture(game);

        try
        {
            return window == null
                ? RunHeadless(options, game, start, player, log, stderr)
                : RunWindowed(options, game, start, player, content, window, capture, trace, log, stderr);
        }
        finally
        {
            game.Prefs.Flush();
            if (options.DumpPrefs)
                stdout.WriteLine(game.Prefs.ToJson().ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
            (audio as IDisposable)?.Dispose();
        }
    }

    private static int RunHeadless(LaunchOptions options, GameRuntime game, BuildEntry start, InputScriptPlayer? player, IGameLog log, TextWriter stderr)
    {
        if (!LoadStart(game, start, stderr)) return ExitCannotStart;
        RunLoop(new FrameLoop(game, new HeadlessHost(log, paced: !options.FixedStep), options, player));
        return ExitOk;
    }

    private static int RunWindowed(LaunchOptions options, GameRuntime game, BuildEntry start, InputScriptPlayer? player,
        GameContent content, IWindowBackend window, PointerCapture capture, TraceWriter? trace, IGameLog log, TextWriter stderr)
    {
        IWindowFrames opened;
        try
        {
            opened = window.OpenWindow(game, content, options, capture, log);
        }
        catch (InvalidOperationException e)
        {
            stderr.WriteLine($"gloam: {e.Message}");
            return ExitCannotStart;
        }
        using var frames = opened;
        if (!LoadStart(game, start, stderr)) return ExitCannotStart;
        // Headless runs draw nothing, so only a window's frames say what was drawn.
        RunLoop(new FrameLoop(game, trace == null ? frames : new TracedFrames(frames, trace), options, player));
        return ExitOk;
    }

    private static bool LoadStart(GameRuntime game, BuildEntry start, TextWriter stderr)
    {
        try
        {
            game.Scenes.LoadNow(start.Index);
            return true;
        }
        catch (SceneBuildException e)
        {
            stderr.WriteLine($"gloam: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Ctrl+C, SIGTERM, SIGHUP and SIGQUIT end the run after the frame, so the preferences are still
    /// saved. A second signal is not held back: a run that does not reach the end of its frame can
    /// still be ended.
    /// </summary>
    private static void RunLoop(FrameLoop loop)
    {
        int signals = 0;
        Action<PosixSignalContext> stop = context =>
        {
            if (Interlocked.Increment(ref signals) > 1) return;
            context.Cancel = true;
            loop.RequestStop();
        };
        var registrations = new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT }
            .Select(signal => PosixSignalRegistration.Create(signal, stop))
            .ToList();
        try
        {
            loop.Run();
        }
        finally
        {
            foreach (var registration in registrations) registration.Dispose();
        }
    }

    /// <summary>The locale that names the language of messages, in POSIX order: LC_ALL, then LC_MESSAGES, then LANG.</summary>
    private static string? SystemLocale(Func<string, string?> environment)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (environment(name) is { Length: > 0 } value) return value;
        return null;
    }
}
