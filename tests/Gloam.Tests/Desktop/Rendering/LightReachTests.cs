/*
 * Tests which of the view's lights a mesh receives, given its bounding sphere. The answer is a bit
 * mask in which bit i stands for light i of the list, and as the list is ordered best first, the
 * limit keeps the lowest matching bits. Point lights are tested by range, spots also by their
 * cone, and directional lights reach everything. The cone test is checked on its own first and
 * then through the mask.
 */
using System.Numerics;
using Gloam.Desktop.Rendering;
using Gloam.Engine.Rendering;

namespace Gloam.Tests.Desktop.Rendering;

public class LightReachTests
{
    /// <summary>
    /// With the default range of 4 and a mesh of radius 1, contact ends at a distance of 5: 4.9
    /// touches and 5.1 does not.
    /// </summary>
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

    /// <summary>
    /// The directional light has range 0 and sits ten thousand units away, so any distance test
    /// would drop it; the point light at 50 is dropped by its range of 4.
    /// </summary>
    [Fact]
    public void A_directional_light_reaches_every_mesh_however_far()
    {
        var lights = new List<LightInstance> { At(1e4f, LightKind.Directional, range: 0f), At(50f) };
        Assert.Equal(0b1, LightReach.Mask(lights, Vector3.Zero, 0.5f, 8));
    }

    /// <summary>
    /// The angle is the full opening, so 60 means 30° to each side. For a sphere centred beside and
    /// behind the tip, at (0, 4, -1), the cone's side is about 3.96 away: radius 1.5 misses it and
    /// 4.5 touches it.
    /// </summary>
    private static LightInstance Spot(float angle = 60f, float range = 20f) =>
        new(new Light { Kind = LightKind.Spot, Range = range, SpotAngle = angle }, Vector3.Zero, Vector3.UnitZ);

    // A 60° spot at the origin shining along +z: its side runs 30° off the axis.
    [Theory]
    [InlineData(0f, 0f, 5f, 0.5f, true)]
    [InlineData(2f, 0f, 5f, 0.5f, true)]
    [InlineData(5f, 0f, 0f, 0.5f, false)]
    [InlineData(0f, 0f, -3f, 0.5f, false)]
    [InlineData(0f, 0f, -0.3f, 0.5f, true)]
    [InlineData(0f, 4f, -1f, 1.5f, false)]
    [InlineData(0f, 4f, -1f, 4.5f, true)]
    public void A_spot_reaches_the_spheres_its_cone_touches(float x, float y, float z, float radius, bool touches) =>
        Assert.Equal(touches, LightReach.ConeTouches(Spot(), new Vector3(x, y, z), radius));

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.3f, false)]
    public void A_sphere_just_outside_the_cones_side_is_reached_only_when_it_overlaps_it(float radius, bool touches)
    {
        // 35° off the axis, 5 m out: 5·sin 5° ≈ 0.436 m from the 30° side.
        float a = 35f * MathF.PI / 180f;
        // The centre is placed by angle in the x-z plane, so only the radius decides between the
        // two rows.
        Assert.Equal(touches, LightReach.ConeTouches(Spot(), new Vector3(5f * MathF.Sin(a), 0f, 5f * MathF.Cos(a)), radius));
    }

    [Fact]
    public void A_spot_shining_away_gives_its_place_to_the_next_light()
    {
        // Its range of 30 easily covers the mesh at the origin, but it stands at z = 5 and shines
        // towards +z, so only the cone can rule it out.
        var behind = new LightInstance(new Light { Kind = LightKind.Spot, Range = 30f, SpotAngle = 50f }, new Vector3(0, 0, 5), Vector3.UnitZ);
        var lights = new List<LightInstance> { behind, At(3f), At(-3f) };
        // The limit counts lights that reach the mesh, not lights looked at: the rejected spot
        // uses up no place, and the single one goes to bit 1.
        Assert.Equal(0b010, LightReach.Mask(lights, Vector3.Zero, 1f, 1));
        Assert.Equal(0b110, LightReach.Mask(lights, Vector3.Zero, 1f, 8));
    }
}
