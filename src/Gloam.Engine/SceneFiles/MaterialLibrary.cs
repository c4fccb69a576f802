using Gloam.Engine.Rendering;

namespace Gloam.Engine.SceneFiles;

/// <summary>
/// The shared materials of content/materials.yaml (a map of material name → its properties), read
/// on first use while one scene is prepared. Every use of a name in a scene gets the same
/// <see cref="Material"/> instance, so changing it at run time changes every object that names it.
/// </summary>
internal sealed class MaterialLibrary(ContentFolder content, SceneFileLimits limits)
{
    private Dictionary<string, SharedPlan>? byName;

    /// <summary>Whether content/materials.yaml was read (a scene naming no shared material never reads it).</summary>
    public bool Read => byName != null;

    public ValuePlan Get(DocScalar name, ObjectPlan? owner, string label, ValueReader reader)
    {
        if (name.IsNull) return ConstantPlan.Null;
        if (ContentNames.Problem(name.Value, allowFolders: false) is { } problem)
            throw SceneErrors.At(name, owner, $"{label}: \"{name.Value}\" is not a valid material name: {problem}");
        byName ??= Load(name, owner, label, reader);
        return byName.TryGetValue(name.Value, out var plan)
            ? plan
            : throw SceneErrors.At(name, owner, $"{label}: unknown material \"{name.Value}\" (not in {content.Display(content.MaterialsFile)}){NameHints.Suggest(name.Value, byName.Keys)}");
    }

    private Dictionary<string, SharedPlan> Load(DocScalar usedAt, ObjectPlan? owner, string label, ValueReader reader)
    {
        var display = content.Display(content.MaterialsFile);
        if (!File.Exists(content.MaterialsFile))
            throw SceneErrors.At(usedAt, owner, $"{label}: unknown material \"{usedAt.Value}\" ({display} does not exist)");
        if (!content.Contains(content.MaterialsFile))
            throw SceneErrors.At(usedAt, owner, $"{label}: {display} is a link that leads outside the content folder {content.Root}");
        var root = ContentYamlReader.ReadFile(content.MaterialsFile, display, limits);
        var map = root as DocMapping ?? throw SceneErrors.At(root, "a materials file is a map of material name → its properties");
        var plans = new Dictionary<string, SharedPlan>(StringComparer.Ordinal);
        var nameSetter = MemberSetter.Of(typeof(Material))[nameof(Material.Name)];
        foreach (var entry in map.Entries)
        {
            var key = entry.Key.Value;
            if (ContentNames.Problem(key, allowFolders: false) is { } problem)
                throw SceneErrors.At(entry.Key, $"\"{key}\" is not a valid material name: {problem}");
            var properties = entry.Value as DocMapping ?? throw ValueReader.Expected("a map of the material's properties", entry.Value, null, $"material \"{key}\"");
            var members = reader.ReadMembers(typeof(Material), properties, null, $"material \"{key}\"");
            if (properties["Name"] == null) members.Insert(0, (nameSetter, new ConstantPlan(key)));
            plans[key] = new SharedPlan(new NewObjectPlan(typeof(Material), members));
        }
        return plans;
    }
}
