using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Interaction;

/// <summary>What the interaction ray must never hit: the player's own body.</summary>
public static class UseRay
{
    /// <summary>The object carrying the character body the view belongs to, if any.</summary>
    public static SceneObject? PlayerBodyOf(SceneObject view) => view.GetComponentInParent<CharacterBody>()?.Owner;
}
