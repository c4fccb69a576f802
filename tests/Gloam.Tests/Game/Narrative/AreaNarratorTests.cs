/*
 * Checks when the narrators' subtitles appear, replace one another and go. A test loads a small
 * scene built in code with one narrator, under the build index that selects its lines, and then
 * samples the drawn labels shortly before and after an expected change. At moves the clock to an
 * absolute time and keeps it in the caller's variable, so the times in a test must rise. Lines are
 * asked for through the narrator's own methods or, in the last test, by an object entering a
 * trigger volume.
 */
using System.Numerics;
using Gloam.Engine.Gui;
using Gloam.Engine.Physics;
using Gloam.Game.Interaction;
using Gloam.Game.Narrative;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Narrative;

/// <summary>The forest, ground-floor and basement narrators: which line shows when, and for how long.</summary>
public sealed class AreaNarratorTests
{
    private static readonly string[] Keys = Enumerable.Range(1, 21).Select(i => "Subtitle" + i).ToArray();

    /// <summary>
    /// The test table's texts show up as the key and the language, such as Subtitle18:EN, so a
    /// drawn label tells which key was used.
    /// </summary>
    private static TestGame Game() => new(languages: TestLanguages.Table(Keys));

    /// <summary>
    /// Copies the labels into a list, so a result keeps what was drawn at that moment.
    /// </summary>
    private static List<string> Shown(TestGame game) => game.Labels.ToList();

    /// <summary>Steps to <paramref name="seconds"/> of game time since the scene's first frame and returns the lines drawn then.</summary>
    private static List<string> At(TestGame game, ref double now, double seconds)
    {
        // Steps just the difference: going from 4.9 to 5.1 runs 0.2 seconds.
        game.StepSeconds(seconds - now);
        now = seconds;
        return Shown(game);
    }

    [Fact]
    public void The_forest_of_build_seven_says_its_four_lines_at_their_times_the_last_right_after_the_third()
    {
        var game = Game();
        game.Load(s => s.Create("Anlatıcı").With<AltyazilarOrman>(), buildIndex: 7);
        double now = 0;
        Assert.Empty(At(game, ref now, 4.9));
        Assert.Equal(new[] { "Subtitle18:EN" }, At(game, ref now, 5.1));
        Assert.Equal(new[] { "Subtitle18:EN" }, At(game, ref now, 7.9));
        Assert.Empty(At(game, ref now, 8.2));
        Assert.Equal(new[] { "Subtitle19:EN" }, At(game, ref now, 22.7));
        Assert.Empty(At(game, ref now, 49.9));
        Assert.Equal(new[] { "Subtitle20:EN" }, At(game, ref now, 50.2));
        // The third line holds from 50 to 53 seconds and the fourth follows from 53 to 56.
        Assert.Equal(new[] { "Subtitle20:EN" }, At(game, ref now, 52.9));
        Assert.Equal(new[] { "Subtitle21:EN" }, At(game, ref now, 53.1));
        Assert.Empty(At(game, ref now, 56.2));
        // The last two lines have the same start time. The fourth still appears three seconds
        // later because it waits for the third to finish, so a start time is the earliest moment
        // and not always the one seen.
        Assert.Equal(new[] { 5f, 22.5f, 50f, 50f }, ForestSubtitleTables.ForBuildIndex(7)!.Starts);
    }

    /// <summary>
    /// The rows give start and length in seconds: the first runs from 20.8 to 23.3, the second from
    /// 1 to 4.
    /// </summary>
    [Theory]
    [InlineData(1, "Subtitle1:EN", 20.8, 2.5)]
    [InlineData(3, "Subtitle8:EN", 1.0, 3.0)]
    public void The_forest_lines_of_the_first_levels_are_shorter_than_the_levels_own(int buildIndex, string line, double start, double seconds)
    {
        var game = Game();
        game.Load(s => s.Create("Anlatıcı").With<AltyazilarOrman>(), buildIndex: buildIndex);
        double now = 0;
        Assert.Equal(new[] { line }, At(game, ref now, start + 0.1));
        // The forest draws in the standard rectangle, not the wide one of the level timelines.
        Assert.Equal(SubtitleLabel.Standard(game.Screen.Width, game.Screen.Height), game.Drawn.Single(c => c.Kind == GuiCommandKind.Label).Rect);
        // Sampled 0.1 seconds before the end and 0.2 after it, which leaves room for the time
        // being counted in whole frames.
        Assert.Equal(new[] { line }, At(game, ref now, start + seconds - 0.1));
        Assert.Empty(At(game, ref now, start + seconds + 0.2));
    }

