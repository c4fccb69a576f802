using System.Numerics;

namespace Gloam.Desktop.Rendering.Meshes;

/// <summary>
/// Geometry assembled on the CPU before upload: positions, normals, texture coordinates and vertex
/// tints. Every shape is added through a transform, so composed models are built from unit parts.
/// Triangles are wound counter-clockwise seen from the side their normals point to, whatever order
/// the shape code lists them in.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Vector3> tints = new();
    private readonly List<int> indices = new();

    public IReadOnlyList<Vector3> Positions => positions;
    public IReadOnlyList<Vector3> Normals => normals;
    public IReadOnlyList<Vector2> TexCoords => uvs;
    public IReadOnlyList<Vector3> Tints => tints;
    public IReadOnlyList<int> Indices => indices;
    public int VertexCount => positions.Count;
    public bool IsEmpty => indices.Count == 0;

    /// <summary>Distance from the origin to the farthest vertex, for culling.</summary>
    public float BoundingRadius
    {
        get
        {
            float r = 0f;
            foreach (var p in positions) r = MathF.Max(r, p.Length());
            return r;
        }
    }

    /// <summary>A 1×1×1 box centred on the origin, each face mapped once by its texture coordinates.</summary>
    public MeshBuilder Box(Matrix4x4 transform, Vector3? tint = null)
    {
        var t = tint ?? Vector3.One;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var side = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var other = Vector3.Cross(n, side);
            var centre = n * 0.5f;
            Quad(transform, t, n,
                centre - side * 0.5f - other * 0.5f, centre + side * 0.5f - other * 0.5f,
                centre + side * 0.5f + other * 0.5f, centre - side * 0.5f + other * 0.5f);
        }
        return this;
    }

    /// <summary>A 1×1 square in the xz plane facing +y.</summary>
    public MeshBuilder Plane(Matrix4x4 transform, Vector3? tint = null)
    {
        Quad(transform, tint ?? Vector3.One, Vector3.UnitY,
            new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f));
        return this;
    }

    /// <summary>A sphere of radius 0.5.</summary>
    public MeshBuilder Sphere(Matrix4x4 transform, int segments = 20, int rings = 12, Vector3? tint = null)
    {
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings - MathF.PI / 2f;
            profile[i] = new Vector2(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f);
        }
        return Lathe(transform, profile, segments, tint);
    }

    /// <summary>A cylinder of height 2 and radius 0.5, centred on the origin, with flat caps.</summary>
    public MeshBuilder Cylinder(Matrix4x4 transform, int segments = 20, Vector3? tint = null) =>
        Frustum(transform, 0.5f, 0.5f, segments, tint, height: 2f);

    /// <summary>A tapered cylinder between y = −h/2 and y = +h/2 with radii <paramref name="bottom"/> and <paramref name="top"/>, capped.</summary>
    public MeshBuilder Frustum(Matrix4x4 transform, float bottom, float top, int segments = 20, Vector3? tint = null, float height = 1f)
    {
        float h = height / 2f;
        Span<Vector2> side = stackalloc Vector2[] { new(bottom, -h), new(top, h) };
        Lathe(transform, side, segments, tint);
        if (bottom > 0) Disc(transform, bottom, -h, -1f, segments, tint);
        if (top > 0) Disc(transform, top, h, 1f, segments, tint);
        return this;
    }

    /// <summary>A cone of height 1 and base radius 0.5, centred on the origin, apex up.</summary>
    public MeshBuilder Cone(Matrix4x4 transform, int segments = 20, Vector3? tint = null) =>
        Frustum(transform, 0.5f, 0f, segments, tint);

    /// <summary>A capsule of total height 2 and radius 0.5 (two half spheres joined by a cylinder of height 1).</summary>
    public MeshBuilder Capsule(Matrix4x4 transform, int segments = 20, int ringsPerCap = 6, Vector3? tint = null)
    {
        Span<Vector2> profile = stackalloc Vector2[2 * (ringsPerCap + 1)];
        int k = 0;
        for (int i = 0; i <= ringsPerCap; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI / 2f * i / ringsPerCap;
            profile[k++] = new Vector2(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f - 0.5f);
        }
        for (int i = 0; i <= ringsPerCap; i++)
        {
            float a = MathF.PI / 2f * i / ringsPerCap;
            profile[k++] = new Vector2(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f + 0.5f);
        }
        return Lathe(transform, profile, segments, tint);
    }

    /// <summary>
    /// A surface of revolution about the y axis through profile points (radius, height), smooth-shaded
    /// along the profile. Texture u runs around, v along the profile.
    /// </summary>
    public MeshBuilder Lathe(Matrix4x4 transform, ReadOnlySpan<Vector2> profile, int segments, Vector3? tint = null)
    {
        var t = tint ?? Vector3.One;
        var normalMatrix = NormalMatrix(transform);
        int first = positions.Count;
        for (int i = 0; i < profile.Length; i++)
        {
            var prev = profile[Math.Max(i - 1, 0)];
            var next = profile[Math.Min(i + 1, profile.Length - 1)];
            var along = next - prev;
            var flat = Vector2.Normalize(new Vector2(along.Y, -along.X));
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.Tau * s / segments;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                var p = new Vector3(profile[i].X * cos, profile[i].Y, profile[i].X * sin);
                var n = new Vector3(flat.X * cos, flat.Y, flat.X * sin);
                Vertex(transform, normalMatrix, p, n, new Vector2((float)s / segments, 1f - (float)i / (profile.Length - 1)), t);
            }
        }
        int stride = segments + 1;
        for (int i = 0; i + 1 < profile.Length; i++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + i * stride + s, b = a + 1, c = a + stride, d = c + 1;
                Triangle(a, b, d);
                Triangle(a, d, c);
            }
        return this;
    }

    /// <summary>A flat disc of a radius at height y, facing up (<paramref name="facing"/> = 1) or down (−1).</summary>
    public MeshBuilder Disc(Matrix4x4 transform, float radius, float y, float facing, int segments = 20, Vector3? tint = null)
    {
        var t = tint ?? Vector3.One;
        var normalMatrix = NormalMatrix(transform);
        var n = new Vector3(0, facing, 0);
        int centre = Vertex(transform, normalMatrix, new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f), t);
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            Vertex(transform, normalMatrix, new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), n,
                new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f), t);
        }
        for (int s = 0; s < segments; s++) Triangle(centre, centre + 1 + s, centre + 2 + s);
        return this;
    }

    /// <summary>Appends every triangle of another builder, moved by a transform.</summary>
    public MeshBuilder Append(MeshBuilder other, Matrix4x4 transform)
    {
        var normalMatrix = NormalMatrix(transform);
        int first = positions.Count;
        for (int i = 0; i < other.positions.Count; i++)
            Vertex(transform, normalMatrix, other.positions[i], other.normals[i], other.uvs[i], other.tints[i]);
        for (int i = 0; i < other.indices.Count; i += 3)
            Triangle(first + other.indices[i], first + other.indices[i + 1], first + other.indices[i + 2]);
        return this;
    }

    /// <summary>
    /// Appends another builder's triangles moved into world space for merging. With
    /// <paramref name="realSizeScale"/> the texture coordinates are replaced by the real-size
    /// projection the lit shader would compute for an object of that scale, so the merged mesh can be
    /// drawn by its own coordinates with the same look.
    /// </summary>
    public MeshBuilder AppendWorld(MeshBuilder other, Matrix4x4 world, Vector3? realSizeScale)
    {
        var normalMatrix = NormalMatrix(world);
        int first = positions.Count;
        for (int i = 0; i < other.positions.Count; i++)
        {
            var uv = realSizeScale is { } scale ? RealSizeCoordinates(other.positions[i], other.normals[i], scale) : other.uvs[i];
            Vertex(world, normalMatrix, other.positions[i], other.normals[i], uv, other.tints[i]);
        }
        for (int i = 0; i < other.indices.Count; i += 3)
            Triangle(first + other.indices[i], first + other.indices[i + 1], first + other.indices[i + 2]);
        return this;
    }

    /// <summary>The lit shader's real-size projection: mesh space stretched by the scale, along the normal's dominant axis.</summary>
    public static Vector2 RealSizeCoordinates(Vector3 position, Vector3 normal, Vector3 scale)
    {
        var p = position * scale;
        var n = Vector3.Abs(normal / Vector3.Max(Vector3.Abs(scale), new Vector3(1e-4f)));
        if (n.X >= n.Y && n.X >= n.Z) return new Vector2(p.Z, -p.Y);
        return n.Y >= n.Z ? new Vector2(p.X, p.Z) : new Vector2(p.X, -p.Y);
    }

    /// <summary>The centre of the axis-aligned box around every vertex and the radius of a sphere there that holds them.</summary>
    public (Vector3 Centre, float Radius) BoundingSphere()
    {
        if (positions.Count == 0) return (Vector3.Zero, 0f);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var centre = (min + max) / 2f;
        float radius = 0f;
        foreach (var p in positions) radius = MathF.Max(radius, Vector3.Distance(p, centre));
        return (centre, radius);
    }

    private void Quad(Matrix4x4 transform, Vector3 tint, Vector3 normal, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var normalMatrix = NormalMatrix(transform);
        int i = Vertex(transform, normalMatrix, a, normal, new Vector2(0, 1), tint);
        Vertex(transform, normalMatrix, b, normal, new Vector2(1, 1), tint);
        Vertex(transform, normalMatrix, c, normal, new Vector2(1, 0), tint);
        Vertex(transform, normalMatrix, d, normal, new Vector2(0, 0), tint);
        Triangle(i, i + 1, i + 2);
        Triangle(i, i + 2, i + 3);
    }

    private int Vertex(Matrix4x4 transform, Matrix4x4 normalMatrix, Vector3 position, Vector3 normal, Vector2 uv, Vector3 tint)
    {
        positions.Add(Vector3.Transform(position, transform));
        var n = Vector3.TransformNormal(normal, normalMatrix);
        normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        uvs.Add(uv);
        tints.Add(tint);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle, reversing it when its winding disagrees with its vertices' normals.</summary>
    private void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var normal = normals[a] + normals[b] + normals[c];
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, normal) < 0) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    private static Matrix4x4 NormalMatrix(Matrix4x4 transform) =>
        Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
}
