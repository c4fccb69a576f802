using Gloam.Engine.Mathx;
using Gloam.Engine.SceneFiles;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Rendering;

/// <summary>A view into the scene. Enabled cameras draw in order of <see cref="Depth"/>, lowest first.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees; 0 and 180 make no picture.</summary>
    [SceneRange(1, 179)]
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Units; nothing nearer is drawn.</summary>
    [SceneRange(0.001, 100)]
    public float NearClip { get; set; } = 0.05f;

    /// <summary>Units; nothing farther is drawn.</summary>
    [SceneRange(0.01, 100_000)]
    public float FarClip { get; set; } = 200f;

    /// <summary>Bit n set draws objects on layer n; 0 draws nothing, −1 everything.</summary>
    public int CullingMask { get; set; } = -1;

    public int Depth { get; set; }
    public Rgba Background { get; set; } = new(0.02f, 0.02f, 0.03f);

    /// <summary>When false, the camera draws over the previous cameras' image without clearing it first.</summary>
    public bool ClearsBackground { get; set; } = true;

    /// <summary>Exponential fog density per unit; 0 turns fog off.</summary>
    [SceneRange(0, 100)]
    public float FogDensity { get; set; } = 0.06f;
    public Rgba FogColor { get; set; } = new(0.02f, 0.02f, 0.03f);

    /// <summary>Ambient light added to every lit surface.</summary>
    public Rgba Ambient { get; set; } = new(0.05f, 0.05f, 0.07f);

    public bool Draws(SceneObject obj) => (CullingMask & (1 << (obj.Layer & 31))) != 0;
}
