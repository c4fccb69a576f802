using System.Numerics;
using Gloam.Engine.Input;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Interaction;

/// <summary>
/// The player rig's one route for using things: one ray a frame along the rig's view, the held use
/// read once, and the <see cref="UseDispatch"/> table deciding which of the rig's dispatchers serves
/// what the ray hit. <see cref="InteractScripts"/>, <see cref="ItemToplama"/> and the combat kit's
/// controller (through the game's hooks) join the router of their rig when they are created.
/// </summary>
/// <remarks>
/// <para>The rig is the object carrying the kit's controller, else the one carrying the character body,
/// else the joining script's own object. The view is the controller's camera, else the cursor view of
/// <see cref="InteractScripts"/>, else the object of <see cref="ItemToplama"/>.</para>
/// <para>The ray reaches as far as the longest reach of the rig's dispatchers; each takes the hit only
/// within its own reach, which gives every one the answer its own ray would. It sees the controller's
/// layers (all layers without a controller), passes through trigger volumes and the player's own
/// body. When a use in the same frame removed what the ray hit, the next question casts again, so no
/// one is handed an object that is gone.</para>
/// </remarks>
public sealed class UseRouter : IUseRoute
{
    private InteractScripts? view;
    private ItemToplama? items;
    private FirstPersonController? controller;
    private long frame = -1;
    private RayHit? frameHit;
    private bool frameHeld;

    private UseRouter(SceneObject rig) => Rig = rig;

    public SceneObject Rig { get; }

    /// <summary>The last ray cast, from the view along its forward.</summary>
    public (Vector3 Origin, Vector3 Direction) Ray { get; private set; }

    /// <summary>The router of the script's rig, made by the first script of the rig that asks.</summary>
    public static UseRouter Join(InteractScripts script) => Of(script.Owner).With(r => r.view ??= script);

    /// <inheritdoc cref="Join(InteractScripts)"/>
    public static UseRouter Join(ItemToplama script) => Of(script.Owner).With(r => r.items ??= script);

    /// <summary>Routes the controller's ray and use through the rig's router.</summary>
    public static UseRouter Join(FirstPersonController kit)
    {
        var router = Of(kit.Owner).With(r => r.controller ??= kit);
        kit.Route = router;
        return router;
    }

    /// <summary>Whether the rig has the view's interaction script, active and enabled.</summary>
    public bool HasView => view is { IsActiveAndEnabled: true };

    /// <summary>Whether the player holds the Use action in this frame, through the rig's on-screen control of that name, while the game runs.</summary>
    public bool IsUseHeld
    {
        get
        {
            Refresh();
            return frameHeld;
        }
    }

    /// <summary>This frame's nearest hit, or null; <paramref name="reach"/> in units.</summary>
    public RayHit? Aim(float reach)
    {
        Refresh();
        if (frameHit is { Collider.IsGone: true }) frameHit = Cast();
        return frameHit is { } hit && hit.Distance <= reach ? hit : null;
    }

    RayHit? IUseRoute.Aim(FirstPersonController kit) => Aim(kit.Reach);

    /// <summary>
    /// A dispatcher's use of what its ray hit: the row of the hit object's own tag is served when
    /// <paramref name="by"/> is the rig's server of that row. False when someone else serves it, or no row fits.
    /// </summary>
    public bool Serve(UseBy by, SceneObject target)
    {
        var row = UseDispatch.RowOf(target.Tag);
        if (row == null || ServerOf(row) != by) return false;
        if (by == UseBy.Items) items?.Collect(target);
        else row.Operation?.Invoke(target);
        return true;
    }

    private UseBy ServerOf(UseRow row)
    {
        if ((row.By & UseBy.View) != 0 && HasView) return UseBy.View;
        if ((row.By & UseBy.Items) != 0 && items is { IsActiveAndEnabled: true }) return UseBy.Items;
        if ((row.By & UseBy.Controller) != 0 && controller is { IsActiveAndEnabled: true }) return UseBy.Controller;
        return UseBy.None;
    }

    private void Refresh()
    {
        var scene = Rig.Scene;
        if (scene == null) return;
        long now = scene.Game.Clock.FrameCount;
        if (frame == now) return;
        frame = now;
        // The Use action, as the rig's on-screen control of that name delivers it: hiding the
        // controls silences it together with walking and looking. While the game stands paused (a
        // menu, a note, a message) nothing behind the panel can be used.
        frameHeld = scene.Game.Clock.TimeScale > 0f && TouchKit.IsHeld(scene, nameof(InputAction.Use));
        frameHit = Cast();
    }

    private RayHit? Cast()
    {
        var from = ViewObject();
        if (from == null || from.Scene is not { } scene) return null;
        float reach = 0f;
        if (view != null) reach = MathF.Max(reach, view.interactDistance);
        if (items != null) reach = MathF.Max(reach, items.interactDistance);
        if (controller != null) reach = MathF.Max(reach, controller.Reach);
        var transform = from.Transform;
        Ray = (transform.Position, transform.Forward);
        if (!(reach > 0f)) return null;
        var ignore = controller?.Owner ?? UseRay.PlayerBodyOf(from);
        int mask = controller?.UseRayMask ?? -1;
        return scene.Physics.Raycast(transform.Position, transform.Forward, reach, out var hit, mask, ignore) ? hit : null;
    }

    private SceneObject? ViewObject()
    {
        if (controller?.ViewCameraInUse is { } camera) return camera.Owner;
        if (view != null) return view.Camera_ ?? view.Owner;
        return items?.Owner;
    }

    private UseRouter With(Action<UseRouter> join)
    {
        join(this);
        return this;
    }

    private static UseRouter Of(SceneObject member)
    {
        var rig = member.GetComponentInParent<FirstPersonController>()?.Owner
            ?? member.GetComponentInParent<CharacterBody>()?.Owner
            ?? member;
        foreach (var script in rig.GetComponentsInChildren<IUseRouted>())
            if (script.Router is { } existing && existing.Rig == rig) return existing;
        return new UseRouter(rig);
    }
}

/// <summary>A script that uses through its rig's <see cref="UseRouter"/>.</summary>
public interface IUseRouted
{
    UseRouter? Router { get; }
}
