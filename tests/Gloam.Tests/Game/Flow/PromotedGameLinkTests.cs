/*
 * Checks which address the promoted-game link opens for given settings. The address is the store
 * prefix followed by the package name, with the prefix replaced when the web map has an entry for
 * its scheme. One test parses small inline YAML texts, the other the settings file in the
 * repository's content folder.
 */
using Gloam.Host;
using Gloam.Game.Flow;

namespace Gloam.Tests.Game.Flow;

public class PromotedGameLinkTests
{
    /// <summary>
    /// The third row maps "https" as well, yet the store address stays: a web address is not looked
    /// up in the map.
    /// </summary>
    [Theory]
    [InlineData("links:\n  store: \"market://details?id=\"\n  promotedPackage: p.q\n  web:\n    market: \"https://games.example/?id=\"\n", "https://games.example/?id=p.q")]
    [InlineData("links:\n  store: \"market://details?id=\"\n  promotedPackage: p.q\n", "market://details?id=p.q")]
    [InlineData("links:\n  store: \"https://shop.example/a?id=\"\n  promotedPackage: p.q\n  web:\n    https: \"https://other.example/\"\n", "https://shop.example/a?id=p.q")]
    public void A_store_scheme_opens_the_web_page_the_settings_map_it_to_and_web_addresses_stay(string yaml, string opened)
    {
        Assert.Equal(opened, PromotedGameLink.Address(SettingsFile.Parse(yaml, "settings.yaml")));
    }

    [Fact]
    public void The_shipped_settings_send_the_desktop_player_to_a_web_page()
    {
        var settings = SettingsFile.Parse(File.ReadAllText(Path.Combine(Content.GameTexts.RepositoryRoot, "content", "settings.yaml")), "settings.yaml");
        Assert.StartsWith("https://", PromotedGameLink.Address(settings), StringComparison.Ordinal);
    }
}
