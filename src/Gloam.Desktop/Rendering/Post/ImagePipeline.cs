using System.Numerics;
using Gloam.Desktop.Rendering.Shaders;
using Raylib_cs;

namespace Gloam.Desktop.Rendering.Post;

/// <summary>
/// The render targets and passes between the 3D scene and the screen. Cameras draw into
/// <see cref="Scene"/> at the quality's render scale; <see cref="Finish"/> then builds the quarter-size
/// images the effects need (and the eighth-size one of the bloom) and composites everything onto the screen (or back into the scene target,
/// when a later camera draws over the result). Render textures are stored upside down, so every pass
/// reads its source with a negative height.
/// </summary>
public sealed unsafe class ImagePipeline : IDisposable
{
    private readonly Shader fourTap, bloomGather;
    private readonly int fourTapOffset, bloomTexel, bloomThreshold;
    private readonly Dictionary<CompositeFeatures, CompositeShader> composites = new();
    private RenderTexture2D scene, spare, soft, blurA, blurB, bloom;
    private bool hasTargets;

    public ImagePipeline()
    {
        fourTap = Load(PostShaderSource.FourTap);
        bloomGather = Load(PostShaderSource.BloomGather);
        fourTapOffset = Raylib.GetShaderLocation(fourTap, "offset");
        bloomTexel = Raylib.GetShaderLocation(bloomGather, "texel");
        bloomThreshold = Raylib.GetShaderLocation(bloomGather, "threshold");
    }

    /// <summary>Where cameras draw this frame.</summary>
    public RenderTexture2D Scene => scene;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Makes the targets match a scene size in pixels; does nothing when they already do.</summary>
    public void Resize(int width, int height)
    {
        width = Math.Max(width, 4);
        height = Math.Max(height, 4);
        if (hasTargets && width == Width && height == Height) return;
        UnloadTargets();
        Width = width;
        Height = height;
        scene = Target(width, height);
        spare = Target(width, height);
        int qw = Math.Max(width / 4, 1), qh = Math.Max(height / 4, 1);
        soft = Target(qw, qh);
        blurA = Target(qw, qh);
        blurB = Target(qw, qh);
        bloom = Target(Math.Max(width / 8, 1), Math.Max(height / 8, 1));
        hasTargets = true;
    }

    /// <summary>The player's brightness, as the exponent of the final image's colours (1 leaves them).</summary>
    public float Gamma { get; set; } = 1f;

    /// <summary>Whether the last pass adds its dither against banding (and so always runs).</summary>
    public bool Dither { get; set; } = true;

    /// <summary>
    /// Applies a camera's effects to the scene image. With <paramref name="toScreen"/> the result is
    /// drawn over the whole screen (the caller is between BeginDrawing and EndDrawing); otherwise it
    /// replaces the scene image for the next camera to draw over.
    /// </summary>
    public void Finish(in CameraEffects effects, bool fxaa, float grain, uint frame, bool toScreen, int screenWidth, int screenHeight,
        CompositeFeatures leftOut = CompositeFeatures.None)
    {
        if (!toScreen && !effects.Any) return;
        bool needSoft = effects.Contrast > 0 || effects.BloomIntensity > 0 || effects.Blur;
        if (needSoft) Pass(fourTap, scene, soft, fourTapOffset, new Vector2(1f / Width, 1f / Height));
        if (effects.BloomIntensity > 0) BloomPass(effects.BloomThreshold);
        var blurred = soft;
        if (effects.Blur)
        {
            int passes = effects.BlurPasses;
            for (int k = 0; k < passes; k++)
            {
                var target = (k & 1) == 0 ? blurA : blurB;
                float o = 0.5f + k * effects.BlurSpread;
                Pass(fourTap, blurred, target, fourTapOffset, new Vector2(o / soft.Texture.Width, o / soft.Texture.Height));
                blurred = target;
            }
        }

        var features = Drawn(Features(effects, fxaa), toScreen, screenWidth, screenHeight) & ~leftOut | (leftOut & CompositeFeatures.Noiseless);
        var destination = toScreen ? new Rectangle(0, 0, screenWidth, screenHeight) : new Rectangle(0, 0, Width, Height);
        if (!toScreen) Raylib.BeginTextureMode(spare);
        if (IsPlainCopy(features))
        {
            // Nothing to compute per pixel: the plain copy is the software rasteriser's fast path.
            Raylib.DrawTexturePro(scene.Texture, new Rectangle(0, 0, Width, -Height), destination, Vector2.Zero, 0f, Color.White);
        }
        else Compose(features, effects, grain, frame, toScreen, destination, blurred);
        if (toScreen) return;
        Raylib.EndTextureMode();
        (scene, spare) = (spare, scene);
    }

