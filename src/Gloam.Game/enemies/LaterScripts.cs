using System.Reflection;
using Gloam.Engine;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Enemies;

/// <summary>
/// Calls into the escape-level and final-mission scripts by name, so that the fights work in a
/// build where those scripts are present and do nothing where they are not: the exit door
/// "KacısBolumleriKapı" (its class-wide found-object count and its opening) and the final mission's
/// closing "ButcherSenaryo4Gorev10". A missing script or operation makes the call do nothing.
/// </summary>
public static class LaterScripts
{
    public const string EscapeDoor = "KacısBolumleriKapı";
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

    /// <summary>Calls the class-wide operation of the named game class, passing the game when it asks for it.</summary>
    public static bool CallClassWide(GameRuntime game, string className, string operation)
    {
        var type = typeof(LaterScripts).Assembly.GetTypes().FirstOrDefault(t => string.Equals(t.Name, className, StringComparison.Ordinal));
        if (type == null) return false;
        if (type.GetMethod(operation, BindingFlags.Public | BindingFlags.Static, new[] { typeof(GameRuntime) }) is { } withGame)
        {
            withGame.Invoke(null, new object[] { game });
            return true;
        }
        if (type.GetMethod(operation, BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes) is { } plain)
        {
            plain.Invoke(null, null);
            return true;
        }
        return false;
    }
}
