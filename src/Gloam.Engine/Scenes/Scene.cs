using System.Numerics;
using Gloam.Engine.Gui;
using Gloam.Engine.Physics;
using Gloam.Engine.Routines;

namespace Gloam.Engine.Scenes;

/// <summary>
/// A loaded scene: its object tree, its components in scene order, its routines and physics world.
/// The lifecycle order it runs is written down on <see cref="Component"/>.
/// </summary>
public sealed class Scene
{
    private const int MaxLifecyclePasses = 64;

    private readonly List<SceneObject> roots = new();
    private readonly List<Component> components = new();
    private readonly List<SceneObject> objectsToDestroy = new();
    private readonly List<Component> componentsToDestroy = new();
    private bool lifecycleDirty;

    public Scene(GameRuntime game, string name, int buildIndex = -1, string? sourceFile = null)
    {
        Game = game;
        Name = name;
        BuildIndex = buildIndex;
        SourceFile = sourceFile;
        Routines = new RoutineScheduler(game.Clock);
        Physics = new PhysicsWorld(this);
    }

    public GameRuntime Game { get; }
    public string Name { get; }

    /// <summary>The index in the build list, or −1 for a scene built in code.</summary>
    public int BuildIndex { get; }

    public string? SourceFile { get; }
    public IReadOnlyList<SceneObject> Roots => roots;
    public PhysicsWorld Physics { get; }
    internal RoutineScheduler Routines { get; }
    internal IReadOnlyList<Component> Components => components;

    /// <summary>Adds an object (and its children) to the scene, as a root or under a parent.</summary>
    public SceneObject Add(SceneObject obj, SceneObject? parent = null)
    {
        if (parent != null)
        {
            obj.Transform.SetParent(parent.Transform, keepWorld: false);
        }
        else
        {
            roots.Add(obj);
        }
        foreach (var o in obj.SelfAndDescendants())
        {
            if (o.Scene == this) continue;
            o.Scene = this;
            foreach (var c in o.Components) Register(c);
        }
        MarkLifecycleDirty();
        return obj;
    }

    /// <summary>Makes an object with the given components and adds it.</summary>
    public SceneObject Create(string name, SceneObject? parent = null, bool active = true)
    {
        var obj = new SceneObject(name, active);
        return Add(obj, parent);
    }

    /// <summary>The first active object with exactly this name, in scene order; inactive objects are not found.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
            if (FindActive(root, name) is { } found) return found;
        return null;

