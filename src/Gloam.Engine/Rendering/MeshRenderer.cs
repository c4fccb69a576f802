using Gloam.Engine.SceneFiles;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Rendering;

public enum MeshShape { Box, Plane, Cylinder, Sphere, Capsule, Cone, Model }

/// <summary>Draws a mesh at its object's transform. Primitive shapes are unit sized (a 1×1×1 box, a 1×1 plane facing +y, a cylinder and capsule of height 2 and radius 0.5, a sphere of radius 0.5); scale the object to size them.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Box;

    /// <summary>For <see cref="MeshShape.Model"/>: the name of a composed model, one of <see cref="ModelNames.All"/>.</summary>
    [NamesContent(ContentKind.Model)]
    public string? Model { get; set; }

    /// <summary>Materials by slot; slot 0 is the main one. Composed models use slots for their parts.</summary>
    public List<Material> Materials { get; set; } = new() { new Material() };

    public Material Material
    {
        get => Materials.Count > 0 ? Materials[0] : (Materials = new List<Material> { new() })[0];
        set { if (Materials.Count == 0) Materials.Add(value); else Materials[0] = value; }
    }

    public bool CastsShadows { get; set; } = true;
}
