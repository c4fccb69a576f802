/*
 * Remembers which instance each plan produced during one scene build, so a plan must be added
 * before it is looked up.
 */
using Gloam.Engine.Scenes;

namespace Gloam.Engine.SceneFiles;

/// <summary>The objects and shared instances made while one prepared scene is built.</summary>
internal sealed class BuildContext
{
    /// <summary>
    /// Keys compare by identity, so two plans with equal content keep separate entries.
    /// </summary>
    private readonly Dictionary<ObjectPlan, SceneObject> objects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ComponentPlan, Component> components = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SharedPlan, object?> shared = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Throws if the plan was already added.
    /// </summary>
    public void Add(ObjectPlan plan, SceneObject obj) => objects.Add(plan, obj);
    public void Add(ComponentPlan plan, Component component) => components.Add(plan, component);

    public SceneObject ObjectFor(ObjectPlan plan) => objects[plan];
    public Component ComponentFor(ComponentPlan plan) => components[plan];

    public object? Shared(SharedPlan key, ValuePlan inner)
    {
        // A stored null counts as made, so inner runs once per key unless it throws.
        if (!shared.TryGetValue(key, out var value)) shared[key] = value = inner.Create(this);
        return value;
    }
}
