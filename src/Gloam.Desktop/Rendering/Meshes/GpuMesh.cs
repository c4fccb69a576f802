using System.Numerics;
using Raylib_cs;

namespace Gloam.Desktop.Rendering.Meshes;

/// <summary>
/// A mesh uploaded to the graphics card, the radius of a sphere around its origin that holds it, and
/// the geometry it was made from (kept for merging static scenery).
/// </summary>
public readonly record struct GpuMesh(Mesh Mesh, float Radius, MeshBuilder Source)
{
    /// <summary>Copies the builder's arrays into raylib's allocation and uploads them; raylib frees both on <see cref="Unload"/>.</summary>
    public static unsafe GpuMesh Upload(MeshBuilder builder)
    {
        if (builder.VertexCount > ushort.MaxValue + 1)
            throw new InvalidOperationException($"A mesh of {builder.VertexCount} vertices does not fit 16-bit indices.");
        var mesh = new Mesh(builder.VertexCount, builder.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        for (int i = 0; i < builder.VertexCount; i++)
        {
            var p = builder.Positions[i];
            var n = builder.Normals[i];
            var uv = builder.TexCoords[i];
            var tint = Vector3.Clamp(builder.Tints[i], Vector3.Zero, Vector3.One) * 255f;
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
            mesh.Colors[i * 4] = (byte)MathF.Round(tint.X);
            mesh.Colors[i * 4 + 1] = (byte)MathF.Round(tint.Y);
            mesh.Colors[i * 4 + 2] = (byte)MathF.Round(tint.Z);
            mesh.Colors[i * 4 + 3] = 255;
        }
        for (int i = 0; i < builder.Indices.Count; i++) mesh.Indices[i] = (ushort)builder.Indices[i];
        Raylib.UploadMesh(&mesh, false);
        return new GpuMesh(mesh, builder.BoundingRadius, builder);
    }

    public void Unload() => Raylib.UnloadMesh(Mesh);
}
