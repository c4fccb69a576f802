/*
 * Runs the loading screen that ends a level, and the bar it fills, frame by frame inside a small
 * test game. GameWithScenes supplies the build list and an advert recorder, LoadLevel builds the
 * level with its screen inactive, and EndLevel activates that screen, which reads HayaliBolum,
 * stores the next value and asks for an advert. Preferences therefore have to be set before
 * EndLevel. The tests then step through the advert wait and compare scene, bar, preferences and
 * log, while the last two call LoadingBar directly with no MiniLoading involved.
 */
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Flow;
using Gloam.Game.Options;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Flow;

public class LoadingScreenTests
{
    /// <summary>The frames from the request to the switch: 1.5 s of 60 Hz frames, then one frame to read the scene, two to fill the bar.</summary>
    private const int AdvertFrames = 90;

    /// <summary>The build index of the level scene that carries the screen.</summary>
    private const int LevelIndex = 3;

    /// <summary>
    /// A game whose build list holds empty scenes 1 to <paramref name="lastIndex"/> named "Scene N",
    /// except build index 3, which is the level scene "Level" itself.
    /// </summary>
    private static (TestGame, RecordingAds) GameWithScenes(int lastIndex = 14)
    {
        // One recorder plays both advert roles, so Shown holds interstitial and rewarded requests
        // in a single list and a test can prove that exactly one was made, and of which kind.
        var ads = new RecordingAds();
        var game = new TestGame(languages: TestLanguages.Table("Loading_Title"), interstitials: ads, rewarded: ads);
        for (int i = 1; i <= lastIndex; i++)
            if (i != LevelIndex) game.AddScene(i, $"Scene {i}", _ => { });
        return (game, ads);
    }

    /// <summary>
    /// Handles to the level's objects, filled while the scene callback in LoadLevel runs, so the
    /// null! values are replaced before a test sees them.
    /// </summary>
    private sealed class LevelEnd
    {
        public MiniLoading Screen = null!;
        public UiImage Bar = null!;
        public UiText Percent = null!;
        public UiText Title = null!;
        public SceneObject Collected = null!;
    }

    /// <summary>The level scene with its sub-level loading screen authored inactive.</summary>
    private static LevelEnd LoadLevel(TestGame game, int authoredStart = 0)
    {
        var end = new LevelEnd();
        game.Load(s =>
        {
            var ads = s.Create("Ads").With<TumReklamlarınKombini>();
            end.Collected = s.Create("ObjeToplamUI");
            var canvas = s.Create("LoadingCanvas");
            canvas.With<UiCanvas>();
            // Inactive until EndLevel, so the frame LoadLevel runs leaves HayaliBolum as stored.
            // MiniLoading is handed the adverts, bar and label, but neither the title nor
            // ObjeToplamUI, although a test expects both to change once it runs; keep their names
            // and places.
            var screen = canvas.Child("MiniLoading", active: false);
            end.Title = screen.Child("LoadingText").With<UiText>();
            // The half-full bar and the text "authored" are markers: a test can tell an untouched
            // bar or label from one the screen has reset or written.
            end.Bar = screen.Child("Bar").With<UiImage>(i => { i.Fill = FillMethod.Horizontal; i.FillAmount = 0.5f; });
            end.Percent = screen.Child("Percent").With<UiText>(t => t.Text = "authored");
            end.Screen = screen.With<MiniLoading>(m =>
            {
                m.CallAds = ads;
                m.loadingBar = end.Bar;
                m.percent = end.Percent;
                m.StartHayaliBolum = authoredStart;
            });
        }, LevelIndex, name: "Level");
        game.Step();
        return end;
    }

    private static void EndLevel(TestGame game, LevelEnd end)
    {
        end.Screen.Owner.SetActive(true);
        game.Step();
    }

