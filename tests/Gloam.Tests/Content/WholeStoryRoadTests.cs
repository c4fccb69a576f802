namespace Gloam.Tests.Content;

/// <summary>
/// The story played in one run as far as a new game can go (docs/input-scripts/story-whole.txt),
/// headless on the real content: the road to the closing picture, then its "Continue" through the
/// dreams of build indexes 13 to 20, each won, back to the main menu, with every step of the script
/// run.
/// </summary>
public class WholeStoryRoadTests
{
    [Fact]
    public void A_new_game_goes_through_the_story_and_every_dream_after_the_closing_picture_back_to_the_menu()
    {
        var run = ScriptedRoadRun.Play("story-whole.txt", "gloam-whole-road");
        var scenes = run.Scenes;
        var afterPicture = scenes.SkipWhile(s => s != "11-CennetTasviri").Skip(1);
        Assert.Equal(
            new[] { "13-YalancıKapılar", "14-RüyaSokağı", "15-NefesAlanDuvarlar", "16-BoğulmuşEv", "17-Bıçak", "18-Uyan", "19-KargaTarlası", "20-SonRüya", "0-Menu" },
            afterPicture);
        Assert.Equal(8, scenes.Count(s => s == "3-Ev"));
        // A step that found nothing to act on, or an anchor never reached, writes a warning.
        Assert.DoesNotContain("Input script line", run.Warnings, StringComparison.Ordinal);
        var stored = run.Stored;
        Assert.Equal(10, (int)stored["CurrentLevel"]!["int"]!);
        Assert.Equal(10, (int)stored["KabusCurrentLevel"]!["int"]!);
    }
}
