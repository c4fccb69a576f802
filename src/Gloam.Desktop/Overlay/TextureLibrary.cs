/*
 * Resolves texture names to loaded textures and keeps each answer until Dispose. Get asks the
 * cache, then LoadFile, then LoadDrawing, and ends at one checker shared by the names that have
 * neither. The library owns the textures it hands out, so callers must not unload them.
 */
using Gloam.Engine.Services;
using Raylib_cs;

namespace Gloam.Desktop.Overlay;

/// <summary>
/// Textures by the names the game gives them: <c>content/textures/NAME.png</c> first (so a drawn
/// picture can replace a coded one), then the coded drawings. An unknown name draws as a magenta
/// and black checker and is logged once. Loaded on first use, on the window's thread.
/// </summary>
internal sealed class TextureLibrary : IDisposable
{
    private readonly string folder;
    private readonly IGameLog log;
    private readonly Dictionary<string, Texture2D> byName = new(StringComparer.Ordinal);
    private Texture2D? checker;

    public TextureLibrary(string contentFolder, IGameLog log)
    {
        folder = Path.GetFullPath(Path.Combine(contentFolder, "textures"));
        this.log = log;
    }

    public Texture2D Get(string name)
    {
        if (byName.TryGetValue(name, out var known)) return known;
        var texture = LoadFile(name) ?? LoadDrawing(name);
        if (texture == null)
        {
            log.Warning($"Overlay: no texture \"{name}\" (no {Path.Combine(folder, name)}.png and no drawing of that name); it is drawn as a checker.");
            texture = Checker();
        }
        // The checker is stored under the failed name too, which keeps the warning to one per name
        // and the disk from being asked again; a file added later is not seen while the entry
        // stands.
        byName[name] = texture.Value;
        return texture.Value;
    }

    private Texture2D? LoadFile(string name)
    {
        string file = name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name : name + ".png";
        var path = Path.GetFullPath(Path.Combine(folder, file));
        // The path is compared after ".." and rooted names are resolved, so a name leading outside
        // the folder counts as not found. The added separator keeps a sibling such as "textures2"
        // from matching.
        if (!path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(path)) return null;
        var texture = Raylib.LoadTexture(path);
        // raylib reports a failed load as id 0; returning null lets a coded drawing of the same
        // name take over.
        if (texture.Id == 0)
        {
            log.Warning($"Overlay: cannot read the texture {path}.");
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static Texture2D? LoadDrawing(string name)
    {
        using var bitmap = ProceduralTextures.Draw(name);
        return bitmap == null ? null : RaylibUpload.Rgba(bitmap, TextureFilter.Bilinear);
    }

    private Texture2D Checker()
    {
        if (checker is { } made) return made;
        using var bitmap = ProceduralTextures.DrawChecker();
        // Point filtering keeps the edges of the squares hard when the checker is stretched.
        checker = RaylibUpload.Rgba(bitmap, TextureFilter.Point);
        return checker.Value;
    }

    public void Dispose()
    {
        // Many names may share the checker, so it is passed over here and unloaded once below.
        // This has to run while the window's graphics context still exists.
        foreach (var texture in byName.Values.Distinct())
            if (checker is not { } c || c.Id != texture.Id) Raylib.UnloadTexture(texture);
        if (checker is { } chequer) Raylib.UnloadTexture(chequer);
        byName.Clear();
        checker = null;
    }
}
