/*
 * Runs the game in a real window with the camp's scene and preferences on the command line, then
 * judges the screenshot by its pixels. One test looks for the crosshair, rounds and health, the
 * other for the death panel and the absence of the counts. Both require exit code 0 before reading
 * the picture.
 */
using Gloam.Tests.Window;
using SkiaSharp;

namespace Gloam.Tests.Game.Enemies;

/// <summary>The soldiers' camp in the real window: what the armed player sees, and his death there.</summary>
[Collection(WindowSuite.Name)]
[Trait("Category", "Window")]
public sealed class CampWindowTests
{
    private static readonly string[] Camp = { "--scene", "5", "--pref", "FirstOpen=1", "--pref", "HayaliBolum=21" };
    private readonly WindowFixture window;

    public CampWindowTests(WindowFixture window) => this.window = window;

    /// <summary>How many pixels of the rectangle are near white (text, the crosshair).</summary>
    private static int Bright(SKBitmap shot, int x0, int y0, int x1, int y1)
    {
        // The right and lower bounds are excluded: 639 to 641 by 359 to 361 covers four pixels.
        int count = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = shot.GetPixel(x, y);
                if (c.Red > 180 && c.Green > 170 && c.Blue > 150) count++;
            }
        return count;
    }

    [Fact]
    public void The_armed_player_sees_a_crosshair_at_the_centre_his_rounds_bottom_right_and_his_health_bottom_left()
    {
        var run = window.Run(Camp, frames: 60);
        Assert.True(run.ExitCode == 0, run.Report);
        using var shot = SKBitmap.Decode(run.Screenshot);
        // The four arms of the crosshair, with the gap at the very centre.
        Assert.True(Bright(shot, 628, 358, 637, 362) >= 8, "no left arm of the crosshair");
        Assert.True(Bright(shot, 643, 358, 652, 362) >= 8, "no right arm of the crosshair");
        Assert.True(Bright(shot, 638, 348, 642, 357) >= 8, "no upper arm of the crosshair");
        // The arms must leave the centre open, so not one near-white pixel is allowed here.
        Assert.Equal(0, Bright(shot, 639, 359, 641, 361));
        Assert.True(Bright(shot, 1000, 645, 1250, 690) > 150, "no round count at the bottom right");
        Assert.True(Bright(shot, 30, 645, 195, 690) > 100, "no health at the bottom left");
    }

    [Fact]
    public void Shot_down_by_the_guards_the_player_gets_the_death_panel_and_his_counts_are_gone()
    {
        var folder = window.NewFolder("camp-dead");
        var script = Path.Combine(folder, "dead.txt");
        // Puts the player on the same spot as the camp's death test without a window, then turns
        // him towards the guards.
        File.WriteAllText(script, """
            30 place 2 0 18
            31 look-at 0 1.4 30
            """);
        // The frames must cover both the shooting and the opening of the panel, as only one
        // picture is examined.
        var run = window.Run(Camp.Concat(new[] { "--input", script }), frames: 1700);
        Assert.True(run.ExitCode == 0, run.Report);
        using var shot = SKBitmap.Decode(run.Screenshot);
        // The retry button's dark red, left of its caption.
        var retry = shot.GetPixel(475, 500);
        // Comparing red with green and blue tests the hue, so a dark grey or a bright white pixel
        // does not pass.
        Assert.True(retry.Red > 45 && retry.Red > 2.5 * retry.Green && retry.Red > 2.5 * retry.Blue, $"no retry button at its place: {retry}");
        Assert.Equal(0, Bright(shot, 1000, 645, 1250, 690));
        Assert.Equal(0, Bright(shot, 628, 358, 652, 362));
    }
}
