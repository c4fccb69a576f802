using System.Numerics;
using Gloam.Engine.Gui;
using Gloam.Engine.Input;
using Gloam.Engine.Mathx;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;

namespace Gloam.Game.Interaction;

/// <summary>
/// A door the player opens and shuts by pressing use within 2 units of it, with a prompt in the middle
/// of the screen. Each press starts a swing toward the other pose; a press during a swing starts a
/// second one, and each swing inverts <see cref="doorStatus"/> when it ends.
/// </summary>
public sealed class CottageDoor : ScriptComponent
{
    /// <summary>Units between the player and the door within which the door answers.</summary>
    public const float Reach = 2f;

    public float doorOpenAngle = 90f;
    public float doorClosedAngle;

    /// <summary>Turning rate: the share of the remaining turn covered per second of game time.</summary>
    public float speed = 10f;
    public string? doorSqueak;
    public string? font;
    public Quaternion doorOpen;
    public Quaternion doorClosed;
    public bool doorStatus;
    public bool playerInRange;
    public Transform? player;

    // The prompt's own style, made once: the shared skin is left alone.
    private GuiStyle prompt = new();
    private InputDevice promptDevice = (InputDevice)(-1);
    private string openText = "", closeText = "";

    protected override void OnFirstFrame()
    {
        if (GameObject.IsStatic)
        {
            Destroy(this);
            return;
        }
        doorOpen = Rotations.FromEuler(0f, doorOpenAngle, 0f);
        doorClosed = Rotations.FromEuler(0f, doorClosedAngle, 0f);
        player = Scene.FindWithTag("Player")?.Transform;
        if (player == null)
        {
            Game.Log.Info("No player tag found in scene! Continuing without interactions..");
            Destroy(this);
            return;
        }
        prompt = new GuiStyle { FontSize = 35, TextColor = Rgba.White, Font = font };
    }

    protected override void OnFrame()
    {
        if (player == null) return;
        playerInRange = Vector3.Distance(player.Position, Transform.Position) < Reach;
        if (!playerInRange || !Game.Input.WasPressed(InputAction.Use)) return;
        StartRoutine(moveDoor(doorStatus ? doorClosed : doorOpen));
        Game.Audio.PlayClipAtPoint(doorSqueak, Transform.Position);
    }

    /// <summary>Turns the door toward <paramref name="target"/> frame by frame until within half a degree, then inverts <see cref="doorStatus"/>.</summary>
    public IEnumerator<Wait> moveDoor(Quaternion target)
    {
        while (Rotations.Angle(Transform.LocalRotation, target) > 0.5f)
        {
            Transform.LocalRotation = Rotations.Slerp(Transform.LocalRotation, target, Game.Clock.DeltaTime * speed);
            yield return Wait.NextFrame;
        }
        doorStatus = !doorStatus;
    }

    protected override void OnGui(GuiPass gui)
    {
        if (!playerInRange) return;
        int w = gui.ScreenWidth, h = gui.ScreenHeight;
        gui.Label(new Rect(w / 2 - 100, h / 2 - 12, 100, 25), doorStatus ? CloseText : OpenText, prompt);
    }

    private string OpenText => Prompts().Open;
    private string CloseText => Prompts().Close;

    // "Press E to open" names the control that uses on the device in hand (A on a gamepad).
    private (string Open, string Close) Prompts()
    {
        var device = Game.Input.LastDevice == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard;
        if (device != promptDevice)
        {
            promptDevice = device;
            string control = "E";
            foreach (var binding in Game.Input.Actions.BindingsOf(InputAction.Use, device))
            {
                control = binding.ControlName;
                break;
            }
            openText = "Press " + control + " to open";
            closeText = "Press " + control + " to close";
        }
        return (openText, closeText);
    }
}
