using Gloam.Engine.Animation;
using Gloam.Engine.Input;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;

namespace Gloam.Game.Interaction;

/// <summary>
/// Enables a door's animation on every press of the primary pointer button; on the desktop the
/// mouse's left button, and the Use action's other controls (E, a gamepad's A) press it too.
/// </summary>
public sealed class DoorOpenTrigger : ScriptComponent
{
    public AnimController? anim;

    protected override void OnFrame()
    {
        var input = Game.Input;
        if (!input.PointerDown && !input.WasPressed(InputAction.Use)) return;
        Game.Log.Info("asdas");
        if (anim != null) anim.Enabled = true;
    }
}
