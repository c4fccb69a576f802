using Gloam.Engine;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Gloam.Host;

/// <summary>
/// Reads content/settings.yaml: a map of plain values ("analytics: off"). Nested maps are flattened
/// with dots ("adverts: {interstitial: X}" is "adverts.interstitial").
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.yaml";

    /// <exception cref="FormatException">The file is not a map of plain values; the message names the file and line.</exception>
    public static GameSettings Parse(string yaml, string sourceName)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(yaml));
        }
        catch (YamlException e)
        {
            throw new FormatException($"{sourceName}:{e.Start.Line}:{e.Start.Column}: {e.Message}", e);
        }
        if (stream.Documents.Count == 0) return new GameSettings(values);
        var root = stream.Documents[0].RootNode;
        if (root is YamlScalarNode { Value: null or "" }) return new GameSettings(values);
        if (root is not YamlMappingNode map)
            throw new FormatException($"{sourceName}:{root.Start.Line}: the settings are a map of names to values.");
        Flatten(map, "", values, sourceName);
        return new GameSettings(values);
    }

    private static void Flatten(YamlMappingNode map, string prefix, Dictionary<string, string> values, string sourceName)
    {
        foreach (var (keyNode, valueNode) in map.Children)
        {
            if (keyNode is not YamlScalarNode { Value: { Length: > 0 } key })
                throw new FormatException($"{sourceName}:{keyNode.Start.Line}: a setting needs a plain name.");
            var name = prefix + key;
            switch (valueNode)
            {
                case YamlScalarNode scalar: values[name] = scalar.Value ?? ""; break;
                case YamlMappingNode inner: Flatten(inner, name + ".", values, sourceName); break;
                default: throw new FormatException($"{sourceName}:{valueNode.Start.Line}: the setting \"{name}\" must be a plain value.");
            }
        }
    }
}
