using System.Numerics;
using Gloam.Desktop.Rendering.Meshes;
using Gloam.Desktop.Rendering.Textures;
using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;

namespace Gloam.Desktop.Rendering;

/// <summary>
/// Merged static scenery: one mesh in world space drawn with one material, and when some of its
/// models have a cheaper far version, the same scenery made of those (<see cref="Far"/>), drawn
/// instead when the whole batch is far from the camera.
/// </summary>
public sealed record StaticBatch(GpuMesh Mesh, Material Material, int Layer, Vector3 Centre, float Radius, GpuMesh? Far = null);

/// <summary>
/// Static scenery (objects marked static whose materials are all opaque) merged into one mesh per
/// look of material (equal values merge, whichever material object carries them: every tree of a
/// prefab brings its own copy), layer and <see cref="CellSize"/>-unit square of the ground plan, so a level's walls,
/// floors and fixed furniture cost a handful of draws instead of one each. The merge is redone when
/// the set of static renderers changes (an object switched on or off, a material swapped or faded);
/// a static object that moves anyway leaves the merge for good and is drawn on its own.
/// </summary>
public sealed class StaticBatches : IDisposable
{
    /// <summary>Units; small enough that cells out of view are skipped, large enough that a room is a few cells.</summary>
    public const float CellSize = 8f;

    private const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>
    /// How deep into a camera's fog a batch's nearest point must lie before the batch draws its far
    /// version: fog distance times density 0.8 leaves a little over half of a surface's colour
    /// (e^-0.64), dim enough at night that a tier of needles with six sides instead of nine does
    /// not show.
    /// </summary>
    public const float FarDetailFogDepth = 0.8f;

    /// <summary>Units beyond which a batch draws its far version when the camera has no fog (or very thin fog).</summary>
    public const float FarDetailClearDistance = 30f;

    private readonly MeshLibrary meshes;
    private readonly SurfaceTextureLibrary textures;
    private readonly List<StaticBatch> batches = new();
    private readonly Dictionary<MeshRenderer, int> members = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<MeshRenderer> moved = new(ReferenceEqualityComparer.Instance);
    private int signature;
    private Scene? scene;

    public StaticBatches(MeshLibrary meshes, SurfaceTextureLibrary textures)
    {
        this.meshes = meshes;
        this.textures = textures;
    }

    public IReadOnlyList<StaticBatch> Batches => batches;

    /// <summary>Renderers drawn as part of a batch this frame.</summary>
    public int MemberCount => members.Count;

    public bool Contains(MeshRenderer renderer) => members.ContainsKey(renderer);

    /// <summary>The distance from a camera with this fog beyond which merged scenery may draw its far version.</summary>
    public static float FarDetailDistance(float fogDensity) =>
        fogDensity > 0f ? MathF.Min(FarDetailFogDepth / fogDensity, FarDetailClearDistance) : FarDetailClearDistance;

    /// <summary>The mesh to draw for a batch seen from <paramref name="eye"/>: the far version when it has one and even its nearest point lies beyond <paramref name="farDistance"/>.</summary>
    public static GpuMesh MeshFor(StaticBatch batch, Vector3 eye, float farDistance)
    {
        if (batch.Far is not { } far) return batch.Mesh;
        float reach = farDistance + batch.Radius;
        return Vector3.DistanceSquared(eye, batch.Centre) > reach * reach ? far : batch.Mesh;
    }

