using SkiaSharp;

namespace Gloam.Tests.Window;

/// <summary>The story's struggle and closing picture, looked at in the real window.</summary>
[Collection(WindowSuite.Name)]
[Trait("Category", "Window")]
public sealed class StoryWindowTests
{
    private readonly WindowFixture window;

    public StoryWindowTests(WindowFixture window) => this.window = window;

    [Fact]
    public void The_grab_in_the_basement_shows_its_prompt_and_a_bar_that_fills_with_the_presses()
    {
        var folder = window.NewFolder("grab");
        var script = Path.Combine(folder, "grab.txt");
        File.WriteAllText(script, """
            10 place -0.7 -3 16.9
            11 turn 0
            30 press Space
            34 press Space
            38 press Space
            42 press Space
            46 press Space
            50 press Space
            """);
        var run = window.Run(new[] { "--scene", "3", "--pref", "HayaliBolum=10", "--pref", "DownStairsKey=1", "--input", script }, frames: 60);

        Assert.True(run.ExitCode == 0, run.Report);
        using var shot = SKBitmap.Decode(run.Screenshot)!;
        // The prompt: a line of white letters across the lower middle.
        Assert.InRange(Count(shot, 60, 1220, 500, 556, c => c.Red > 200 && c.Green > 200 && c.Blue > 200), 1500, 40000);
        // The bar under it: half of it red after six of the twelve presses, the rest its dark track.
        int red = Count(shot, 384, 896, 578, 586, c => c.Red > 140 && c.Green < 60 && c.Blue < 60);
        Assert.InRange(red, 0.4 * 512 * 8, 0.6 * 512 * 8);
    }

    [Fact]
    public void The_closing_picture_shows_its_two_buttons_over_the_field_only_after_sixty_seven_seconds()
    {
        var folder = window.NewFolder("picture");
        var script = Path.Combine(folder, "picture.txt");
        File.WriteAllText(script, "3960 screenshot before.png\n");
        var run = window.Run(new[] { "--scene", "31", "--input", script }, frames: 4080);

        Assert.True(run.ExitCode == 0, run.Report);
        using var before = SKBitmap.Decode(Path.Combine(run.WorkDir, "before.png"))!;
        using var after = SKBitmap.Decode(run.Screenshot)!;
        // The buttons' plates, dark over the pale field, left and right of the middle.
        foreach (int centre in new[] { 450, 830 })
        {
            Assert.True(Mean(before, centre - 150, centre + 150, 600, 640) > 110, "a button shows before 67 s");
            Assert.True(Mean(after, centre - 150, centre + 150, 600, 640) < 90, "no button plate after 67 s");
        }
        // The field of light stays bright above them.
        Assert.True(Mean(after, 100, 1180, 100, 200) > 150);
    }

    private static int Count(SKBitmap bitmap, int x0, int x1, int y0, int y1, Func<SKColor, bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (test(bitmap.GetPixel(x, y))) n++;
        return n;
    }

    private static double Mean(SKBitmap bitmap, int x0, int x1, int y0, int y1)
    {
        double sum = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = bitmap.GetPixel(x, y);
                sum += (c.Red + c.Green + c.Blue) / 3.0;
            }
        return sum / ((x1 - x0) * (y1 - y0));
    }
}
