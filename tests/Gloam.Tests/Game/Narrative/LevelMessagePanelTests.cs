/*
 * Runs the level message panel's prefab inside a one-scene game and checks when it opens, stops
 * time, shows a banner and closes. Each test first calls Level, which writes the scene, builds the
 * runtime, loads build index 5 and runs one frame. The test then moves time on with Step or
 * StepSeconds and reads the panel, the clock and the advert service. The runtime field stays null
 * until Level has run, so the stepping helpers and Panel depend on that call.
 */
using System.Numerics;
using Gloam.Engine;
using Gloam.Engine.Input;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Gloam.Game;
using Gloam.Game.Narrative;
using Gloam.Tests.Harness;
using Gloam.Tests.SceneFiles;

namespace Gloam.Tests.Game.Narrative;

/// <summary>The level message panel from its prefab, in a small scene at build index 5 with the local advert service.</summary>
public sealed class LevelMessagePanelTests : IDisposable
{
    private readonly ContentFixture content = new();
    private readonly ScriptedInput input = new();
    /// <summary>
    /// One instance is handed to the runtime as interstitials, rewarded adverts and presenter, so
    /// BannerShowing read here reflects what the panel asked for.
    /// </summary>
    private readonly LocalAds adverts = new(new MemoryLog());
    private GameRuntime game = null!;
    /// <summary>
    /// Counts time scale events from the moment Level subscribes; a test sets it back to zero just
    /// before the action it measures.
    /// </summary>
    private int timeScaleChanges;

    /// <summary>
    /// Copies the repository's own prefab files into the fixture, so the tests follow the real
    /// panel. The script types are registered before Level loads a scene that names them.
    /// </summary>
    public LevelMessagePanelTests()
    {
        content.Registry.RegisterAssembly(GameAssembly.Scripts);
        foreach (var prefab in new[] { "ui/level-message.yaml", "ui/button.yaml" })
            content.Write("prefabs/" + prefab, File.ReadAllText(Path.Combine(Content.GameTexts.RepositoryRoot, "content", "prefabs", prefab)));
    }

    public void Dispose() => content.Dispose();

