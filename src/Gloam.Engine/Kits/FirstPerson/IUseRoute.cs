using Gloam.Engine.Physics;

namespace Gloam.Engine.Kits.FirstPerson;

/// <summary>
/// A rig's shared use ray and its held "use", when a game routes all its use through one place. A
/// controller given a route neither casts nor reads the use control itself.
/// </summary>
public interface IUseRoute
{
    /// <summary>This frame's nearest hit along the controller's view within its reach and ray mask, or null.</summary>
    RayHit? Aim(FirstPersonController controller);

    /// <summary>Whether the player holds "use" in this frame.</summary>
    bool IsUseHeld { get; }
}
