using Gloam.Engine.SceneFiles;

namespace Gloam.Engine;

/// <summary>
/// Reads the settings file: a map of plain values ("analytics: off"); nested maps are flattened with
/// dots ("adverts: {interstitial: X}" is "adverts.interstitial"). It goes through the content files'
/// YAML reader, so aliases, anchors, tags, deep nesting, duplicate keys and oversized files are refused
/// with the place named, before anything is built from them.
/// </summary>
public static class GameSettingsReader
{
    /// <summary>A settings file holds a few dozen short lines; nothing sensible comes near these.</summary>
    private static readonly SceneFileLimits Limits = new() { MaxDepth = 16, MaxFileBytes = 256 * 1024 };

    private static readonly ContentYamlReader.ErrorAt SettingsError = (at, message, inner) => new FormatException($"{at}: {message}", inner);

    /// <exception cref="FormatException">The text is not a map of plain values; the message starts with "file:line:column:".</exception>
    public static GameSettings Parse(string yaml, string sourceName) =>
        FromRoot(ContentYamlReader.ReadOptional(yaml, sourceName, Limits, SettingsError));

    /// <exception cref="FormatException">The file cannot be read or is not a map of plain values.</exception>
    public static GameSettings ReadFile(string path) =>
        FromRoot(ContentYamlReader.ReadOptionalFile(path, path, Limits, SettingsError));

    private static GameSettings FromRoot(DocNode? root)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (root == null || root is DocScalar { IsNull: true }) return new GameSettings(values);
        if (root is not DocMapping map) throw new FormatException($"{root.At}: the settings are a map of names to values.");
        Flatten(map, "", values);
        return new GameSettings(values);
    }

    private static void Flatten(DocMapping map, string prefix, Dictionary<string, string> values)
    {
        foreach (var entry in map.Entries)
        {
            if (entry.Key.Value.Length == 0) throw new FormatException($"{entry.Key.At}: a setting needs a plain name.");
            var name = prefix + entry.Key.Value;
            switch (entry.Value)
            {
                case DocScalar scalar: values[name] = scalar.IsNull ? "" : scalar.Value; break;
                case DocMapping inner: Flatten(inner, name + ".", values); break;
                default: throw new FormatException($"{entry.Value.At}: the setting \"{name}\" must be a plain value.");
            }
        }
    }
}
