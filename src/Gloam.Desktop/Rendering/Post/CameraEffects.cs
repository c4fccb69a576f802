using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;

namespace Gloam.Desktop.Rendering.Post;

/// <summary>
/// The image effects of one camera this frame, read from the components on the camera's object and
/// filtered by what the quality level allows. Zero intensities mean "off".
/// </summary>
public readonly record struct CameraEffects(
    float BloomIntensity, float BloomThreshold, float Contrast, float Vignette, float Aberration,
    bool Blur, float BlurIterations, float BlurSpread)
{
    /// <summary>More passes than this add nothing visible (the image is one smear long before) but cost a frame each.</summary>
    public const int MaxBlurPasses = 24;

    public bool Any => BloomIntensity > 0 || Contrast > 0 || Vignette > 0 || Aberration > 0 || Blur;

    /// <summary>The number of cone blur passes: pass k runs while the iterations exceed k.</summary>
    public int BlurPasses => Blur ? Math.Clamp((int)MathF.Ceiling(BlurIterations), 0, MaxBlurPasses) : 0;

    public static CameraEffects Read(SceneObject cameraObject, in QualityProfile quality)
    {
        float bloomIntensity = 0, bloomThreshold = 0, contrast = 0, vignette = 0, aberration = 0;
        if (quality.Bloom && Active(cameraObject.GetComponent<Bloom>()) is { } bloom)
        {
            bloomIntensity = MathF.Max(bloom.Intensity, 0);
            bloomThreshold = Math.Clamp(bloom.Threshold, 0, 0.99f);
        }
        if (quality.Contrast && Active(cameraObject.GetComponent<ContrastEnhance>()) is { } enhance)
            contrast = MathF.Max(enhance.Intensity, 0);
        if (quality.Vignette && Active(cameraObject.GetComponent<VignetteAberration>()) is { } edges)
        {
            vignette = MathF.Max(edges.Vignette, 0);
            aberration = MathF.Max(edges.ChromaticAberration, 0);
        }
        var blur = cameraObject.GetComponent<IBlurEffect>();
        bool blurring = blur != null && (blur is not Component c || c.IsActiveAndEnabled) && blur.IsBlurring;
        return new CameraEffects(bloomIntensity, bloomThreshold, contrast, vignette, aberration,
            blurring, blurring ? blur!.Iterations : 0, blurring ? blur!.Spread : 0);
    }

    private static T? Active<T>(T? component) where T : Component => component is { IsActiveAndEnabled: true } ? component : null;
}
