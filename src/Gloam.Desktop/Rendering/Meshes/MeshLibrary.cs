using System.Numerics;
using Gloam.Desktop.Rendering.Models;
using Gloam.Engine.Rendering;

namespace Gloam.Desktop.Rendering.Meshes;

/// <summary>Every mesh the renderer draws, built and uploaded once when the renderer starts.</summary>
public sealed class MeshLibrary : IDisposable
{
    private readonly Dictionary<MeshShape, GpuMesh> primitives = new();
    private readonly Dictionary<string, GpuModel> models = new(StringComparer.Ordinal);

    public MeshLibrary()
    {
        var identity = Matrix4x4.Identity;
        primitives[MeshShape.Box] = GpuMesh.Upload(new MeshBuilder().Box(identity));
        primitives[MeshShape.Plane] = GpuMesh.Upload(new MeshBuilder().Plane(identity));
        primitives[MeshShape.Cylinder] = GpuMesh.Upload(new MeshBuilder().Cylinder(identity, 24));
        primitives[MeshShape.Sphere] = GpuMesh.Upload(new MeshBuilder().Sphere(identity, 24, 14));
        primitives[MeshShape.Capsule] = GpuMesh.Upload(new MeshBuilder().Capsule(identity, 24, 7));
        primitives[MeshShape.Cone] = GpuMesh.Upload(new MeshBuilder().Cone(identity, 24));
        foreach (var name in ModelCatalog.Names)
        {
            var blueprint = ModelCatalog.Build(name)!;
            var slots = UploadSlots(blueprint, out float radius);
            models[name] = new GpuModel(slots, blueprint.SlotDefaults, radius, blueprint.Far?.Slots);
        }
    }

    private static GpuMesh?[] UploadSlots(ModelBlueprint blueprint, out float radius)
    {
        var slots = new GpuMesh?[blueprint.Slots.Length];
        radius = 0f;
        for (int i = 0; i < slots.Length; i++)
        {
            if (blueprint.Slots[i].IsEmpty) continue;
            var mesh = GpuMesh.Upload(blueprint.Slots[i]);
            slots[i] = mesh;
            radius = MathF.Max(radius, mesh.Radius);
        }
        return slots;
    }

    public GpuMesh Primitive(MeshShape shape) => primitives[shape];

    public GpuModel? Model(string? name) => name != null && models.TryGetValue(name, out var model) ? model : null;

    public void Dispose()
    {
        foreach (var mesh in primitives.Values) mesh.Unload();
        foreach (var model in models.Values)
            foreach (var slot in model.Slots)
                slot?.Unload();
        primitives.Clear();
        models.Clear();
    }
}

/// <summary>
/// An uploaded composed model: a mesh per material slot (null where a slot has no parts), each slot's
/// fallback material, and the geometry of its cheaper far version when it has one (never uploaded on
/// its own: only merged static scenery draws it).
/// </summary>
public sealed record GpuModel(GpuMesh?[] Slots, Material[] SlotDefaults, float Radius, MeshBuilder[]? FarSources = null);
