using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Options;

/// <summary>Switches its camera's blur on <see cref="Sure"/> seconds of game time after its first frame.</summary>
public sealed class BlurIcın : ScriptComponent
{
    public float Sure;
    public Blur2? Blur;

    protected override void OnFirstFrame() => StartRoutine(EnableLater());

    private IEnumerator<Wait> EnableLater()
    {
        yield return Wait.ForSeconds(Sure);
        if (Blur != null) Blur.Enabled = true;
    }
}