    /// <summary>
    /// The next sub-level is stored + 1, and it picks the build index. The rows fit this pattern: 1
    /// and 2 map to themselves, 3 to 10 share index 3, 11 to 20 share index 4, and from 21 on the
    /// index is the sub-level minus 16, so stored 25 gives 26 and index 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, RecordingAds.Interstitial)]
    [InlineData(1, 2, 2, RecordingAds.Interstitial)]
    [InlineData(2, 3, 3, RecordingAds.Interstitial)]
    [InlineData(5, 6, 3, RecordingAds.RewardedVideo)]
    [InlineData(9, 10, 3, RecordingAds.RewardedVideo)]
    [InlineData(10, 11, 4, RecordingAds.Interstitial)]
    [InlineData(13, 14, 4, RecordingAds.RewardedVideo)]
    [InlineData(17, 18, 4, RecordingAds.RewardedVideo)]
    [InlineData(19, 20, 4, RecordingAds.Interstitial)]
    [InlineData(20, 21, 5, RecordingAds.Interstitial)]
    [InlineData(21, 22, 6, RecordingAds.RewardedVideo)]
    [InlineData(25, 26, 10, RecordingAds.RewardedVideo)]
    [InlineData(27, 28, 12, RecordingAds.Interstitial)]
    [InlineData(28, 29, 13, RecordingAds.RewardedVideo)]
    [InlineData(29, 30, 14, RecordingAds.Interstitial)]
    public void The_sub_level_screen_advances_the_story_and_loads_the_scene_hosting_the_next_sub_level(
        int stored, int next, int buildIndex, string advert)
    {
        var (game, ads) = GameWithScenes();
        game.Prefs.SetInt("HayaliBolum", stored);
        var end = LoadLevel(game);
        EndLevel(game, end);

        Assert.Equal(next, game.Prefs.GetInt("HayaliBolum"));
        Assert.Equal((stored, next), (end.Screen.StartHayaliBolum, end.Screen.EndHayaliBolum));
        Assert.Equal(buildIndex, end.Screen.sceneLoadingOperation!.Entry.Index);
        Assert.Equal(new[] { advert }, ads.Shown);
    }

    /// <summary>
    /// Stored -1 advances to 0 and -6 to -5, and neither has a hosting scene. The 300 frames run
    /// well past the 90-frame wait, so a late load would show up.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-6)]
    public void A_sub_level_of_zero_or_below_loads_nothing_but_still_asks_for_its_advert(int stored)
    {
        var (game, ads) = GameWithScenes();
        game.Prefs.SetInt("HayaliBolum", stored);
        var end = LoadLevel(game);
        EndLevel(game, end);
        game.Step(300);

        Assert.Null(end.Screen.sceneLoadingOperation);
        Assert.Equal(new[] { RecordingAds.Interstitial }, ads.Shown);
        Assert.Equal("Level", game.Scene.Name);
        // With no load to follow, the bar keeps its authored 0.5; a screen that does start a load
        // empties it to 0.
        Assert.Equal(0.5f, end.Bar.FillAmount);
    }

    [Fact]
    public void A_sub_level_past_the_build_list_is_reported_and_the_level_stays_without_an_error_escaping()
    {
        var (game, ads) = GameWithScenes(lastIndex: 14);
        // 40 advances to 41, and 41 - 16 = 25 lies past the last listed index, 14.
        game.Prefs.SetInt("HayaliBolum", 40);
        var end = LoadLevel(game);
        EndLevel(game, end);
        // Ends the advert wait early, so the following frames run with the wait over and no load
        // operation present.
        end.Screen.CaprazReklamKapat();
        game.Step(300);

        Assert.True(game.Log.Contains("no scene has build index 25"));
        Assert.Null(end.Screen.sceneLoadingOperation);
        Assert.Equal("Level", game.Scene.Name);
        // The advance is kept even though the load failed.
        Assert.Equal(41, game.Prefs.GetInt("HayaliBolum"));
        Assert.Equal(new[] { RecordingAds.Interstitial }, ads.Shown);
    }

