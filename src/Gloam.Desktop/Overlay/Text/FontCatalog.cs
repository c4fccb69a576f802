using System.Collections.Concurrent;
using SkiaSharp;

namespace Gloam.Desktop.Overlay.Text;

/// <summary>
/// The system fonts the game draws with: its preferred fonts, found at their Debian paths or else
/// through the system font manager (fontconfig) by family, and any other installed font that has a
/// letter none of them has. Faces are read-only and may be shared between threads.
/// </summary>
public sealed class FontCatalog
{
    private static readonly Lazy<FontCatalog> system = new(() => new FontCatalog(FontPreference.All));

    private readonly Dictionary<FontPreference, FontFace> installed = new();
    private readonly ConcurrentDictionary<int, FontFace?> fallbacks = new();
    private readonly ConcurrentDictionary<string, FontFace> fallbackFaces = new(StringComparer.Ordinal);
    private readonly bool useSystemFallback;

    /// <param name="preferences">The preferred fonts to look for.</param>
    /// <param name="useSystemFallback">Whether letters none of them has may come from any other installed font.</param>
    public FontCatalog(IEnumerable<FontPreference> preferences, bool useSystemFallback = true)
    {
        this.useSystemFallback = useSystemFallback;
        foreach (var preference in preferences)
            if (Load(preference) is { } typeface)
                installed[preference] = new FontFace(preference.Family, typeface, preference.Package);
        Faces = installed.Values.ToList();
        Default = installed.GetValueOrDefault(FontPreference.DejaVuSans) ?? (Faces.Count > 0 ? Faces[0] : null)
            ?? new FontFace(SKTypeface.Default.FamilyName, SKTypeface.Default, null);
    }

    /// <summary>The preferred fonts of this machine, found once per process.</summary>
    public static FontCatalog System => system.Value;

    /// <summary>The installed preferred fonts.</summary>
    public IReadOnlyList<FontFace> Faces { get; }

    /// <summary>The general font (DejaVu Sans); draws missing letters as its empty box.</summary>
    public FontFace Default { get; }

    public FontFace? Installed(FontPreference preference) => installed.GetValueOrDefault(preference);

    /// <summary>Any installed font other than the preferred ones that draws the codepoint, or null.</summary>
    public FontFace? Fallback(int codepoint)
    {
        if (!useSystemFallback) return null;
        return fallbacks.GetOrAdd(codepoint, cp =>
        {
            var typeface = SKFontManager.Default.MatchCharacter(cp);
            if (typeface == null) return null;
            var face = fallbackFaces.GetOrAdd(typeface.FamilyName, family => new FontFace(family, typeface, null));
            return face.Has(cp) ? face : null;
        });
    }

    private static SKTypeface? Load(FontPreference preference)
    {
        if (File.Exists(preference.DebianPath))
        {
            if (FaceOf(preference.DebianPath, preference.FaceIndex, preference.Family) is { } atIndex) return atIndex;
            // A collection whose faces moved: look for the family among its first faces.
            for (int index = 0; index < 16; index++)
                if (index != preference.FaceIndex && FaceOf(preference.DebianPath, index, preference.Family) is { } found)
                    return found;
        }
        var matched = SKFontManager.Default.MatchFamily(preference.Family);
        return matched != null && string.Equals(matched.FamilyName, preference.Family, StringComparison.OrdinalIgnoreCase) ? matched : null;
    }

    private static SKTypeface? FaceOf(string path, int index, string family)
    {
        var typeface = SKTypeface.FromFile(path, index);
        if (typeface == null) return null;
        if (string.Equals(typeface.FamilyName, family, StringComparison.OrdinalIgnoreCase)) return typeface;
        typeface.Dispose();
        return null;
    }
}
