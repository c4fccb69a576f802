namespace Gloam.Desktop.Rendering;

/// <summary>How much each lit pixel costs: the shader variant chosen by quality.</summary>
public enum ShadingTier
{
    /// <summary>Diffuse light only.</summary>
    Basic,

    /// <summary>Adds highlights.</summary>
    Specular,

    /// <summary>Adds relief from the textures' brightness.</summary>
    Detailed,
}

/// <summary>How textures are sampled when magnified or seen at a slant.</summary>
public enum TextureSampling { Bilinear, Trilinear, Anisotropic }

/// <summary>
/// What one graphics quality level means on the desktop.
/// <code>
/// level  name        render scale  lights  bloom  contrast  vignette+fringes  shading   textures       antialiasing                dither
/// 0      Fastest     0.5           2       off    off       off               basic     bilinear       none                        off
/// 1      Fast        0.6           3       off    on        on                basic     bilinear       none                        on
/// 2      Simple      0.75          4       on     on        on                specular  trilinear      none                        on
/// 3      Good        1.0           6       on     on        on                specular  trilinear      none                        on
/// 4      Beautiful   1.0           8       on     on        on                detailed  trilinear      FXAA                        on
/// 5      Fantastic   1.25          8       on     on        on                detailed  anisotropic 4× FXAA + supersampling     on
/// </code>
/// The blur the game drives works at every level: scripts use it to say something (a level's end).
/// Anisotropic filtering and supersampling are for graphics cards: on a software rasteriser
/// (<see cref="ForSoftware"/>) the top level samples trilinear at full size instead, since 4×
/// anisotropy there cost several times all the lights together and single frames of seconds. Fog is per pixel at every level: per vertex it smeared across large walls and floors and saved
/// next to nothing. Film grain goes with the vignette. The dither against banding in the dark is what
/// keeps the fastest level's image going through a pass of its own: without it the scaled-down scene is
/// copied to the screen as it is, the software rasteriser's cheapest draw.
/// </summary>
public readonly record struct QualityProfile(
    float RenderScale, int MaxLights, bool Bloom, bool Contrast, bool Vignette,
    ShadingTier Shading, TextureSampling Sampling, bool Fxaa, bool Dither)
{
    private static readonly QualityProfile[] Levels =
    {
        new(0.5f, 2, false, false, false, ShadingTier.Basic, TextureSampling.Bilinear, false, false),
        new(0.6f, 3, false, true, true, ShadingTier.Basic, TextureSampling.Bilinear, false, true),
        new(0.75f, 4, true, true, true, ShadingTier.Specular, TextureSampling.Trilinear, false, true),
        new(1f, 6, true, true, true, ShadingTier.Specular, TextureSampling.Trilinear, false, true),
        new(1f, 8, true, true, true, ShadingTier.Detailed, TextureSampling.Trilinear, true, true),
        new(1.25f, 8, true, true, true, ShadingTier.Detailed, TextureSampling.Anisotropic, true, true),
    };

    public static int LevelCount => Levels.Length;

    public static QualityProfile For(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];

    /// <summary>The level as a software rasteriser draws it: no anisotropic filtering, no supersampling.</summary>
    public QualityProfile ForSoftware() => this with
    {
        RenderScale = MathF.Min(RenderScale, 1f),
        Sampling = Sampling == TextureSampling.Anisotropic ? TextureSampling.Trilinear : Sampling,
    };
}
