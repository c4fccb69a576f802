/*
 * Turns the YAML nodes of a scene into a tree of object plans, going down from ReadScene through
 * ReadObject, which calls itself for children and for prefab templates. A placement is read by
 * expanding the template first, then applying its overrides, then the keys written on the
 * placement itself, so the later source wins for transforms while components and children add up.
 * The chain of prefab names travels down with the recursion to stop loops and deep nesting.
 * Component fields are only stored here, because a reference may point at an object that has not
 * been read yet.
 */
using System.Numerics;

namespace Gloam.Engine.SceneFiles;

/// <summary>
/// Reads the object tree of a scene file into plans: objects, their transforms and components,
/// prefab placements with their overrides, and the parts of generators. Component fields are kept
/// as written; <see cref="SceneBinder"/> reads them once the whole tree exists.
/// </summary>
internal sealed class SceneTreeReader
{
    /// <summary>
    /// ApplyTransformKeys has a case for each of these. Static fields are initialised in the order
    /// written, so this array must stay above the two that spread it.
    /// </summary>
    private static readonly string[] TransformKeys = ["tag", "active", "static", "layer", "position", "rotation", "scale"];
    private static readonly string[] ObjectKeys = ["name", .. TransformKeys, "components", "children", "prefab", "parameters", "overrides", .. SceneGenerators.Keys];
    /// <summary>
    /// An override can neither rename an object nor place a prefab or run a generator in it.
    /// Capitalised component keys are taken out before this list is checked.
    /// </summary>
    private static readonly string[] OverrideKeys = [.. TransformKeys, "components", "children"];

    private readonly ComponentRegistry registry;
    private readonly PrefabLibrary prefabs;
    /// <summary>
    /// Used for component type names and generator settings. SceneFileSource makes it without
    /// object paths, so it refuses references.
    /// </summary>
    private readonly ValueReader values;
    private readonly PlanFactory plans;
    private readonly SceneFileLimits limits;

    public SceneTreeReader(ComponentRegistry registry, PrefabLibrary prefabs, ValueReader values, PlanFactory plans, SceneFileLimits limits)
    {
        this.registry = registry;
        this.prefabs = prefabs;
        this.values = values;
        this.plans = plans;
        this.limits = limits;
    }

    public List<ObjectPlan> ReadScene(DocNode root)
    {
        var map = root as DocMapping ?? throw SceneErrors.At(root, "a scene file is a map with an objects: list");
        foreach (var entry in map.Entries)
            if (entry.Key.Value != "objects") throw SceneErrors.At(entry.Key, $"unknown key \"{entry.Key.Value}\" in a scene file (expected objects:)");
        // A missing objects: and one that is not a list both end here; an empty list is accepted
        // and gives a scene without roots.
        var objects = map["objects"] as DocSequence ?? throw SceneErrors.At(map, "a scene file needs objects: (a list of the root objects)");
        var roots = new List<ObjectPlan>(objects.Items.Count);
        foreach (var item in objects.Items) roots.Add(ReadObject(item, null, null, [], null));
        return roots;
    }

