/*
 * Renders the probe scene in the real window at three brightness settings and compares the
 * screenshots. WallBrightness does one run and reduces the wall region to a single number, handing
 * back the picture so the test can also measure the empty middle.
 */
namespace Gloam.Tests.Window;

/// <summary>
/// The player's brightness in the window: a final-image gamma that lifts or deepens the probe's lit
/// wall while black stays black and the lights themselves are left as they are.
/// </summary>
[Collection(WindowSuite.Name)]
[Trait("Category", "Window")]
public sealed class BrightnessPictureTests
{
    private readonly WindowFixture window;

    public BrightnessPictureTests(WindowFixture window) => this.window = window;

    /// <summary>
    /// The caller owns the picture and must dispose it.
    /// </summary>
    private double WallBrightness(string brightness, out Picture picture)
    {
        var run = window.Run(new[] { "--scene", RenderProbe.SceneName, "--pref", "Gloam.Brightness=float:" + brightness }, frames: 10);
        Assert.True(run.ExitCode == 0, run.Report);
        picture = Picture.Load(run.Screenshot);
        var (r, g, b, _) = picture.Stats(RenderProbe.Wall);
        // Weighs the channels by how bright they look to the eye; the weights add up to 1, so the
        // result stays on the channels' own scale.
        return 0.299 * r + 0.587 * g + 0.114 * b;
    }

    [Fact]
    public void A_higher_brightness_lifts_the_lit_wall_a_lower_one_deepens_it_and_black_stays_black()
    {
        double normal = WallBrightness("1", out var atNormal);
        double bright = WallBrightness("1.5", out var atBright);
        double dark = WallBrightness("0.5", out var atDark);
        using (atNormal)
        using (atBright)
        using (atDark)
        {
            // The margin of 15 keeps small rendering differences between runs from passing as an
            // effect.
            Assert.True(bright > normal + 15, $"brightness 1.5 should lift the wall: {normal:0.0} → {bright:0.0}");
            Assert.True(dark < normal - 15, $"brightness 0.5 should deepen the wall: {normal:0.0} → {dark:0.0}");
            foreach (var picture in new[] { atNormal, atBright, atDark })
            {
                double black = picture.Fraction(RenderProbe.Middle, Picture.IsBlack);
                Assert.True(black >= 0.99, $"the empty middle should stay black: {black:P1} of it is");
            }
        }
    }
}
