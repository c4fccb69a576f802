namespace Gloam.Tests.Content;

/// <summary>
/// The story played in one run as far as a new game can go (docs/input-scripts/story-whole.txt),
/// headless on the real content: the road to the closing picture, then its "Continue" through the
/// story's sub-level loading screen to the factory's sub-levels 11 to 20 and the chapters 21 to 24,
/// up to the load of sub-level 25, with every step of the script run.
/// </summary>
public class WholeStoryRoadTests
{
    [Fact]
    public void A_new_game_goes_on_after_the_closing_picture_through_the_factory_to_sub_level_twenty_five()
    {
        var run = ScriptedRoadRun.Play("story-whole.txt", "gloam-whole-road");
        var scenes = run.Scenes;
        var afterPicture = scenes.SkipWhile(s => s != "11-CennetTasviri").Skip(1);
        Assert.Equal(
            Enumerable.Repeat("4-Fabrika", 10).Concat(new[] { "5-Kamp", "6-AvKulubesi", "7-Fisiltilar", "8-SuBaskini", "9-Sapel" }),
            afterPicture);
        Assert.Equal(8, scenes.Count(s => s == "3-Ev"));
        // A step that found nothing to act on, or an anchor never reached, writes a warning.
        Assert.DoesNotContain("Input script line", run.Warnings, StringComparison.Ordinal);
        Assert.Equal(25, (int)run.Stored["HayaliBolum"]!["int"]!);
        Assert.Equal(25, (int)run.Stored["CurrentLevel"]!["int"]!);
    }
}
