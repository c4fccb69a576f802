using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Interaction;
using Gloam.Game.Options;

namespace Gloam.Game.Platform;

/// <summary>
/// The game's additions to the combat kit's player controller on the same object: its ray and use
/// routed through the rig's <see cref="UseRouter"/>, its pickup crosshair on the game's tags, its use
/// dispatch while "Use" is held, and the death hook that opens the level's death panel through the
/// HUD object "Settings".
/// </summary>
/// <remarks>
/// A rig may also carry the view's own interaction scripts. Then each tag is served once, as the
/// router's table says: the view's tags by <see cref="InteractScripts"/>, collectibles by
/// <see cref="ItemToplama"/>, the rest (quest items, the wounded soldier, the main electrical box) by
/// the controller.
/// </remarks>
public sealed class PlayerControllerHooks : ScriptComponent, IPlayerDeathHook, IUseRouted
{
    private FirstPersonController? controller;

    public UseRouter? Router { get; private set; }

    protected override void OnCreated()
    {
        controller = GameObject.GetComponent<FirstPersonController>();
        if (controller == null) return;
        Router = UseRouter.Join(controller);
        controller.CrosshairTags = UseDispatch.CrosshairTags(besideViewCursor: false);
        controller.UseHeld += Use;
    }

    protected override void OnDestroyed()
    {
        if (controller != null) controller.UseHeld -= Use;
    }

    // The view's own hand cursor already shows on its tags; the crosshair keeps to the others.
    protected override void OnFirstFrame()
    {
        if (controller == null || Router is not { HasView: true }) return;
        controller.CrosshairTags = UseDispatch.CrosshairTags(besideViewCursor: true);
    }

    private void Use(RayHit hit) => Router?.Serve(UseBy.Controller, hit.Object);

    public void OnPlayerDied(FirstPersonController player) => Find("Settings")?.GetComponent<InGameSettings>()?.DeadPanelAc();
}
