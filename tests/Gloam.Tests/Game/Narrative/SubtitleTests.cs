/*
 * Runs the `Altyazilar` script in a simulated game and checks which lines it shows, where, when
 * and in which language. `Level` loads a scene holding only that script under a given build index,
 * and the index decides which lines are expected. The tests then step the game and read the drawn
 * label through `Shown`. `Timeline` does so on every frame and joins the readings into spans, so
 * order and duration can be checked to the frame.
 */
using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;
using Gloam.Game.Narrative;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Narrative;

public class SubtitleTests
{
    private static readonly string[] Keys = Enumerable.Range(1, 24).Select(i => $"Subtitle{i}")
        .Concat(Enumerable.Range(1, 11).Select(i => $"TasvirSub{i}")).ToArray();

    private static TestGame Level(int buildIndex, string language = "EN", FixedScreen? screen = null)
    {
        var game = new TestGame(languages: TestLanguages.Table(Keys), screen: screen);
        // The language is switched before the scene loads, so the script finds it in place from
        // its first frame.
        game.Runtime.Text.LanguageSwitch(language);
        game.Load(s => s.Create("Altyazilar").With<Altyazilar>(), buildIndex: buildIndex);
        return game;
    }

    /// <summary>
    /// Null when no label was drawn. `SingleOrDefault` throws on two labels, so each reading also
    /// checks that lines never overlap.
    /// </summary>
    private static string? Shown(TestGame game) => game.Drawn.Where(c => c.Kind == GuiCommandKind.Label).Select(c => c.Text).SingleOrDefault();

    [Fact]
    public void The_subtitle_rectangles_and_font_size_follow_the_screen()
    {
        Assert.Equal(new Rect(480, 1080 / 1.2f - 270, 960, 540), SubtitleLabel.Standard(1920, 1080));
        // Exact arithmetic gives 900 - 270 = 630, but 1080 / 1.2f rounds to 899.99994 in single
        // precision, so the literal pins the rounded result.
        Assert.Equal(629.99994f, SubtitleLabel.Standard(1920, 1080).Y);
        Assert.Equal(new Rect(320, 629.99994f, 1280, 540), SubtitleLabel.Wide(1920, 1080));
        var game = Level(3, screen: new FixedScreen(1920, 1080));
        game.StepSeconds(1.5);
        var label = game.Drawn.Single();
        Assert.Equal(72, label.Look.FontSize);
        Assert.Equal(TextAnchor.MiddleCenter, label.Look.Alignment);
        Assert.Equal(SubtitleLabel.Wide(1920, 1080), label.Rect);
    }

    /// <summary>Each line shown, with the frames on which it first and last appeared.</summary>
    private static List<(string Text, int First, int Last)> Timeline(TestGame game, int frames)
    {
        var shown = new List<(string Text, int First, int Last)>();
        for (int frame = 1; frame <= frames; frame++)
        {
            game.Step();
            var text = Shown(game);
            if (text == null) continue;
            // A span grows only if the same text was also there on the frame just before. A line
            // that vanished and came back gets a second entry, which the order check would then
            // reject.
            if (shown.Count > 0 && shown[^1].Text == text && shown[^1].Last == frame - 1) shown[^1] = (text, shown[^1].First, frame);
            else shown.Add((text, frame, frame));
        }
        return shown;
    }

    [Fact]
    public void Lines_show_in_order_each_once_and_a_line_due_during_another_follows_the_frame_after()
    {
        var timeline = Timeline(Level(2), 60 * 70);
        Assert.Equal(new[] { "Subtitle2:EN", "Subtitle3:EN", "Subtitle4:EN", "Subtitle5:EN", "Subtitle6:EN", "Subtitle7:EN" },
            timeline.Select(l => l.Text));
        // Subtitle2 from second 1 to second 4, Subtitle3 one frame after it and for 3.5 s, Subtitle4 at second 26.
        Assert.InRange(timeline[0].First, 60, 61);
        Assert.InRange(timeline[0].Last - timeline[0].First + 1, 180, 181);
        // The + 2 leaves one empty frame between the lines: if Subtitle2 is last seen on frame
        // 240, Subtitle3 starts on 242.
        Assert.Equal(timeline[0].Last + 2, timeline[1].First);
        Assert.InRange(timeline[1].Last - timeline[1].First + 1, 210, 211);
        Assert.InRange(timeline[2].First, 26 * 60, 26 * 60 + 1);
    }

    [Fact]
    public void A_pause_keeps_the_line_on_screen_for_as_long_as_it_lasts()
    {
        var game = Level(1);
        game.StepSeconds(21);
        Assert.Equal("Subtitle1:EN", Shown(game));
        // Frames still step at time scale 0 but game time stands still. The line is there at 24.2
        // seconds of game time and gone at 24.4, with the ten paused seconds not counted.
        game.Runtime.Clock.TimeScale = 0f;
        game.StepSeconds(10);
        Assert.Equal("Subtitle1:EN", Shown(game));
        game.Runtime.Clock.TimeScale = 1f;
        game.StepSeconds(3.2);
        Assert.Equal("Subtitle1:EN", Shown(game));
        game.StepSeconds(0.2);
        Assert.Null(Shown(game));
    }

    [Theory]
    [InlineData("TR", "TasvirSub1:TR", "TR")]
    [InlineData("DE", "TasvirSub1:EN", "DE")]
    [InlineData("ZH", "TasvirSub1:EN", "ZH")]
    public void The_picture_scene_reads_only_turkish_or_english_and_keeps_the_chosen_language(string language, string first, string after)
    {
        var game = Level(12, language);
        game.StepSeconds(5.1);
        Assert.Equal(first, Shown(game));
        Assert.Equal(after, game.Runtime.Text.CurrentLanguage);
    }

    [Fact]
    public void A_scene_without_a_table_never_draws_a_line()
    {
        var game = Level(5);
        // One reading per second for a minute, which catches any line that stays for a second or
        // longer.
        for (int i = 0; i < 60; i++)
        {
            game.StepSeconds(1);
            Assert.Null(Shown(game));
        }
    }
}
