namespace Gloam.Engine;

/// <summary>
/// The game's settings file: advert identifiers, store and social addresses, and switches for
/// adverts and analytics. Keys and values are plain strings.
/// </summary>
public sealed class GameSettings
{
    private readonly Dictionary<string, string> values;

    public GameSettings(IReadOnlyDictionary<string, string>? values = null) =>
        this.values = values == null ? new(StringComparer.Ordinal) : new(values, StringComparer.Ordinal);

    public string Get(string key, string fallback = "") => values.TryGetValue(key, out var v) ? v : fallback;

    public bool GetBool(string key, bool fallback) =>
        values.TryGetValue(key, out var v) ? v.ToLowerInvariant() is "true" or "yes" or "on" or "1" : fallback;

    /// <summary>A number setting; a missing or malformed value gives the fallback.</summary>
    public double GetDouble(string key, double fallback) =>
        values.TryGetValue(key, out var v) && double.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)
            ? d
            : fallback;

    public IReadOnlyDictionary<string, string> All => values;
}
