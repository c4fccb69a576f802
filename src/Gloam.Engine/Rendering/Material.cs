using System.Numerics;
using Gloam.Engine.Mathx;
using Gloam.Engine.SceneFiles;

namespace Gloam.Engine.Rendering;

/// <summary>
/// The look of a surface. Materials named in a scene are shared: changing one changes every object
/// that uses it.
/// </summary>
public sealed class Material
{
    public string Name { get; set; } = "";
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Light the surface gives off by itself (lamps, screens, eyes).</summary>
    public Rgba Emission { get; set; } = Rgba.Black;

    /// <summary>A procedural texture ("plaster", "wood", "concrete", "tiles", "grass", "noise", "metal",
    /// "fabric", "dirt", "bark", "paper") or a texture asset name; null for a plain colour.</summary>
    [NamesContent(ContentKind.Surface)]
    public string? Texture { get; set; }

    /// <summary>Texture repeats per unit of surface.</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;

    /// <summary>0 = matte, 1 = glossy.</summary>
    public float Shininess { get; set; } = 0.1f;

    /// <summary>Drawn without lighting (screens, UI-like signs).</summary>
    public bool Unlit { get; set; }

    /// <summary>Alpha below 1 is blended.</summary>
    public bool Transparent => Color.A < 1f;

    public Material Copy() => (Material)MemberwiseClone();
}
