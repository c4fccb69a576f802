using Gloam.Engine.Animation;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Narrative;

namespace Gloam.Game.Objectives;

/// <summary>The first entry switches <see cref="Obje"/> the other way: a running animation stops, a stopped one runs.</summary>
public sealed class AnimOnOffTrigger : ScriptComponent
{
    public AnimController? Obje;

    private bool spent;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!OneShotTrigger.Spend(this, ref spent)) return;
        if (Obje != null) Obje.Enabled = !Obje.Enabled;
    }
}
