using Gloam.Engine.Services;
using Raylib_cs;

namespace Gloam.Desktop.Rendering.Textures;

/// <summary>How a texture is laid on a surface.</summary>
public enum TextureMapping
{
    None = 0,

    /// <summary>By the mesh's own coordinates: a picture spans its object (notes, posters, wall writing).</summary>
    MeshCoordinates = 1,

    /// <summary>By real surface size: one repeat per unit at a tiling of 1, whatever the object's scale.</summary>
    RealSize = 2,
}

/// <summary>
/// Every texture a material can name, uploaded once when the renderer starts: the procedural surfaces,
/// then the PNG files in <c>content/textures</c> by file name without extension. A file named like a
/// procedural surface replaces its picture but keeps its real-size mapping; other files map by mesh
/// coordinates. An unknown name draws untextured and is logged once.
/// </summary>
public sealed unsafe class SurfaceTextureLibrary : IDisposable
{
    private readonly Dictionary<string, (Texture2D Texture, TextureMapping Mapping)> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly IGameLog log;

    public SurfaceTextureLibrary(string contentFolder, IGameLog log)
    {
        this.log = log;
        foreach (var name in SurfaceTextures.Names)
            textures[name] = (Upload(SurfaceTextures.Paint(name)), TextureMapping.RealSize);
        var folder = Path.Combine(contentFolder, "textures");
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*.png").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var texture = Raylib.LoadTexture(file);
            if (texture.Id == 0)
            {
                log.Warning($"Texture '{file}' could not be read.");
                continue;
            }
            Raylib.GenTextureMipmaps(&texture);
            var mapping = SurfaceTextures.Has(name) ? TextureMapping.RealSize : TextureMapping.MeshCoordinates;
            if (textures.TryGetValue(name, out var replaced)) Raylib.UnloadTexture(replaced.Texture);
            textures[name] = (texture, mapping);
        }
    }

    /// <summary>The texture for a material's texture name, or <see cref="TextureMapping.None"/>.</summary>
    public TextureMapping Find(string? name, out Texture2D texture)
    {
        texture = default;
        if (string.IsNullOrEmpty(name)) return TextureMapping.None;
        if (textures.TryGetValue(name, out var found))
        {
            texture = found.Texture;
            return found.Mapping;
        }
        if (reportedMissing.Add(name)) log.Warning($"No texture is called '{name}'; drawing the surface untextured.");
        return TextureMapping.None;
    }

    public void ApplySampling(TextureSampling sampling)
    {
        foreach (var (texture, _) in textures.Values)
        {
            Raylib.SetTextureFilter(texture, sampling == TextureSampling.Bilinear ? TextureFilter.Bilinear : TextureFilter.Trilinear);
            // Anisotropy is a separate parameter on top of trilinear filtering; an anisotropy of 1 is none.
            if (sampling == TextureSampling.Anisotropic) Raylib.SetTextureFilter(texture, TextureFilter.Anisotropic4X);
            else Rlgl.TextureParameters(texture.Id, (int)TextureFilters.Anisotropic, 1);
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }

    private static Texture2D Upload(TextureImage image)
    {
        fixed (byte* pixels = image.Pixels)
        {
            var picture = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(picture);
            Raylib.GenTextureMipmaps(&texture);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }
}
