using System.Reflection;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.SceneFiles;

/// <summary>
/// Creates a prepared scene's objects: first every object and component, then every field (so
/// references find their targets), and only then adds the roots to the scene, so that no setter
/// runs scene code (a slider's bindings) while the tree is half made, and a failure adds nothing.
/// </summary>
internal static class SceneAssembler
{
    public static void Build(PreparedScene prepared, Scene scene)
    {
        var context = new BuildContext();
        var made = new List<(ObjectPlan Plan, SceneObject Object)>();
        var roots = prepared.Roots.Select(root => Create(root, null, context, made)).ToList();
        foreach (var (plan, _) in made)
            foreach (var component in plan.Components)
                SetFields(component, context);
        foreach (var root in roots) scene.Add(root);
    }

    private static SceneObject Create(ObjectPlan plan, SceneObject? parent, BuildContext context, List<(ObjectPlan, SceneObject)> made)
    {
        var obj = new SceneObject(plan.Name, plan.Active) { Tag = plan.Tag, IsStatic = plan.IsStatic, Layer = plan.Layer };
        obj.Transform.LocalPosition = plan.Position;
        obj.Transform.LocalRotation = plan.Rotation;
        obj.Transform.LocalScale = plan.Scale;
        if (parent != null) obj.Transform.SetParent(parent.Transform, keepWorld: false);
        context.Add(plan, obj);
        made.Add((plan, obj));
        foreach (var component in plan.Components)
        {
            var instance = Guard(component.At, plan, $"creating {component.Type.Name}", () => (Component)Activator.CreateInstance(component.Type)!);
            obj.AddComponent(instance);
            context.Add(component, instance);
        }
        foreach (var child in plan.Children) Create(child, obj, context, made);
        return obj;
    }

    private static void SetFields(ComponentPlan plan, BuildContext context)
    {
        var component = context.ComponentFor(plan);
        foreach (var setting in plan.Fields)
        {
            var member = setting.Member!;
            Guard(setting.At, plan.Owner, $"setting {plan.Type.Name}.{member.Name}", () =>
            {
                member.Set(component, setting.Value!.Create(context));
                return 0;
            });
        }
    }

    /// <summary>A constructor or setter of game code that throws is reported at the place in the file that made the loader call it.</summary>
    private static T Guard<T>(SourcePoint at, ObjectPlan owner, string what, Func<T> action)
    {
        try
        {
            return action();
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw SceneErrors.At(at, owner, $"{what} failed: {e.InnerException.Message}", e.InnerException);
        }
    }
}
