using Gloam.Engine.Prefs;
using Gloam.Engine.Rendering;
using Gloam.Game.Flow;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Content;

/// <summary>
/// In the fogged night scenes the far plane stands where the squared-exponential fog has swallowed
/// everything (what is left of a surface's colour past it, e^-(d·density)², is under one step of an 8-bit channel): any
/// nearer and trees or walls would pop out of the fog, any further and the software rasteriser fills
/// and shades pixels that come out as pure fog colour.
/// </summary>
public sealed class FarPlaneFogTests
{
    private const float Swallowed = 2.45f;
    private const float Wasted = 2.6f;

    [Theory]
    [InlineData(1, 0)]
    [InlineData(32, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 3)]
    [InlineData(3, 10)]
    [InlineData(7, 0)]
    public void Every_fogged_camera_ends_where_the_fog_has_swallowed_the_view(int buildIndex, int subLevel)
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, subLevel);
        game.Load(buildIndex);
        var fogged = game.Scene.FindComponents<Camera>(includeInactive: true)
            .Where(c => c.FogDensity > 0 && c.Background.Equals(c.FogColor)).ToList();
        Assert.NotEmpty(fogged);
        Assert.All(fogged, c => Assert.InRange(c.FarClip * c.FogDensity, Swallowed, Wasted));
    }
}
