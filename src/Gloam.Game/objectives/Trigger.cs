using Gloam.Engine.Animation;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Narrative;

namespace Gloam.Game.Objectives;

/// <summary><see cref="anim"/> waits, stopped, until the first body of any kind walks into the volume, and then runs.</summary>
public sealed class Trigger : ScriptComponent
{
    public AnimController? anim;

    private bool spent;

    protected override void OnFirstFrame()
    {
        if (anim != null) anim.Enabled = false;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!OneShotTrigger.Spend(this, ref spent)) return;
        if (anim != null) anim.Enabled = true;
    }
}
