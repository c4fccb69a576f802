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
/// Every texture a material can name: the procedural surfaces, then the PNG files in
/// <c>content/textures</c> by file name without extension. A file named like a procedural surface
/// replaces its picture but keeps its real-size mapping; other files map by mesh coordinates. An
/// unknown name draws untextured and is logged once. The procedural surfaces are painted one after
/// another by a background worker from the moment the library is made (painting them all takes longer
/// than the rest of start-up), on a quarter of the cores so that the window's own frames, and a
/// software rasteriser's threads, keep the rest. Each is uploaded the first time it is asked for; a
/// surface asked for before the worker reached it is painted there and then on every core.
/// </summary>
public sealed unsafe class SurfaceTextureLibrary : IDisposable
{
    private readonly Dictionary<string, Entry> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly IGameLog log;
    private readonly Task worker;
    private TextureSampling sampling = TextureSampling.Trilinear;
    private bool stopPainting;

    private static readonly int BackgroundThreads = Math.Max(1, Environment.ProcessorCount / 4);

    /// <summary>Set on the window's thread while it paints a surface it needs now.</summary>
    [ThreadStatic]
    private static bool urgent;

    public SurfaceTextureLibrary(string contentFolder, IGameLog log)
    {
        this.log = log;
        var folder = Path.Combine(contentFolder, "textures");
        var files = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.png").Order(StringComparer.Ordinal).ToList()
            : new List<string>();
        var replaced = files.Select(Path.GetFileNameWithoutExtension).ToHashSet(StringComparer.Ordinal);
        var painted = new List<Lazy<TextureImage>>();
        foreach (var name in SurfaceTextures.Names)
            if (!replaced.Contains(name))
            {
                var painting = new Lazy<TextureImage>(() => SurfaceTextures.Paint(name, threads: urgent ? 0 : BackgroundThreads));
                painted.Add(painting);
                textures[name] = new Entry(default, TextureMapping.RealSize, painting);
            }
        worker = Task.Run(() =>
        {
            foreach (var painting in painted)
                if (!Volatile.Read(ref stopPainting)) _ = painting.Value;
        });
        foreach (var file in files)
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
            textures[name] = new Entry(texture, mapping, null);
        }
    }

    /// <summary>The texture for a material's texture name, or <see cref="TextureMapping.None"/>.</summary>
    public TextureMapping Find(string? name, out Texture2D texture)
    {
        texture = default;
        if (string.IsNullOrEmpty(name)) return TextureMapping.None;
        if (textures.TryGetValue(name, out var found))
        {
            if (found.Painting != null)
            {
                urgent = true;
                TextureImage image;
                try
                {
                    image = found.Painting.Value;
                }
                finally
                {
                    urgent = false;
                }
                found.Texture = Upload(image);
                found.Painting = null;
                Sample(found.Texture, sampling);
            }
            texture = found.Texture;
            return found.Mapping;
        }
        if (reportedMissing.Add(name)) log.Warning($"No texture is called '{name}'; drawing the surface untextured.");
        return TextureMapping.None;
    }

    /// <summary>
    /// Uploads up to <paramref name="most"/> surfaces that the worker has painted and nothing has asked
    /// for yet (behind a loading screen, so the next scene finds them ready); returns how many surfaces
    /// are still not uploaded, painted or not.
    /// </summary>
    public int UploadPainted(int most)
    {
        int left = 0;
        foreach (var (name, entry) in textures)
        {
            if (entry.Painting == null) continue;
            if (most > 0 && entry.Painting.IsValueCreated)
            {
                Find(name, out _);
                most--;
                continue;
            }
            left++;
        }
        return left;
    }

    /// <summary>Sets how every texture is sampled, those still being painted when they arrive.</summary>
    public void ApplySampling(TextureSampling how)
    {
        sampling = how;
        foreach (var entry in textures.Values)
            if (entry.Painting == null) Sample(entry.Texture, how);
    }

    private static void Sample(Texture2D texture, TextureSampling how)
    {
        Raylib.SetTextureFilter(texture, how == TextureSampling.Bilinear ? TextureFilter.Bilinear : TextureFilter.Trilinear);
        // Anisotropy is a separate parameter on top of trilinear filtering; an anisotropy of 1 is none.
        if (how == TextureSampling.Anisotropic) Raylib.SetTextureFilter(texture, TextureFilter.Anisotropic4X);
        else Rlgl.TextureParameters(texture.Id, (int)TextureFilters.Anisotropic, 1);
    }

    public void Dispose()
    {
        Volatile.Write(ref stopPainting, true);
        worker.Wait();
        foreach (var entry in textures.Values)
            if (entry.Painting == null) Raylib.UnloadTexture(entry.Texture);
        textures.Clear();
    }

    private sealed class Entry(Texture2D texture, TextureMapping mapping, Lazy<TextureImage>? painting)
    {
        public Texture2D Texture = texture;
        public readonly TextureMapping Mapping = mapping;
        public Lazy<TextureImage>? Painting = painting;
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
