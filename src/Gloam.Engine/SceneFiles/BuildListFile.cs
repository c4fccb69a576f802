using Gloam.Engine.Scenes;

namespace Gloam.Engine.SceneFiles;

/// <summary>
/// Reads the build list (content/scenes/build.yaml): a <c>scenes:</c> list of
/// <c>{index: 3, name: "3-Ev", file: 3-Ev.yaml}</c>. The file is named relative to the build list's
/// folder and must exist. A scene that is not authored yet leaves <c>file:</c> out (or null): the
/// game still starts, and loading that scene fails then with a clear message.
/// </summary>
public static class BuildListFile
{
    /// <param name="path">The build list file.</param>
    /// <param name="displayName">How messages name the file; the path as given when null.</param>
    /// <exception cref="SceneBuildException">The file is missing or malformed, an entry is malformed, an index or name is used twice, or a named scene file does not exist.</exception>
    public static BuildList Load(string path, string? displayName = null, SceneFileLimits? limits = null)
    {
        displayName ??= path.Replace('\\', '/');
        var root = ContentYamlReader.ReadFile(path, displayName, limits ?? new SceneFileLimits());
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var map = root as DocMapping ?? throw SceneErrors.At(root, "a build list is a map with a scenes: list");
        foreach (var entry in map.Entries)
            if (entry.Key.Value != "scenes") throw SceneErrors.At(entry.Key, $"unknown key \"{entry.Key.Value}\" in the build list (expected scenes:)");
        var scenes = map["scenes"] as DocSequence ?? throw SceneErrors.At(map, "a build list needs scenes: (a list of {index, name, file})");

        var list = new BuildList();
        var indexes = new Dictionary<int, DocNode>();
        var names = new Dictionary<string, DocNode>(StringComparer.Ordinal);
        foreach (var item in scenes.Items)
        {
            var entry = item as DocMapping ?? throw SceneErrors.At(item, $"expected a scene entry {{index, name, file}}, found {item.Describe()}");
            foreach (var key in entry.Entries)
                if (key.Key.Value is not ("index" or "name" or "file"))
                    throw SceneErrors.At(key.Key, $"unknown key \"{key.Key.Value}\" in a build list entry (expected index, name, file)");
            var indexNode = entry["index"] ?? throw SceneErrors.At(entry, "a build list entry needs index:");
            var index = ValueReader.Whole(indexNode) is { } i and >= 0 and <= int.MaxValue
                ? (int)i
                : throw SceneErrors.At(indexNode, $"expected a build index (a whole number, 0 or more), found {indexNode.Describe()}");
            var nameNode = entry["name"] as DocScalar ?? throw SceneErrors.At(entry, "a build list entry needs name: (the scene's name)");
            var name = nameNode.IsNull ? throw SceneErrors.At(nameNode, "a scene name cannot be empty") : nameNode.Value;
            if (indexes.TryGetValue(index, out var first))
                throw SceneErrors.At(indexNode, FormattableString.Invariant($"build index {index} is used twice (first at line {first.At.Line})"));
            if (names.TryGetValue(name, out first))
                throw SceneErrors.At(nameNode, FormattableString.Invariant($"scene name \"{name}\" is used twice (first at line {first.At.Line})"));
            indexes[index] = indexNode;
            names[name] = nameNode;
            list.Add(new BuildEntry(index, name, SceneFile(entry["file"], folder, name)));
        }
        return list;
    }

    private static string? SceneFile(DocNode? node, string folder, string scene)
    {
        if (node == null || node is DocScalar { IsNull: true }) return null;
        var file = node as DocScalar ?? throw SceneErrors.At(node, $"scene \"{scene}\": expected a file name, found {node.Describe()}");
        if (!file.Value.EndsWith(".yaml", StringComparison.Ordinal))
            throw SceneErrors.At(file, $"scene \"{scene}\": the file \"{file.Value}\" must end in .yaml");
        if (ContentNames.Problem(file.Value[..^".yaml".Length], allowFolders: true) is { } problem)
            throw SceneErrors.At(file, $"scene \"{scene}\": \"{file.Value}\" is not a valid file name: {problem}");
        var full = ContentNames.PathUnder(folder, file.Value[..^".yaml".Length], ".yaml");
        if (full == null || !File.Exists(full))
            throw SceneErrors.At(file, $"scene \"{scene}\": the file \"{file.Value}\" does not exist (leave file: out while the scene is not authored)");
        return full;
    }
}
