using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Narrative;

/// <summary>
/// How a one-shot trigger volume spends itself: the first entry destroys the script's own collider,
/// and the script's flag turns away every later entry, also those reported in the same physics step
/// (two bodies arriving together) or by a second collider of the same volume.
/// </summary>
public static class OneShotTrigger
{
    /// <summary>True for the first entry only; it destroys the first collider of <paramref name="script"/>'s object.</summary>
    public static bool Spend(ScriptComponent script, ref bool spent)
    {
        if (spent) return false;
        spent = true;
        script.Owner.GetComponent<Collider>()?.Destroy();
        return true;
    }
}