    [Fact]
    public void The_sub_level_screen_holds_the_switch_for_its_advert_then_fills_the_bar_and_switches()
    {
        var (game, _) = GameWithScenes();
        // Stored 10 gives 11, hosted by index 4. The authored start of 4 would give 5 and index 3,
        // so arriving in Scene 4 shows that the stored value wins.
        game.Prefs.SetInt("HayaliBolum", 10);
        game.Prefs.SetInt("CurrentLevel", 4);
        var end = LoadLevel(game, authoredStart: 4);
        // The level's end stopped time; the screen must run regardless.
        game.Runtime.Clock.TimeScale = 0f;
        EndLevel(game, end);

        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.Equal(new[] { "From 3 To 41" }, game.Analytics.Events);
        Assert.Equal("Loading_Title:EN", end.Title.Text);
        Assert.False(end.Collected.ActiveSelf);
        Assert.Equal(11, game.Prefs.GetInt("CurrentLevel"));
        Assert.Equal(0f, end.Bar.FillAmount);

        var load = end.Screen.sceneLoadingOperation!;
        game.Step(AdvertFrames - 1);
        // The load itself is ready early and waits at 0.9 with its switch held back; bar and label
        // stay untouched until the wait is over.
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal(0f, end.Bar.FillAmount);
        Assert.Equal("authored", end.Percent.Text);

        game.Step();
        Assert.True(end.Screen.DelayBool);
        // The first filling frame adds 0.9 to 0. The second would reach 1.8, is capped at 1, and
        // releases the switch within that same frame.
        game.Step();
        Assert.Equal((0.9f, "90"), (end.Bar.FillAmount, end.Percent.Text));
        Assert.Equal("Level", game.Scene.Name);
        game.Step();
        Assert.Equal("Scene 4", game.Scene.Name);
        Assert.Equal("100", end.Percent.Text);
    }

    [Fact]
    public void The_sub_level_screen_never_lowers_the_story_progress()
    {
        var (game, _) = GameWithScenes();
        // 2 advances to 3, which is below the stored 9, so CurrentLevel must stay.
        game.Prefs.SetInt("HayaliBolum", 2);
        game.Prefs.SetInt("CurrentLevel", 9);
        EndLevel(game, LoadLevel(game));
        Assert.Equal(9, game.Prefs.GetInt("CurrentLevel"));
    }

    [Fact]
    public void Closing_the_promotion_starts_the_bar_at_once_and_following_it_opens_the_store_and_retires_the_panel()
    {
        var (game, _) = GameWithScenes();
        game.Prefs.SetInt("HayaliBolum", 1);
        var end = LoadLevel(game);
        EndLevel(game, end);
        // Ten frames are far short of the 90-frame wait, so a switch two frames after closing can
        // only come from the close call.
        game.Step(10);

        end.Screen.CaprazReklamTıkla();
        Assert.Equal(new[] { "market://details?id=" }, game.Links.Opened);
        Assert.Equal(1, game.Prefs.GetInt("NewGamePanelKontrol"));

        game.Runtime.Clock.TimeScale = 0f;
        end.Screen.CaprazReklamKapat();
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        game.Step(2);
        Assert.Equal("Scene 2", game.Scene.Name);
    }

    /// <summary>
    /// Each call adds the load's progress to the previous fill and caps the sum at 1. With 0.25 the
    /// sums are 0.25, 0.5, 0.75 and 1; with 0.5 the third call stays at 1 instead of passing it.
    /// </summary>
    [Theory]
    [InlineData(0.25f, new[] { "25", "50", "75", "100" })]
    [InlineData(0.9f, new[] { "90", "100" })]
    [InlineData(0.5f, new[] { "50", "100", "100" })]
    public void The_bar_is_a_running_sum_of_the_progress_and_releases_the_switch_only_when_full(float progress, string[] labels)
    {
        // Built by hand and run by no game, so its progress stays at the given value in every
        // frame.
        var load = new SceneLoadOperation(new BuildEntry(1, "Scene 1", null)) { AllowSceneActivation = false };
        load.Progress = progress;
        var game = new TestGame();
        UiImage bar = null!;
        UiText percent = null!;
        game.Load(s =>
        {
            bar = s.Create("Bar").With<UiImage>();
            percent = s.Create("Percent").With<UiText>();
        });

        float fill = 0f;
        for (int frame = 0; frame < labels.Length; frame++)
        {
            // The running sum lives with the caller: the returned fill has to be passed back in,
            // or the bar would restart each frame.
            fill = LoadingBar.Advance(fill, load, bar, percent);
            Assert.Equal(labels[frame], percent.Text);
            Assert.Equal(fill, bar.FillAmount);
            Assert.Equal(fill == 1f, load.AllowSceneActivation);
        }
    }

    /// <summary>
    /// The fill is rounded to the nearest hundredth: 0.456 becomes 46, while 0.994 becomes 99, so
    /// 100 does not appear that early.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.456f, "46")]
    [InlineData(0.994f, "99")]
    [InlineData(1f, "100")]
    public void The_percentage_shows_whole_hundredths_without_a_percent_sign(float fill, string text) =>
        Assert.Equal(text, LoadingBar.PercentText(fill));
}
