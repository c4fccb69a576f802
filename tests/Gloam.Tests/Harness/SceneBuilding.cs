/*
 * Extension methods that attach a child or a component and return it, so tests can build scenes by
 * chaining.
 */
using Gloam.Engine.Scenes;

namespace Gloam.Tests.Harness;

/// <summary>Short ways to build test scenes in code.</summary>
public static class SceneBuilding
{
    public static SceneObject Child(this SceneObject parent, string name, bool active = true)
    {
        var child = new SceneObject(name, active);
        // Needs a parent that already belongs to a scene.
        parent.Scene!.Add(child, parent);
        return child;
    }

    public static T With<T>(this SceneObject obj, Action<T>? set = null) where T : Component, new()
    {
        var c = obj.AddComponent<T>();
        set?.Invoke(c);
        return c;
    }
}
