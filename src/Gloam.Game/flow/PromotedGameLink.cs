using Gloam.Engine;

namespace Gloam.Game.Flow;

/// <summary>
/// The store page of the promoted game, followed from the menu's promotion panel and from the
/// promotion on the sub-level loading screen. Both parts are settings: the store's address scheme
/// ("links.store") and the promoted game's package identifier ("links.promotedPackage").
/// </summary>
public static class PromotedGameLink
{
    public const string StoreSchemeSetting = "links.store";
    public const string PackageSetting = "links.promotedPackage";
    public const string DefaultStoreScheme = "market://details?id=";

    public static string Address(GameSettings settings) =>
        settings.Get(StoreSchemeSetting, DefaultStoreScheme) + settings.Get(PackageSetting);

    /// <summary>Opens the page and remembers that the player followed it, which retires the promotion panel for good.</summary>
    public static void Follow(GameRuntime game)
    {
        game.Links.Open(Address(game.Settings));
        game.Prefs.SetInt(PrefKeys.NewGamePanelKontrol, 1);
    }
}
