namespace Gloam.Engine.SceneFiles;

/// <summary>A template read from content/prefabs/&lt;name&gt;.yaml: its root object and its parameters with their defaults.</summary>
internal sealed record Prefab(string Name, DocMapping Object, IReadOnlyDictionary<string, DocNode> Defaults);

/// <summary>
/// The prefabs one scene uses, each file read once per prepare. A prefab file is a map with
/// <c>object:</c> (the template's root object) and optionally <c>parameters:</c> (name → default).
/// Where the template writes a plain <c>$name</c>, a placement's value (or the default) is put in
/// its place before the template is read, so a parameter can stand for any value: a number, a list,
/// a material, a whole map.
/// </summary>
internal sealed class PrefabLibrary(ContentFolder content, SceneFileLimits limits)
{
    private readonly Dictionary<string, Prefab> loaded = new(StringComparer.Ordinal);
    private readonly List<SourceFile> files = new();
    private readonly Dictionary<DocNode, int> sizes = new(ReferenceEqualityComparer.Instance);
    private long expandedNodes;

    public Prefab Get(DocScalar name, ObjectPlan? parent)
    {
        var problem = name.IsNull ? "it is empty" : ContentNames.Problem(name.Value, allowFolders: true);
        if (problem != null) throw SceneErrors.At(name, parent, $"\"{name.Value}\" is not a valid prefab name: {problem}");
        if (loaded.TryGetValue(name.Value, out var known)) return known;
        var path = ContentNames.PathUnder(content.PrefabsFolder, name.Value, ".yaml");
        if (path == null || !File.Exists(path))
            throw SceneErrors.At(name, parent, $"unknown prefab \"{name.Value}\" (no file {content.Name}/prefabs/{name.Value}.yaml)");
        if (!content.Contains(path))
            throw SceneErrors.At(name, parent, $"prefab \"{name.Value}\": its file {content.Display(path)} is a link that leads outside the content folder {content.Root}");
        files.Add(SourceFile.Now(path));
        var prefab = Parse(name.Value, ContentYamlReader.ReadFile(path, content.Display(path), limits));
        loaded[name.Value] = prefab;
        return prefab;
    }

    /// <summary>The prefab files read so far, each as it was just before it was read.</summary>
    public IReadOnlyList<SourceFile> Files => files;

    /// <summary>The template's root object with every <c>$name</c> replaced by the placement's argument or the default.</summary>
    public DocMapping Fill(Prefab prefab, DocMapping? arguments, DocNode placedAt, ObjectPlan? parent)
    {
        var values = new Dictionary<string, DocNode>(prefab.Defaults, StringComparer.Ordinal);
        foreach (var entry in arguments?.Entries ?? [])
        {
            if (!prefab.Defaults.ContainsKey(entry.Key.Value))
                throw SceneErrors.At(entry.Key, parent, $"prefab \"{prefab.Name}\" has no parameter \"{entry.Key.Value}\"{Declared(prefab)}");
            values[entry.Key.Value] = entry.Value;
        }
        var filled = (DocMapping)Substitute(prefab.Object, prefab, values, parent);
        expandedNodes += Size(filled);
        if (expandedNodes > limits.MaxExpandedNodes)
            throw SceneErrors.At(placedAt, parent, FormattableString.Invariant($"placing prefabs copies more than {limits.MaxExpandedNodes} YAML nodes; the prefabs nest or repeat too much"));
        return filled;
    }

    private static DocNode Substitute(DocNode node, Prefab prefab, Dictionary<string, DocNode> values, ObjectPlan? parent)
    {
        switch (node)
        {
            case DocScalar { IsPlain: true, Value: var text } scalar when text.StartsWith('$'):
                return values.TryGetValue(text[1..], out var value)
                    ? value
                    : throw SceneErrors.At(scalar, parent, $"prefab \"{prefab.Name}\" has no parameter \"{text}\"{Declared(prefab)} (quote the text to mean it literally)");
            case DocSequence seq:
                var items = new List<DocNode>(seq.Items.Count);
                foreach (var item in seq.Items) items.Add(Substitute(item, prefab, values, parent));
                return new DocSequence(seq.At, items);
            case DocMapping map:
                var entries = new List<DocEntry>(map.Entries.Count);
                foreach (var entry in map.Entries) entries.Add(entry with { Value = Substitute(entry.Value, prefab, values, parent) });
                return new DocMapping(map.At, entries);
            default:
                return node;
        }
    }

    /// <summary>Nodes in a tree counting shared subtrees each time they occur; memoised, as filled trees share their arguments.</summary>
    private int Size(DocNode node)
    {
        if (node is DocScalar) return 1;
        if (sizes.TryGetValue(node, out var known)) return known;
        long size = 1;
        if (node is DocSequence seq) foreach (var item in seq.Items) size += Size(item);
        if (node is DocMapping map) foreach (var entry in map.Entries) size += 1 + Size(entry.Value);
        int clamped = (int)Math.Min(size, int.MaxValue);
        sizes[node] = clamped;
        return clamped;
    }

    private static string Declared(Prefab prefab) =>
        prefab.Defaults.Count == 0 ? " (it declares none)" : $" (it declares {string.Join(", ", prefab.Defaults.Keys)})";

    private static Prefab Parse(string name, DocNode root)
    {
        var map = root as DocMapping ?? throw SceneErrors.At(root, "a prefab file is a map with object: and, optionally, parameters:");
        foreach (var entry in map.Entries)
            if (entry.Key.Value is not ("object" or "parameters"))
                throw SceneErrors.At(entry.Key, $"unknown key \"{entry.Key.Value}\" in a prefab file (expected object: and parameters:)");
        var obj = map["object"] as DocMapping ?? throw SceneErrors.At(map, "a prefab file needs object: (a map: the template's root object)");
        var defaults = new Dictionary<string, DocNode>(StringComparer.Ordinal);
        if (map["parameters"] is { } parameters)
        {
            var declared = parameters as DocMapping ?? throw SceneErrors.At(parameters, "parameters: is a map of parameter name → default value");
            foreach (var entry in declared.Entries)
            {
                if (!IsParameterName(entry.Key.Value))
                    throw SceneErrors.At(entry.Key, $"\"{entry.Key.Value}\" is not a valid parameter name (letters, digits and '_', not starting with a digit)");
                defaults[entry.Key.Value] = entry.Value;
            }
        }
        return new Prefab(name, obj, defaults);
    }

    private static bool IsParameterName(string name) =>
        name.Length > 0 && !char.IsDigit(name[0]) && name.All(c => char.IsLetterOrDigit(c) || c == '_');
}
