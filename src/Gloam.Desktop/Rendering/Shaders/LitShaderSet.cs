namespace Gloam.Desktop.Rendering.Shaders;

/// <summary>
/// The lit shader of one quality level in every light count from 0 to the level's maximum, compiled
/// together when the level is applied so that a light coming into view never stalls a frame.
/// </summary>
public sealed class LitShaderSet : IDisposable
{
    private readonly LitShader[] byCount;

    public LitShaderSet(ShadingTier tier, int maxLights)
    {
        Tier = tier;
        byCount = new LitShader[Math.Max(maxLights, 0) + 1];
        for (int n = 0; n < byCount.Length; n++) byCount[n] = new LitShader(tier, n);
    }

    public ShadingTier Tier { get; }
    public int MaxLights => byCount.Length - 1;

    public LitShader For(int lightCount) => byCount[Math.Clamp(lightCount, 0, byCount.Length - 1)];

    public void Dispose()
    {
        foreach (var shader in byCount) shader.Dispose();
    }
}
