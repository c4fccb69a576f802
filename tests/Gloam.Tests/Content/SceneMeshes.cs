using System.Collections.Concurrent;
using System.Numerics;
using Gloam.Desktop.Rendering.Meshes;
using Gloam.Desktop.Rendering.Models;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;

namespace Gloam.Tests.Content;

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct WorldBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) / 2f;

    public bool Contains(Vector3 p, float margin) =>
        p.X > Min.X + margin && p.X < Max.X - margin && p.Y > Min.Y + margin && p.Y < Max.Y - margin && p.Z > Min.Z + margin && p.Z < Max.Z - margin;

    /// <summary>How deep the two boxes overlap on their shallowest axis; zero or less when they do not.</summary>
    public float Overlap(WorldBox other) =>
        MathF.Min(MathF.Min(MathF.Min(Max.X, other.Max.X) - MathF.Max(Min.X, other.Min.X),
            MathF.Min(Max.Y, other.Max.Y) - MathF.Max(Min.Y, other.Min.Y)),
            MathF.Min(Max.Z, other.Max.Z) - MathF.Max(Min.Z, other.Min.Z));

    public static WorldBox Union(WorldBox a, WorldBox b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    public override string ToString() => FormattableString.Invariant($"[{Min.X:0.###}, {Min.Y:0.###}, {Min.Z:0.###}]–[{Max.X:0.###}, {Max.Y:0.###}, {Max.Z:0.###}]");
}

/// <summary>
/// The world bounds of what a scene draws, from the same shapes and models the desktop renderer
/// builds its meshes from, for content tests that ask what can be seen and what overlaps.
/// </summary>
public static class SceneMeshes
{
    // Test classes run in parallel and share these caches.
    private static readonly ConcurrentDictionary<string, (Vector3 Min, Vector3 Max)?> LocalBounds = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Vector3[]> LocalTriangles = new(StringComparer.Ordinal);

    /// <summary>
    /// The distance along the ray to the nearest triangle of the mesh, or null when it misses; the
    /// ray is tested in the mesh's own space, so it runs from any origin in any direction.
    /// </summary>
    public static float? Raycast(MeshRenderer mesh, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var corners = Triangles(mesh);
        if (corners.Length == 0) return null;
        var world = mesh.Transform.WorldMatrix;
        float? nearest = null;
        for (int i = 0; i + 2 < corners.Length; i += 3)
        {
            var a = Vector3.Transform(corners[i], world);
            var b = Vector3.Transform(corners[i + 1], world);
            var c = Vector3.Transform(corners[i + 2], world);
            if (HitTriangle(origin, direction, a, b, c) is { } t && t <= maxDistance && (nearest == null || t < nearest)) nearest = t;
        }
        return nearest;
    }

    /// <summary>Whether the point is enclosed by the mesh: rays along all six axis directions meet it.</summary>
    public static bool Encloses(MeshRenderer mesh, Vector3 point)
    {
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var axis in axes)
            if (Raycast(mesh, point, axis, 1000f) == null) return false;
        return true;
    }

    private static float? HitTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return null;
        float inv = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return null;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return null;
        float t = Vector3.Dot(e2, q) * inv;
        return t >= 0f ? t : null;
    }

    private static Vector3[] Triangles(MeshRenderer mesh)
    {
        string key = Key(mesh);
        if (LocalTriangles.TryGetValue(key, out var known)) return known;
        var corners = new List<Vector3>();
        foreach (var b in Builders(mesh))
            foreach (var index in b.Indices) corners.Add(b.Positions[index]);
        return LocalTriangles.GetOrAdd(key, corners.ToArray());
    }

    private static string Key(MeshRenderer mesh) => mesh.Shape == MeshShape.Model ? "model:" + mesh.Model : mesh.Shape.ToString();

    private static List<MeshBuilder> Builders(MeshRenderer mesh)
    {
        var builders = new List<MeshBuilder>();
        var identity = Matrix4x4.Identity;
        switch (mesh.Shape)
        {
            case MeshShape.Box: builders.Add(new MeshBuilder().Box(identity)); break;
            case MeshShape.Plane: builders.Add(new MeshBuilder().Plane(identity)); break;
            case MeshShape.Cylinder: builders.Add(new MeshBuilder().Cylinder(identity)); break;
            case MeshShape.Sphere: builders.Add(new MeshBuilder().Sphere(identity)); break;
            case MeshShape.Capsule: builders.Add(new MeshBuilder().Capsule(identity)); break;
            case MeshShape.Cone: builders.Add(new MeshBuilder().Cone(identity)); break;
            default:
                if (mesh.Model != null && ModelCatalog.Build(mesh.Model) is { } model) builders.AddRange(model.Slots);
                break;
        }
        return builders;
    }

    /// <summary>The world box of one mesh, or null for a model the catalogue does not know.</summary>
    public static WorldBox? BoxOf(MeshRenderer mesh)
    {
        var local = Local(mesh);
        if (local is not { } b) return null;
        var world = mesh.Transform.WorldMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new WorldBox(min, max);
    }

    /// <summary>The union of the boxes of every drawn mesh on the object and below it.</summary>
    public static WorldBox? BoxOf(SceneObject obj)
    {
        WorldBox? all = null;
        foreach (var part in obj.SelfAndDescendants())
        {
            if (!part.ActiveInHierarchy) continue;
            foreach (var mesh in part.GetComponents<MeshRenderer>())
                if (mesh.Enabled && BoxOf(mesh) is { } box) all = all is { } a ? WorldBox.Union(a, box) : box;
        }
        return all;
    }

    /// <summary>Every drawn mesh of the scene with its box.</summary>
    public static List<(MeshRenderer Mesh, WorldBox Box)> All(Scene scene)
    {
        var list = new List<(MeshRenderer, WorldBox)>();
        foreach (var mesh in scene.FindComponents<MeshRenderer>())
            if (mesh.IsActiveAndEnabled && BoxOf(mesh) is { } box) list.Add((mesh, box));
        return list;
    }

    private static (Vector3 Min, Vector3 Max)? Local(MeshRenderer mesh)
    {
        string key = Key(mesh);
        if (LocalBounds.TryGetValue(key, out var known)) return known;
        (Vector3, Vector3)? bounds = null;
        foreach (var b in Builders(mesh))
            foreach (var p in b.Positions)
                bounds = bounds is { } x ? (Vector3.Min(x.Item1, p), Vector3.Max(x.Item2, p)) : (p, p);
        return LocalBounds.GetOrAdd(key, bounds);
    }
}
