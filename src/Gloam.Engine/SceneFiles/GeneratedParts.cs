using System.Numerics;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;

namespace Gloam.Engine.SceneFiles;

/// <summary>
/// Makes the parts of a generator as ordinary children of the generator's object: static boxes
/// (a unit box mesh scaled to size, with a box collider) and empty markers. Parts take the
/// generator object's layer.
/// </summary>
internal sealed class GeneratedParts(ObjectPlan owner, PlanFactory plans, SourcePoint at)
{
    public ObjectPlan Box(string name, Vector3 center, Vector3 size, ValuePlan? material)
    {
        var part = plans.Create(name, at, owner, owner.Placement);
        part.IsStatic = true;
        part.Layer = owner.Layer;
        part.Position = center;
        part.Scale = size;
        var mesh = new ComponentPlan(typeof(MeshRenderer), at, part);
        mesh.Set(FieldSetting.Made(nameof(MeshRenderer.Shape), at, new ConstantPlan(MeshShape.Box)));
        if (material != null) mesh.Set(FieldSetting.Made(nameof(MeshRenderer.Material), at, material));
        part.Components.Add(mesh);
        // The collider's default size of one unit, like the mesh, takes the part's scale.
        part.Components.Add(new ComponentPlan(typeof(BoxCollider), at, part));
        return part;
    }

    /// <summary>An empty object whose forward (+z) is turned by <paramref name="yawDegrees"/> about y.</summary>
    public ObjectPlan Marker(string name, Vector3 position, float yawDegrees)
    {
        var marker = plans.Create(name, at, owner, owner.Placement);
        marker.Layer = owner.Layer;
        marker.Position = position;
        marker.Rotation = Rotations.FromEuler(0, yawDegrees, 0);
        return marker;
    }
}
