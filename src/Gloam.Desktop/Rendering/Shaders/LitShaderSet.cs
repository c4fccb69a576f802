namespace Gloam.Desktop.Rendering.Shaders;

/// <summary>
/// The lit shader of one quality level in every light count from 0 to the level's maximum, each
/// variant compiled the first time it is asked for: a software rasteriser takes a good part of a
/// second per variant with a cold cache, and most scenes never need them all.
/// </summary>
public sealed class LitShaderSet : IDisposable
{
    private readonly LitShader?[] byCount;

    public LitShaderSet(ShadingTier tier, int maxLights)
    {
        Tier = tier;
        byCount = new LitShader?[Math.Max(maxLights, 0) + 1];
    }

    public ShadingTier Tier { get; }
    public int MaxLights => byCount.Length - 1;

    /// <summary>The variants from 0 lights up to this many have been drawn in every state a scene uses (−1: none).</summary>
    public int WarmedTo { get; set; } = -1;

    public LitShader For(int lightCount)
    {
        int n = Math.Clamp(lightCount, 0, byCount.Length - 1);
        return byCount[n] ??= new LitShader(Tier, n);
    }

    public void Dispose()
    {
        foreach (var shader in byCount) shader?.Dispose();
    }
}