    /// <param name="chain">The prefabs being placed around this object, outermost first (to refuse a prefab that places itself).</param>
    /// <param name="givenName">The name a placement gives the prefab's root, known before the template's children are read.</param>
    private ObjectPlan ReadObject(DocNode node, ObjectPlan? parent, PrefabPlacement? placement, IReadOnlyList<string> chain, string? givenName)
    {
        // The parent stands in as the object named in errors until this object has a plan of its
        // own.
        var map = node as DocMapping ?? throw ValueReader.Expected("an object (a map with name:, components:, children: …)", node, parent, "object");
        // A name from the placement beats the template's own. If the placement gives none, null is
        // passed on and the template's name: is used when the template is read in turn.
        var name = givenName ?? (map.Find("name") is { } nameEntry ? Name(nameEntry.Value, parent) : null);
        ObjectPlan plan;
        if (map.Find("prefab") is { } prefabEntry)
        {
            // The plan that comes back is the prefab's root, already filled from the template and
            // overrides. The steps below then work on it with the placement's own keys, so a
            // position: here replaces the template's, while components: and children: are added to
            // what the prefab brought.
            plan = Place(map, prefabEntry, name, parent, placement, chain);
        }
        else
        {
            plan = plans.Create(name ?? throw SceneErrors.At(map, parent, "an object needs a name:"), map.At, parent, placement);
            // Both keys are in ObjectKeys, so CheckKeys would let them through; on an object that
            // places no prefab they are refused here.
            foreach (var key in (string[])["parameters", "overrides"])
                if (map.Find(key) is { } misplaced)
                    throw SceneErrors.At(misplaced.Key, plan, $"only a prefab placement takes {key}:");
        }
        CheckKeys(map, ObjectKeys, plan, "an object");
        ApplyTransformKeys(plan, map);
        // Generators run before the written children are read, so generated parts are created
        // first.
        SceneGenerators.Run(plan, map, values, plans, limits);
        ReadComponents(plan, map["components"]);
        // Children written beside prefab: get the outer placement and chain, not the prefab's,
        // because they belong to the file that places it.
        ReadChildren(plan, map["children"], placement, chain);
        return plan;
    }

    private ObjectPlan Place(DocMapping map, DocEntry prefabEntry, string? name, ObjectPlan? parent, PrefabPlacement? placement, IReadOnlyList<string> chain)
    {
        var nameNode = prefabEntry.Value as DocScalar ?? throw ValueReader.Expected("a prefab name", prefabEntry.Value, parent, "prefab");
        // Checked before the template is read, since a prefab that places itself would otherwise
        // recurse until the nesting limit. If A places B and B places A, the message shows A → B →
        // A.
        if (chain.Contains(nameNode.Value, StringComparer.Ordinal))
            throw SceneErrors.At(nameNode, parent, $"prefab \"{nameNode.Value}\" places itself ({string.Join(" → ", chain)} → {nameNode.Value})");
        // The chain holds the placements already around this one. With a limit of 16, the 16th
        // level arrives with a count of 15 and passes; the 17th arrives with 16 and is refused.
        if (chain.Count >= limits.MaxPrefabNesting)
            throw SceneErrors.At(nameNode, parent, FormattableString.Invariant($"prefabs are placed inside prefabs more than {limits.MaxPrefabNesting} deep"));
        var prefab = prefabs.Get(nameNode, parent);
        var arguments = map["parameters"];
        if (arguments is not (null or DocMapping)) throw ValueReader.Expected("a map of parameter name → value", arguments, parent, "parameters");
        var template = prefabs.Fill(prefab, arguments as DocMapping, map, parent);
        var inner = new PrefabPlacement(prefab.Name, map.At, placement);
        // The chain is copied with the new name rather than changed, so two placements of one
        // prefab side by side do not count as nesting. The template may itself be a placement,
        // which leads back into Place.
        var plan = ReadObject(template, parent, inner, [.. chain, prefab.Name], name);
        // Overrides must wait until the template has been read, because their paths walk its
        // finished children. Prefabs nested inside have applied their own overrides by then, so
        // the outer placement has the last word on a transform.
        if (map["overrides"] is { } overrides) ApplyOverrides(plan, prefab, overrides, placement, chain);
        return plan;
    }

