using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Interaction;
using Gloam.Game.Options;

namespace Gloam.Game.Platform;

/// <summary>
/// The game's additions to the combat kit's player controller on the same object: its pickup
/// crosshair on the game's tags, its use dispatch while "Use" is held, and the death hook that opens
/// the level's death panel through the HUD object "Settings".
/// </summary>
/// <remarks>
/// A rig may also carry the view's own interaction scripts. Then each tag is served once: the tags
/// of <see cref="InteractScripts"/> by it, collectibles by <see cref="ItemToplama"/>, the rest
/// (quest items, the wounded soldier, the main electrical box) by the controller.
/// </remarks>
public sealed class PlayerControllerHooks : ScriptComponent, IPlayerDeathHook
{
    private FirstPersonController? controller;

    protected override void OnCreated()
    {
        controller = GameObject.GetComponent<FirstPersonController>();
        if (controller == null) return;
        controller.CrosshairTags = UseDispatch.CrosshairTags.ToList();
        controller.UseHeld += Use;
    }

    protected override void OnDestroyed()
    {
        if (controller != null) controller.UseHeld -= Use;
    }

    // The view's own hand cursor already shows on its tags; the crosshair keeps to the others.
    protected override void OnFirstFrame()
    {
        if (controller == null || GameObject.GetComponentInChildren<InteractScripts>() is not { IsActiveAndEnabled: true }) return;
        controller.CrosshairTags = UseDispatch.CrosshairTags.Where(t => !UseDispatch.CursorTags.Contains(t)).ToList();
    }

    private void Use(RayHit hit)
    {
        var target = hit.Object;
        if (UseDispatch.ServedByInteractScripts(target.Tag) && GameObject.GetComponentInChildren<InteractScripts>() is { IsActiveAndEnabled: true }) return;
        if (target.Tag == "ToplanabilenNesne" && GameObject.GetComponentInChildren<ItemToplama>() is { IsActiveAndEnabled: true }) return;
        UseDispatch.PlayerController(target);
    }

    public void OnPlayerDied(FirstPersonController player) => Find("Settings")?.GetComponent<InGameSettings>()?.DeadPanelAc();
}