        static SceneObject? FindActive(SceneObject o, string name)
        {
            if (!o.ActiveSelf || o.IsDestroyed) return null;
            if (string.Equals(o.Name, name, StringComparison.Ordinal)) return o;
            var transform = o.Transform;
            for (int i = 0; i < transform.ChildCount; i++)
                if (FindActive(transform.GetChild(i).Owner, name) is { } found) return found;
            return null;
        }
    }

    /// <summary>An object by its full path from a root ("Menu/Panels/Options"), active or not.</summary>
    public SceneObject? FindByPath(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var root in roots)
        {
            if (!string.Equals(root.Name, parts[0], StringComparison.Ordinal) || root.IsDestroyed) continue;
            if (parts.Length == 1) return root;
            if (root.FindDescendant(parts[1]) is { } found) return found;
        }
        return null;
    }

    /// <summary>The first active object with the tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects())
            if (o.ActiveInHierarchy && string.Equals(o.Tag, tag, StringComparison.Ordinal)) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var o in AllObjects())
            if (o.ActiveInHierarchy && string.Equals(o.Tag, tag, StringComparison.Ordinal)) found.Add(o);
        return found;
    }

    /// <summary>The first component of the type on an active object.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsGone && c.Owner.ActiveInHierarchy) return t;
        return null;
    }

    /// <summary>Every component of the type, on active and inactive objects, in scene order.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsGone && (includeInactive || c.Owner.ActiveInHierarchy)) found.Add(t);
        return found;
    }

    /// <summary>Every object of the scene, depth first, inactive ones included.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        for (int i = 0; i < roots.Count; i++)
            foreach (var o in roots[i].SelfAndDescendants())
                if (!o.IsDestroyed) yield return o;
    }

    /// <summary>
    /// Copies a template object with its children and components. The copy is named
    /// "&lt;name&gt;(Clone)", takes the template's active flag, and its references to objects and
    /// components inside the template point at their copies.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Vector3? position = null, Quaternion? rotation = null, SceneObject? parent = null)
    {
        var copy = ObjectCloner.Clone(template);
        copy.Name = template.Name + "(Clone)";
        Add(copy, parent);
        if (position is { } p) copy.Transform.Position = p;
        if (rotation is { } r) copy.Transform.Rotation = r;
        return copy;
    }

    internal void Register(Component component)
    {
        components.Add(component);
        MarkLifecycleDirty();
    }

    internal void MarkLifecycleDirty() => lifecycleDirty = true;

    internal void QueueDestroy(SceneObject obj)
    {
        objectsToDestroy.Add(obj);
        MarkLifecycleDirty();
    }

    internal void QueueDestroy(Component component)
    {
        componentsToDestroy.Add(component);
        MarkLifecycleDirty();
    }

    /// <summary>Runs the creation and enable hooks that activations and additions since the last boundary caused.</summary>
    internal void ApplyLifecycle()
    {
        for (int pass = 0; lifecycleDirty && pass < MaxLifecyclePasses; pass++)
        {
            lifecycleDirty = false;
            int count = components.Count;
            for (int i = 0; i < count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                bool active = c.Owner.ActiveInHierarchy;
                if (!c.Created && active)
                {
                    c.Created = true;
                    if ((c.Hooks & LifecycleHooks.Created) != 0) Game.Invoke(c, static c => c.CallCreated(), "creation");
                }
                bool enabled = active && c.Created && c.Enabled;
                if (enabled == c.EnabledNotified) continue;
                c.EnabledNotified = enabled;
                if (enabled && (c.Hooks & LifecycleHooks.Enabled) != 0) Game.Invoke(c, static c => c.CallEnabled(), "enable");
                if (!enabled && (c.Hooks & LifecycleHooks.Disabled) != 0) Game.Invoke(c, static c => c.CallDisabled(), "disable");
            }
        }
    }

    internal void RunFirstFrames()
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.FirstFrameDone || !c.Created || !c.IsActiveAndEnabled) continue;
            c.FirstFrameDone = true;
            if ((c.Hooks & LifecycleHooks.FirstFrame) != 0) Game.Invoke(c, static c => c.CallFirstFrame(), "first frame");
        }
        ApplyLifecycle();
    }

    internal void RunPhase(LifecycleHooks hook)
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if ((c.Hooks & hook) == 0 || !c.FirstFrameDone || !c.IsActiveAndEnabled) continue;
            switch (hook)
            {
                case LifecycleHooks.Frame: Game.Invoke(c, static c => c.CallFrame(), "frame update"); break;
                case LifecycleHooks.AfterFrame: Game.Invoke(c, static c => c.CallAfterFrame(), "after-update"); break;
                case LifecycleHooks.PhysicsStep: Game.Invoke(c, static c => c.CallPhysicsStep(), "physics step"); break;
            }
        }
        ApplyLifecycle();
    }

    internal void RunGuiPass(GuiPass gui)
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if ((c.Hooks & LifecycleHooks.Gui) == 0 || !c.FirstFrameDone || !c.IsActiveAndEnabled) continue;
            gui.CurrentSource = c.GetType().Name;
            Game.Invoke(c, gui, static (c, g) => c.CallGui(g), "GUI pass");
        }
        ApplyLifecycle();
    }

    /// <summary>Tells the scripts on both sides that a body entered a trigger volume.</summary>
    internal void DispatchTriggerEntered(Collider trigger, Collider body)
    {
        Notify(trigger.Owner, body);
        Notify(body.Owner, trigger);

        void Notify(SceneObject target, Collider other)
        {
            var list = target.Components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if ((c.Hooks & LifecycleHooks.TriggerEntered) == 0 || c.IsGone || !c.IsActiveAndEnabled || !c.Created) continue;
                Game.Invoke(c, other, static (c, o) => c.CallTriggerEntered(o), "trigger entry");
            }
        }
    }

    /// <summary>Tells the scripts on a body's object that the body started touching another.</summary>
    internal void DispatchCollisionStarted(SceneObject target, Collision collision)
    {
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((c.Hooks & LifecycleHooks.CollisionStarted) == 0 || c.IsGone || !c.IsActiveAndEnabled || !c.Created) continue;
            Game.Invoke(c, collision, static (c, o) => c.CallCollisionStarted(o), "collision");
        }
    }

    /// <summary>Carries out the destructions asked for during the frame.</summary>
    internal void ApplyDestroys()
    {
        for (int guard = 0; (objectsToDestroy.Count > 0 || componentsToDestroy.Count > 0) && guard < MaxLifecyclePasses; guard++)
        {
            var components = componentsToDestroy.ToArray();
            componentsToDestroy.Clear();
            foreach (var c in components) DestroyNow(c);
            var objects = objectsToDestroy.ToArray();
            objectsToDestroy.Clear();
            foreach (var o in objects) DestroyNow(o);
        }
        this.components.RemoveAll(static c => c.IsDestroyed);
        ApplyLifecycle();
    }

    /// <summary>Ends the scene: every component is disabled and destroyed, every routine stopped.</summary>
    internal void Unload()
    {
        foreach (var root in roots.ToArray()) DestroyNow(root);
        components.Clear();
        Routines.StopAll();
        // The simulation keeps its bodies in unmanaged memory that the collector never frees; without
        // this every scene change and every retry would leave a world behind.
        Physics.Dispose();
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var child in obj.Transform.Children.ToArray()) DestroyNow(child.Owner);
        foreach (var c in obj.Components.ToArray()) DestroyNow(c);
        obj.IsDestroyed = true;
        obj.DestroyPending = false;
        if (obj.Parent is { } parent) parent.Transform.DetachChild(obj.Transform);
        else roots.Remove(obj);
    }

    private void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledNotified)
        {
            c.EnabledNotified = false;
            if ((c.Hooks & LifecycleHooks.Disabled) != 0) Game.Invoke(c, static c => c.CallDisabled(), "disable");
        }
        if (c.Created && (c.Hooks & LifecycleHooks.Destroyed) != 0) Game.Invoke(c, static c => c.CallDestroyed(), "destruction");
        c.IsDestroyed = true;
        c.DestroyPending = false;
        if (c is ScriptComponent script) script.StopAllRoutines();
        c.Owner.RemoveComponent(c);
    }
}
