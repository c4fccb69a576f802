using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Engine.SceneFiles;

/// <summary>One name a prepared scene uses, with the field that holds it.</summary>
internal readonly record struct PlannedUse(ContentKind Kind, string Name, SourcePoint At, ObjectPlan Owner, string Label);

/// <summary>
/// Walks a prepared scene for the names it uses: the values of fields marked with
/// <see cref="NamesContentAttribute"/> (inside lists, materials and records too), shared materials,
/// UI bindings' targets, prefab placements and tags.
/// </summary>
internal static class ContentUses
{
    public static List<PlannedUse> Of(IReadOnlyList<ObjectPlan> roots)
    {
        var uses = new List<PlannedUse>();
        var pending = new Stack<ObjectPlan>(roots.Reverse());
        while (pending.TryPop(out var obj))
        {
            if (!string.Equals(obj.Tag, SceneObject.Untagged, StringComparison.Ordinal))
                uses.Add(new PlannedUse(ContentKind.Tag, obj.Tag, obj.At, obj, "tag"));
            // Every object of a placed prefab carries its innermost placement; its root is the one whose
            // parent does not. A variant's root carries the variant's placement inside its own.
            for (var placement = obj.Placement; placement != null && !Within(obj.Parent?.Placement, placement); placement = placement.Outer)
                uses.Add(new PlannedUse(ContentKind.Prefab, placement.Prefab, placement.At, obj, "prefab"));
            foreach (var component in obj.Components)
                foreach (var field in component.Fields)
                    if (field.Member is { } member && field.Value is { } value)
                        Visit(member.Names, value, field.Source?.At ?? field.At, obj, $"{component.Type.Name}.{member.Name}", uses);
            for (int i = obj.Children.Count - 1; i >= 0; i--) pending.Push(obj.Children[i]);
        }
        return uses;
    }

    private static bool Within(PrefabPlacement? innermost, PrefabPlacement placement)
    {
        for (var p = innermost; p != null; p = p.Outer)
            if (ReferenceEquals(p, placement)) return true;
        return false;
    }

    /// <summary>Refuses a model or a sound clip that nothing provides, naming the file, the place and the object.</summary>
    public static void Check(IReadOnlyList<ObjectPlan> roots, Func<string, bool>? clipExists)
    {
        foreach (var use in Of(roots))
        {
            if (use.Kind == ContentKind.Model && !ModelNames.Has(use.Name))
                throw SceneErrors.At(use.At, use.Owner, $"{use.Label}: unknown model \"{use.Name}\" (the models are {string.Join(", ", ModelNames.All)}){NameHints.Suggest(use.Name, ModelNames.All)}");
            if (use.Kind == ContentKind.Clip && clipExists != null && !clipExists(use.Name))
                throw SceneErrors.At(use.At, use.Owner, $"{use.Label}: unknown sound clip \"{use.Name}\" (not in the sound recipes)");
        }
    }

    private static void Visit(ContentKind? kind, ValuePlan plan, SourcePoint at, ObjectPlan owner, string label, List<PlannedUse> uses)
    {
        switch (plan)
        {
            case ConstantPlan { Value: string text } when kind is { } k && text.Length > 0:
                uses.Add(new PlannedUse(k, text, at, owner, label));
                break;
            case ListPlan list:
                foreach (var item in list.Items) Visit(kind, item, at, owner, label, uses);
                break;
            case ArrayPlan array:
                foreach (var item in array.Items) Visit(kind, item, at, owner, label, uses);
                break;
            case SharedPlan shared:
                if (shared.Inner is NewObjectPlan { Type: var type } material && type == typeof(Material) && NameOf(material) is { } name)
                    uses.Add(new PlannedUse(ContentKind.Material, name, at, owner, label));
                Visit(kind, shared.Inner, at, owner, label, uses);
                break;
            case NewObjectPlan record:
                if (record.Type == typeof(UiBinding)) uses.Add(new PlannedUse(ContentKind.BindingTarget, Describe(record), at, owner, label));
                foreach (var (member, value) in record.Members) Visit(member.Names, value, at, owner, label, uses);
                break;
        }
    }

    private static string? NameOf(NewObjectPlan material)
    {
        foreach (var (member, value) in material.Members)
            if (member.Name == nameof(Material.Name) && value is ConstantPlan { Value: string { Length: > 0 } name }) return name;
        return null;
    }

    /// <summary>"Menu/Manager MenuManager.Open": where the call goes, as the loader resolved it.</summary>
    private static string Describe(NewObjectPlan binding)
    {
        string target = "", method = "";
        foreach (var (member, value) in binding.Members)
        {
            if (member.Name == nameof(UiBinding.Target) && value is ComponentReferencePlan reference)
                target = $"{reference.Target.Owner.Path} {reference.Target.Type.Name}";
            else if (member.Name == nameof(UiBinding.Method) && value is ConstantPlan { Value: string name }) method = name;
        }
        return $"{target}.{method}";
    }
}
