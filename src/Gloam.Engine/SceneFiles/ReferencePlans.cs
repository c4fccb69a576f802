namespace Gloam.Engine.SceneFiles;

/// <summary>A reference to an object of the scene, resolved to its plan while the scene was prepared.</summary>
internal sealed class ObjectReferencePlan(ObjectPlan target) : ValuePlan
{
    public override object? Create(BuildContext context) => context.ObjectFor(target);
}

/// <summary>The transform of an object of the scene.</summary>
internal sealed class TransformReferencePlan(ObjectPlan target) : ValuePlan
{
    public override object? Create(BuildContext context) => context.ObjectFor(target).Transform;
}

/// <summary>A component of the scene: the one its plan made.</summary>
internal sealed class ComponentReferencePlan(ComponentPlan target) : ValuePlan
{
    public ComponentPlan Target => target;

    public override object? Create(BuildContext context) => context.ComponentFor(target);
}
