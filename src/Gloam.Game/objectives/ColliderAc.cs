using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Objectives;

/// <summary>Switches its box colliders on when it starts: authored disabled, it opens a way (or makes things usable) once something enables it.</summary>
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
