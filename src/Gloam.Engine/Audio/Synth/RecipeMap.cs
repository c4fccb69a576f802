using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Gloam.Engine.Audio.Synth;

/// <summary>
/// One map of a recipe file, read field by field with range checks; every error names the place of
/// the offending node. A field the map does not know (a typo) is refused before anything is read,
/// so the author hears about the typo rather than about the field it was meant to be.
/// </summary>
internal sealed class RecipeMap
{
    private readonly YamlMappingNode node;
    private readonly string file;
    private readonly string what;

    private RecipeMap(YamlMappingNode node, string file, string what)
    {
        this.node = node;
        this.file = file;
        this.what = what;
    }

    /// <param name="fields">The fields this kind of map has; null for a map of names (the clips).</param>
    public static RecipeMap Of(YamlNode node, string file, string what, params string[]? fields)
    {
        if (node is not YamlMappingNode mapping) throw Error(file, node, $"{what} must be a map of fields");
        var map = new RecipeMap(mapping, file, what);
        if (fields == null) return map;
        foreach (var (key, keyNode, _) in map.Entries)
            if (Array.IndexOf(fields, key) < 0) throw Error(file, keyNode, $"{what} has no field '{key}'");
        return map;
    }

    public IEnumerable<(string Key, YamlNode KeyNode, YamlNode Value)> Entries
    {
        get
        {
            foreach (var (key, value) in node.Children)
            {
                var name = key is YamlScalarNode s ? s.Value ?? "" : throw Error(file, key, "a key must be plain text");
                yield return (name, key, value);
            }
        }
    }

    public SoundRecipeException Error(YamlNode at, string message) => Error(file, at, message);

    public static SoundRecipeException Error(string file, YamlNode at, string message) =>
        new(file, at.Start.Line, at.Start.Column, message);

    public float Number(string key, float fallback, float min, float max) => OptionalNumber(key, min, max) ?? fallback;

    public float RequiredNumber(string key, float min, float max) =>
        OptionalNumber(key, min, max) ?? throw Error(node, $"{what} needs '{key}'");

    public float? OptionalNumber(string key, float min, float max)
    {
        if (Find(key) is not { } value) return null;
        return NumberOf(value, key, min, max);
    }

    public float NumberOf(YamlNode value, string key, float min, float max)
    {
        if (value is not YamlScalarNode { Style: ScalarStyle.Plain } s
            || !float.TryParse(s.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float number)
            || !float.IsFinite(number))
            throw Error(value, $"'{key}' of {what} must be a number");
        if (number < min || number > max)
            throw Error(value, $"'{key}' of {what} must be from {Text(min)} to {Text(max)}, not {Text(number)}");
        return number;
    }

    public int Int(string key, int fallback, int min, int max)
    {
        if (Find(key) is not { } value) return fallback;
        if (value is not YamlScalarNode { Style: ScalarStyle.Plain } s
            || !int.TryParse(s.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
            throw Error(value, $"'{key}' of {what} must be a whole number");
        if (number < min || number > max)
            throw Error(value, $"'{key}' of {what} must be from {min} to {max}, not {number}");
        return number;
    }

    public bool Bool(string key, bool fallback)
    {
        if (Find(key) is not { } value) return fallback;
        return value is YamlScalarNode { Style: ScalarStyle.Plain, Value: "true" or "false" } s
            ? s.Value == "true"
            : throw Error(value, $"'{key}' of {what} must be true or false");
    }

    /// <summary>One of <paramref name="words"/>, returned as its index; null when the field is absent.</summary>
    public int? Choice(string key, params string[] words)
    {
        if (Find(key) is not { } value) return null;
        int index = value is YamlScalarNode s ? Array.IndexOf(words, s.Value) : -1;
        return index >= 0 ? index : throw Error(value, $"'{key}' of {what} must be one of {string.Join(", ", words)}");
    }

    public RecipeMap? Map(string key, string mapWhat, params string[] fields) => Find(key) is { } value ? Of(value, file, mapWhat, fields) : null;

    public IReadOnlyList<YamlNode> List(string key)
    {
        if (Find(key) is not { } value) return [];
        return value is YamlSequenceNode list ? list.Children.ToList() : throw Error(value, $"'{key}' of {what} must be a list");
    }

    public YamlNode Node => node;

    public string File => file;

    private YamlNode? Find(string key) => node.Children.TryGetValue(new YamlScalarNode(key), out var value) ? value : null;

    private static string Text(float value) => value.ToString("0.######", CultureInfo.InvariantCulture);
}
