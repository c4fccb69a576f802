/*
 * Checks which advert is shown when several could be, and how the local advert service behaves
 * over time. The scheduler tests use one FakeAds for both the interstitial and the rewarded
 * service, so a single list records what was chosen and in which order. The LocalAds tests drive
 * that class by hand, passing it time and input, while AdvertCardTests runs it inside a TestGame
 * where its frames, labels and scene loading take part. Adverts must be loaded before they are
 * shown, so the helpers do that first.
 */
using Gloam.Engine;
using Gloam.Engine.Input;
using Gloam.Engine.Services;
using Gloam.Game.Options;
using Gloam.Host;
using Gloam.Tests.Content;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Options;

public class AdvertTests
{
    /// <summary>Advert services whose readiness a test sets directly, recording what was shown.</summary>
    private sealed class FakeAds : IInterstitialAds, IRewardedAds
    {
        /// <summary>
        /// Calls to both services in order, with a prefix telling them apart: create, init and
        /// video carry their argument, and interstitial stands alone.
        /// </summary>
        public readonly List<string> Shown = new();
        public bool Interstitial;
        public readonly HashSet<string> Ready = new();
        /// <summary>
        /// The callback of the latest video is kept and not invoked, so the test decides when and
        /// with what result the video ends. It is null if the caller passed none.
        /// </summary>
        public Action<RewardedResult>? LastCallback;
        public bool IsLoaded => Interstitial;
        public event Action? Loaded;
        public void Create(string unitId) => Shown.Add("create:" + unitId);
        /// <summary>
        /// Loading does nothing here: readiness comes from the fields, and the Loaded event fires
        /// when a test calls RaiseLoaded.
        /// </summary>
        public void Load() { }
        /// <summary>
        /// Showing uses up the loaded advert, so IsLoaded is false until a test sets the field
        /// again.
        /// </summary>
        public void Show() { Shown.Add("interstitial"); Interstitial = false; }
        public void RaiseLoaded() => Loaded?.Invoke();
        public void Initialize(string gameId) => Shown.Add("init:" + gameId);
        public bool IsReady(string? placement = null) => Ready.Contains(placement ?? "");
        public void Show(string? placement = null, Action<RewardedResult>? done = null) { Shown.Add("video:" + (placement ?? "")); LastCallback = done; }
    }

    /// <summary>
    /// Readiness is set before the scene loads, so the scheduler never sees the services in another
    /// state.
    /// </summary>
    private static (TestGame, TumReklamlarınKombini, FakeAds) Scheduler(bool interstitial, params string[] ready)
    {
        var ads = new FakeAds { Interstitial = interstitial };
        foreach (var r in ready) ads.Ready.Add(r);
        var game = new TestGame(interstitials: ads, rewarded: ads);
        TumReklamlarınKombini scheduler = null!;
        game.Load(s => scheduler = s.Create("Ads").With<TumReklamlarınKombini>());
        // Loading the scene makes the scheduler initialise both services, which leaves two
        // entries; they are dropped so that a test sees just what its own call showed.
        ads.Shown.Clear();
        return (game, scheduler, ads);
    }

    [Theory]
    [InlineData(true, new[] { "", "rewardedVideo" }, "video:")]
    [InlineData(true, new string[0], "interstitial")]
    [InlineData(false, new string[0], null)]
    public void ShowInterstitial_prefers_the_video_services_default_placement(bool interstitial, string[] ready, string? shown)
    {
        // When both services are ready the video wins. The interstitial is the fallback, and with
        // nothing ready the list stays empty.
        var (_, scheduler, ads) = Scheduler(interstitial, ready);
        scheduler.ShowInterstitial();
        Assert.Equal(shown == null ? Array.Empty<string>() : new[] { shown }, ads.Shown);
    }

    [Theory]
    [InlineData(true, new[] { "", "rewardedVideo" }, "video:rewardedVideo")]
    [InlineData(true, new[] { "" }, "video:")]
    [InlineData(true, new string[0], "interstitial")]
    [InlineData(false, new string[0], null)]
    public void ShowRewardedVideo_goes_down_its_preference_order(bool interstitial, string[] ready, string? shown)
    {
        // The order is the placement named rewardedVideo, then the default placement, then the
        // interstitial. Each row takes away the choice above it, and the last leaves nothing to
        // show.
        var (_, scheduler, ads) = Scheduler(interstitial, ready);
        scheduler.ShowRewardedVideo();
        Assert.Equal(shown == null ? Array.Empty<string>() : new[] { shown }, ads.Shown);
    }

