using Gloam.Engine;

namespace Gloam.Game.Flow;

/// <summary>
/// The store page of the promoted game, followed from the menu's promotion panel and from the
/// promotion on the sub-level loading screen. Both parts are settings: the store's address scheme
/// ("links.store") and the promoted game's package identifier ("links.promotedPackage").
/// </summary>
/// <remarks>
/// A desktop has no store application to take a store scheme ("market://…"), so such an address
/// is opened as the web page the settings give for its scheme ("links.web.market"); a scheme the
/// settings do not map is opened as it is, and web addresses always are.
/// </remarks>
public static class PromotedGameLink
{
    public const string StoreSchemeSetting = "links.store";
    public const string PackageSetting = "links.promotedPackage";
    public const string DefaultStoreScheme = "market://details?id=";

    public const string WebSettingPrefix = "links.web.";

    public static string Address(GameSettings settings)
    {
        var store = settings.Get(StoreSchemeSetting, DefaultStoreScheme);
        int colon = store.IndexOf(':');
        if (colon > 0)
        {
            var scheme = store[..colon];
            bool web = scheme.Equals("http", StringComparison.OrdinalIgnoreCase) || scheme.Equals("https", StringComparison.OrdinalIgnoreCase);
            if (!web && settings.Get(WebSettingPrefix + scheme) is { Length: > 0 } page) store = page;
        }
        return store + settings.Get(PackageSetting);
    }

    /// <summary>Opens the page and remembers that the player followed it, which retires the promotion panel for good.</summary>
    public static void Follow(GameRuntime game)
    {
        game.Links.Open(Address(game.Settings));
        game.Prefs.SetInt(PrefKeys.NewGamePanelKontrol, 1);
    }
}
