/*
 * Holds the ladder of quality profiles to its rules: one profile per named level, cost that never
 * falls from one level to the next, and clamping of levels outside the range. It also checks
 * ForSoftware, which derives from any profile a variant for software rasterisers and may change
 * only the render scale and the texture sampling.
 */
using Gloam.Desktop.Rendering;
using Gloam.Engine.Rendering;

namespace Gloam.Tests.Desktop.Rendering;

public class QualityProfileTests
{
    [Fact]
    public void Every_level_of_the_game_has_a_profile_and_each_costs_at_least_as_much_as_the_one_below()
    {
        Assert.Equal(QualitySettings.Names.Length, QualityProfile.LevelCount);
        for (int level = 1; level < QualityProfile.LevelCount; level++)
        {
            var lower = QualityProfile.For(level - 1);
            var higher = QualityProfile.For(level);
            Assert.True(higher.RenderScale >= lower.RenderScale, $"render scale of level {level}");
            Assert.True(higher.MaxLights >= lower.MaxLights, $"lights of level {level}");
            Assert.True(higher.Shading >= lower.Shading, $"shading of level {level}");
            // The comparison uses the underlying values, so TextureSampling has to stay ordered
            // from cheapest to dearest.
            Assert.True(higher.Sampling >= lower.Sampling, $"texture sampling of level {level}");
            // The checks above also pass on equal values, so this one catches two levels that are
            // the same throughout.
            Assert.NotEqual(lower, higher);
        }
    }

    [Fact]
    public void The_fastest_level_drops_bloom_contrast_and_vignette_and_the_best_smooths_edges()
    {
        var fastest = QualityProfile.For(0);
        Assert.False(fastest.Bloom || fastest.Contrast || fastest.Vignette);
        var best = QualityProfile.For(QualityProfile.LevelCount - 1);
        Assert.True(best.Fxaa && best.RenderScale > 1f);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(99, 5)]
    public void Levels_out_of_range_read_as_the_nearest_level(int level, int expected) =>
        Assert.Equal(QualityProfile.For(expected), QualityProfile.For(level));

    [Fact]
    public void On_a_software_rasteriser_no_level_filters_anisotropically_or_supersamples_and_the_rest_is_kept()
    {
        for (int level = 0; level < QualityProfile.LevelCount; level++)
        {
            var card = QualityProfile.For(level);
            var software = card.ForSoftware();
            Assert.NotEqual(TextureSampling.Anisotropic, software.Sampling);
            Assert.True(software.RenderScale <= 1f, $"render scale of level {level}");
            // Copying the two permitted changes into the card's profile and comparing whole values
            // proves that nothing else moved, without listing the other properties.
            Assert.Equal(card with { RenderScale = software.RenderScale, Sampling = software.Sampling }, software);
            // Only anisotropic sampling is lowered; a cheaper mode must come through as it was.
            if (card.Sampling != TextureSampling.Anisotropic) Assert.Equal(card.Sampling, software.Sampling);
        }
        Assert.Equal(TextureSampling.Trilinear, QualityProfile.For(5).ForSoftware().Sampling);
    }
}