    /// <summary>Checks the frame's static renderers against the merge and merges again when they differ.</summary>
    public void Update(SceneSnapshot snapshot, Scene? current)
    {
        if (!ReferenceEquals(current, scene))
        {
            scene = current;
            moved.Clear();
        }
        var hash = new HashCode();
        bool anyMoved = false;
        int count = 0;
        var items = snapshot.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var renderer = items[i].Renderer;
            if (!Candidate(renderer)) continue;
            if (members.TryGetValue(renderer, out int version) && version != renderer.Transform.Version)
            {
                moved.Add(renderer);
                anyMoved = true;
                continue;
            }
            if (!AllOpaque(renderer)) continue;
            hash.Add(renderer);
            hash.Add(renderer.Shape);
            hash.Add(renderer.Model);
            hash.Add(items[i].Layer);
            var materials = renderer.Materials;
            for (int m = 0; m < materials.Count; m++)
            {
                hash.Add(materials[m]);
                if (materials[m] is { } material) hash.Add(Look.Of(material));
            }
            count++;
        }
        hash.Add(count);
        int now = hash.ToHashCode();
        if (now == signature && !anyMoved) return;
        signature = now;
        Rebuild(items);
    }

    public void Dispose() => Clear();

    private bool Candidate(MeshRenderer renderer) => renderer.Owner.IsStatic && !moved.Contains(renderer);

    private bool AllOpaque(MeshRenderer renderer)
    {
        var model = renderer.Shape == MeshShape.Model ? meshes.Model(renderer.Model) : null;
        int slots = model?.Slots.Length ?? 1;
        for (int slot = 0; slot < slots; slot++)
            if (SlotMaterials.For(renderer, slot, model).Transparent) return false;
        return true;
    }

    private void Rebuild(List<RenderItem> items)
    {
        Clear();
        var groups = new Dictionary<(Look, int, int, int), Group>();
        foreach (var item in items)
        {
            var renderer = item.Renderer;
            if (!Candidate(renderer) || !AllOpaque(renderer)) continue;
            members[renderer] = renderer.Transform.Version;
            var world = item.World;
            var scale = SceneDrawer.AxisScale(world);
            var model = renderer.Shape == MeshShape.Model ? meshes.Model(renderer.Model) : null;
            var cell = (Cell(world.Translation.X), Cell(world.Translation.Z));
            if (model == null)
            {
                var shape = renderer.Shape == MeshShape.Model ? MeshShape.Box : renderer.Shape;
                Merge(groups, SlotMaterials.For(renderer, 0, null), item.Layer, cell, meshes.Primitive(shape).Source, null, world, scale);
                continue;
            }
            for (int slot = 0; slot < model.Slots.Length; slot++)
                if (model.Slots[slot] is { } mesh)
                {
                    var far = model.FarSources is { } sources && slot < sources.Length && !sources[slot].IsEmpty ? sources[slot] : null;
                    Merge(groups, SlotMaterials.For(renderer, slot, model), item.Layer, cell, mesh.Source, far, world, scale);
                }
        }
        foreach (var ((_, layer, _, _), group) in groups)
            for (int i = 0; i < group.Near.Count; i++)
            {
                var (centre, radius) = group.Near[i].BoundingSphere();
                var far = group.HasFar ? GpuMesh.Upload(group.Far[i]) : (GpuMesh?)null;
                batches.Add(new StaticBatch(GpuMesh.Upload(group.Near[i]), group.Material, layer, centre, radius, far));
            }
    }

    /// <summary>
    /// Appends one mesh to its group's last builder and, once the group holds a model with a far
    /// version, its far version (or itself, when it has none) to the matching far builder; near and
    /// far start a new builder together when either is full, so each merged mesh keeps its far twin.
    /// </summary>
    private void Merge(Dictionary<(Look, int, int, int), Group> groups, Material material, int layer, (int X, int Z) cell,
        MeshBuilder source, MeshBuilder? farSource, Matrix4x4 world, Vector3 scale)
    {
        var key = (Look.Of(material), layer, cell.X, cell.Z);
        if (!groups.TryGetValue(key, out var group)) groups[key] = group = new Group(material);
        if (farSource != null && !group.HasFar) group.StartFar();
        var farOrSame = farSource ?? source;
        if (group.Near[^1].VertexCount + source.VertexCount > MaxVertices ||
            group.HasFar && group.Far[^1].VertexCount + farOrSame.VertexCount > MaxVertices)
        {
            group.Near.Add(new MeshBuilder());
            if (group.HasFar) group.Far.Add(new MeshBuilder());
        }
        var realSize = textures.Find(material.Texture, out _) == TextureMapping.RealSize ? scale : (Vector3?)null;
        group.Near[^1].AppendWorld(source, world, realSize);
        if (group.HasFar) group.Far[^1].AppendWorld(farOrSame, world, realSize);
    }

    /// <summary>The meshes of one look, layer and cell being merged: near builders, and far builders in pairs with them once a far version is among them.</summary>
    private sealed class Group(Material material)
    {
        public Material Material { get; } = material;
        public List<MeshBuilder> Near { get; } = new() { new MeshBuilder() };
        public List<MeshBuilder> Far { get; } = new();
        public bool HasFar { get; private set; }

        /// <summary>Far builders from here on; what was merged before has no far version, so it starts as a copy.</summary>
        public void StartFar()
        {
            HasFar = true;
            foreach (var near in Near) Far.Add(new MeshBuilder().Append(near, Matrix4x4.Identity));
        }
    }

    /// <summary>Everything about a material that shows; two materials with the same look draw as one.</summary>
    private readonly record struct Look(string? Texture, Rgba Color, Rgba Emission, Vector2 Tiling, float Shininess, bool Unlit)
    {
        public static Look Of(Material m) => new(m.Texture, m.Color, m.Emission, m.Tiling, m.Shininess, m.Unlit);
    }

    private static int Cell(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    private void Clear()
    {
        foreach (var batch in batches)
        {
            batch.Mesh.Unload();
            batch.Far?.Unload();
        }
        batches.Clear();
        members.Clear();
    }
}
