namespace Gloam.Tests.Content;

/// <summary>
/// The whole story played in one run from a new game (docs/input-scripts/story-whole.txt), headless
/// on the real content: the road to the closing picture, then its "Continue" through the story's
/// sub-level loading screen to the factory's sub-levels 11 to 20, the chapters 21 to 25, the last
/// night and the three dreams of 27 to 29, and on to the closing picture again, with every step of
/// the script run and the progress kept.
/// </summary>
public class WholeStoryRoadTests
{
    [Fact]
    public void A_new_game_plays_through_the_factory_the_assault_and_the_dreams_to_the_closing_picture()
    {
        var run = ScriptedRoadRun.Play("story-whole.txt", "gloam-whole-road");
        var scenes = run.Scenes;
        var afterPicture = scenes.SkipWhile(s => s != "11-CennetTasviri").Skip(1);
        Assert.Equal(
            Enumerable.Repeat("4-Fabrika", 10).Concat(new[]
            {
                "5-Kamp", "6-AvKulubesi", "7-Fisiltilar", "8-SuBaskini", "9-Sapel",
                "10-SonGece", "11-BitmeyenKoridor", "12-Kıvılcımlar", "13-YalancıKapılar", "11-CennetTasviri",
            }),
            afterPicture);
        Assert.Equal(8, scenes.Count(s => s == "3-Ev"));
        // A step that found nothing to act on, or an anchor never reached, writes a warning.
        Assert.DoesNotContain("Input script line", run.Warnings, StringComparison.Ordinal);
        Assert.Equal(29, (int)run.Stored["HayaliBolum"]!["int"]!);
        // The closing picture at the story's end keeps the chapters reached.
        Assert.Equal(29, (int)run.Stored["CurrentLevel"]!["int"]!);
        // Two of the dreams were played through from the story.
        Assert.Equal(2, (int)run.Stored["KabusCurrentLevel"]!["int"]!);
    }
}
