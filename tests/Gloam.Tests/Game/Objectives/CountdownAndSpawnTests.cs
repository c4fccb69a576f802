/*
 * Checks the countdown that ends a level and the script that places copies at random points.
 * `Countdown` builds the clock with its text, end panel and pause button, and the tests read the
 * shown time and the panel after stepping. `Spawner` builds numbered markers and a switched-off
 * template, then steps once so the placement is done when it returns. Expiry sets the time scale
 * to 0, so a test that wants game time to go on must set it back.
 */
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Gloam.Engine.Ui;
using Gloam.Game.Objectives;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Objectives;

/// <summary>The escape countdown with its end panel, and the random placement of copies.</summary>
public class CountdownAndSpawnTests
{
    private static (TestGame Game, ZamanBolumYoneticisi Clock, UiText Text, SceneObject EndPanel, UiButton Pause) Countdown(float seconds)
    {
        var game = new TestGame();
        ZamanBolumYoneticisi clock = null!;
        UiText text = null!;
        SceneObject end = null!;
        UiButton pause = null!;
        game.Load(s =>
        {
            pause = s.Create("SettingsButton").With<UiButton>();
            text = s.Create("Süre").With<UiText>();
            var panel = s.Create("BolumGecmeVeZamanPaneli");
            end = panel.Child("Bitiş", active: false);
            // A second child of the same panel, there to show that expiry switches on only the end
            // panel.
            panel.Child("Başka", active: false);
            // The script is given only its limit and its text. It reaches the button and the panel
            // by itself, so the scene has to contain them.
            clock = s.Create("Zaman").With<ZamanBolumYoneticisi>(z => { z.BolumZamanSiniri = seconds; z.GeriSayimText = text; });
        });
        return (game, clock, text, end, pause);
    }

    [Fact]
    public void A_countdown_from_sixty_shows_00_59_and_brings_up_the_end_panel_at_00_00()
    {
        var (game, _, text, end, pause) = Countdown(60);
        game.Step();
        // One frame leaves about 59.98 seconds, and the fraction is cut off, not rounded.
        Assert.Equal("00:59", text.Text);
        game.StepSeconds(59);
        Assert.False(end.ActiveSelf);
        Assert.Equal("00:00", text.Text);
        // The end does not wait for zero: with about 0.98 seconds left the text already reads
        // 00:00 without the panel, and with about 0.78 left the panel is up.
        game.StepSeconds(0.2);
        Assert.True(end.ActiveSelf);
        Assert.False(end.Parent!.FindChild("Başka")!.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.False(pause.Interactable);
        Assert.Equal("00:00", text.Text);
    }

    /// <summary>
    /// The extra 1/60 in the first case is used up by the single frame, leaving 125.4 seconds, or
    /// 02:05. In the second about 6000.98 remain, which shows that minutes may run to three digits.
    /// </summary>
    [Theory]
    [InlineData(125.4f + 1f / 60f, "02:05")]
    [InlineData(6001f, "100:00")]
    public void The_time_left_is_shown_in_whole_minutes_and_seconds(float start, string shown)
    {
        var (game, _, text, _, _) = Countdown(start);
        game.Step();
        Assert.Equal(shown, text.Text);
    }

    [Fact]
    public void Pausing_freezes_the_countdown_and_a_switched_off_one_never_ends()
    {
        var (game, clock, text, end, _) = Countdown(10);
        game.Step();
        game.Runtime.Clock.TimeScale = 0f;
        game.StepSeconds(20);
        Assert.Equal("00:09", text.Text);
        Assert.False(end.ActiveSelf);
        game.Runtime.Clock.TimeScale = 1f;
        // The value 1 switches the countdown off. The twenty seconds that follow are more than the
        // ten it had, so a running one would have ended.
        clock.GeriSayimVarMi = 1;
        game.StepSeconds(20);
        Assert.False(end.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_expired_panel_leaves_the_countdown_expired()
    {
        var (game, clock, _, end, _) = Countdown(1);
        // Ten frames leave about 0.83 of the one second, which already counts as expired.
        game.Step(10);
        Assert.True(end.ActiveSelf);
        clock.MevcutBolumIndexGuncelle();
        Assert.False(end.ActiveSelf);
        // Time runs again, yet a single frame brings the panel back and stops time once more:
        // hiding the panel does not clear the expired state.
        game.Runtime.Clock.TimeScale = 1f;
        game.Step();
        Assert.True(end.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
    }

    private static (TestGame Game, RandomSpawn Spawner, List<SceneObject> Points) Spawner(int maxNumbers, int spawn, int points)
    {
        var game = new TestGame();
        RandomSpawn spawner = null!;
        var markers = new List<SceneObject>();
        game.Load(s =>
        {
            var template = s.Create("Bebek", active: false);
            for (int i = 0; i < points; i++)
            {
                var p = s.Create("Nokta " + i);
                // Each marker has its own x, so a copy's position tells which point it was put on.
                p.Transform.Position = new System.Numerics.Vector3(i * 2, 0, 1);
                markers.Add(p);
            }
            spawner = s.Create("Yerleştirici").With<RandomSpawn>(r =>
            {
                r.maxNumbers = maxNumbers;
                r.Spawn = spawn;
                r.teleport = markers.Select(m => (Transform?)m.Transform).ToList();
                r.Cenevar = new() { template };
            });
        });
        game.Step();
        return (game, spawner, markers);
    }

    [Theory]
    [InlineData(5, 5, 6)]
    [InlineData(6, 3, 6)]
    [InlineData(4, 0, 4)]
    public void Random_placement_uses_each_point_once_and_only_the_first_points(int maxNumbers, int spawn, int points)
    {
        var (game, spawner, markers) = Spawner(maxNumbers, spawn, points);
        var copies = spawner.Owner.Children.ToList();
        Assert.Equal(spawn, copies.Count);
        // As many distinct indexes as copies means that no point was used twice.
        Assert.Equal(spawn, spawner.finishedList.Distinct().Count());
        // With 5 numbers and 6 points, the sixth point must stay unused: the draw covers 0 to
        // `maxNumbers` - 1, whatever the number of points.
        Assert.All(spawner.finishedList, p => Assert.InRange(p, 0, maxNumbers - 1));
        // A drawn index leaves `uniqueNumbers`, so 6 numbers and 3 copies leave 3.
        Assert.Equal(maxNumbers - spawn, spawner.uniqueNumbers.Count);
        for (int i = 0; i < copies.Count; i++)
        {
            // The template is inactive, so a copy is active only if the script switches it on.
            Assert.True(copies[i].ActiveSelf);
            // Copies and `finishedList` share their order: copy i stands on the point drawn i-th.
            Assert.Equal(markers[spawner.finishedList[i]].Transform.Position, copies[i].Transform.Position);
        }
        // Each placement logs one info line holding nothing but a number.
        Assert.Equal(spawn, game.Log.Lines.Count(l => l.Level == LogLevel.Info && int.TryParse(l.Message, out _)));
    }

    /// <summary>
    /// The first case asks for 4 copies from 3 numbers, the second draws from 7 numbers with only 6
    /// points. Neither places even the copies that would fit, and the logged error names the object
    /// concerned.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 6)]
    [InlineData(7, 2, 6)]
    public void Random_placement_beyond_its_points_places_nothing_and_says_why(int maxNumbers, int spawn, int points)
    {
        var (game, spawner, _) = Spawner(maxNumbers, spawn, points);
        Assert.Empty(spawner.Owner.Children);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Yerleştirici", StringComparison.Ordinal));
    }
}
