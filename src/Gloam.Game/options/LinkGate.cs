using System.Text.RegularExpressions;
using Gloam.Engine;
using Gloam.Engine.Services;
using Gloam.Game.Flow;

namespace Gloam.Game.Options;

/// <summary>
/// The one way the menu's links reach the system's opener. Only two kinds of address pass: a
/// well-formed http or https address, and the store scheme the settings name ("links.store")
/// followed by a package identifier (letters, digits, dots and underscores). Anything else, such
/// as a file path, a script address or text with spaces, is refused with a log line and opens nothing.
/// </summary>
public static partial class LinkGate
{
    public const string FirstSocialSetting = "links.social1";
    public const string SecondSocialSetting = "links.social2";

    public static bool Open(GameRuntime game, string address)
    {
        if (!IsAllowed(game.Settings, address))
        {
            game.Log.Warning($"Links: refused \"{address}\": only web addresses and the store's own pages are opened.");
            return false;
        }
        game.Links.Open(address);
        return true;
    }

    public static bool IsAllowed(GameSettings settings, string address)
    {
        if (address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) return false;
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0)
            return true;
        var store = StoreScheme(settings);
        return store != null && address.StartsWith(store, StringComparison.Ordinal) && PackageId().IsMatch(address[store.Length..]);
    }

    /// <summary>The settings' store scheme, or null when it is not a plain "name://…" prefix of a scheme other than a file's.</summary>
    public static string? StoreScheme(GameSettings settings)
    {
        var store = settings.Get(PromotedGameLink.StoreSchemeSetting, PromotedGameLink.DefaultStoreScheme);
        var match = StorePrefix().Match(store);
        if (!match.Success) return null;
        var scheme = match.Groups[1].Value.ToLowerInvariant();
        return scheme is "file" or "javascript" or "data" or "vbscript" ? null : store;
    }

    [GeneratedRegex("^[A-Za-z0-9_.]*$")]
    private static partial Regex PackageId();

    [GeneratedRegex(@"^([A-Za-z][A-Za-z0-9+.-]*)://[A-Za-z0-9/._?=&-]*$")]
    private static partial Regex StorePrefix();
}
