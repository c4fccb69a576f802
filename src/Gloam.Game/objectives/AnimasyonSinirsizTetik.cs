using Gloam.Engine.Animation;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Narrative;

namespace Gloam.Game.Objectives;

/// <summary>The first entry starts <see cref="anim"/>, which then runs on for good.</summary>
public sealed class AnimasyonSinirsizTetik : ScriptComponent
{
    public AnimController? anim;

    private bool spent;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!OneShotTrigger.Spend(this, ref spent)) return;
        if (anim != null) anim.Enabled = true;
    }
}
