using Gloam.Engine.Prefs;
using Gloam.Engine.Services;

namespace Gloam.Engine.Localization;

/// <summary>
/// Looks texts up by key in the current language, switches languages and remembers the choice
/// across restarts (in the preference store, under <see cref="LanguageKey"/>).
/// </summary>
/// <remarks>
/// A key with no text in the current language falls back to English, then to the key itself; each
/// missing key is logged once per language.
/// </remarks>
public sealed class LocalizationService
{
    public const string LanguageKey = "Gloam.Language";
    public const string FallbackCode = "EN";

    private readonly PrefStore prefs;
    private readonly IGameLog log;
    private readonly HashSet<(string, string)> reportedMissing = new();
    private readonly Func<string, string, bool> assetExists;

    /// <param name="assetExists">Whether a localized asset exists for (language code, asset name).</param>
    public LocalizationService(LanguageTable table, PrefStore prefs, IGameLog log, string? systemLanguage = null,
        Func<string, string, bool>? assetExists = null)
    {
        Table = table;
        this.prefs = prefs;
        this.log = log;
        this.assetExists = assetExists ?? ((_, _) => false);
        var stored = prefs.GetString(LanguageKey);
        CurrentLanguage = table.IndexOf(stored) >= 0 ? stored
            : FromSystemLocale(systemLanguage) is { } system && table.IndexOf(system) >= 0 ? system
            : table.IndexOf(FallbackCode) >= 0 ? FallbackCode
            : table.Codes.Count > 0 ? table.Codes[0] : FallbackCode;
    }

    public LanguageTable Table { get; }
    public string CurrentLanguage { get; private set; }
    public IReadOnlyList<string> Languages => Table.Codes;

    public event Action<string>? LanguageChanged;

    /// <summary>The text of the key in the current language (see the class remarks for missing keys).</summary>
    public string TextLookup(string key)
    {
        key ??= "";
        if (Table.Get(key, CurrentLanguage) is { } text) return text;
        if (reportedMissing.Add((CurrentLanguage, key)))
            log.Warning($"Localization: no text for key \"{key}\" in {CurrentLanguage}.");
        return Table.Get(key, FallbackCode) ?? key;
    }

    /// <summary>Changes the current language; an unknown code is logged and changes nothing.</summary>
    public bool LanguageSwitch(string code)
    {
        if (Table.IndexOf(code) < 0)
        {
            log.Warning($"Localization: unknown language code \"{code}\".");
            return false;
        }
        prefs.SetString(LanguageKey, code);
        if (CurrentLanguage == code) return true;
        CurrentLanguage = code;
        LanguageChanged?.Invoke(code);
        return true;
    }

    /// <summary>The name of the current language's version of an asset, or null when it has none.</summary>
    public string? LocalizedAsset(string name)
    {
        // An asset already localized for another language is looked up by its plain name again.
        if (name.StartsWith("lang/", StringComparison.Ordinal)) name = name[(name.LastIndexOf('/') + 1)..];
        if (assetExists(CurrentLanguage, name)) return $"lang/{CurrentLanguage}/{name}";
        return null;
    }

    /// <summary>Maps a locale such as "tr_TR.UTF-8" or "ar_SA" to a table code ("TR", "AR_SA").</summary>
    public static string? FromSystemLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var name = locale.Split('.', '@')[0];
        var parts = name.Split('_', '-');
        var language = parts[0].ToUpperInvariant();
        if (language is "C" or "POSIX" || language.Length == 0) return null;
        return language == "AR" ? "AR_SA" : language;
    }
}
