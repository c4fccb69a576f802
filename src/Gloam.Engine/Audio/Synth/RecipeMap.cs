using System.Globalization;
using Gloam.Engine.SceneFiles;

namespace Gloam.Engine.Audio.Synth;

/// <summary>
/// One map of a recipe file, read field by field with range checks; every error names the place of
/// the offending node. A field the map does not know (a typo) is refused before anything is read,
/// so the author hears about the typo rather than about the field it was meant to be.
/// </summary>
internal sealed class RecipeMap
{
    private readonly DocMapping node;
    private readonly string file;
    private readonly string what;

    private RecipeMap(DocMapping node, string file, string what)
    {
        this.node = node;
        this.file = file;
        this.what = what;
    }

    /// <param name="fields">The fields this kind of map has; null for a map of names (the clips).</param>
    public static RecipeMap Of(DocNode node, string file, string what, params string[]? fields)
    {
        if (node is not DocMapping mapping) throw Error(file, node, $"{what} must be a map of fields");
        var map = new RecipeMap(mapping, file, what);
        if (fields == null) return map;
        foreach (var (key, keyNode, _) in map.Entries)
            if (Array.IndexOf(fields, key) < 0) throw Error(file, keyNode, $"{what} has no field '{key}'");
        return map;
    }

    public IEnumerable<(string Key, DocNode KeyNode, DocNode Value)> Entries
    {
        get
        {
            foreach (var entry in node.Entries) yield return (entry.Key.Value, entry.Key, entry.Value);
        }
    }

    public SoundRecipeException Error(DocNode at, string message) => Error(file, at, message);

    public static SoundRecipeException Error(string file, DocNode at, string message) =>
        new(file, at.At.Line, at.At.Column, message);

    public float Number(string key, float fallback, float min, float max) => OptionalNumber(key, min, max) ?? fallback;

    public float RequiredNumber(string key, float min, float max) =>
        OptionalNumber(key, min, max) ?? throw Error(node, $"{what} needs '{key}'");

    public float? OptionalNumber(string key, float min, float max)
    {
        if (Find(key) is not { } value) return null;
        return NumberOf(value, key, min, max);
    }

    public float NumberOf(DocNode value, string key, float min, float max)
    {
        if (value is not DocScalar { IsPlain: true } s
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
        if (value is not DocScalar { IsPlain: true } s
            || !int.TryParse(s.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
            throw Error(value, $"'{key}' of {what} must be a whole number");
        if (number < min || number > max)
            throw Error(value, $"'{key}' of {what} must be from {min} to {max}, not {number}");
        return number;
    }

    public bool Bool(string key, bool fallback)
    {
        if (Find(key) is not { } value) return fallback;
        return value is DocScalar { IsPlain: true, Value: "true" or "false" } s
            ? s.Value == "true"
            : throw Error(value, $"'{key}' of {what} must be true or false");
    }

    /// <summary>One of <paramref name="words"/>, returned as its index; null when the field is absent.</summary>
    public int? Choice(string key, params string[] words)
    {
        if (Find(key) is not { } value) return null;
        int index = value is DocScalar s ? Array.IndexOf(words, s.Value) : -1;
        return index >= 0 ? index : throw Error(value, $"'{key}' of {what} must be one of {string.Join(", ", words)}");
    }

    public RecipeMap? Map(string key, string mapWhat, params string[] fields) => Find(key) is { } value ? Of(value, file, mapWhat, fields) : null;

    public IReadOnlyList<DocNode> List(string key)
    {
        if (Find(key) is not { } value) return [];
        return value is DocSequence list ? list.Items : throw Error(value, $"'{key}' of {what} must be a list");
    }

    public DocNode Node => node;

    public string File => file;

    private DocNode? Find(string key) => node[key];

    private static string Text(float value) => value.ToString("0.######", CultureInfo.InvariantCulture);
}
