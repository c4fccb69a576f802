/*
 * Checks the geometry that the mesh builder produces: size, winding, normals and texture
 * coordinates. The primitives are built with an identity matrix and measured directly, while the
 * later tests pass scaled, turned and moved matrices to see what must survive the transform.
 * Triangles are read as three consecutive entries of Indices that point into Positions, and the
 * cross product of two edges gives the side a triangle faces.
 */
using System.Numerics;
using Gloam.Desktop.Rendering.Meshes;

namespace Gloam.Tests.Desktop.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<string, float, float> Primitives() => new()
    {
        // shape, half height, radius across x and z
        { "box", 0.5f, 0.5f },
        { "sphere", 0.5f, 0.5f },
        { "cylinder", 1f, 0.5f },
        { "capsule", 1f, 0.5f },
        { "cone", 0.5f, 0.5f },
    };

    /// <summary>
    /// The theory data carries only names, and this turns them into meshes. A name without a case
    /// throws, so a new row cannot pass untested.
    /// </summary>
    private static MeshBuilder Build(string shape) => shape switch
    {
        "box" => new MeshBuilder().Box(Matrix4x4.Identity),
        "sphere" => new MeshBuilder().Sphere(Matrix4x4.Identity),
        "cylinder" => new MeshBuilder().Cylinder(Matrix4x4.Identity),
        "capsule" => new MeshBuilder().Capsule(Matrix4x4.Identity),
        "cone" => new MeshBuilder().Cone(Matrix4x4.Identity),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_are_unit_sized_centred_and_wound_outwards(string shape, float halfHeight, float radius)
    {
        var mesh = Build(shape);
        // Starting from the opposite extremes lets the first position replace both bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Assert.Equal(-halfHeight, min.Y, 3);
        Assert.Equal(halfHeight, max.Y, 3);
        // Two decimals instead of three leave room for round shapes built from flat sides.
        Assert.Equal(radius, max.X, 2);
        Assert.Equal(-radius, min.Z, 2);
        // Every shape is convex around its centre: each triangle's front faces away from it.
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // The corner order decides the direction: swapping two corners would flip this vector,
            // and the dot product with the triangle's middle, seen from the origin, would turn
            // negative.
            var front = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(front, (a + b + c) / 3f) > 0, $"{shape}: triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void The_plane_is_a_unit_square_facing_up()
    {
        var plane = new MeshBuilder().Plane(Matrix4x4.Identity);
        Assert.All(plane.Positions, p => Assert.Equal(0f, p.Y));
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(2, plane.Indices.Count / 3);
        var a = plane.Positions[plane.Indices[0]];
        var b = plane.Positions[plane.Indices[1]];
        var c = plane.Positions[plane.Indices[2]];
        Assert.True(Vector3.Cross(b - a, c - a).Y > 0);
        // The bounding radius is the half diagonal, √0.5 ≈ 0.707, and 0.707 · 0.707 = 0.5.
        Assert.Equal(0.5f, plane.BoundingRadius * MathF.Sqrt(0.5f), 4);
    }

    [Fact]
    public void A_scaled_part_keeps_its_normals_perpendicular_to_its_faces()
    {
        // The scale is uneven and comes before the turn, so normals need more than the plain
        // matrix: one merely scaled along the thin side would have length 0.1.
        var slab = new MeshBuilder().Box(Matrix4x4.CreateScale(4f, 0.1f, 2f) * Matrix4x4.CreateRotationY(0.5f));
        for (int i = 0; i < slab.Indices.Count; i += 3)
        {
            var a = slab.Positions[slab.Indices[i]];
            var b = slab.Positions[slab.Indices[i + 1]];
            var c = slab.Positions[slab.Indices[i + 2]];
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // A dot product of 1 with the unit face normal demands both the right direction and
            // unit length.
            Assert.Equal(1f, Vector3.Dot(face, slab.Normals[slab.Indices[i]]), 4);
        }
    }

    [Fact]
    public void Merged_scenery_keeps_one_texture_repeat_per_unit_of_its_real_size()
    {
        var scale = new Vector3(10f, 3f, 0.2f);
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(4, 1.5f, 7);
        // The scale is passed beside the world matrix, which already contains it, so that texture
        // coordinates can follow the real size; the two must agree.
        var merged = new MeshBuilder().AppendWorld(new MeshBuilder().Box(Matrix4x4.Identity), world, scale);
        // Picks the +z face by its normals. Exactly four vertices means that the face shares none
        // with its neighbours, so it can have its own normals and coordinates.
        var front = Enumerable.Range(0, merged.VertexCount).Where(i => merged.Normals[i].Z > 0.9f).ToList();
        Assert.Equal(4, front.Count);
        // The face is 10 wide and 3 high, so the texture runs over 10 and 3 repeats. In z it lies
        // at 7 + 0.2 / 2 = 7.1.
        Assert.Equal(10f, front.Max(i => merged.TexCoords[i].X) - front.Min(i => merged.TexCoords[i].X), 4);
        Assert.Equal(3f, front.Max(i => merged.TexCoords[i].Y) - front.Min(i => merged.TexCoords[i].Y), 4);
        Assert.All(front, i => Assert.Equal(7.1f, merged.Positions[i].Z, 4));
        var top = Enumerable.Range(0, merged.VertexCount).Where(i => merged.Normals[i].Y > 0.9f).ToList();
        // On top, the second coordinate follows the depth of 0.2, not the height of 3: each face
        // uses the two dimensions it spans.
        Assert.Equal(0.2f, top.Max(i => merged.TexCoords[i].Y) - top.Min(i => merged.TexCoords[i].Y), 4);
    }
}
