using Gloam.Game.Narrative;
using Gloam.Game.Options;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Content;

/// <summary>
/// A level's opening message stops the clock; a pause menu opened under it and closed again would
/// start time under the still-open card. So every placement in a level that has a pause button holds it.
/// </summary>
public sealed class LevelMessagePlacementTests
{
    [Theory]
    [MemberData(nameof(SceneFilesLoadTests.AuthoredScenes), MemberType = typeof(SceneFilesLoadTests))]
    public void A_level_message_holds_the_levels_pause_button(int index, string name)
    {
        var game = new ContentGame();
        game.Load(index);
        var pauseButtons = game.Scene.FindComponents<HudShortcuts>().Where(s => s.PauseButton != null).ToList();
        foreach (var panel in game.Scene.FindComponents<BolumMesajıKontrol>())
            if (pauseButtons.Count > 0)
                Assert.True(panel.SettingButton != null, $"{name}: the level's message \"{panel.Owner.Name}\" does not hold the pause button");
    }
}