    private void Compose(CompositeFeatures features, in CameraEffects effects, float grain, uint frame, bool toScreen, Rectangle destination, RenderTexture2D blurred)
    {
        var composite = Composite(features);
        var shader = composite.Shader;
        Raylib.BeginShaderMode(shader);
        var texel = new Vector2(1f / Width, 1f / Height);
        var values = new Vector4(effects.BloomIntensity, effects.Contrast, effects.Vignette, effects.Aberration);
        int seed = unchecked((int)FilmGrain.Seed(frame));
        Raylib.SetShaderValue(shader, composite.SceneTexel, &texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, composite.Effects, &values, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, composite.Grain, &grain, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, composite.GrainSeed, &seed, ShaderUniformDataType.Int);
        float gamma = toScreen ? Gamma : 1f;
        Raylib.SetShaderValue(shader, composite.Gamma, &gamma, ShaderUniformDataType.Float);
        Raylib.SetShaderValueTexture(shader, composite.Soft, soft.Texture);
        Raylib.SetShaderValueTexture(shader, composite.Blur, blurred.Texture);
        Raylib.SetShaderValueTexture(shader, composite.Bloom, bloom.Texture);
        Raylib.DrawTexturePro(scene.Texture, new Rectangle(0, 0, Width, -Height), destination, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        UnloadTargets();
        Raylib.UnloadShader(fourTap);
        Raylib.UnloadShader(bloomGather);
        foreach (var composite in composites.Values) composite.Dispose();
        composites.Clear();
    }

    /// <summary>The composite variant for a camera's effects: what a blur hides (edge smoothing, fringes) is left out.</summary>
    public static CompositeFeatures Features(in CameraEffects effects, bool fxaa)
    {
        var features = CompositeFeatures.None;
        if (effects.Blur) features |= CompositeFeatures.Blur;
        else
        {
            if (fxaa) features |= CompositeFeatures.Fxaa;
            if (effects.Aberration > 0) features |= CompositeFeatures.Fringes;
        }
        // Local contrast against the sharp quarter image would draw halos around a blurred one.
        if (effects.Contrast > 0 && !effects.Blur) features |= CompositeFeatures.Contrast;
        if (effects.BloomIntensity > 0) features |= CompositeFeatures.Bloom;
        if (effects.Vignette > 0) features |= CompositeFeatures.Vignette;
        return features;
    }

    /// <summary>What the way the image is drawn adds to a camera's variant: the player's brightness on the
    /// screen, and unfiltered reads when the image lands on the pixels it was drawn for.</summary>
    public CompositeFeatures Drawn(CompositeFeatures features, bool toScreen, int screenWidth, int screenHeight)
    {
        if (toScreen && Gamma != 1f) features |= CompositeFeatures.Gamma;
        if (!Dither) features |= CompositeFeatures.Noiseless;
        if (!toScreen || (screenWidth == Width && screenHeight == Height)) features |= CompositeFeatures.Exact;
        return features;
    }

    /// <summary>
    /// Compiles a composite variant and draws it once onto one pixel of the screen (which the frame's
    /// own composite covers afterwards): the first draw into the screen's format is when a software
    /// rasteriser does the expensive part of the work. Call it between BeginDrawing and the cameras.
    /// </summary>
    public void Warm(CompositeFeatures features)
    {
        if (composites.ContainsKey(features) || !hasTargets || IsPlainCopy(features)) return;
        var composite = Composite(features);
        Raylib.BeginShaderMode(composite.Shader);
        Raylib.SetShaderValueTexture(composite.Shader, composite.Soft, soft.Texture);
        Raylib.SetShaderValueTexture(composite.Shader, composite.Blur, blurA.Texture);
        Raylib.SetShaderValueTexture(composite.Shader, composite.Bloom, bloom.Texture);
        Raylib.DrawTexturePro(scene.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, 1, 1), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>No effect, no brightness and no noise: the image is only copied (and scaled) to where it goes.</summary>
    public static bool IsPlainCopy(CompositeFeatures features) =>
        (features & CompositeFeatures.Noiseless) != 0 && (features & ~(CompositeFeatures.Exact | CompositeFeatures.Noiseless)) == 0;

    /// <summary>Variants compile on first use (a one-off cost when a camera's set of effects first appears) unless warmed.</summary>
    private CompositeShader Composite(CompositeFeatures features)
    {
        if (!composites.TryGetValue(features, out var composite))
        {
            composite = new CompositeShader(features);
            composites[features] = composite;
        }
        return composite;
    }

    private static void Pass(Shader shader, RenderTexture2D source, RenderTexture2D target, int offsetLocation, Vector2 offset)
    {
        Raylib.BeginTextureMode(target);
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, offsetLocation, &offset, ShaderUniformDataType.Vec2);
        Blit(source, target);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private void BloomPass(float threshold)
    {
        var texel = new Vector2(1f / soft.Texture.Width, 1f / soft.Texture.Height);
        Raylib.BeginTextureMode(bloom);
        Raylib.BeginShaderMode(bloomGather);
        Raylib.SetShaderValue(bloomGather, bloomTexel, &texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(bloomGather, bloomThreshold, &threshold, ShaderUniformDataType.Float);
        Blit(soft, bloom);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private static void Blit(RenderTexture2D source, RenderTexture2D target)
    {
        var from = new Rectangle(0, 0, source.Texture.Width, -source.Texture.Height);
        var to = new Rectangle(0, 0, target.Texture.Width, target.Texture.Height);
        Raylib.DrawTexturePro(source.Texture, from, to, Vector2.Zero, 0f, Color.White);
    }

    private static RenderTexture2D Target(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    private static Shader Load(string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(null, fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("An image pass shader did not compile.");
        return shader;
    }

    private void UnloadTargets()
    {
        if (!hasTargets) return;
        foreach (var target in new[] { scene, spare, soft, blurA, blurB, bloom }) Raylib.UnloadRenderTexture(target);
        hasTargets = false;
    }
}
