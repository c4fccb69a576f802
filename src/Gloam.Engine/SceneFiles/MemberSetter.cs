using System.Collections.Concurrent;
using System.Reflection;

namespace Gloam.Engine.SceneFiles;

/// <summary>A member a scene file may set: a public instance field that is not read-only, or a public property with a public setter.</summary>
internal sealed class MemberSetter
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, MemberSetter>> Tables = new();

    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    private MemberSetter(FieldInfo field)
    {
        this.field = field;
        Name = field.Name;
        Type = field.FieldType;
        Range = field.GetCustomAttribute<SceneRangeAttribute>();
        Names = field.GetCustomAttribute<NamesContentAttribute>()?.Kind;
    }

    private MemberSetter(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
        Range = property.GetCustomAttribute<SceneRangeAttribute>();
        Names = property.GetCustomAttribute<NamesContentAttribute>()?.Kind;
    }

    public string Name { get; }
    public Type Type { get; }

    /// <summary>The values a scene may give the member; null when its type alone decides.</summary>
    public SceneRangeAttribute? Range { get; }
    /// <summary>What the member's text (or texts) name, when it names other content.</summary>
    public ContentKind? Names { get; }

    public void Set(object target, object? value)
    {
        if (field != null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }

    /// <summary>The settable members of a type by exact name; a member hidden with <c>new</c> gives way to the most derived one.</summary>
    public static IReadOnlyDictionary<string, MemberSetter> Of(Type type) => Tables.GetOrAdd(type, Find);

    private static IReadOnlyDictionary<string, MemberSetter> Find(Type type)
    {
        var table = new Dictionary<string, MemberSetter>(StringComparer.Ordinal);
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
            foreach (var f in t.GetFields(declared))
                if (!f.IsInitOnly && !f.IsLiteral) table.TryAdd(f.Name, new MemberSetter(f));
            foreach (var p in t.GetProperties(declared))
                if (p.GetIndexParameters().Length == 0 && p.SetMethod is { IsPublic: true }) table.TryAdd(p.Name, new MemberSetter(p));
        }
        return table;
    }
}
