/*
 * Checks how the effect components on a camera, together with a quality level, become plain effect
 * values, and how those values become the feature flags of the final image pass. Most tests build
 * a camera carrying the effects, read it through CameraEffects.Read and then, where the flags
 * matter, hand the result to ImagePipeline.Features. The remaining ones test single rules
 * directly: when the last pass may be skipped, and which levels dither. No graphics device is
 * created here.
 */
using Gloam.Desktop.Rendering;
using Gloam.Desktop.Rendering.Post;
using Gloam.Desktop.Rendering.Shaders;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;

namespace Gloam.Tests.Desktop.Rendering;

public class CameraEffectsTests
{
    /// <summary>
    /// A blur of the tests' own: the reader can find it only through the interface, since it cannot
    /// know this private class.
    /// </summary>
    private sealed class Blur : Component, IBlurEffect
    {
        public bool IsBlurring { get; set; } = true;
        public float Iterations { get; set; } = 3f;
        public float Spread { get; set; } = 0.6f;
    }

    private static SceneObject CameraWithAllEffects()
    {
        var camera = new SceneObject("Main Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<Bloom>();
        camera.AddComponent<ContrastEnhance>();
        camera.AddComponent<VignetteAberration>();
        return camera;
    }

    /// <summary>
    /// The count is the iterations rounded up, because pass k counts from zero: 3.05 exceeds 0, 1,
    /// 2 and 3, which makes four passes. Zero and negative values give none, and large ones stop at
    /// the maximum.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-2f, 0)]
    [InlineData(0.01f, 1)]
    [InlineData(1f, 1)]
    [InlineData(3f, 3)]
    [InlineData(3.05f, 4)]
    [InlineData(1000f, CameraEffects.MaxBlurPasses)]
    public void Blur_pass_k_runs_while_the_iterations_exceed_k(float iterations, int passes)
    {
        var camera = CameraWithAllEffects();
        camera.AddComponent(new Blur { Iterations = iterations });
        Assert.Equal(passes, CameraEffects.Read(camera, QualityProfile.For(3)).BlurPasses);
    }

    /// <summary>
    /// The component's Enabled and the effect's own IsBlurring must both be true. Each is switched
    /// off in turn while the other stays on, so neither check can hide the loss of the other.
    /// </summary>
    [Fact]
    public void A_disabled_or_idle_blur_does_not_blur()
    {
        var camera = CameraWithAllEffects();
        var blur = new Blur();
        camera.AddComponent(blur);
        blur.Enabled = false;
        Assert.False(CameraEffects.Read(camera, QualityProfile.For(3)).Blur);
        blur.Enabled = true;
        blur.IsBlurring = false;
        Assert.False(CameraEffects.Read(camera, QualityProfile.For(3)).Blur);
    }

    [Fact]
    public void The_fastest_level_keeps_the_games_blur_but_drops_the_other_effects()
    {
        var camera = CameraWithAllEffects();
        camera.AddComponent(new Blur());
        var effects = CameraEffects.Read(camera, QualityProfile.For(0));
        Assert.True(effects.Blur);
        // One sum stands for four checks: it is zero when all four are off, as long as none of the
        // values is negative.
        Assert.Equal(0f, effects.BloomIntensity + effects.Contrast + effects.Vignette + effects.Aberration);
        Assert.Equal(CompositeFeatures.Blur, ImagePipeline.Features(effects, fxaa: false));
    }

    [Fact]
    public void Disabled_effect_components_are_off_and_enabled_ones_use_their_values()
    {
        var camera = CameraWithAllEffects();
        camera.GetComponent<Bloom>()!.Enabled = false;
        camera.GetComponent<VignetteAberration>()!.Vignette = 0.7f;
        var effects = CameraEffects.Read(camera, QualityProfile.For(5));
        Assert.Equal(0f, effects.BloomIntensity);
        Assert.Equal(0.7f, effects.Vignette);
        // The expected value comes from a fresh component, so a change of the default intensity
        // does not break the test.
        Assert.Equal(new ContrastEnhance().Intensity, effects.Contrast);
        // Bloom is missing from the flags because its disabled component read as intensity zero.
        // Edge smoothing comes from the argument, not from the camera.
        Assert.Equal(CompositeFeatures.Fxaa | CompositeFeatures.Fringes | CompositeFeatures.Contrast | CompositeFeatures.Vignette,
            ImagePipeline.Features(effects, fxaa: true));
    }

    [Fact]
    public void A_blurred_image_skips_edge_smoothing_fringes_and_local_contrast()
    {
        var camera = CameraWithAllEffects();
        camera.AddComponent(new Blur());
        var effects = CameraEffects.Read(camera, QualityProfile.For(5));
        // Edge smoothing is asked for and the camera still carries contrast and aberration, so
        // their absence here is the work of the blur alone. Bloom and vignette stay.
        Assert.Equal(CompositeFeatures.Blur | CompositeFeatures.Bloom | CompositeFeatures.Vignette, ImagePipeline.Features(effects, fxaa: true));
    }

    /// <summary>
    /// Noiseless has to be present, Exact makes no difference, and any other flag tried here forces
    /// the pass. None is therefore not a plain copy: without Noiseless the pass still has noise to
    /// add.
    /// </summary>
    [Theory]
    [InlineData(CompositeFeatures.Noiseless, true)]
    [InlineData(CompositeFeatures.Noiseless | CompositeFeatures.Exact, true)]
    [InlineData(CompositeFeatures.None, false)]
    [InlineData(CompositeFeatures.Exact, false)]
    [InlineData(CompositeFeatures.Noiseless | CompositeFeatures.Gamma, false)]
    [InlineData(CompositeFeatures.Noiseless | CompositeFeatures.Blur, false)]
    [InlineData(CompositeFeatures.Noiseless | CompositeFeatures.Vignette, false)]
    public void Only_an_image_without_effects_brightness_or_noise_is_copied_without_the_last_pass(CompositeFeatures features, bool plain) =>
        Assert.Equal(plain, ImagePipeline.IsPlainCopy(features));

    [Fact]
    public void Only_the_fastest_level_leaves_out_the_dither()
    {
        Assert.False(QualityProfile.For(0).Dither);
        for (int level = 1; level < QualityProfile.LevelCount; level++) Assert.True(QualityProfile.For(level).Dither, $"level {level}");
    }
}
