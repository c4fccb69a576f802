namespace Gloam.Engine.Rendering;

/// <summary>
/// How the player wants the picture shown; the window and the renderer read these every frame, so a
/// change takes effect on the next one. Headless runs keep them and show nothing.
/// </summary>
public sealed class DisplayOptions
{
    public const float MinGamma = 0.4f;
    public const float MaxGamma = 2.5f;
    public const float MinResolutionScale = 0.5f;

    private float gamma = 1f;
    private float resolutionScale = 1f;
    private int frameCap = 60;

    /// <summary>
    /// The exponent applied to every colour of the finished image (colour^gamma): below 1 lifts the
    /// shadows, above 1 deepens them; lights and materials are left alone.
    /// </summary>
    public float Gamma
    {
        get => gamma;
        set => gamma = float.IsFinite(value) ? Math.Clamp(value, MinGamma, MaxGamma) : 1f;
    }

    /// <summary>Borderless fullscreen rather than a window.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>The share of the window's pixels the 3D image is drawn at, 0.5 to 1, on top of the quality level's own.</summary>
    public float ResolutionScale
    {
        get => resolutionScale;
        set => resolutionScale = float.IsFinite(value) ? Math.Clamp(value, MinResolutionScale, 1f) : 1f;
    }

    /// <summary>Waits for the display's refresh before showing a frame.</summary>
    public bool VSync { get; set; }

    /// <summary>Frames per second at most; 0 is no cap. It replaces the scenes' own target rate in a window.</summary>
    public int FrameCap
    {
        get => frameCap;
        set => frameCap = Math.Max(0, value);
    }
}
