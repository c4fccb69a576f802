/*
 * Finds by reflection which lifecycle hooks a component type overrides and keeps the answer as a
 * set of bits. For looks the type up in a process-wide cache and runs Find on a miss. The scene's
 * loops test the bits before they invoke a hook, so a type without an override is skipped.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Gloam.Engine.Gui;
using Gloam.Engine.Physics;

namespace Gloam.Engine.Scenes;

/// <summary>Which lifecycle hooks a component type overrides, found once per type.</summary>
[Flags]
internal enum LifecycleHooks
{
    None = 0,
    /// <summary>
    /// Each hook has a bit of its own, so sets combine with | and are tested with &amp;: Created
    /// and Frame together are 33.
    /// </summary>
    Created = 1,
    Enabled = 2,
    Disabled = 4,
    FirstFrame = 8,
    PhysicsStep = 16,
    Frame = 32,
    AfterFrame = 64,
    Gui = 128,
    TriggerEntered = 256,
    Destroyed = 512,
    CollisionStarted = 1024,
}

internal static class LifecycleHookTable
{
    private static readonly ConcurrentDictionary<Type, LifecycleHooks> Cache = new();

    public static LifecycleHooks For(Type type) => Cache.GetOrAdd(type, Find);

    private static LifecycleHooks Find(Type type)
    {
        var hooks = LifecycleHooks.None;
        Check("OnCreated", LifecycleHooks.Created);
        Check("OnEnabled", LifecycleHooks.Enabled);
        Check("OnDisabled", LifecycleHooks.Disabled);
        Check("OnFirstFrame", LifecycleHooks.FirstFrame);
        Check("OnPhysicsStep", LifecycleHooks.PhysicsStep);
        Check("OnFrame", LifecycleHooks.Frame);
        Check("OnAfterFrame", LifecycleHooks.AfterFrame);
        Check("OnGui", LifecycleHooks.Gui, typeof(GuiPass));
        Check("OnTriggerEntered", LifecycleHooks.TriggerEntered, typeof(Collider));
        Check("OnDestroyed", LifecycleHooks.Destroyed);
        Check("OnCollisionStarted", LifecycleHooks.CollisionStarted, typeof(Collision));
        return hooks;

        void Check(string name, LifecycleHooks flag, params Type[] parameters)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, parameters, null);
            // An override is declared below its base definition. A method that hides the hook with
            // new is its own base definition, so it does not count; an override inherited from a
            // class in between does.
            if (method != null && method.GetBaseDefinition().DeclaringType != method.DeclaringType
                && method.DeclaringType != typeof(Component))
                hooks |= flag;
        }
    }
}
