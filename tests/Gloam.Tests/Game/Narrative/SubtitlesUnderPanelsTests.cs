/*
 * Checks that a subtitle gives way to the pause panel and the settings page and comes back with
 * its remaining time. `Level` loads the three scripts together, and a test starts the line by
 * setting `TriggerEnter`, with no volume involved. `LineDrawn` and `BackdropDrawn` then look for
 * the line and its backdrop in what the latest frame drew.
 */
using Gloam.Engine.Gui;
using Gloam.Game.Narrative;
using Gloam.Game.Options;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Narrative;

/// <summary>A subtitle showing when the pause panel or the settings page comes up, and after.</summary>
public class SubtitlesUnderPanelsTests
{
    private const string Line = "Subtitle13:EN";

    /// <summary>A level with the pause script, a settings page and a line of five seconds, caption backdrop on.</summary>
    private static (TestGame Game, InGameSettings Pause, SettingsPage Page, AltyaziTrigger Subtitle) Level()
    {
        var game = new TestGame(languages: TestLanguages.Table("Subtitle13"));
        InGameSettings pause = null!;
        SettingsPage page = null!;
        AltyaziTrigger subtitle = null!;
        game.Load(s =>
        {
            pause = s.Create("Settings").With<InGameSettings>();
            page = s.Create("Sayfa").With<SettingsPage>();
            subtitle = s.Create("Altyazı").With<AltyaziTrigger>();
        }, buildIndex: 3);
        game.Step();
        game.Runtime.Gui.Skin.CaptionBackdrop = true;
        return (game, pause, page, subtitle);
    }

    private static bool LineDrawn(TestGame game) => game.Labels.Contains(Line);

    /// <summary>
    /// The backdrop has no name to look for, so it is recognised by the white texture, the alpha of
    /// `BackdropColour` and depth 0 together. Changing any of these in the drawing code would make
    /// the negative checks pass for nothing, which is why the test also asserts the backdrop
    /// present before pausing.
    /// </summary>
    private static bool BackdropDrawn(TestGame game) =>
        game.Drawn.Any(c => c.Kind == GuiCommandKind.Texture && c.Texture == GuiPass.WhiteTexture && c.Tint.A == SubtitleLabel.BackdropColour.A && c.Depth == 0);

    [Fact]
    public void The_pause_panel_hides_a_showing_line_and_its_backdrop_and_the_line_has_the_rest_of_its_time_after()
    {
        var (game, pause, _, subtitle) = Level();
        subtitle.TriggerEnter = true;
        game.StepSeconds(1);
        Assert.True(LineDrawn(game));
        Assert.True(BackdropDrawn(game));

        // `OnMenuStatusChange` is a toggle: this call opens the panel and the next one closes it.
        pause.OnMenuStatusChange();
        // Every one of the 180 frames is checked, the first included, so a line that flashes for a
        // single frame as the panel opens fails too.
        for (int frame = 0; frame < 180; frame++)
        {
            game.Step();
            Assert.False(LineDrawn(game), $"drawn over the pause panel in its frame {frame}");
            Assert.False(BackdropDrawn(game), $"backdrop drawn over the pause panel in its frame {frame}");
        }

        pause.OnMenuStatusChange();
        game.Step();
        Assert.True(LineDrawn(game));
        // One second before the pause and 3.8 after make about 4.8 of the line's five, and 0.4
        // more passes the end. The three paused seconds do not count.
        game.StepSeconds(3.8);
        Assert.True(LineDrawn(game));
        game.StepSeconds(0.4);
        Assert.False(LineDrawn(game));
    }

    [Fact]
    public void The_settings_page_hides_the_line_while_open_and_it_shows_again_when_the_page_closes()
    {
        var (game, pause, page, subtitle) = Level();
        subtitle.TriggerEnter = true;
        game.Step();
        pause.OnMenuStatusChange();
        page.Open();
        game.StepSeconds(0.5);
        Assert.False(LineDrawn(game));
        // Back from the page to the pause panel: still covered.
        page.Close();
        game.Step();
        Assert.False(LineDrawn(game));
        pause.OnMenuStatusChange();
        game.Step();
        Assert.True(LineDrawn(game));

        // This time the page opens without the pause panel, so it has to hide the line by itself.
        // The title check proves that the page was really drawn.
        page.Open();
        game.Step();
        Assert.False(LineDrawn(game));
        Assert.Contains(game.Labels, l => l.StartsWith("Settings_Title", StringComparison.Ordinal));
    }
}
