using Gloam.Tests.Window;
using SkiaSharp;

namespace Gloam.Tests.Game.Levels;

/// <summary>The house in the real window: Vessa's note is read on its panel and put down with Enter.</summary>
[Collection(WindowSuite.Name)]
[Trait("Category", "Window")]
public sealed class HouseWindowTests
{
    private readonly WindowFixture window;

    public HouseWindowTests(WindowFixture window) => this.window = window;

    [Fact]
    public void Vessas_note_shows_its_paper_with_ink_over_the_paused_house_and_enter_puts_it_down()
    {
        var folder = window.NewFolder("house-note");
        var script = Path.Combine(folder, "input.txt");
        File.WriteAllText(script, """
            45    press Enter
            60    place -3.5 0 4.4
            61    look-at -3.5 0.97 5.72
            70    hold Use
            73    release Use
            430   place 5.45 0 3.05
            431   look-at Çıkış Anahtarı
            460   hold Use
            464   release Use
            475   screenshot note.png
            480   press Enter
            """);

        // The level's message comes up first (half a second in) and is put down at frame 45.
        var run = window.Run(new[] { "--scene", "3", "--pref", "HayaliBolum=3", "--pref", "FirstOpen=1", "--input", script }, frames: 550);

        Assert.True(run.ExitCode == 0, run.Report);
        var (paper, ink) = Card(Path.Combine(run.WorkDir, "note.png"));
        Assert.True(paper > 0.6, $"only {paper:P0} of the card's place is paper");
        Assert.True(ink > 0.01, $"only {ink:P1} of the card's place is ink");
        var (after, _) = Card(run.Screenshot);
        // The house behind the card has paper of its own (the note and the plate on the lit table).
        Assert.True(after < paper / 4, $"the card is still up after Enter ({after:P0} paper, {paper:P0} with the card)");
        ScreenshotCheck.Of(run.Screenshot).AssertShowsAScene();
    }

    /// <summary>The shares of paper-coloured and of dark pixels where the note's card stands (560 × 560 around the middle).</summary>
    private static (double Paper, double Ink) Card(string path)
    {
        using var bitmap = SKBitmap.Decode(path)!;
        int paper = 0, ink = 0, all = 0;
        for (int y = 80; y < 620; y += 2)
            for (int x = 370; x < 910; x += 2)
            {
                var c = bitmap.GetPixel(x, y);
                all++;
                if (c.Red > 180 && c.Green > 165 && c.Blue > 130 && c.Red - c.Blue < 80) paper++;
                else if (c.Red + c.Green + c.Blue < 200) ink++;
            }
        return ((double)paper / all, (double)ink / all);
    }
}
