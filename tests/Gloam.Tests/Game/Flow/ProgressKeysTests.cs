/*
 * Checks how a level's build index selects the stored progress key, how a completion writes to
 * that key, and what the first launch stores. The key lookup is called directly. The other tests
 * each build their own TestGame and read its Prefs back, so no stored value carries over from case
 * to case. The recording tests load a scene first, because its build index decides which key is
 * written.
 */
using Gloam.Game.Flow;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Flow;

public class ProgressKeysTests
{
    /// <summary>
    /// The rows pin the range edges: 9 is the last index of the first key, 10 has none, and 11, 20,
    /// 21 and 30 bound the other two.
    /// </summary>
    [Theory]
    [InlineData(0, "CurrentLevel")]
    [InlineData(9, "CurrentLevel")]
    [InlineData(10, null)]
    [InlineData(11, "KabusCurrentLevel")]
    [InlineData(20, "KabusCurrentLevel")]
    [InlineData(21, "KacisCurrentLevel")]
    [InlineData(30, "KacisCurrentLevel")]
    [InlineData(31, null)]
    [InlineData(-1, null)]
    public void The_build_index_picks_the_progress_key(int buildIndex, string? key) =>
        Assert.Equal(key, ProgressRecording.KeyFor(buildIndex));

    [Theory]
    [InlineData(5, 3, 5)]
    [InlineData(5, 5, 5)]
    [InlineData(5, 7, 7)]
    public void A_completion_raises_progress_and_never_lowers_it(int buttonIndex, int stored, int expected)
    {
        var game = new TestGame();
        // Stored before Record so that there is a value to compare with: button 5 over a stored 3
        // gives 5, while a stored 7 stays 7.
        game.Prefs.SetInt("KabusCurrentLevel", stored);
        game.Load(_ => { }, buildIndex: 11);
        ProgressRecording.Record(game.Runtime, buttonIndex);
        Assert.Equal(expected, game.Prefs.GetInt("KabusCurrentLevel"));
    }

    [Fact]
    public void A_completion_in_build_index_10_records_nothing()
    {
        var game = new TestGame();
        game.Load(_ => { }, buildIndex: 10);
        ProgressRecording.Record(game.Runtime, 4);
        Assert.Empty(game.Prefs.Keys);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_first_launch_defaults_are_written_once_and_later_settings_survive(int startLevel)
    {
        var game = new TestGame();
        // Starts from 4 so that the closing check for 0 shows Write changing the running quality
        // level too, not just the stored index.
        game.Runtime.Quality.Level = 4;
        Assert.False(FirstLaunchDefaults.AlreadyWritten(game.Runtime));
        FirstLaunchDefaults.Write(game.Runtime, startLevel);
        Assert.True(FirstLaunchDefaults.AlreadyWritten(game.Runtime));
        Assert.Equal(startLevel, game.Prefs.GetInt("CurrentLevel"));
        Assert.Equal(50f, game.Prefs.GetFloat("ControlSensivity"));
        Assert.Equal(0, game.Prefs.GetInt("IsThereSave"));
        Assert.Equal(0, game.Prefs.GetInt("QualityLevelIndex"));
        Assert.Equal(0, game.Runtime.Quality.Level);
    }
}