    [Fact]
    public void A_scene_without_a_forest_table_says_nothing()
    {
        var game = Game();
        game.Load(s => s.Create("Anlatıcı").With<AltyazilarOrman>(), buildIndex: 4);
        game.StepSeconds(70);
        Assert.Empty(Shown(game));
    }

    [Fact]
    public void The_computer_line_shows_eighteen_seconds_after_the_request_for_five()
    {
        var game = Game();
        AltyazilarZemin zemin = null!;
        game.Load(s => zemin = s.Create("Zemin").With<AltyazilarZemin>(), buildIndex: 3);
        double now = 0;
        // The result is not needed; the call moves the clock to 10 so that the delay is seen to
        // count from the request. The line is then due at 28 and gone at 33.
        At(game, ref now, 10);
        zemin.BilgisayarNotuAc();
        // Looks for this one line, so other lines from the ground floor's timeline would not
        // disturb the check.
        Assert.DoesNotContain("Subtitle10:EN", At(game, ref now, 27.9));
        Assert.Contains("Subtitle10:EN", At(game, ref now, 28.1));
        Assert.Contains("Subtitle10:EN", At(game, ref now, 32.9));
        Assert.DoesNotContain("Subtitle10:EN", At(game, ref now, 33.1));
    }

    [Fact]
    public void The_first_note_line_due_while_the_timeline_line_shows_takes_its_place_after_a_moment()
    {
        var game = Game();
        AltyazilarZemin zemin = null!;
        game.Load(s => zemin = s.Create("Zemin").With<AltyazilarZemin>(), buildIndex: 3);
        // The timeline's line begins at 1 second, so it is already showing when the note is
        // requested.
        game.StepSeconds(1.1);
        zemin.IlkNotuAc();
        game.Step();
        // The narrator says one line at a time: the timeline's line first, alone in the subtitle place.
        var place = SubtitleLabel.Standard(game.Screen.Width, game.Screen.Height);
        var first = Assert.Single(game.Drawn, c => c.Kind == GuiCommandKind.Label);
        Assert.Equal("Subtitle8:EN", first.Text);
        Assert.Equal(place, first.Rect);
        // The hold time is the least the first line gets before a waiting one may take its place.
        game.StepSeconds(SubtitleLabel.NarratorHoldSeconds);
        var note = Assert.Single(game.Drawn, c => c.Kind == GuiCommandKind.Label);
        Assert.Equal("Subtitle9:EN", note.Text);
        Assert.Equal(place, note.Rect);
        // The timeline's line, whose time runs to 4 s, does not come back under it.
        game.StepSeconds(0.5);
        Assert.Equal(new[] { "Subtitle9:EN" }, Shown(game));
        // Four seconds have now passed since the note took over, which is also beyond the end of
        // the timeline's line, so nothing may be left.
        game.StepSeconds(3.5);
        Assert.Empty(Shown(game));
    }

    /// <summary>
    /// Steps one frame after loading, so the narrator has started before a test asks for a line,
    /// and the test's zero point lies just after that frame.
    /// </summary>
    private static (TestGame Game, AltyazilarBodrum Bodrum) Basement()
    {
        var game = Game();
        AltyazilarBodrum bodrum = null!;
        game.Load(s => bodrum = s.Create("Player").With<AltyazilarBodrum>(), buildIndex: 3);
        game.Step();
        return (game, bodrum);
    }

    [Fact]
    public void A_second_basement_line_replaces_the_first_and_goes_when_the_first_ones_time_is_up()
    {
        var (game, bodrum) = Basement();
        double now = 0;
        bodrum.AltyazilariSec(1);
        Assert.Equal(new[] { "Subtitle16:EN" }, At(game, ref now, 0.1));
        At(game, ref now, 1);
        // Asked one second into a line that runs for three. The new text takes over what is left,
        // so it goes at 3 and not at 4.
        bodrum.AltyazilariSec(2);
        Assert.Equal(new[] { "Subtitle17:EN" }, At(game, ref now, 1.1));
        Assert.Equal(new[] { "Subtitle17:EN" }, At(game, ref now, 2.9));
        Assert.Empty(At(game, ref now, 3.1));
        // A later sample checks that the second line does not return once its shortened showing is
        // over.
        Assert.Empty(At(game, ref now, 5.2));
    }

