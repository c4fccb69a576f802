using Gloam.Engine.Audio;
using Gloam.Engine.Rendering;

namespace Gloam.Game.Objectives;

/// <summary>
/// Takes the player's view away for a cut scene and gives it back. Darkened, the camera draws
/// nothing and hears nothing, and the effects that would still tint an empty picture are off.
/// Restoring brings the listener, the contrast and the vignette back, but not the bloom: after a
/// cut scene the player's camera runs without it.
/// </summary>
public static class PlayerCameraSwitch
{
    public static void Darken(Camera camera)
    {
        var view = camera.Owner;
        if (view.GetComponent<Bloom>() is { } bloom) bloom.Enabled = false;
        if (view.GetComponent<AudioListener>() is { } listener) listener.Enabled = false;
        if (view.GetComponent<ContrastEnhance>() is { } contrast) contrast.Enabled = false;
        if (view.GetComponent<VignetteAberration>() is { } vignette) vignette.Enabled = false;
        camera.CullingMask = 0;
    }

    public static void Restore(Camera camera)
    {
        var view = camera.Owner;
        if (view.GetComponent<AudioListener>() is { } listener) listener.Enabled = true;
        if (view.GetComponent<ContrastEnhance>() is { } contrast) contrast.Enabled = true;
        if (view.GetComponent<VignetteAberration>() is { } vignette) vignette.Enabled = true;
        camera.CullingMask = -1;
    }
}
