/*
 * Tests the buttons that open addresses outside the game, and the panel that lists more games.
 * Menu puts one script into an otherwise empty scene, with the addresses coming from GameSettings,
 * and the test then calls the script's method as a button would. Nothing reaches a browser:
 * game.Links records what would have been opened, and refusals are read from the log.
 */
using Gloam.Engine;
using Gloam.Engine.Scenes;
using Gloam.Game.Options;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Options;

public class LinkTests
{
    /// <summary>
    /// Creates a script of type T and steps one frame so that it has started. Without settings of
    /// its own, a test gets a store prefix, a promoted package and two social pages.
    /// </summary>
    private static (TestGame Game, T Script) Menu<T>(Dictionary<string, string>? settings = null) where T : ScriptComponent, new()
    {
        var game = new TestGame(settings: new GameSettings(settings ?? new()
        {
            ["links.store"] = "market://details?id=",
            ["links.promotedPackage"] = "com.gloam.next",
            ["links.social1"] = "https://gloam.example/a",
            ["links.social2"] = "http://gloam.example/b",
        }));
        T script = null!;
        game.Load(s => script = s.Create("Menu").With<T>());
        game.Step();
        return (game, script);
    }

    /// <summary>
    /// Indexes 0 and 1 open the social pages, and 2 joins the store prefix and the promoted
    /// package. Indexes outside that range open nothing and must not throw.
    /// </summary>
    [Theory]
    [InlineData(0, "https://gloam.example/a")]
    [InlineData(1, "http://gloam.example/b")]
    [InlineData(2, "market://details?id=com.gloam.next")]
    [InlineData(3, null)]
    [InlineData(-1, null)]
    public void Social_buttons_open_their_page_of_the_settings_and_other_indexes_nothing(int index, string? opened)
    {
        var (game, social) = Menu<SocialMenu>();
        social.OpenURL(index);
        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, game.Links.Opened);
    }

    /// <summary>
    /// The package is appended to the store prefix; an empty one leaves the bare prefix, which is
    /// still opened.
    /// </summary>
    [Theory]
    [InlineData("com.gloam.other", "market://details?id=com.gloam.other")]
    [InlineData("", "market://details?id=")]
    public void A_more_games_button_opens_the_store_page_of_its_package(string package, string opened)
    {
        var (game, page) = Menu<OpenPage>();
        page.OpenUrl(package);
        Assert.Equal(new[] { opened }, game.Links.Opened);
    }

    [Theory]
    [InlineData("links.social1", "file:///etc/passwd")]
    [InlineData("links.social1", "javascript:alert(1)")]
    [InlineData("links.social1", "https://gloam.example/a b; rm -rf ~")]
    [InlineData("links.social1", "--new-window=evil")]
    [InlineData("links.store", "file:///tmp/run?id=")]
    public void A_hostile_address_in_the_settings_is_refused_with_a_log_line(string setting, string value)
    {
        // The tested entry is written last by index, so it replaces a default of the same key
        // instead of failing as a duplicate.
        var settings = new Dictionary<string, string> { ["links.store"] = "market://details?id=", ["links.promotedPackage"] = "x", [setting] = value };
        var (game, social) = Menu<SocialMenu>(settings);
        // The store prefix is used only by index 2, the first social page by index 0.
        social.OpenURL(setting == "links.store" ? 2 : 0);
        Assert.Empty(game.Links.Opened);
        Assert.Contains(game.Log.Lines, l => l.Message.Contains("refused") && l.Message.Contains(value.Split(" ")[0]));
    }

    [Fact]
    public void A_package_that_would_change_the_address_is_refused()
    {
        var (game, page) = Menu<OpenPage>();
        // The "&" would add a parameter of its own to the store address, and the line break a
        // second address; both calls must leave the record empty.
        page.OpenUrl("x&referrer=../../evil");
        page.OpenUrl("x\nhttps://evil");
        Assert.Empty(game.Links.Opened);
    }

    [Fact]
    public void The_more_games_panel_starts_hidden_and_two_presses_hide_it_again()
    {
        var game = new TestGame();
        MoreGamesPanel more = null!;
        SceneObject panel = null!;
        game.Load(s =>
        {
            // Created active, so the first check shows that the script itself hides the panel on
            // starting.
            panel = s.Create("Diğer Oyunlar");
            more = s.Create("Menu").With<MoreGamesPanel>(m => m.Panel = panel);
        });
        game.Step();
        Assert.False(panel.ActiveSelf);
        more.ChangePanelStatus();
        Assert.True(panel.ActiveSelf);
        more.ChangePanelStatus();
        Assert.False(panel.ActiveSelf);
        Assert.False(more.Open);
    }
}
