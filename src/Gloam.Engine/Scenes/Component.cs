using Gloam.Engine.Gui;
using Gloam.Engine.Physics;

namespace Gloam.Engine.Scenes;

/// <summary>
/// Anything attached to a <see cref="SceneObject"/>: the engine's own components (colliders, cameras,
/// sound sources, UI elements) and the game's scripts.
/// </summary>
/// <remarks>
/// <para>The lifecycle. Hooks are opt-in: only a type that overrides a hook is called for it.</para>
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the object is active in the hierarchy for the first time
/// (at scene load, or on the first activation of an object authored inactive), enabled or not. Every
/// object active at load is created before any first frame of the scene.</item>
/// <item><see cref="OnEnabled"/> / <see cref="OnDisabled"/>: each time the component starts or stops
/// being enabled on an active object (after creation; a destroyed component is disabled first).</item>
/// <item><see cref="OnFirstFrame"/>: once, at the start of the first frame in which the component is
/// active and enabled, before its first frame update. A component placed disabled gets it after its
/// first enable.</item>
/// <item>Each frame, in this order: the physics steps (<see cref="OnPhysicsStep"/> for every component,
/// then the world step, then <see cref="OnCollisionStarted"/>, then <see cref="OnTriggerEntered"/>), the frame updates (<see cref="OnFrame"/>),
/// the due steps of timed routines, the after-update pass (<see cref="OnAfterFrame"/>), then the GUI
/// passes (<see cref="OnGui"/>, one per pointer event and a last one that draws). Only active,
/// enabled, first-framed components are called, in scene order.</item>
/// <item><see cref="OnDestroyed"/>: at the end of the frame in which the component or its object was
/// destroyed.</item>
/// </list>
/// <para>Structural changes made inside a phase (activation, enabling, adding, removing) are applied at
/// the phase boundary: the flags change at once, the hooks they cause run before the next phase.</para>
/// </remarks>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject Owner { get; internal set; } = null!;
    public Transform Transform => Owner.Transform;
    public Scene Scene => Owner.Scene ?? throw new InvalidOperationException($"{GetType().Name} on '{Owner.Name}' is not in a scene.");
    public GameRuntime Game => Scene.Game;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Owner?.Scene?.MarkLifecycleDirty();
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Owner.ActiveInHierarchy;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }

    /// <summary>True from the moment it is asked to be destroyed: physics and look-ups treat it as gone at once.</summary>
    public bool IsGone => IsDestroyed || DestroyPending || Owner.IsGone;

    internal bool Created;
    internal bool EnabledNotified;
    internal bool FirstFrameDone;
    internal LifecycleHooks Hooks;

    /// <summary>Destroys this component at the end of the frame; it counts as gone at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyPending) return;
        DestroyPending = true;
        Owner.Scene?.QueueDestroy(this);
    }

    /// <summary>Called on a fresh copy made by <see cref="Scene.Instantiate"/>, to drop per-instance state.</summary>
    protected virtual void OnCloned() { }

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnFrame() { }
    protected virtual void OnAfterFrame() { }
    protected virtual void OnGui(GuiPass gui) { }

    /// <summary>A body entered a trigger volume: called on the trigger's object with the body's collider,
    /// and on the body's object with the trigger's collider.</summary>
    protected virtual void OnTriggerEntered(Collider other) { }

    /// <summary>Two solid bodies started touching: called after the physics step, on the object of each
    /// side's body (the rigid body's object, or a static collider's own), with the other side.</summary>
    protected virtual void OnCollisionStarted(Collision collision) { }

    protected virtual void OnDestroyed() { }

    // The engine calls the hooks through these, so scripts override them as plain protected members.
    internal void CallCloned() => OnCloned();
    internal void CallCreated() => OnCreated();
    internal void CallEnabled() => OnEnabled();
    internal void CallDisabled() => OnDisabled();
    internal void CallFirstFrame() => OnFirstFrame();
    internal void CallPhysicsStep() => OnPhysicsStep();
    internal void CallFrame() => OnFrame();
    internal void CallAfterFrame() => OnAfterFrame();
    internal void CallGui(GuiPass gui) => OnGui(gui);
    internal void CallTriggerEntered(Collider other) => OnTriggerEntered(other);
    internal void CallCollisionStarted(Collision collision) => OnCollisionStarted(collision);
    internal void CallDestroyed() => OnDestroyed();

    public override string ToString() => $"{GetType().Name} on {Owner?.Path ?? "(unattached)"}";
}
