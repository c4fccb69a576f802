using System.Reflection;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Enemies;

/// <summary>
/// Calls into the final mission's closing script "ButcherSenaryo4Gorev10" by name, so that the kill
/// count's final-mission mode works in a build where that script is present and does nothing where
/// it is not. A missing script or operation makes the call do nothing.
/// </summary>
public static class LaterScripts
{
    public const string FinalMission = "ButcherSenaryo4Gorev10";

    /// <summary>Calls the public parameterless operation <paramref name="operation"/> of the first component of the named class on <paramref name="obj"/>.</summary>
    public static bool CallOn(SceneObject obj, string className, string operation)
    {
        foreach (var component in obj.Components)
        {
            if (component.IsGone || !string.Equals(component.GetType().Name, className, StringComparison.Ordinal)) continue;
            var method = component.GetType().GetMethod(operation, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (method == null) return false;
            method.Invoke(component, null);
            return true;
        }
        return false;
    }
}
