namespace Gloam.Desktop.Rendering;

/// <summary>
/// Parts of a frame that the benchmark can switch off one at a time, to find out what each costs on
/// the machine at hand. A player's frame always has them all.
/// </summary>
[Flags]
public enum RenderParts
{
    None = 0,
    Bloom = 1,
    Contrast = 2,

    /// <summary>The darkened edges, their colour fringes and the film grain that goes with them.</summary>
    Vignette = 4,

    /// <summary>Every image effect: the cameras draw straight onto the screen when nothing else needs a target.</summary>
    Effects = 8,

    /// <summary>The 2D layer: retained UI and the GUI pass.</summary>
    Overlay = 16,

    /// <summary>Every light: surfaces take the ambient light alone.</summary>
    Lights = 32,

    /// <summary>The colour fringes at the image's edges.</summary>
    Fringes = 64,

    /// <summary>The film grain and the dither against banding.</summary>
    Grain = 128,

    /// <summary>Reading the scene image unfiltered where it lands on its own pixels (switched off, it is read filtered as before).</summary>
    ExactReads = 256,

    /// <summary>Fewer lights for meshes small on the screen (switched off, every mesh takes all the lights that reach it).</summary>
    LightBudget = 512,
}
