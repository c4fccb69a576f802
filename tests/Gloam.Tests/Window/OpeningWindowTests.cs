using SkiaSharp;

namespace Gloam.Tests.Window;

/// <summary>The opening drive and the forest road it runs into, in the real window.</summary>
[Collection(WindowSuite.Name)]
[Trait("Category", "Window")]
public sealed class OpeningWindowTests
{
    private readonly WindowFixture window;

    public OpeningWindowTests(WindowFixture window) => this.window = window;

    [Fact]
    public void Enter_skips_the_drive_and_the_forest_road_opens_with_the_intro_cameras_first_line()
    {
        var folder = window.NewFolder("opening");
        var script = Path.Combine(folder, "opening.txt");
        File.WriteAllText(script, """
            50 screenshot drive.png
            60 press Enter
            on-scene 1-ilk map devamı
            60 screenshot intro.png
            """);
        // The drive's end asks for its advert (five seconds on the local service) before the road loads.
        var run = window.Run(new[] { "--scene", "1", "--pref", "FirstOpen=1", "--pref", "Gloam.Language=EN", "--input", script }, frames: 480);

        Assert.True(run.ExitCode == 0, run.Report);
        using var drive = SKBitmap.Decode(Path.Combine(run.WorkDir, "drive.png"))!;
        using var intro = SKBitmap.Decode(Path.Combine(run.WorkDir, "intro.png"))!;
        static bool White(SKColor c) => c.Red > 200 && c.Green > 200 && c.Blue > 200;
        // The drive says nothing in its first second; the road's intro narrates across the lower middle.
        Assert.True(Count(drive, 240, 1040, 520, 680, White) < 200, "a line already shows during the drive");
        Assert.InRange(Count(intro, 240, 1040, 520, 680, White), 1500, 60000);
        // The camera rides behind the car: its red tail lamps glow in the middle of the picture.
        Assert.True(Count(drive, 480, 1000, 300, 500, c => c.Red > 180 && c.Green < 90 && c.Blue < 90) > 150, "no car ahead in the drive");
    }

    private static int Count(SKBitmap bitmap, int x0, int x1, int y0, int y1, Func<SKColor, bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (test(bitmap.GetPixel(x, y))) n++;
        return n;
    }
}
