/*
 * Checks the story text that scrolls by itself, the wall writings per language, and the closing
 * picture with its buttons and captions. Each test builds its own game, so nothing carries over
 * between them. Panel and Picture load a scene, run one frame so the scripts have started, and
 * return the objects to watch. The tests then send input or call the script, step game time and
 * compare positions, active flags, labels or the scene's name.
 */
using System.Numerics;
using Gloam.Engine.Input;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Narrative;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Narrative;

public class StoryPanelsTests
{
    /// <summary>
    /// Nests canvas, mask and text, and puts the rectangle, the text and the scrolling script on
    /// the same innermost object.
    /// </summary>
    private static (TestGame Game, AutoScrolling Scroll, UiRect Content) Panel()
    {
        var game = new TestGame();
        AutoScrolling scroll = null!;
        UiRect content = null!;
        game.Load(s =>
        {
            var canvas = s.Create("Canvas");
            canvas.With<UiCanvas>();
            var mask = canvas.Child("MaskScroolRect");
            mask.With<UiRect>();
            var text = mask.Child("Metin");
            // The script's localPos.Y has the opposite sign: 1490 here is read back as -1490, and
            // the rectangle's value falls as the text rises.
            content = text.With<UiRect>(r => r.Position = new Vector2(0, 1490));
            text.With<UiText>(t => t.Text = "Elias works the night shift.");
            scroll = text.With<AutoScrolling>();
        });
        game.Step();
        return (game, scroll, content);
    }

    [Fact]
    public void The_story_rises_at_a_hundred_units_a_second_and_stops_past_the_end_after_about_forty_one_seconds()
    {
        var (game, scroll, content) = Panel();
        Assert.Equal(-1490f, scroll.localPos.Y, 3);
        Assert.NotNull(scroll.panel);
        scroll.StartScrol();
        // Ten seconds at 100 units each lead from -1490 to -490. Precision 0 compares whole units,
        // which absorbs the rounding of hundreds of small steps.
        game.StepSeconds(10);
        Assert.Equal(-490f, scroll.localPos.Y, 0);
        Assert.Equal(490f, content.Position.Y, 0);
        // After 40.8 seconds the text is near 2590, still under the 2597 limit. It passes the
        // limit at about 40.87 seconds and stops on that frame's step, hence the two-unit window
        // below.
        game.StepSeconds(30.8);
        Assert.True(scroll.localPos.Y <= 2597f);
        game.StepSeconds(0.2);
        float end = scroll.localPos.Y;
        Assert.True(end > 2597f && end < 2599f);
        game.StepSeconds(5);
        Assert.Equal(end, scroll.localPos.Y);
    }

    /// <summary>
    /// On a 1280 by 720 screen the area spans x 417 to 861 and y 201 to 694, so the first point
    /// lies inside, the second to its left and the third outside its y range.
    /// </summary>
    [Theory]
    [InlineData(640, 400, true)]
    [InlineData(100, 400, false)]
    [InlineData(640, 100, false)]
    public void A_touch_inside_the_scroll_area_holds_the_text_for_good_and_one_outside_does_nothing(int x, int y, bool holds)
    {
        var (game, scroll, _) = Panel();
        scroll.StartScrol();
        game.StepSeconds(1);
        game.Input.Click(new Vector2(x, y));
        game.Step();
        float at = scroll.localPos.Y;
        game.StepSeconds(3);
        Assert.Equal(holds, scroll.localPos.Y == at);
        // A second StartScrol must not release a held text, while a text that was never held just
        // keeps moving.
        scroll.StartScrol();
        game.StepSeconds(1);
        Assert.Equal(holds, scroll.localPos.Y == at);
    }

    [Theory]
    [InlineData(GameKey.Space)]
    [InlineData(GameKey.Down)]
    public void A_key_to_read_holds_the_text(GameKey key)
    {
        var (game, scroll, _) = Panel();
        scroll.StartScrol();
        game.StepSeconds(1);
        game.Input.Tap(key);
        game.Step();
        float at = scroll.localPos.Y;
        game.StepSeconds(2);
        Assert.Equal(at, scroll.localPos.Y);
    }