    [Fact]
    public void A_second_plain_interstitial_in_the_same_scene_shows_nothing()
    {
        // A video is ready as well, yet the plain call goes to the interstitial service, unlike
        // ShowInterstitial, which would take the video.
        var (_, scheduler, ads) = Scheduler(true, "");
        scheduler.ShowPlainInterstitial();
        scheduler.ShowPlainInterstitial();
        Assert.Equal(new[] { "interstitial" }, ads.Shown);
    }

    [Theory]
    [InlineData(RewardedResult.Failed, LogLevel.Error, "Video failed to show")]
    [InlineData(RewardedResult.Skipped, LogLevel.Warning, "Video was skipped - Do NOT reward the player")]
    [InlineData(RewardedResult.Finished, LogLevel.Info, "Video completed - Offer a reward to the player")]
    public void The_main_menu_video_only_logs_its_result(RewardedResult result, LogLevel level, string text)
    {
        var (game, scheduler, ads) = Scheduler(false, "rewardedVideo");
        scheduler.ShowMainMenuRewardedVideo();
        // Ends the video by calling the stored callback, with a different log level and text
        // expected for each result.
        ads.LastCallback!(result);
        Assert.Contains(game.Log.Lines, l => l.Level == level && l.Message == text);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("ads:\n  interstitialUnit: unit-7\n  rewardedGame: game-9\n")]
    public void The_scheduler_starts_both_services_with_the_identifiers_from_the_settings_and_hears_the_load(string? yaml)
    {
        // Without a text of its own the case reads the game's real settings file.
        var path = Path.Combine(GameTexts.RepositoryRoot, "content", SettingsFile.FileName);
        var settings = SettingsFile.Parse(yaml ?? File.ReadAllText(path), path);
        var (unit, rewardedGame) = (settings.Get("ads.interstitialUnit"), settings.Get("ads.rewardedGame"));
        // Stops early with the file's path in the message if an identifier is empty, which is
        // clearer than a mismatch in the list below.
        Assert.False(unit.Length == 0 || rewardedGame.Length == 0, $"{path} names no advert identifiers");
        var ads = new FakeAds();
        var game = new TestGame(interstitials: ads, rewarded: ads, settings: settings);
        TumReklamlarınKombini scheduler = null!;
        game.Load(s => scheduler = s.Create("Ads").With<TumReklamlarınKombini>());
        // The start-up entries are kept in this test because they are what it checks: rewarded
        // service first, interstitial second, already present once Load returns and before any
        // frame has run.
        Assert.Equal(new[] { "init:" + rewardedGame, "create:" + unit }, ads.Shown);
        // The scheduler must have subscribed to Loaded during start-up, or this event would leave
        // InterstitialReady false.
        ads.RaiseLoaded();
        Assert.True(scheduler.InterstitialReady);
    }

