namespace Gloam.Engine.SceneFiles;

/// <summary>
/// The values a number field of a component may take when a scene file sets it, bounds included. A
/// value outside is refused at load with the place named, rather than reaching the renderer or the
/// physics as a field of view of 180 or a negative light range.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class SceneRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;
}