    /// <summary>
    /// Touch stays 0 for a click made before StartScrol. StopScrol clears the count and puts both
    /// positions back, and so, unlike a repeated StartScrol, lets the text scroll again.
    /// </summary>
    [Fact]
    public void A_touch_while_scrolling_is_off_is_not_counted_and_stop_rewinds()
    {
        var (game, scroll, content) = Panel();
        game.Input.Click(new Vector2(640, 400));
        game.Step();
        Assert.Equal(0, scroll.Touch);
        scroll.StartScrol();
        game.StepSeconds(2);
        game.Input.Click(new Vector2(640, 400));
        game.Step();
        Assert.True(scroll.Touch > 0);
        scroll.StopScrol();
        Assert.Equal(0, scroll.Touch);
        Assert.Equal(-1490f, scroll.localPos.Y);
        Assert.Equal(1490f, content.Position.Y);
        // A second without movement shows that scrolling is really off; the restart then covers
        // 100 units from the beginning, to -1390.
        game.StepSeconds(1);
        Assert.Equal(-1490f, scroll.localPos.Y);
        scroll.StartScrol();
        game.StepSeconds(1);
        Assert.Equal(-1390f, scroll.localPos.Y, 0);
    }

    [Fact]
    public void The_scroll_area_is_computed_from_the_screen_and_rounded()
    {
        var area = AutoScrolling.ScrollArea(1280, 720);
        Assert.Equal(417f, area.X);
        Assert.Equal(201f, area.Y);
        Assert.Equal(444f, area.Width);
        Assert.Equal(493f, area.Height);
    }

    [Theory]
    [InlineData("EN", "En")]
    [InlineData("TR", "Tr")]
    [InlineData("ZH", "Cn")]
    [InlineData("HI", "Hı")]
    [InlineData("AR_SA", null)]
    [InlineData("JA", null)]
    public void The_walls_carry_the_writings_of_the_current_language_only(string code, string? set)
    {
        var game = new TestGame();
        Duvaryazilari walls = null!;
        var sets = new Dictionary<string, SceneObject>();
        // The language has to be set before the scene loads, because the walls choose their
        // writings when they start.
        game.Runtime.Text.LanguageSwitch(code);
        game.Load(s =>
        {
            // The sets begin inactive, so one found active later was switched on by the walls.
            foreach (var name in new[] { "Cn", "En", "Fr", "De", "Ru", "Es", "Tr", "Hı", "Id", "Pt" })
                sets[name] = s.Create(name + "Textureleri", active: false);
            walls = s.Create("Duvarlar").With<Duvaryazilari>(w =>
            {
                w.CnTextureleri = sets["Cn"]; w.EnTextureleri = sets["En"]; w.FrTextureleri = sets["Fr"]; w.DeTextureleri = sets["De"];
                w.RuTextureleri = sets["Ru"]; w.EsTextureleri = sets["Es"]; w.TrTextureleri = sets["Tr"]; w.HıTextureleri = sets["Hı"];
                w.IdTextureleri = sets["Id"]; w.PtTextureleri = sets["Pt"];
            });
        });
        game.Step();
        // Changing the language after the start must alter neither Language_ nor the visible set.
        game.Runtime.Text.LanguageSwitch(code == "EN" ? "TR" : "EN");
        game.Step();
        Assert.Equal(code, walls.Language_);
        // When the expected set is null no name equals it, so the loop demands that the sets all
        // stay hidden.
        foreach (var (name, obj) in sets) Assert.Equal(name == set, obj.ActiveSelf);
    }

