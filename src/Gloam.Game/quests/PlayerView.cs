using Gloam.Engine.Audio;
using Gloam.Engine.Rendering;
using Gloam.Engine.Ui;

namespace Gloam.Game.Quests;

/// <summary>
/// The player's view switched off for a cut-scene and back on: the camera renders nothing and hears
/// nothing, its image effects and the interface go; the cut-scene brings its own camera and listener.
/// </summary>
/// <remarks>The glow is given back as it was before the cut-scene, so a level does not lose its bloom for
/// the rest of the night after its first cut-scene.</remarks>
public sealed class PlayerView
{
    private bool bloomWasOn;
    private bool isOff;

    public bool IsOff => isOff;

    public void Off(Camera? camera, UiCanvas?[] canvases)
    {
        if (camera != null)
        {
            var view = camera.Owner;
            if (view.GetComponent<Bloom>() is { } bloom)
            {
                if (!isOff) bloomWasOn = bloom.Enabled;
                bloom.Enabled = false;
            }
            if (view.GetComponent<AudioListener>() is { } listener) listener.Enabled = false;
            if (view.GetComponent<ContrastEnhance>() is { } contrast) contrast.Enabled = false;
            if (view.GetComponent<VignetteAberration>() is { } vignette) vignette.Enabled = false;
            camera.CullingMask = 0;
        }
        foreach (var canvas in canvases)
            if (canvas != null) canvas.Enabled = false;
        isOff = true;
    }

    public void On(Camera? camera, UiCanvas?[] canvases)
    {
        if (camera != null)
        {
            var view = camera.Owner;
            if (view.GetComponent<AudioListener>() is { } listener) listener.Enabled = true;
            if (view.GetComponent<ContrastEnhance>() is { } contrast) contrast.Enabled = true;
            if (view.GetComponent<VignetteAberration>() is { } vignette) vignette.Enabled = true;
            if (isOff && bloomWasOn && view.GetComponent<Bloom>() is { } bloom) bloom.Enabled = true;
            camera.CullingMask = -1;
        }
        foreach (var canvas in canvases)
            if (canvas != null) canvas.Enabled = true;
        isOff = false;
    }
}
