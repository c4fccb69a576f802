using Gloam.Engine.Animation;
using Gloam.Engine.Physics;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Game.Narrative;

namespace Gloam.Game.Objectives;

/// <summary>The first entry plays <see cref="anim"/> once: it is enabled, and disabled again when its first clip has run (a door that slams as the player passes).</summary>
public sealed class AnimasyonTrigger : ScriptComponent
{
    public AnimController? anim;

    private bool spent;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!OneShotTrigger.Spend(this, ref spent) || anim == null) return;
        anim.Enabled = true;
        StartRoutine(StopAfterClip(anim));
    }

    private static IEnumerator<Wait> StopAfterClip(AnimController controller)
    {
        yield return Wait.ForSeconds(controller.FirstClipLength);
        controller.Enabled = false;
    }
}
