/*
 * Kills the player controller in real levels that carry exactly one, by dealing it damage equal to
 * its full health, and checks one frame later that the HUD's death panel is showing with both
 * button captions filled in.
 */
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Ui;
using Gloam.Game.Flow;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Levels;

/// <summary>The combat kit's player controller dying in the real levels that carry it.</summary>
public sealed class ControllerDeathTests
{
    [Theory]
    [InlineData(32, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    public void The_controllers_death_opens_the_death_panel_with_its_retry_and_main_menu_captions(int buildIndex, int subLevel)
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, subLevel);
        game.Load(buildIndex);
        game.Step(2);
        var player = Assert.Single(game.Scene.FindComponents<FirstPersonController>());

        player.Damage(player.MaxHealth);
        game.Step();

        Assert.True(game.At("HUD/DeadPanel").ActiveInHierarchy);
        string Caption(string path) => game.At("HUD/DeadPanel/" + path).GetComponent<UiText>()!.Text;
        Assert.Equal(game.Runtime.Text.TextLookup("Retry_Note"), Caption("RetryButton/RetryButtonText"));
        Assert.Equal(game.Runtime.Text.TextLookup("BackToMainMenu_Header"), Caption("BackToMainMenuButton/BackToMainMenuButtonText"));
        // The checks above compare each caption with the same lookup that should have filled it;
        // this literal also proves that the key resolves to real English text.
        Assert.Equal("Main Menu", Caption("BackToMainMenuButton/BackToMainMenuButtonText"));
    }
}
