namespace Gloam.Engine.SceneFiles;

/// <summary>Makes the object plans of one scene and keeps their count under the limit, whether they are written, placed from prefabs or generated.</summary>
internal sealed class PlanFactory(SceneFileLimits limits)
{
    private int count;

    public ObjectPlan Create(string name, SourcePoint at, ObjectPlan? parent, PrefabPlacement? placement)
    {
        if (++count > limits.MaxObjects)
            throw SceneErrors.At(at, FormattableString.Invariant($"the scene has more than {limits.MaxObjects} objects once its prefabs and generators are expanded"));
        var plan = new ObjectPlan(name, at, parent, placement);
        parent?.Children.Add(plan);
        return plan;
    }
}