    /// <summary>
    /// Starts with the video active and the button canvas hidden. Scene 13 is registered too, so
    /// that OpenMainMenu has somewhere to go.
    /// </summary>
    private static (TestGame Game, TasvirScript Picture, SceneObject Canvas, SceneObject Video) Picture()
    {
        var game = new TestGame(languages: TestLanguages.Table("Devamet_Note", "ReplayButton_Header"));
        game.AddScene(13, "Sonrası", s => s.Create("Sabah"));
        TasvirScript picture = null!;
        SceneObject canvas = null!, video = null!;
        game.Load(s =>
        {
            video = s.Create("Video");
            canvas = s.Create("Canvas", active: false);
            canvas.Child("BackToMainMenuButtonText").With<UiText>();
            canvas.Child("ReplayButtonText").With<UiText>();
            picture = s.Create("Tasvir").With<TasvirScript>(t => { t.Canvas = canvas; t.Video = video; });
        }, buildIndex: 31, name: "11-CennetTasviri");
        game.Step();
        return (game, picture, canvas, video);
    }

    /// <summary>
    /// Picture has run a single frame, so the chapters are recorded on entry and not when the
    /// picture ends.
    /// </summary>
    [Fact]
    public void Entering_the_closing_picture_records_ten_chapters_at_once()
    {
        var (game, _, canvas, _) = Picture();
        Assert.Equal(10, game.Prefs.GetInt("CurrentLevel"));
        Assert.False(canvas.ActiveSelf);
    }

    [Fact]
    public void The_buttons_appear_at_sixty_seven_seconds_labelled_and_a_pause_delays_them()
    {
        var (game, picture, canvas, video) = Picture();
        game.StepSeconds(30);
        game.Runtime.Clock.TimeScale = 0f;
        // These 3000 frames pass at scale zero. If they counted, the buttons would already be up
        // at the check 0.2 seconds before PictureSeconds; the following 0.3 seconds cross it.
        game.Step(3000);
        game.Runtime.Clock.TimeScale = 1f;
        game.StepSeconds(TasvirScript.PictureSeconds - 30 - 0.2);
        Assert.False(canvas.ActiveSelf);
        Assert.True(video.ActiveSelf);
        game.StepSeconds(0.3);
        Assert.True(canvas.ActiveSelf);
        Assert.False(video.ActiveSelf);
        Assert.Equal("Devamet_Note:EN", canvas.FindChild("BackToMainMenuButtonText")!.GetComponent<UiText>()!.Text);
        Assert.Equal("ReplayButton_Header:EN", canvas.FindChild("ReplayButtonText")!.GetComponent<UiText>()!.Text);

        picture.ReplayScene();
        game.Step();
        Assert.Equal("11-CennetTasviri", game.Scene.Name);
        // The component is looked up again because the reload made a new one; its time must be
        // back at zero, to two decimals.
        Assert.Equal(0f, game.Scene.FindComponent<TasvirScript>()!.Time_, 2);
    }

    /// <summary>
    /// Despite its name, OpenMainMenu loads build index 13, recognised here by the scene name given
    /// in Picture.
    /// </summary>
    [Fact]
    public void Continue_goes_on_to_build_thirteen()
    {
        var (game, picture, _, _) = Picture();
        picture.OpenMainMenu();
        game.Step();
        Assert.Equal("Sonrası", game.Scene.Name);
    }

    /// <summary>
    /// Japanese gets the English captions, yet the game's current language must remain JA, so the
    /// fallback may not switch it.
    /// </summary>
    [Theory]
    [InlineData("TR", "TasvirSub1:TR")]
    [InlineData("JA", "TasvirSub1:EN")]
    public void The_picture_captions_come_in_turkish_or_english_from_five_seconds(string code, string first)
    {
        var keys = Enumerable.Range(1, 11).Select(i => "TasvirSub" + i).ToArray();
        var game = new TestGame(languages: TestLanguages.Table(keys));
        game.Runtime.Text.LanguageSwitch(code);
        game.Load(s => s.Create("Altyazılar").With<TasvirAltyazilari>(), buildIndex: 31, name: "11-CennetTasviri");
        game.StepSeconds(4.9);
        Assert.Empty(game.Labels);
        game.StepSeconds(0.2);
        Assert.Contains(first, game.Labels);
        Assert.Equal(code, game.Runtime.Text.CurrentLanguage);
        // About 65 seconds in, Sira has reached 11, the number of caption keys in the table.
        game.StepSeconds(60);
        Assert.Equal(11, game.Scene.FindComponent<TasvirAltyazilari>()!.Sira);
    }
}
