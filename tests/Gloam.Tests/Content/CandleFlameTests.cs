using System.Numerics;
using Gloam.Engine.Rendering;

namespace Gloam.Tests.Content;

/// <summary>
/// A small glowing flame burns on top of its candle: a flame whose middle is inside the candle's
/// body is hidden in the wax, and the room is lit by a light nobody can see burning.
/// </summary>
public sealed class CandleFlameTests
{
    /// <summary>A flame is a glowing sphere no wider or taller than this, in units.</summary>
    private const float FlameSize = 0.15f;

    /// <summary>A candle is an upright cylinder no wider than this, in units.</summary>
    private const float CandleWidth = 0.12f;

    [Theory]
    [MemberData(nameof(DressedPlaces.All), MemberType = typeof(DressedPlaces))]
    public void Every_candle_flame_burns_above_its_wax(int buildIndex, int subLevel)
    {
        var game = DressedPlaces.Enter(buildIndex, subLevel);

        var meshes = SceneMeshes.All(game.Scene);
        var flames = meshes.Where(m => m.Mesh.Shape == MeshShape.Sphere && Glows(m.Mesh.Material)
            && Size(m.Box).X <= FlameSize && Size(m.Box).Y <= FlameSize).ToList();
        var candles = meshes.Where(m => m.Mesh.Shape == MeshShape.Cylinder && Size(m.Box).X <= CandleWidth
            && Size(m.Box).Z <= CandleWidth && Size(m.Box).Y > Size(m.Box).X).ToList();
        var faults = new List<string>();
        foreach (var (flame, flameBox) in flames)
        {
            var middle = (flameBox.Min + flameBox.Max) / 2;
            foreach (var (candle, box) in candles)
                if (middle.X > box.Min.X && middle.X < box.Max.X && middle.Z > box.Min.Z && middle.Z < box.Max.Z
                    && middle.Y > box.Min.Y && middle.Y < box.Max.Y)
                    faults.Add($"{flame.Owner.Path} burns inside {candle.Owner.Path} ({middle.Y:0.###} under its top at {box.Max.Y:0.###})");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static bool Glows(Material material) => material.Emission.R + material.Emission.G + material.Emission.B > 0.5f;

    private static Vector3 Size(WorldBox box) => box.Max - box.Min;
}
