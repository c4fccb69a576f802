using Gloam.Engine.Mathx;
using Gloam.Engine.SceneFiles;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Rendering;

public enum LightKind { Point, Spot, Directional }

/// <summary>A light at its object's position; spot and directional lights shine along the object's forward (+z).</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Point;
    public Rgba Color { get; set; } = new(1f, 0.9f, 0.75f);
    [SceneRange(0, 1_000)]
    public float Intensity { get; set; } = 1f;

    /// <summary>Units; point and spot lights fade to nothing at this distance.</summary>
    [SceneRange(0, 100_000)]
    public float Range { get; set; } = 8f;

    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    [SceneRange(1, 179)]
    public float SpotAngle { get; set; } = 45f;
}
