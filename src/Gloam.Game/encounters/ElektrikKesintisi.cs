using Gloam.Engine.Audio;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Encounters;

/// <summary>
/// A power cut in a level: on its first frame every light below <see cref="Lambalar"/> goes out and
/// the mains hum stops; <see cref="IsiklariAc"/> (bound to the fuse box's staging) brings them back.
/// Lights the level adds itself (torches, candles) are not listed and stay on.
/// </summary>
public sealed class ElektrikKesintisi : ScriptComponent
{
    public List<SceneObject?> Lambalar = new();
    public List<SoundSource?> Sesler = new();

    /// <summary>Whether the power is on.</summary>
    public bool Elektrik { get; private set; } = true;

    protected override void OnFirstFrame() => Set(false);

    /// <summary>The fuse is back in: the lights and the hum return.</summary>
    public void IsiklariAc() => Set(true);

    private void Set(bool on)
    {
        Elektrik = on;
        foreach (var root in Lambalar)
        {
            if (root == null) continue;
            foreach (var light in root.GetComponentsInChildren<Light>()) light.Enabled = on;
        }
        foreach (var sound in Sesler)
            if (sound != null) sound.Enabled = on;
    }
}
