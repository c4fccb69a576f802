/*
 * Wraps the YAML map given to a generator so that typed readers can pull settings out of it by
 * key. The constructor refuses keys outside the caller's list, so a misspelt optional setting is
 * an error and not a silent default. Each reader then looks up its key, converts the node through
 * ValueReader and checks its range. A missing key yields a fallback, an empty list or an error,
 * depending on the reader, while a key written with no value still counts as present.
 */
using System.Numerics;
using Gloam.Engine.Rendering;

namespace Gloam.Engine.SceneFiles;

/// <summary>The settings map of one generator (or of one of its openings), read with defaults and checked, errors naming the generator.</summary>
internal sealed class GeneratorSettings
{
    private readonly DocMapping map;
    private readonly ObjectPlan owner;
    private readonly ValueReader values;
    private readonly string label;

    public GeneratorSettings(DocNode node, ObjectPlan owner, ValueReader values, string label, params string[] keys)
    {
        map = node as DocMapping ?? throw ValueReader.Expected("a map of settings", node, owner, label);
        this.owner = owner;
        this.values = values;
        this.label = label;
        foreach (var entry in map.Entries)
            if (!keys.Contains(entry.Key.Value, StringComparer.Ordinal))
                throw SceneErrors.At(entry.Key, owner, $"{label}: unknown setting \"{entry.Key.Value}\" (expected one of {string.Join(", ", keys)}){NameHints.Suggest(entry.Key.Value, keys)}");
    }

    public SourcePoint At => map.At;

    /// <summary>A number in units; more than 0 unless <paramref name="zeroAllowed"/>, or any value when <paramref name="signed"/>.</summary>
    public float Number(string key, float? fallback, bool zeroAllowed = false, bool signed = false)
    {
        // The fallback is returned unchecked; with a null fallback the setting is required.
        if (map[key] is not { } node) return fallback ?? throw Missing(key);
        var value = ValueReader.Constant<float>(node, owner, $"{label}.{key}");
        // Without signed, -3 is refused, and 0 passes only with zeroAllowed; with signed,
        // zeroAllowed has no effect.
        if (!signed && (value < 0 || value == 0 && !zeroAllowed))
            throw SceneErrors.At(node, owner, $"{label}.{key}: expected a number {(zeroAllowed ? "of 0 or more" : "above 0")}, found {node.Describe()}");
        // Signed values are bounded as coordinates, unsigned ones as sizes.
        float bound = signed ? WorldRange.MaxCoordinate : WorldRange.MaxSize;
        if (MathF.Abs(value) > bound)
            throw SceneErrors.At(node, owner, $"{label}.{key}: expected a number up to {(signed ? "±" : "")}{WorldRange.Text(bound)}, found {node.Describe()}");
        return value;
    }

    public int Count(string key, int max)
    {
        var node = map[key] ?? throw Missing(key);
        // The range test comes before the cast, so the narrowing to int cannot overflow.
        return ValueReader.Whole(node) is { } n && n >= 1 && n <= max
            ? (int)n
            : throw ValueReader.Expected(FormattableString.Invariant($"a whole number from 1 to {max}"), node, owner, $"{label}.{key}");
    }

    public Vector3 PositiveVector(string key)
    {
        var node = map[key] ?? throw Missing(key);
        var value = ValueReader.Constant<Vector3>(node, owner, $"{label}.{key}");
        // One bad component refuses the whole vector: (2, 0, 1) fails on Y.
        if (value.X <= 0 || value.Y <= 0 || value.Z <= 0)
            throw SceneErrors.At(node, owner, $"{label}.{key}: every size must be above 0");
        if (WorldRange.Outside(value, WorldRange.MaxSize, "every size") is { } huge)
            throw SceneErrors.At(node, owner, $"{label}.{key}: {huge}");
        return value;
    }

    public bool Flag(string key, bool fallback) => map[key] is { } node ? ValueReader.Constant<bool>(node, owner, $"{label}.{key}") : fallback;

    public string Choice(string key, string[] options)
    {
        var node = map[key] ?? throw Missing(key);
        // Matching is case-sensitive, and a quoted value is accepted like a plain one.
        return node is DocScalar s && options.Contains(s.Value, StringComparer.Ordinal)
            ? s.Value
            : throw ValueReader.Expected($"one of {string.Join(", ", options)}", node, owner, $"{label}.{key}");
    }

    /// <summary>One material instance for every part that uses the setting: a named material, or an inline one made once per build.</summary>
    public ValuePlan? Material(string key, ValuePlan? fallback)
    {
        if (map[key] is not { } node) return fallback;
        var plan = values.Read(typeof(Material), node, owner, $"{label}.{key}");
        // An inline material is wrapped so that parts given this plan share one instance. Each
        // call wraps anew, so read the setting once and pass the same plan to all its parts.
        return plan is SharedPlan or ConstantPlan ? plan : new SharedPlan(plan);
    }

    public IReadOnlyList<DocNode> List(string key, int max)
    {
        // Items come back unread, in file order; the caller interprets each node.
        if (map[key] is not { } node) return [];
        var list = node as DocSequence ?? throw ValueReader.Expected("a list", node, owner, $"{label}.{key}");
        if (list.Items.Count > max) throw SceneErrors.At(node, owner, FormattableString.Invariant($"{label}.{key}: more than {max} entries"));
        return list.Items;
    }

    public Exception Fail(string message) => SceneErrors.At(map, owner, $"{label}: {message}");

    /// <summary>
    /// An absent key has no position of its own, so the error points at the map.
    /// </summary>
    private Scenes.SceneBuildException Missing(string key) => SceneErrors.At(map, owner, $"{label}: needs {key}:");
}
