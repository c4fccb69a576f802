using System.Globalization;
using System.Numerics;

namespace Gloam.Engine.SceneFiles;

/// <summary>
/// The sizes a scene may describe, in units (metres). The physics engine and the renderer lose
/// precision, then fail outright, long before float's own limit, so the loader refuses values
/// past these bounds with the place named instead of handing them on. The largest level spans a
/// few hundred units; every bound leaves ample room above that.
/// </summary>
internal static class WorldRange
{
    /// <summary>Any number a scene file writes (a field, a vector's part, a colour channel) lies within ± this.</summary>
    public const double MaxMagnitude = 1_000_000;

    /// <summary>Object positions and generator offsets lie within ± this, per axis.</summary>
    public const float MaxCoordinate = 100_000;

    /// <summary>Object scales lie within ± this, per axis.</summary>
    public const float MaxScale = 1_000;

    /// <summary>Generator sizes (rooms, stairs, openings, wall thickness) are at most this.</summary>
    public const float MaxSize = 10_000;

    public static string Text(double value) => value.ToString("#,0.###", CultureInfo.InvariantCulture);

    /// <summary>Null when every part of <paramref name="v"/> lies within ± <paramref name="bound"/>, else the message.</summary>
    public static string? Outside(Vector3 v, float bound, string what) =>
        MathF.Abs(v.X) <= bound && MathF.Abs(v.Y) <= bound && MathF.Abs(v.Z) <= bound
            ? null
            : $"{what} must lie within ±{Text(bound)} on every axis, not [{Text(v.X)}, {Text(v.Y)}, {Text(v.Z)}]";
}
