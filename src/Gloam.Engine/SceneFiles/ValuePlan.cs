using System.Collections;

namespace Gloam.Engine.SceneFiles;

/// <summary>
/// A field value of a prepared scene, turned into a .NET value each time the scene is built. Plans
/// only ever make the types the loader itself chose from a registered component's field types.
/// </summary>
internal abstract class ValuePlan
{
    public abstract object? Create(BuildContext context);
}

/// <summary>An immutable value (number, text, enum, vector, colour, rotation, or null), shared by every build.</summary>
internal sealed class ConstantPlan(object? value) : ValuePlan
{
    public static readonly ConstantPlan Null = new(null);

    public object? Value { get; } = value;

    public override object? Create(BuildContext context) => Value;
}

/// <summary>A fresh <c>List&lt;T&gt;</c> per build, so objects never share a list.</summary>
internal sealed class ListPlan(Type listType, IReadOnlyList<ValuePlan> items) : ValuePlan
{
    public IReadOnlyList<ValuePlan> Items => items;

    public override object? Create(BuildContext context)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        foreach (var item in items) list.Add(item.Create(context));
        return list;
    }
}

internal sealed class ArrayPlan(Type elementType, IReadOnlyList<ValuePlan> items) : ValuePlan
{
    public IReadOnlyList<ValuePlan> Items => items;

    public override object? Create(BuildContext context)
    {
        var array = Array.CreateInstance(elementType, items.Count);
        for (int i = 0; i < items.Count; i++) array.SetValue(items[i].Create(context), i);
        return array;
    }
}

/// <summary>A new instance of a plain class (a material, a UI binding, a scene-data record) with its members set in order.</summary>
internal sealed class NewObjectPlan(Type type, IReadOnlyList<(MemberSetter Member, ValuePlan Value)> members) : ValuePlan
{
    public Type Type => type;
    public IReadOnlyList<(MemberSetter Member, ValuePlan Value)> Members => members;

    public override object? Create(BuildContext context)
    {
        var instance = Activator.CreateInstance(type)!;
        foreach (var (member, value) in members) member.Set(instance, value.Create(context));
        return instance;
    }
}

/// <summary>One instance per build for every use of the plan: a named material is the same object for all that name it.</summary>
internal sealed class SharedPlan(ValuePlan inner) : ValuePlan
{
    public ValuePlan Inner => inner;

    public override object? Create(BuildContext context) => context.Shared(this, inner);
}
