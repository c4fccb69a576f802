/*
 * Carries a launch from the command line to an exit code through a chain of steps, each needing
 * what the one before it made. Run settles options, content folder and log; Start loads the
 * content, checks the first scene and opens preferences and trace; Play builds the services and
 * the runtime. RunHeadless or RunWindowed then loads the scene and hands over to the frame loop.
 * Expected failures become a message and an exit code where they occur, and each log, trace or
 * window is closed by the method that holds it in a using.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Gloam.Desktop.Audio;
using Gloam.Desktop.Overlay;
using Gloam.Desktop.Rendering;
using Gloam.Desktop.Window;
using Gloam.Engine;
using Gloam.Engine.Audio;
using Gloam.Engine.Input;
using Gloam.Engine.Prefs;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;

namespace Gloam.Desktop;

/// <summary>
/// The composition root: reads the command line, finds the content and data folders, puts the game
/// together on its devices and runs it. Exit codes: 0 after a normal run, 1 when the game cannot
/// start (no display, no content, a broken scene file), 2 for a bad command line.
/// </summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitCannotStart = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the game; messages for the person at the terminal go to <paramref name="stderr"/>, --dump-prefs and --help to <paramref name="stdout"/>.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<string, string?>? environment = null)
    {
        // Without a lookup from the caller, the process's own environment is read. The display
        // check, the data folder and the system locale all go through this one function.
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
            // The script is read inside the try, so one that is missing or malformed ends as a bad
            // command line, before any folder is searched or window opened.
            script = options.InputScript == null ? null : InputScript.Load(options.InputScript);
        }
        catch (Exception e) when (e is CommandLineException or FormatException or IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"gloam: {e.Message}");
            stderr.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        // Headless runs skip this check, as they open no window.
        if (!options.Headless && !DisplayCheck.HasDisplay(environment))
        {
            stderr.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitCannotStart;
        }

        // A folder named with --content is used or refused; a wrong one does not fall back to the
        // search, so nobody runs other content than they asked for without noticing.
        string? contentFolder = options.ContentDir != null
            ? (ContentLocator.IsContentFolder(options.ContentDir) ? Path.GetFullPath(options.ContentDir) : null)
            : ContentLocator.Search(AppContext.BaseDirectory);
        if (contentFolder == null)
        {
            stderr.WriteLine(options.ContentDir != null
                ? $"gloam: --content: {Path.GetFullPath(options.ContentDir)} holds no {ContentLocator.BuildListPath}."
                : $"gloam: cannot find the content folder (a content/{ContentLocator.BuildListPath} above {AppContext.BaseDirectory}); name it with --content DIR.");
            // A wrong folder on the command line is a usage error (2), while a search that finds
            // nothing means the game cannot start (1).
            return options.ContentDir != null ? ExitUsage : ExitCannotStart;
        }

        TextWriterLog log;
        try
        {
            log = options.Log != null ? TextWriterLog.ToFile(options.Log) : new TextWriterLog(stderr);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"gloam: --log: cannot write {options.Log}: {e.Message}");
            return ExitUsage;
        }
        // The log is opened before Start and closed after it returns, so everything below can
        // write to it until the end of the run, clean-up included.
        using (log)
        {
            return Start(options, script, contentFolder, log, stdout, stderr, environment);
        }
    }

    /// <summary>
    /// Loads and checks the content first and opens the preferences and the trace after that, so a
    /// launch refused for its scene has not touched either of them.
    /// </summary>
    private static int Start(LaunchOptions options, InputScript? script, string contentFolder, IGameLog log,
        TextWriter stdout, TextWriter stderr, Func<string, string?> environment)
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
            // Only said when no scene was named: the choice then fell on a later entry than index
            // 0.
            if (options.Scene == null && start.Index != 0) log.Info($"Start: build index 0 is not authored yet; starting \"{start.Name}\".");
            // A broken scene is reported before a window opens.
            content.Scenes.Prepare(start);
        }
        catch (CommandLineException e)
        {
            // The choice of scene depends on --scene, so this failure is reported like other
            // command-line errors, with the usage text and exit code 2.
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
            trace = options.Trace == null ? null : TraceWriter.ToFile(options.Trace);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"gloam: {e.Message}");
            return ExitCannotStart;
        }
        // The presets from the command line are applied before the first-launch settings are
        // written, so WriteSettings already sees their values.
        foreach (var preset in options.Prefs) preset.ApplyTo(prefs);
        Gloam.Game.Flow.FirstLaunchDefaults.WriteSettings(prefs);

        // A null trace is allowed here, as using skips null. The trace stays open until Play has
        // returned, so it also covers the clean-up there.
        using (trace)
        {
            return Play(options, script, content, start, dataFolder, prefs, trace, log, stdout, stderr, environment);
        }
    }

    private static int Play(LaunchOptions options, InputScript? script, GameContent content, BuildEntry start, string dataFolder,
        PrefStore prefs, TraceWriter? trace, IGameLog log, TextWriter stdout, TextWriter stderr, Func<string, string?> environment)
    {
        // Declared ahead of its creation because the analytics callback captures the variable: an
        // event written before the runtime exists gets frame 0 and time 0, and later ones read the
        // live clock.
        GameRuntime? game = null;
        IAnalytics analytics = content.AnalyticsEnabled
            ? new AnalyticsFile(Path.Combine(dataFolder, "analytics.jsonl"), log, () => (game?.Clock.FrameCount ?? 0, game?.Clock.Time ?? 0))
            : new MemoryAnalytics();
        // The game's own advert cards, drawn over the game; nothing goes over the network. The
        // settings can turn them off ("ads: {enabled: off}").
        var ads = content.AdvertsEnabled
            ? new LocalAds(log, content.Settings.GetDouble("ads.interstitialLockSeconds", 3), content.Settings.GetDouble("ads.rewardedSeconds", 5))
            : null;
        // One LocalAds object serves as interstitials, rewarded ads and presenter, so the three
        // share its state. With adverts off, NoAds fills the first two roles and the presenter
        // stays null.
        IInterstitialAds interstitials = ads ?? (IInterstitialAds)new NoAds();
        IRewardedAds rewarded = ads ?? (IRewardedAds)new NoAds();
        // The wrappers go around whichever implementations were chosen above, and must be in place
        // before the runtime receives the services, or its calls would bypass the trace.
        if (trace != null)
        {
            analytics = new TracedAnalytics(analytics, trace);
            interstitials = new TracedInterstitials(interstitials, trace);
            rewarded = new TracedRewardedAds(rewarded, trace);
        }

        if (!options.Headless) RaylibLog.Install(log);
        var desktopInput = options.Headless ? null : new DesktopInput();
        IInputSource device = desktopInput ?? (IInputSource)new NullInput();
        // The player is given the real or null device and takes its place as the game's input
        // below; without a script the device is used directly.
        var player = script == null ? null : new InputScriptPlayer(script, device);
        var sounds = content.Sounds;
        // No audio device is opened when headless or without sounds. The silent one still gets the
        // clips' lengths when there are any, and 0 for each clip otherwise.
        IAudioDevice audio = options.Headless || sounds == null
            ? new NullAudioDevice(sounds == null ? _ => 0f : sounds.Length)
            : RaylibAudioDevice.Open(sounds, log);

        // Headless runs get a fixed screen of the requested window size and an opener that records
        // links instead of opening them. A fixed step seeds the random numbers with 1, other runs
        // with the tick count.
        game = new GameRuntime(new GameServices
        {
            Log = log,
            Prefs = prefs,
            Languages = content.Languages,
            SystemLanguage = SystemLocale(environment),
            LocalizedAssetExists = content.Assets.Exists,
            Analytics = analytics,
            Interstitials = interstitials,
            RewardedAds = rewarded,
            AdPresenter = ads,
            Links = options.Headless ? new RecordingUrlOpener() : new SystemUrlOpener(log),
            Input = (IInputSource?)player ?? device,
            Audio = audio,
            Screen = options.Headless ? new FixedScreen(options.WindowWidth, options.WindowHeight) : new WindowScreen(),
            BuildList = content.BuildList,
            Scenes = content.Scenes,
            Settings = content.Settings,
            // Fixed-step runs are meant to repeat exactly, random draws included.
            RandomSeed = options.FixedStep ? 1 : Environment.TickCount,
        });
        // Trace and player are attached before the first scene loads, so they are in place for its
        // load and for the first frame.
        trace?.Attach(game);
        player?.Attach(game);
        var capture = new PointerCapture(game);

        try
        {
            // The input is not null on the windowed path, because it is created under the same
            // Headless test that picks the branch.
            return options.Headless
                ? RunHeadless(options, game, start, player, log, stderr)
                : RunWindowed(options, game, start, player, content, desktopInput!, capture, log, stderr);
        }
        finally
        {
            // This also runs when the first scene fails to load or the loop throws. Flushing comes
            // before the optional dump, so a dump that fails cannot cost the saved preferences.
            game.Prefs.Flush();
            if (options.DumpPrefs)
                stdout.WriteLine(game.Prefs.ToJson().ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
            (audio as IDisposable)?.Dispose();
        }
    }

    private static int RunHeadless(LaunchOptions options, GameRuntime game, BuildEntry start, InputScriptPlayer? player, IGameLog log, TextWriter stderr)
    {
        if (!LoadStart(game, start, stderr)) return ExitCannotStart;
        // A fixed-step headless run is not paced, so it does not wait for real time between
        // frames; otherwise the host paces it.
        RunLoop(new FrameLoop(game, new HeadlessHost(log, paced: !options.FixedStep), options, player));
        return ExitOk;
    }

    private static int RunWindowed(LaunchOptions options, GameRuntime game, BuildEntry start, InputScriptPlayer? player,
        GameContent content, DesktopInput input, PointerCapture capture, IGameLog log, TextWriter stderr)
    {
        // The using declarations are undone in reverse: renderer, overlay, then window. Keep this
        // order, as textures can only be unloaded while the window's context exists; it holds for
        // the early return below as well.
        using var window = GameWindow.Open(options.WindowWidth, options.WindowHeight);
        using var overlay = new OverlayRenderer(game, content.Folder);
        using var renderer = new DesktopRenderer(game, content.Folder, overlay);
        if (!LoadStart(game, start, stderr)) return ExitCannotStart;
        RunLoop(new FrameLoop(game, new WindowHost(renderer, input, capture, log), options, player));
        return ExitOk;
    }

    private static bool LoadStart(GameRuntime game, BuildEntry start, TextWriter stderr)
    {
        try
        {
            // Start has already prepared this scene, but loading it into the runtime can still
            // fail to build, so the same exception is turned into a message and false here.
            game.Scenes.LoadNow(start.Index);
            return true;
        }
        catch (SceneBuildException e)
        {
            stderr.WriteLine($"gloam: {e.Message}");
            return false;
        }
    }

    /// <summary>Ctrl+C ends the run after the frame, so the preferences are still saved.</summary>
    private static void RunLoop(FrameLoop loop)
    {
        // The handler is kept in a variable so that the very same delegate can be removed
        // afterwards.
        ConsoleCancelEventHandler stop = (_, e) =>
        {
            // Without Cancel the runtime would end the process at once and the finally blocks
            // would not run. The handler is called on another thread, so it only asks the loop to
            // stop.
            e.Cancel = true;
            loop.RequestStop();
        };
        Console.CancelKeyPress += stop;
        try
        {
            loop.Run();
        }
        finally
        {
            // The event is static: a handler left on it would keep the finished loop alive and
            // swallow later Ctrl+C presses.
            Console.CancelKeyPress -= stop;
        }
    }

    /// <summary>The locale that names the language of messages, in POSIX order: LC_ALL, then LC_MESSAGES, then LANG.</summary>
    private static string? SystemLocale(Func<string, string?> environment)
    {
        // An empty variable counts as unset: with LC_ALL empty, LC_MESSAGES missing and LANG
        // "tr_TR.UTF-8", the result is "tr_TR.UTF-8", encoding suffix included. Null means that
        // none of them is set.
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (environment(name) is { Length: > 0 } value) return value;
        return null;
    }
}
