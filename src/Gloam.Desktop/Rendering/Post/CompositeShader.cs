/*
 * Compiles the composite fragment shader for one set of features and looks up its uniforms once,
 * so that drawing need not search by name. ImagePipeline creates one per feature set on first use,
 * keeps it for later frames and disposes it with itself.
 */
using Gloam.Desktop.Rendering.Shaders;
using Raylib_cs;

namespace Gloam.Desktop.Rendering.Post;

/// <summary>One compiled variant of the composite pass and its uniform locations.</summary>
public sealed class CompositeShader : IDisposable
{
    public CompositeShader(CompositeFeatures features)
    {
        Features = features;
        Shader = Raylib.LoadShaderFromMemory(null, PostShaderSource.CompositeFor(features));
        // When the fragment code fails to compile, raylib hands back its default shader instead of
        // throwing, so the id is compared here.
        if (Shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException($"The composite shader ({features}) did not compile.");
        // A uniform missing from this variant gets location -1, which raylib skips when setting
        // values, so callers can set them all.
        SceneTexel = Raylib.GetShaderLocation(Shader, "sceneTexel");
        Effects = Raylib.GetShaderLocation(Shader, "effects");
        Grain = Raylib.GetShaderLocation(Shader, "grain");
        GrainSeed = Raylib.GetShaderLocation(Shader, "grainSeed");
        Gamma = Raylib.GetShaderLocation(Shader, "gamma");
        Soft = Raylib.GetShaderLocation(Shader, "softTexture");
        Blur = Raylib.GetShaderLocation(Shader, "blurTexture");
        Bloom = Raylib.GetShaderLocation(Shader, "bloomTexture");
    }

    public CompositeFeatures Features { get; }
    public Shader Shader { get; }
    public int SceneTexel { get; }
    public int Effects { get; }
    public int Grain { get; }
    public int GrainSeed { get; }
    public int Gamma { get; }
    public int Soft { get; }
    public int Blur { get; }
    public int Bloom { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
