using System.Reflection;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.SceneFiles;

/// <summary>
/// The component types a scene file may name in <c>type:</c>, by their simple class name. A new
/// registry holds every engine component (every non-abstract <see cref="Component"/> of the engine
/// assembly with a public parameterless constructor, found by scanning, so components added to the
/// engine later need no list kept up to date); the game adds its scripts with
/// <see cref="RegisterAssembly"/>. Nothing else can ever be created from a scene. Register everything
/// at start-up: after that the registry is only read, from any thread.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);

    public ComponentRegistry()
    {
        foreach (var type in typeof(Component).Assembly.GetTypes())
            if (typeof(Component).IsAssignableFrom(type) && CanCreate(type)) Add(type);
    }

    public IEnumerable<Type> Types => byName.Values;

    /// <summary>Registers every non-abstract <see cref="ScriptComponent"/> of the assembly that has a public parameterless constructor.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
            if (typeof(ScriptComponent).IsAssignableFrom(type) && CanCreate(type)) Add(type);
    }

    public void Register<T>() where T : Component, new() => Register(typeof(T));

    public void Register(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || !CanCreate(type))
            throw new ArgumentException($"{type.FullName} is not a component type scenes can create (a non-abstract Component with a public parameterless constructor).");
        Add(type);
    }

    /// <summary>The registered type with this exact simple name, or null.</summary>
    public Type? Find(string name) => byName.GetValueOrDefault(name);

    public bool IsRegistered(Type type) => byName.TryGetValue(type.Name, out var found) && found == type;

    private void Add(Type type)
    {
        if (byName.TryGetValue(type.Name, out var other))
        {
            if (other == type) return;
            throw new ArgumentException($"Two component types are named {type.Name}: {other.FullName} and {type.FullName}; scenes name components by their simple name, so rename one.");
        }
        byName.Add(type.Name, type);
    }

    private static bool CanCreate(Type type) =>
        !type.IsAbstract && !type.ContainsGenericParameters && type.GetConstructor(Type.EmptyTypes) != null;
}
