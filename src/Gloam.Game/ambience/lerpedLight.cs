using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Ambience;

/// <summary>
/// A lamp that fades back and forth between its own colour and <see cref="distortColor"/>. The blend
/// position may run past an end by one frame's change before it turns; the colour holds at the end.
/// </summary>
public sealed class lerpedLight : ScriptComponent
{
    public Rgba distortColor = Rgba.White;
    public Rgba baseColor = Rgba.White;

    /// <summary>Blend units per second of game time.</summary>
    public float blinkFrequency = 1f;
    public float lerper;
    public Light? myLight;

    /// <summary>+1 towards the far colour, −1 back, 0 stopped.</summary>
    public int direction = 1;

    protected override void OnFirstFrame()
    {
        myLight = GameObject.GetComponent<Light>();
        if (myLight != null) baseColor = myLight.Color;
    }

    protected override void OnFrame()
    {
        float step = Game.Clock.DeltaTime;
        if (direction > 0) lerper += blinkFrequency * step;
        else if (direction < 0) lerper -= blinkFrequency * step;
        if (myLight == null) return;
        myLight.Color = Blend(Math.Clamp(lerper, 0f, 1f));
        if (myLight.Color == distortColor) direction = -1;
        if (myLight.Color == baseColor) direction = 1;
    }

    // The ends are the colours themselves: a float blend at 1 can miss the far colour by a rounding
    // step, and the fade would then never turn.
    private Rgba Blend(float t) => t >= 1f ? distortColor : t <= 0f ? baseColor : Rgba.Lerp(baseColor, distortColor, t);
}
