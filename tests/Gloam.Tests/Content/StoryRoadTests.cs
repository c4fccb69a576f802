namespace Gloam.Tests.Content;

/// <summary>
/// The story played in one run from a new game in the main menu to the end of sub-level 10
/// (docs/input-scripts/story-1-to-10.txt), headless on the real content: every scene of the road
/// is entered in order and the run ends in the closing picture with the progress stored.
/// </summary>
public class StoryRoadTests
{
    [Fact]
    public void A_new_game_reaches_the_closing_picture_through_every_story_level_up_to_ten()
    {
        var run = ScriptedRoadRun.Play("story-1-to-10.txt", "gloam-road");
        var scenes = run.Scenes;
        Assert.Equal(new[] { "0-Menu", "1-ilk map", "1-ilk map devamı", "2-Orman", "3-Ev", "3-Ev", "3-Ev", "3-Ev", "3-Ev", "3-Ev", "3-Ev", "3-Ev", "11-CennetTasviri" }, scenes);
        var stored = run.Stored;
        Assert.Equal(10, (int)stored["HayaliBolum"]!["int"]!);
        Assert.Equal(10, (int)stored["CurrentLevel"]!["int"]!);
    }
}
