using Gloam.Engine.Scenes;

namespace Gloam.Engine.Rendering;

/// <summary>A glow around bright parts of the camera's image.</summary>
public sealed class Bloom : Component
{
    public float Intensity { get; set; } = 0.6f;
    public float Threshold { get; set; } = 0.7f;
}

/// <summary>Sharper local contrast in the camera's image.</summary>
public sealed class ContrastEnhance : Component
{
    public float Intensity { get; set; } = 0.5f;
}

/// <summary>Darkened corners with colour fringes towards the edges.</summary>
public sealed class VignetteAberration : Component
{
    public float Vignette { get; set; } = 0.45f;
    public float ChromaticAberration { get; set; } = 0.25f;
}

/// <summary>
/// A camera blur that the game drives. The renderer downsamples the image to a quarter, then runs
/// blur pass k (k = 0, 1, …) while <see cref="Iterations"/> exceeds k, each pass taking four samples
/// at ±(0.5 + k · <see cref="Spread"/>) texels.
/// </summary>
public interface IBlurEffect
{
    bool IsBlurring { get; }
    float Iterations { get; }
    float Spread { get; }
}
