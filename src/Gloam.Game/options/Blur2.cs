using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Options;

/// <summary>
/// The growing camera blur: the renderer blurs the camera's image while this is enabled (see
/// <see cref="IBlurEffect"/>); every frame with <see cref="Basla"/> set the blur grows by 0.05 passes.
/// </summary>
public sealed class Blur2 : ScriptComponent, IBlurEffect
{
    public const float GrowthPerFrame = 0.05f;

    public bool Basla;
    public float iterations = 3f;
    public float blurSpread = 0.6f;

    public bool IsBlurring => IsActiveAndEnabled;
    public float Iterations => iterations;
    public float Spread => blurSpread;

    protected override void OnFrame()
    {
        if (Basla) iterations += GrowthPerFrame;
    }
}