    /// <summary>Overrides reach objects inside the placed prefab by their path from its root ("." is the root itself).</summary>
    private void ApplyOverrides(ObjectPlan root, Prefab prefab, DocNode node, PrefabPlacement? placement, IReadOnlyList<string> chain)
    {
        var map = node as DocMapping ?? throw ValueReader.Expected("a map of object path → changes", node, root, "overrides");
        foreach (var entry in map.Entries)
        {
            var target = Inside(root, prefab, entry.Key);
            var changes = entry.Value as DocMapping ?? throw ValueReader.Expected("a map of changes", entry.Value, target, "overrides");
            foreach (var change in changes.Entries)
            {
                var key = change.Key.Value;
                if (!IsComponentKey(key)) continue;
                var type = values.ComponentType(change.Key, target, null);
                // The type must match exactly, and with several components of one type only the
                // first is reached. Just the fields named in the override are handed to Set.
                var component = target.Components.FirstOrDefault(c => c.Type == type)
                    ?? throw SceneErrors.At(change.Key, target, $"no {type.Name} component here to override (add one under components:)");
                var fields = change.Value as DocMapping ?? throw ValueReader.Expected($"a map of {type.Name}'s fields", change.Value, target, type.Name);
                foreach (var field in fields.Entries) component.Set(FieldSetting.FromYaml(field));
            }
            // The lowercase keys go into a map of their own, at the same place in the file, so the
            // readers shared with ordinary objects never meet a component key.
            var rest = new DocMapping(changes.At, changes.Entries.Where(e => !IsComponentKey(e.Key.Value)).ToList());
            CheckKeys(rest, OverrideKeys, target, "an override");
            ApplyTransformKeys(target, rest);
            ReadComponents(target, rest["components"]);
            ReadChildren(target, rest["children"], placement, chain);
        }
    }

    /// <summary>Component types are written capitalised; every other override key is lowercase.</summary>
    private static bool IsComponentKey(string key) => key.Length > 0 && char.IsUpper(key[0]);

    /// <summary>
    /// Walks child names from the prefab's root; "." steps are skipped, so "Door/./Handle" and
    /// "Door/Handle" reach the same object. When a step fails, the message quotes the whole path
    /// but suggests names from the children of the last object found.
    /// </summary>
    private static ObjectPlan Inside(ObjectPlan root, Prefab prefab, DocScalar path)
    {
        var current = root;
        if (path.Value == ".") return current;
        foreach (var part in path.Value.Split('/'))
        {
            if (part == ".") continue;
            current = current.Child(part)
                ?? throw SceneErrors.At(path, root, $"prefab \"{prefab.Name}\" has no object \"{path.Value}\" to override{NameHints.Suggest(part, current.Children.Select(c => c.Name))}");
        }
        return current;
    }

    /// <summary>
    /// Keys that are absent leave the plan as it is, which is how a prefab's values survive a
    /// placement that does not mention them. Other keys are passed over here, so CheckKeys must
    /// have refused the unknown ones first.
    /// </summary>
    private static void ApplyTransformKeys(ObjectPlan plan, DocMapping map)
    {
        foreach (var entry in map.Entries)
        {
            var value = entry.Value;
            switch (entry.Key.Value)
            {
                case "tag":
                    // A null tag resets the object to untagged, even where the prefab had set one.
                    plan.Tag = ValueReader.Constant<string?>(value, plan, "tag") ?? Scenes.SceneObject.Untagged;
                    break;
                case "active":
                    plan.Active = ValueReader.Constant<bool>(value, plan, "active");
                    break;
                case "static":
                    plan.IsStatic = ValueReader.Constant<bool>(value, plan, "static");
                    break;
                case "layer":
                    // Whole yields null for 1.5 or a quoted "3", so those fail in the same way as
                    // 32 or -1.
                    plan.Layer = ValueReader.Whole(value) is { } layer and >= 0 and <= 31
                        ? (int)layer
                        : throw ValueReader.Expected("a layer number from 0 to 31", value, plan, "layer");
                    break;
                case "position":
                    plan.Position = ValueReader.Constant<Vector3>(value, plan, "position");
                    if (WorldRange.Outside(plan.Position, WorldRange.MaxCoordinate, "position") is { } far) throw SceneErrors.At(value, plan, far);
                    break;
                case "rotation":
                    plan.Rotation = ValueReader.Constant<Quaternion>(value, plan, "rotation");
                    break;
                case "scale":
                    // A single number scales evenly: scale: 2 becomes (2, 2, 2).
                    plan.Scale = value is DocScalar ? new Vector3(ValueReader.Constant<float>(value, plan, "scale")) : ValueReader.Constant<Vector3>(value, plan, "scale");
                    if (WorldRange.Outside(plan.Scale, WorldRange.MaxScale, "scale") is { } huge) throw SceneErrors.At(value, plan, huge);
                    break;
            }
        }
    }

