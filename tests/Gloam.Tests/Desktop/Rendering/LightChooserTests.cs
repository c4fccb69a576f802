/*
 * Tests which lights of a scene are picked when only a limited number may shine. Each test makes
 * lights with At and passes them to Choose, which runs the chooser from one fixed eye and view
 * frustum and returns a fresh list. The order of that list is part of the result, best light
 * first, so the assertions compare whole sequences.
 */
using System.Numerics;
using Gloam.Desktop.Rendering;
using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;

namespace Gloam.Tests.Desktop.Rendering;

public class LightChooserTests
{
    private static readonly Vector3 Eye = new(0, 1.6f, 0);

    // Looking down +z from the eye; the same mirrored view the renderer builds.
    private static readonly ViewFrustum View = new(
        Matrix4x4.CreateLookAt(Eye, Eye + Vector3.UnitZ, Vector3.UnitY) * Matrix4x4.CreateScale(-1, 1, 1) *
        Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.05f, 100f));

    /// <summary>
    /// The direction is always +z, the way the camera looks.
    /// </summary>
    private static LightInstance At(Vector3 position, LightKind kind = LightKind.Point, float intensity = 1f, float range = 8f, Rgba? colour = null) =>
        new(new Light { Kind = kind, Intensity = intensity, Range = range, Color = colour ?? Rgba.White }, position, Vector3.UnitZ);

    private static List<LightInstance> Choose(int max, params LightInstance[] lights)
    {
        var chosen = new List<LightInstance>();
        LightChooser.Choose(lights.ToList(), Eye, View, max, chosen, new List<float>());
        return chosen;
    }

    /// <summary>
    /// The torch is 0.3 from the eye, the near lamp about 4.1 and the far one 20. The torch is
    /// passed last and must come out first, so input order does not decide.
    /// </summary>
    [Fact]
    public void The_torch_on_the_camera_is_kept_when_only_two_lights_fit()
    {
        var farLamp = At(new Vector3(0, 2, 20));
        var nearLamp = At(new Vector3(1, 2, 4));
        var torch = At(Eye + new Vector3(0.2f, -0.2f, 0.1f), LightKind.Spot, intensity: 1.5f, range: 14f);
        var chosen = Choose(2, farLamp, nearLamp, torch);
        Assert.Equal(new[] { torch, nearLamp }, chosen);
    }

    /// <summary>
    /// Distance behind the eye is not enough to drop a light: at z = -12 with range 5 its light
    /// ends at -7, out of view, but at z = -3 it reaches z = 2, in front of the camera. Zero
    /// intensity and a black colour both count as no light.
    /// </summary>
    [Fact]
    public void Lights_whose_reach_lies_outside_the_view_or_that_give_no_light_are_left_out()
    {
        var behind = At(new Vector3(0, 1.6f, -12), range: 5f);
        var dark = At(new Vector3(0, 2, 3), intensity: 0f);
        var black = At(new Vector3(0, 2, 3), colour: Rgba.Black);
        var behindButReaching = At(new Vector3(0, 1.6f, -3), range: 5f);
        Assert.Equal(new[] { behindButReaching }, Choose(8, behind, dark, black, behindButReaching));
    }

    /// <summary>
    /// With a single place, a directional light has no fixed priority: it competes by strength with
    /// a lamp about 3.6 away.
    /// </summary>
    [Fact]
    public void A_faint_moon_gives_way_to_a_nearby_lamp_but_a_bright_sun_does_not()
    {
        var lamp = At(new Vector3(2, 2, 3), intensity: 1f, range: 6f);
        var moon = At(Vector3.Zero, LightKind.Directional, intensity: 0.15f);
        var sun = At(Vector3.Zero, LightKind.Directional, intensity: 1.2f);
        Assert.Equal(new[] { lamp }, Choose(1, moon, lamp));
        Assert.Equal(new[] { sun }, Choose(1, lamp, sun));
    }

    [Fact]
    public void The_chosen_lights_come_best_first_and_never_exceed_the_maximum()
    {
        var lights = Enumerable.Range(0, 12).Select(i => At(new Vector3(0, 2, 1 + i), intensity: 1f)).ToArray();
        // Handed over farthest first, so the expected nearest-first order must come from the
        // chooser.
        var chosen = Choose(4, lights.Reverse().ToArray());
        Assert.Equal(lights.Take(4), chosen);
        Assert.Empty(Choose(0, lights));
    }
}
