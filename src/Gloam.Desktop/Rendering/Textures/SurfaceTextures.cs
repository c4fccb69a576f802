using System.Numerics;

namespace Gloam.Desktop.Rendering.Textures;

/// <summary>The surfaces a material can name without a texture file, painted once at start-up.</summary>
public static class SurfaceTextures
{
    /// <summary>Pixels per texture repeat: 512 keeps plank gaps and grout a few pixels wide.</summary>
    public const int Size = 512;

    private static readonly Dictionary<string, Func<float, float, Vector3>> Painters = new(StringComparer.Ordinal)
    {
        ["plaster"] = SurfacePatterns.Plaster,
        ["wood"] = SurfacePatterns.Wood,
        ["concrete"] = SurfacePatterns.Concrete,
        ["tiles"] = SurfacePatterns.Tiles,
        ["grass"] = SurfacePatterns.Grass,
        ["noise"] = SurfacePatterns.Noise,
        ["metal"] = SurfacePatterns.Metal,
        ["fabric"] = SurfacePatterns.Fabric,
        ["dirt"] = SurfacePatterns.Dirt,
        ["bark"] = SurfacePatterns.Bark,
        ["paper"] = SurfacePatterns.Paper,
        ["wallpaper"] = SurfacePatterns.Wallpaper,
        ["brick"] = SurfacePatterns.Brick,
    };

    public static IEnumerable<string> Names => Painters.Keys;

    public static bool Has(string name) => Painters.ContainsKey(name);

    /// <summary>Paints a surface on up to <paramref name="threads"/> threads (0: every core).</summary>
    public static TextureImage Paint(string name, int size = Size, int threads = 0) =>
        Painters.TryGetValue(name, out var painter)
            ? TextureImage.Paint(size, painter, threads)
            : throw new ArgumentException($"No procedural texture is called '{name}'.", nameof(name));
}