    [Fact]
    public void The_first_basement_line_asked_over_another_changes_the_text_at_once_and_comes_back_later()
    {
        var (game, bodrum) = Basement();
        double now = 0;
        bodrum.AltyazilariSec(1);
        At(game, ref now, 1);
        bodrum.AltyazilariSec(0);
        Assert.Equal(new[] { "Subtitle15:EN" }, At(game, ref now, 1.1));
        Assert.Empty(At(game, ref now, 3.1));
        Assert.Empty(At(game, ref now, 5.4));
        Assert.Equal(new[] { "Subtitle15:EN" }, At(game, ref now, 5.6));
        Assert.Equal(new[] { "Subtitle15:EN" }, At(game, ref now, 9.4));
        Assert.Empty(At(game, ref now, 9.6));
    }

    [Fact]
    public void A_basement_line_past_the_third_does_nothing()
    {
        var (game, bodrum) = Basement();
        // The lines are numbered from 0 to 2, so 3 is the first number without one.
        bodrum.AltyazilariSec(3);
        game.StepSeconds(6);
        Assert.Empty(Shown(game));
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(1.35f, true)]
    public void The_players_subtitle_size_scales_the_line_in_its_rectangle_and_the_backdrop_lies_behind_it(float scale, bool backdrop)
    {
        var game = Game();
        // The skin is set before the scene loads, so the line is drawn with these settings from
        // its first frame.
        game.Runtime.Gui.Skin.CaptionScale = scale;
        game.Runtime.Gui.Skin.CaptionBackdrop = backdrop;
        game.Load(s => s.Create("Anlatıcı").With<AltyazilarOrman>(), buildIndex: 3);
        game.StepSeconds(1.1);

        var label = game.Drawn.Single(c => c.Kind == GuiCommandKind.Label);
        // The size is a fifteenth of the screen height times the scale, cut to a whole number: a
        // height of 720 at 1.35 gives 64.8 and so 64.
        Assert.Equal((int)(game.Screen.Height / 15 * scale), label.Look.FontSize);
        // A larger text keeps the same rectangle; the scale changes the font alone.
        Assert.Equal(SubtitleLabel.Standard(game.Screen.Width, game.Screen.Height), label.Rect);
        var band = game.Drawn.Where(c => c.Kind == GuiCommandKind.Texture && c.Texture == GuiPass.WhiteTexture).ToList();
        Assert.Equal(backdrop, band.Count == 1);
        if (backdrop)
        {
            Assert.True(band[0].Rect.Height >= label.Look.FontSize && band[0].Rect.Height < label.Rect.Height);
            Assert.Equal(label.Rect.X, band[0].Rect.X);
            // Draw commands are painted in list order, so the backdrop must come earlier to lie
            // behind the text.
            Assert.True(game.Drawn.ToList().IndexOf(band[0]) < game.Drawn.ToList().IndexOf(label));
        }
    }

    [Fact]
    public void Walking_into_the_computers_volume_brings_the_computer_line_eighteen_seconds_later()
    {
        var game = Game();
        Gloam.Engine.Scenes.SceneObject walker = null!;
        game.Load(s =>
        {
            var zemin = s.Create("Zemin").With<AltyazilarZemin>();
            var volume = s.Create("Bilgisayar");
            volume.Transform.Position = new Vector3(0, 0, 5);
            // Centred on z = 5 with a depth of 3, the volume spans z from 3.5 to 6.5, and the
            // walker at -5 starts well outside it.
            volume.With<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3, 3, 3); });
            volume.With<BilgisayarTetikler>(b => { b.AltyaziZemin = zemin; b.TotalAnimTime = 4f; });
            walker = s.Create("Player");
            walker.Transform.Position = new Vector3(0, 0, -5);
            // Kinematic and without gravity, the walker stays where the test puts it.
            walker.With<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            walker.With<SphereCollider>(c => c.Radius = 0.3f);
        }, buildIndex: 3);
        // Five seconds pass before the entry so that the two clocks differ. A delay counted from
        // the start of the scene would already show the line at the first check, about 22.8
        // seconds in.
        game.StepSeconds(5);
        walker.Transform.Position = new Vector3(0, 0, 5);
        // One frame lets the physics notice the walker inside the volume; the test's clock starts
        // from zero after it.
        game.Step();
        double now = 0;
        Assert.DoesNotContain("Subtitle10:EN", At(game, ref now, 17.8));
        Assert.Contains("Subtitle10:EN", At(game, ref now, 18.2));
    }
}