    [Fact]
    public void The_local_interstitial_loads_shows_a_card_that_closes_only_after_its_lock_and_is_not_reloaded()
    {
        var log = new MemoryLog();
        var local = new LocalAds(log);
        var input = new ScriptedInput();
        var system = new InputSystem(input);
        bool loaded = false;
        local.Loaded += () => loaded = true;
        local.Create("unit");
        local.Load();
        // Time is handed over in pieces: after 0.4 seconds the advert is still loading, and after
        // 1.0 in total it is loaded and the event has fired.
        local.Update(0.4, system, 1280, 720);
        Assert.False(local.IsLoaded);
        local.Update(0.6, system, 1280, 720);
        Assert.True(loaded && local.IsLoaded);
        local.Show();
        Assert.True(local.IsShowing);
        // Escape is held one second into the card's life and must be ignored, as the lock is still
        // running. After the release it goes down again, and by then 5.8 seconds have passed in
        // total, so the card closes.
        input.Hold(GameKey.Escape);
        Step(1.0);
        Assert.True(local.IsShowing);
        input.Release(GameKey.Escape);
        Step(1.1);
        input.Hold(GameKey.Escape);
        Step(3.7);
        Assert.False(local.IsShowing);
        // Closing does not start another load; a new advert needs a new call to Load.
        Assert.False(local.IsLoaded);

        // Begins an input frame before the update so that the card sees the current key state.
        // BeginFrame is not public and is found by name through reflection, so renaming it breaks
        // these tests at run time and not at compile time.
        void Step(double t)
        {
            var begin = typeof(InputSystem).GetMethod("BeginFrame", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
            begin.Invoke(system, null);
            local.Update(t, system, 1280, 720);
        }
    }

    [Theory]
    [InlineData(6.0, false, RewardedResult.Finished)]
    [InlineData(2.0, true, RewardedResult.Skipped)]
    public void The_local_rewarded_video_finishes_after_its_countdown_or_is_skipped_when_closed_early(double at, bool close, RewardedResult expected)
    {
        var local = new LocalAds(new MemoryLog());
        var input = new ScriptedInput();
        var system = new InputSystem(input);
        RewardedResult? result = null;
        // Before Initialize there is nothing to play, and the callback receives Failed within the
        // call itself. The result is then cleared so that the later check cannot pass on this old
        // value.
        local.Show(null, r => result = r);
        Assert.Equal(RewardedResult.Failed, result);
        result = null;
        local.Initialize("game");
        local.Update(1.0, system, 1280, 720);
        Assert.True(local.IsReady("rewardedVideo"));
        local.Show("rewardedVideo", r => result = r);
        if (close) input.Hold(GameKey.Escape);
        typeof(InputSystem).GetMethod("BeginFrame", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.Invoke(system, null);
        // The update covers 7 seconds in the first case, long enough for the video to finish. In
        // the second it covers 3 with Escape held, so the video ends early and counts as skipped.
        local.Update(1.0 + at, system, 1280, 720);
        Assert.Equal(expected, result);
    }
}

/// <summary>The local advert card in a running game: how it closes, what it says, and that it keeps out of the loading.</summary>
public class AdvertCardTests
{
    /// <summary>
    /// Returns a game with the card already on screen and its one-second lock just started. One
    /// LocalAds acts as both services and as the presenter, so the game updates and draws the same
    /// object the test inspects.
    /// </summary>
    private static (TestGame Game, LocalAds Ads) Showing()
    {
        var ads = new LocalAds(new MemoryLog(), interstitialLockSeconds: 1);
        var game = new TestGame(languages: TestLanguages.Table(LocalAds.KeyboardHintKey, LocalAds.GamepadHintKey), interstitials: ads, rewarded: ads, adPresenter: ads);
        // The lookup belongs to the game, so it can be attached only once the game exists. Without
        // the two hint keys in the language table the label check would have no text to find.
        ads.Texts = game.Runtime.Text.TextLookup;
        game.AddScene(1, "Next", _ => { });
        game.Load(_ => { });
        ads.Create("unit");
        ads.Load();
        // Gives the advert time to finish loading, which Show relies on.
        game.StepSeconds(0.6);
        ads.Show();
        return (game, ads);
    }

    public static TheoryData<string> Closers => new() { "Key:Escape", "Key:Enter", "Pad:A", "Pad:B", "click" };

    [Theory]
    [MemberData(nameof(Closers))]
    public void Once_it_may_close_the_card_closes_with_the_keys_the_gamepad_or_a_click_anywhere_and_says_how(string closer)
    {
        var (game, ads) = Showing();
        // This press falls within the lock and must be ignored. It also tells the card which
        // device is in use: after a gamepad press the hint names the pad, after a key or click the
        // keyboard.
        Press(game, closer);
        Assert.True(ads.IsShowing);

        game.StepSeconds(1.1);
        Assert.Contains(closer.StartsWith("Pad", StringComparison.Ordinal) ? "Desktop_AdClose_Pad:EN" : "Desktop_AdClose_Keys:EN", game.Labels);
        Press(game, closer);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void A_scene_asked_for_while_the_card_shows_starts_only_after_it_closed()
    {
        // Two seconds is past the lock, so the card could be closed but is still open, and the
        // requested scene has to wait for that. Closing it and running another frame lets the load
        // go through.
        var (game, ads) = Showing();
        game.Runtime.Scenes.LoadScene(1);
        game.StepSeconds(2);
        Assert.Equal("Test", game.Scene.Name);

        Press(game, "Key:Enter");
        game.Step();
        Assert.Equal("Next", game.Scene.Name);
    }

    /// <summary>
    /// Presses and releases one control over the frames it needs, using the binding text from
    /// Closers. A gamepad button is held for one frame and released by hand for the next, while a
    /// key uses Tap.
    /// </summary>
    private static void Press(TestGame game, string control)
    {
        if (control == "click")
        {
            game.Input.Click(new System.Numerics.Vector2(640, 360));
            game.Step();
            return;
        }
        var binding = InputBinding.Parse(control);
        if (binding.Device == InputDevice.Keyboard) game.Input.Tap((GameKey)binding.Code);
        else game.Input.HoldPad((PadButton)binding.Code);
        game.Step();
        if (binding.Device == InputDevice.Gamepad) game.Input.ReleasePad((PadButton)binding.Code);
        game.Step();
    }
}
