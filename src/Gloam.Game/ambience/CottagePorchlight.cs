using Gloam.Engine.Input;
using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Ambience;

/// <summary>
/// A porch lamp with a switch: while <see cref="playerInRange"/> is set (the scene decides; nothing
/// sets it in play), pressing "Use" (E, the left mouse button or the gamepad's A) clicks it on or off.
/// The lamp's bulb is its first child light and its glowing shade is material 1 of its renderer.
/// </summary>
public sealed class CottagePorchlight : ScriptComponent
{
    /// <summary>The shade's glow colour before the brightness factor.</summary>
    public static readonly Rgba Yellow = new(1f, 0.92f, 0.016f);
    public const float OnGlow = 8f;
    public const float OffGlow = 0.0001f;

    public bool isOn;
    public string? lightSwitchSound;
    public bool playerInRange;
    public Light? pointLight;
    public MeshRenderer? r;

    protected override void OnFirstFrame()
    {
        pointLight = null;
        foreach (var child in GameObject.Children)
            if (child.GetComponentInChildren<Light>() is { } light) { pointLight = light; break; }
        r = GameObject.GetComponent<MeshRenderer>();
        isOn = pointLight?.Enabled == true;
    }

    protected override void OnFrame()
    {
        if (!playerInRange || !Game.Input.WasPressed(InputAction.Use)) return;
        if (!string.IsNullOrEmpty(lightSwitchSound)) Game.Audio.PlayClipAtPoint(lightSwitchSound, Transform.Position);
        isOn = !isOn;
        if (pointLight != null) pointLight.Enabled = isOn;
        SetGlow(isOn ? OnGlow : OffGlow);
    }

    private void SetGlow(float linear)
    {
        if (r == null || r.Materials.Count < 2) return;
        float gamma = MathF.Pow(linear, 1f / 2.2f);
        r.Materials[1].Emission = new Rgba(Yellow.R * gamma, Yellow.G * gamma, Yellow.B * gamma);
    }
}
