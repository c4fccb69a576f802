using System.Numerics;
using Gloam.Desktop.Rendering;
using Gloam.Engine.Rendering;

namespace Gloam.Tests.Desktop.Rendering;

public class LightReachTests
{
    private static LightInstance At(float x, LightKind kind = LightKind.Point, float range = 4f) =>
        new(new Light { Kind = kind, Range = range }, new Vector3(x, 0, 0), Vector3.UnitZ);

    // A sphere of radius 1 at the origin; the lights lie along x, best first as the view chose them.
    [Theory]
    [InlineData(new[] { 3f }, 8, 0b1)]
    [InlineData(new[] { 4.9f }, 8, 0b1)]
    [InlineData(new[] { 5.1f }, 8, 0b0)]
    [InlineData(new[] { -2f, 9f, 2f, 30f, 0f }, 8, 0b10101)]
    [InlineData(new[] { -2f, 9f, 2f, 30f, 0f }, 2, 0b00101)]
    [InlineData(new[] { 20f, 30f }, 0, 0b0)]
    public void A_mesh_takes_the_best_lights_whose_range_touches_its_bounds(float[] positions, int max, int expected)
    {
        var lights = positions.Select(x => At(x)).ToList();
        Assert.Equal(expected, LightReach.Mask(lights, Vector3.Zero, 1f, max));
    }

    [Fact]
    public void A_directional_light_reaches_every_mesh_however_far()
    {
        var lights = new List<LightInstance> { At(1e4f, LightKind.Directional, range: 0f), At(50f) };
        Assert.Equal(0b1, LightReach.Mask(lights, Vector3.Zero, 0.5f, 8));
    }
}
