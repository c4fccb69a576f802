using Gloam.Engine.Physics;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Objectives;

/// <summary>Switches its colliders on <see cref="DelayTime"/> seconds of game time after it starts (a floor that holds only later, a door that blocks late).</summary>
public sealed class ZamanlıColliderAc : ScriptComponent
{
    public List<BoxCollider?> Colliders = new();
    public float DelayTime;

    protected override void OnFirstFrame() => StartRoutine(Later());

    private IEnumerator<Wait> Later()
    {
        yield return Wait.ForSeconds(DelayTime);
        ColliderlariAc();
    }

    public void ColliderlariAc()
    {
        foreach (var collider in Colliders)
            if (collider != null) collider.Enabled = true;
    }
}
