using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Ambience;

/// <summary>
/// A bulb that flickers between its own colour and <see cref="distortColor"/>: it toggles after a
/// random wait between half and the whole of <see cref="blinkFrequency"/>.
/// </summary>
public sealed class distortedLight : ScriptComponent
{
    public Rgba distortColor = Rgba.White;
    public Rgba baseColor = Rgba.White;

    /// <summary>Longest seconds of game time between two toggles.</summary>
    public float blinkFrequency = 1f;
    public float blinkIterator;
    public Light? myLight;

    protected override void OnFirstFrame()
    {
        myLight = GameObject.GetComponent<Light>();
        if (myLight != null) baseColor = myLight.Color;
    }

    protected override void OnFrame()
    {
        blinkIterator += Game.Clock.DeltaTime;
        if (blinkIterator < blinkFrequency) return;
        blinkIterator = Game.Random.Range(0f, blinkFrequency) * 0.5f;
        if (myLight == null) return;
        myLight.Color = myLight.Color != distortColor ? distortColor : baseColor;
    }
}
