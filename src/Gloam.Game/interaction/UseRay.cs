using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Interaction;

/// <summary>The interaction rays: from a view object along its forward, never hitting the player's own body.</summary>
public static class UseRay
{
    public static bool Cast(SceneObject from, float distance, out RayHit hit)
    {
        var scene = from.Scene!;
        var transform = from.Transform;
        return scene.Physics.Raycast(transform.Position, transform.Forward, distance, out hit, ignore: PlayerBodyOf(from));
    }

    /// <summary>The object carrying the character body the view belongs to, if any.</summary>
    public static SceneObject? PlayerBodyOf(SceneObject view) => view.GetComponentInParent<CharacterBody>()?.Owner;
}
