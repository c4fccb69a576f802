using System.Numerics;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.SceneFiles;

/// <summary>
/// One object of a prepared scene: everything needed to create its <see cref="SceneObject"/>, with
/// prefabs and generators already expanded. Plans are never changed once a scene is prepared, so
/// one prepared scene can be built any number of times.
/// </summary>
internal sealed class ObjectPlan
{
    public ObjectPlan(string name, SourcePoint at, ObjectPlan? parent, PrefabPlacement? placement)
    {
        Name = name;
        At = at;
        Parent = parent;
        Placement = placement;
    }

    public string Name { get; }
    public SourcePoint At { get; }
    public ObjectPlan? Parent { get; }

    /// <summary>The innermost prefab placement this object came from, for error messages; null for objects written in the scene.</summary>
    public PrefabPlacement? Placement { get; }

    public string Tag { get; set; } = SceneObject.Untagged;
    public bool Active { get; set; } = true;
    public bool IsStatic { get; set; }
    public int Layer { get; set; }
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public Vector3 Scale { get; set; } = Vector3.One;
    public List<ComponentPlan> Components { get; } = new();
    public List<ObjectPlan> Children { get; } = new();

    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    public ObjectPlan? Child(string name)
    {
        foreach (var child in Children)
            if (string.Equals(child.Name, name, StringComparison.Ordinal)) return child;
        return null;
    }

    /// <summary>The first component plan whose type is, derives from or implements <paramref name="type"/>.</summary>
    public ComponentPlan? FirstComponent(Type type)
    {
        foreach (var component in Components)
            if (type.IsAssignableFrom(component.Type)) return component;
        return null;
    }

    public string Describe() => Placement == null
        ? $"object \"{Path}\""
        : $"object \"{Path}\" (prefab \"{Placement.Prefab}\" placed at {Placement.At})";
}

/// <summary>Where a prefab was placed, named in the messages of errors inside it; <paramref name="Outer"/> is the placement it was made in, if any.</summary>
internal sealed record PrefabPlacement(string Prefab, SourcePoint At, PrefabPlacement? Outer);