    /// <summary>
    /// Adds to the components already on the plan, so those of a placement or an override follow
    /// the prefab's own. Field names are not checked here; SceneBinder matches them against the
    /// type's members later.
    /// </summary>
    private void ReadComponents(ObjectPlan plan, DocNode? node)
    {
        if (node == null) return;
        var list = node as DocSequence ?? throw ValueReader.Expected("a list of components", node, plan, "components");
        foreach (var item in list.Items)
        {
            var map = item as DocMapping ?? throw ValueReader.Expected("a component (a map with type: and its fields)", item, plan, "components");
            var typeEntry = map.Find("type") ?? throw SceneErrors.At(map, plan, "a component needs type:");
            var component = new ComponentPlan(values.ComponentType(typeEntry.Value, plan, null), typeEntry.Value.At, plan);
            // type: may stand anywhere in the map, so its entry is skipped by identity instead of
            // by position.
            foreach (var entry in map.Entries)
                if (!ReferenceEquals(entry, typeEntry)) component.Set(FieldSetting.FromYaml(entry));
            plan.Components.Add(component);
        }
    }

    private void ReadChildren(ObjectPlan plan, DocNode? node, PrefabPlacement? placement, IReadOnlyList<string> chain)
    {
        if (node == null) return;
        var list = node as DocSequence ?? throw ValueReader.Expected("a list of objects", node, plan, "children");
        // The returned plan is dropped: the child is tied to its parent through the parent
        // argument, which ends up in plans.Create.
        foreach (var item in list.Items) ReadObject(item, plan, placement, chain, null);
    }

    /// <summary>
    /// Takes a scalar by its text, so name: 12 gives the name "12"; a null, a list or a map is
    /// refused.
    /// </summary>
    private static string Name(DocNode node, ObjectPlan? parent)
    {
        var name = node is DocScalar { IsNull: false } s ? s.Value : throw ValueReader.Expected("a name", node, parent, "name");
        // Inside splits paths at '/' and skips ".", so an object with such a name could not be
        // reached by an override.
        if (name.Contains('/') || name is "." or "..")
            throw SceneErrors.At(node, parent, $"\"{name}\" cannot be an object name: names are joined by '/' into paths, and \".\" and \"..\" are relative steps");
        // A control character would end up, unseen, in paths, logs and the trace.
        if (name.Any(char.IsControl))
            throw SceneErrors.At(node, parent, $"{Shown(name)} cannot be an object name: it holds a control character");
        return name;
    }

    private static string Shown(string name)
    {
        var shown = new System.Text.StringBuilder("\"");
        foreach (char c in name) shown.Append(char.IsControl(c) ? FormattableString.Invariant($"\\u{(int)c:x4}") : c.ToString());
        return shown.Append('"').ToString();
    }

    /// <summary>
    /// Stops at the first key not in the list. The comparison is case-sensitive, so "Position" is
    /// refused although "position" is allowed.
    /// </summary>
    private static void CheckKeys(DocMapping map, string[] allowed, ObjectPlan? obj, string what)
    {
        foreach (var entry in map.Entries)
            if (!allowed.Contains(entry.Key.Value, StringComparer.Ordinal))
                throw SceneErrors.At(entry.Key, obj, $"unknown key \"{entry.Key.Value}\" in {what} (expected one of {string.Join(", ", allowed)}){NameHints.Suggest(entry.Key.Value, allowed)}");
    }
}
