using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Objectives;

/// <summary>Switches its colliders on when it starts, so an object enabled late brings its walls with it.</summary>
public sealed class ColliderAc : ScriptComponent
{
    public List<BoxCollider?> Colliders = new();

    protected override void OnFirstFrame() => ColliderlariAc();

    public void ColliderlariAc()
    {
        foreach (var collider in Colliders)
            if (collider != null) collider.Enabled = true;
    }
}