    private BolumMesajıKontrol Level(bool delayed = true, float delay = 3f, bool withAdverts = true)
    {
        // The invariant culture keeps the decimal point: under a comma culture 0.5 would become
        // "0,5", and the comma would split the YAML mapping.
        string seconds = delay.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // DELAYED has to be replaced before DELAY, which is its prefix: the other way round a
        // delay of 3 would turn it into "3ED". Without adverts the parameter becomes "~", YAML's
        // null, while the Reklamlar object stays in the scene.
        content.Write(ContentFixture.SceneFile, """
            objects:
              - name: Reklamlar
                components: [{type: TumReklamlarınKombini}]
              - prefab: ui/level-message
                parameters: {delay: DELAY, adverts: ADVERTS}
                overrides:
                  .: {BolumMesajıKontrol: {GecikmeVar: DELAYED}}
            """.Replace("DELAYED", delayed ? "true" : "false").Replace("DELAY", seconds).Replace("ADVERTS", withAdverts ? "Reklamlar" : "~"));
        var buildList = new BuildList();
        buildList.Add(new BuildEntry(5, "Test", ContentFixture.SceneFile));
        game = new GameRuntime(new GameServices
        {
            BuildList = buildList,
            Scenes = content.Source(),
            Input = input,
            Languages = TestLanguages.Table("Ok_Note", "BolumBaslangicMesajı5"),
            Interstitials = adverts,
            RewardedAds = adverts,
            AdPresenter = adverts,
            ThrowScriptErrors = true,
        });
        game.Clock.TimeScaleChanged += _ => timeScaleChanges++;
        var scene = game.Scenes.LoadNow(5);
        Step();
        return scene.FindComponent<BolumMesajıKontrol>()!;
    }

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) game.Step(TestGame.Frame);
    }

    /// <summary>
    /// Rounds up to whole frames. The tiny subtraction stops a quotient that should be whole, such
    /// as 30 frames for half a second, from gaining a frame through floating-point error.
    /// </summary>
    private void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / TestGame.Frame - 1e-9));

    private SceneObject Panel => game.CurrentScene!.FindByPath("BolumMesaji/Panel")!;

    [Fact]
    public void A_delayed_panel_shows_its_levels_text_and_opens_three_seconds_into_the_level_stopping_play_under_a_banner()
    {
        var panel = Level(delay: 3f);
        Assert.Equal("BolumBaslangicMesajı5", panel.BolumBaslangicMesajıKodu);
        Assert.Equal("BolumBaslangicMesajı5:EN", panel.BolumBaslangicMesajıText!.Text);
        Assert.Equal("Ok_Note:EN", panel.BolumMesajıText!.Text);

        // 174 frames fall six short of the 180 that three seconds take; the next nine carry the
        // clock past them.
        StepSeconds(2.9);
        Assert.False(panel.Acik);
        Assert.Equal(1f, game.Clock.TimeScale);
        StepSeconds(0.15);
        Assert.True(panel.Acik);
        Assert.Equal(0f, game.Clock.TimeScale);
        Assert.True(Panel.ActiveSelf);
        Assert.True(adverts.BannerShowing);
    }

    /// <summary>Stands for the pause menu: stops time during the frames of a chosen frame, before the routines run.</summary>
    private sealed class PauseAt : ScriptComponent
    {
        /// <summary>
        /// With -1 the component waits for no real frame, so it does nothing until the test picks
        /// one.
        /// </summary>
        public long Frame = -1;

        protected override void OnFrame()
        {
            if (Game.Clock.FrameCount == Frame) Game.Clock.TimeScale = 0f;
        }
    }

    [Fact]
    public void When_the_game_is_paused_in_the_frame_the_delay_ends_the_panel_never_opens()
    {
        var panel = Level(delay: 1f);
        var pause = game.CurrentScene!.Create("Pause").AddComponent<PauseAt>();
        // The level's first frame ran; the delay's second of game time ends 60 frames after it.
        pause.Frame = game.Clock.FrameCount + 60;
        Step(60);
        Assert.Equal(0f, game.Clock.TimeScale);
        Assert.False(panel.Acik);

        // Time runs again for five seconds to show that the opening was dropped, not merely put
        // off until the pause ended.
        game.Clock.TimeScale = 1f;
        StepSeconds(5);
        Assert.False(panel.Acik);
        Assert.False(Panel.ActiveSelf);
        Assert.False(adverts.BannerShowing);
    }

    [Fact]
    public void A_slowed_game_at_the_delays_end_drops_the_opening_for_good()
    {
        var panel = Level(delay: 1f);
        game.Clock.TimeScale = 0.5f;
        // At half speed these 2.5 seconds give 1.25 seconds of game time, so the one-second delay
        // ends while the scale is still 0.5.
        StepSeconds(2.5);
        game.Clock.TimeScale = 1f;
        StepSeconds(5);
        Assert.False(panel.Acik);
    }

    [Fact]
    public void A_second_opening_changes_nothing_and_a_second_close_sets_the_time_scale_once()
    {
        var panel = Level(delay: 0.5f);
        StepSeconds(0.6);
        Assert.True(panel.Acik);
        panel.BaslangicMesajiniAc();
        Assert.Equal(0f, game.Clock.TimeScale);

        // Opening has already changed the scale to 0, so the count restarts here and covers the
        // two closes alone.
        timeScaleChanges = 0;
        panel.BaslangicMesajiniKapat();
        panel.BaslangicMesajiniKapat();
        Assert.Equal(1, timeScaleChanges);
        Assert.Equal(1f, game.Clock.TimeScale);
        Assert.False(adverts.BannerShowing);
        // Scale and banner are checked right after closing, but the panel object only half a
        // second later.
        Step(30);
        Assert.False(Panel.ActiveSelf);
    }

    [Fact]
    public void Enter_closes_the_panel_like_its_ok_button()
    {
        var panel = Level(delay: 0.5f);
        StepSeconds(0.6);
        Step(30);
        input.Tap(GameKey.Enter);
        Step();
        Assert.False(panel.Acik);
        Assert.Equal(1f, game.Clock.TimeScale);
    }

    /// <summary>
    /// Acik is true here while the Panel object is inactive, so Acik alone does not tell that the
    /// message is visible.
    /// </summary>
    [Fact]
    public void Without_a_delay_the_panel_counts_as_open_from_the_start_pauses_nothing_and_drops_requests()
    {
        var panel = Level(delayed: false);
        Assert.True(panel.Acik);
        Assert.Equal(1f, game.Clock.TimeScale);
        panel.BaslangicMesajiniAc();
        Assert.False(Panel.ActiveSelf);
        Assert.False(adverts.BannerShowing);
        Assert.Equal(1f, game.Clock.TimeScale);
    }

    [Fact]
    public void The_banner_strip_closes_with_its_own_button_and_the_panel_stays()
    {
        var panel = Level(delay: 0.5f);
        StepSeconds(0.6);
        Assert.True(adverts.BannerShowing);
        // The button's rectangle is computed from the screen size and clicked at its centre, so
        // the test holds no fixed pixel position.
        var close = LocalAds.BannerCloseButton(game.Screen.Width, game.Screen.Height);
        input.Click(new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2));
        Step();
        Assert.False(adverts.BannerShowing);
        Assert.True(panel.Acik);
    }

    /// <summary>
    /// The panel's advert reference is null here, and opening and closing must still stop and
    /// restart time.
    /// </summary>
    [Fact]
    public void With_adverts_off_the_panel_opens_and_closes_without_a_banner()
    {
        var panel = Level(delay: 0.5f, withAdverts: false);
        StepSeconds(0.6);
        Assert.True(panel.Acik);
        Assert.False(adverts.BannerShowing);
        panel.BaslangicMesajiniKapat();
        Assert.Equal(1f, game.Clock.TimeScale);
    }
}
