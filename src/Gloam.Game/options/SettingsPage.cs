using System.Numerics;
using Gloam.Engine.Input;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Options;

/// <summary>
/// The settings page of the menu's options panel and of the levels' pause panel: every player
/// setting on one list, the key bindings on a second. It takes the place of <see cref="Panel"/>
/// while open. The arrows, the movement keys, the D-pad and the left stick move the focus and change
/// the focused value; Confirm (Enter, Space, A) activates; Back (Escape, B) goes back a list and
/// closes. An action line activated listens for its new key, click or gamepad button. The mouse
/// clicks the arrows beside a value, the value itself, or a line. Confirm while the panel is showing
/// opens the page, and so does the panel's own settings button.
/// </summary>
public sealed partial class SettingsPage : ScriptComponent
{
    public enum List { Settings, Bindings }

    /// <summary>The panel the page stands in for: hidden while it is open, and opened from with Confirm.</summary>
    public SceneObject? Panel;

    /// <summary>Panels that, when showing, take Confirm for themselves (the quit question).</summary>
    public List<SceneObject?> Blockers = new();

    /// <summary>The brightness calibration the page's line opens, if the scene has one.</summary>
    public BrightnessCalibration? Calibration;

    /// <summary>Seconds a direction is held before it repeats, and between repeats (real time: the game may be paused).</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;

    private long openedFrame = -1;
    private long closedFrame = -1;
    private long waitingSince = -1;
    private long heardFrame = -1;
    private long actedFrame = -1;
    private Vector2 heldDirection;
    private double heldSince;
    private double lastRepeat;

    public bool IsOpen { get; private set; }
    public List Showing { get; private set; }
    public int Focus { get; private set; }

    /// <summary>The action waiting for its new control, while the bindings list listens for one.</summary>
    public InputAction? Waiting { get; private set; }

    /// <summary>The last refusal or confirmation shown under the bindings, already in the player's language.</summary>
    public string Message { get; private set; } = "";

    /// <summary>True while the page has the keyboard and the gamepad, and in the frame it closed: the menu scripts leave Back alone then.</summary>
    public static bool Holds(Scene? scene) => Holds(scene?.FindComponent<SettingsPage>());

    public static bool Holds(SettingsPage? page) =>
        page is { IsGone: false } && (page.IsOpen || page.closedFrame == page.Game.Clock.FrameCount);

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        openedFrame = Game.Clock.FrameCount;
        Showing = List.Settings;
        Focus = 0;
        Waiting = null;
        Message = "";
        Panel?.SetActive(false);
        Game.Input.WantsPointerCaptured = false;
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Waiting = null;
        closedFrame = Game.Clock.FrameCount;
        Panel?.SetActive(true);
    }

    /// <summary>The number of lines of the list showing: its settings or actions, then its own buttons.</summary>
    public int LineCount => Showing == List.Settings ? PlayerSettings.All.Count + SettingsButtons : KeyBindings.Rebindable.Count + BindingButtons;

    // The settings list ends with: calibrate brightness, key bindings, back.
    private const int SettingsButtons = 3;
    // The bindings list ends with: reset, back.
    private const int BindingButtons = 2;

    protected override void OnFrame()
    {
        var input = Game.Input;
        if (!IsOpen)
        {
            // A while the pad's cursor points is a click: the panel's button under it answers, not the page.
            if (Panel is { ActiveInHierarchy: true } && !Blocked() && input.WasPressed(InputAction.Confirm) && !input.PointerDown) Open();
            return;
        }
        input.WantsPointerCaptured = false;
        if (Game.Clock.FrameCount == openedFrame || Calibration is { Holds: true }) return;
        if (Waiting is { } action)
        {
            ListenFor(action, input);
            return;
        }
        if (input.WasPressed(InputAction.Back))
        {
            GoBack();
            actedFrame = Game.Clock.FrameCount;
            return;
        }
        if (input.WasPressed(InputAction.Confirm))
        {
            Activate(Focus);
            // The pad's A also clicks where its cursor points: the focused line has already answered it.
            actedFrame = Game.Clock.FrameCount;
            return;
        }
        var step = Direction(input.Move);
        if (step.Y != 0) Focus = (Focus - (int)step.Y + LineCount) % LineCount;
        else if (step.X != 0) Change(Focus, RightToLeft ? -(int)step.X : (int)step.X);
    }

    /// <summary>Back from the bindings to the settings, or from the settings out of the page.</summary>
    public void GoBack()
    {
        if (Showing == List.Bindings)
        {
            Showing = List.Settings;
            Focus = PlayerSettings.All.Count + 1;
            Message = "";
        }
        else Close();
    }

    /// <summary>What Confirm or a click on a line does: toggles and choices step on, buttons act, an action starts listening.</summary>
    public void Activate(int line)
    {
        Focus = line;
        if (Showing == List.Settings)
        {
            int buttons = line - PlayerSettings.All.Count;
            if (buttons < 0)
            {
                if (PlayerSettings.All[line].Kind != SettingKind.Slider) Change(line, 1);
                return;
            }
            if (buttons == 0) Calibration?.Show();
            else if (buttons == 1)
            {
                Showing = List.Bindings;
                Focus = 0;
                Message = "";
            }
            else Close();
            return;
        }
        int extra = line - KeyBindings.Rebindable.Count;
        if (extra < 0)
        {
            Waiting = KeyBindings.Rebindable[line];
            waitingSince = Game.Clock.FrameCount;
            Message = "";
        }
        else if (extra == 0)
        {
            KeyBindings.ResetAll(Game);
            Message = Game.Text.TextLookup("Settings_BindingsReset");
        }
        else GoBack();
    }

    /// <summary>Moves a setting one step up (+1) or down (−1); lines that are not settings ignore it.</summary>
    public void Change(int line, int direction)
    {
        Focus = line;
        if (Showing != List.Settings || line >= PlayerSettings.All.Count) return;
        var setting = PlayerSettings.All[line];
        setting.Set(Game, setting.Stepped(setting.Read(Game), direction));
    }

    /// <summary>
    /// The first gamepad button or key pressed (or the left button clicked) becomes the action's
    /// control of that device; Escape or the pad's B gives up. The pad is heard first: its A also
    /// clicks where the pad's cursor points.
    /// </summary>
    private void ListenFor(InputAction action, InputSystem input)
    {
        if (Game.Clock.FrameCount == waitingSince) return;
        InputBinding? control = null;
        for (var button = (PadButton)0; button < PadButton.Count; button++)
            if (input.GetPadDown(button))
            {
                control = InputBinding.Pad(button);
                break;
            }
        if (control == null)
            for (var key = (GameKey)0; key < GameKey.Count; key++)
                if (input.GetKeyDown(key))
                {
                    control = InputBinding.Key(key);
                    break;
                }
        if (control == null)
            foreach (var e in input.PointerEvents)
                if (e.Kind == PointerEventKind.Down)
                {
                    control = InputBinding.Mouse(MouseKey.Left);
                    break;
                }
        if (control is not { } chosen) return;
        Waiting = null;
        // The click that was heard must not also press the line under it in this frame's GUI pass.
        heardFrame = Game.Clock.FrameCount;
        if (chosen == InputBinding.Key(GameKey.Escape) || chosen == InputBinding.Pad(PadButton.B))
        {
            Message = "";
            return;
        }
        var inTheWay = KeyBindings.Rebind(Game, action, chosen, out bool strands);
        Message = inTheWay is not { } other ? ""
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, Game.Text.TextLookup(strands ? "Settings_PadStranded" : "Settings_BindingTaken"),
                Describe(chosen), ActionName(other));
    }

    private bool Blocked()
    {
        foreach (var blocker in Blockers)
            if (blocker is { ActiveInHierarchy: true }) return true;
        return false;
    }

    /// <summary>
    /// One step per press of a direction, then repeats while it is held: −1, 0 or +1 on each axis,
    /// y up. The stick and the move keys arrive together in <see cref="InputSystem.Move"/>.
    /// </summary>
    private Vector2 Direction(Vector2 move)
    {
        var now = Game.Clock.UnscaledTime;
        var wanted = Math.Abs(move.Y) >= 0.5f && Math.Abs(move.Y) >= Math.Abs(move.X) ? new Vector2(0, Math.Sign(move.Y))
            : Math.Abs(move.X) >= 0.5f ? new Vector2(Math.Sign(move.X), 0)
            : Vector2.Zero;
        if (wanted != heldDirection)
        {
            heldDirection = wanted;
            heldSince = lastRepeat = now;
            return wanted;
        }
        if (wanted == Vector2.Zero || now - heldSince < RepeatDelay || now - lastRepeat < RepeatInterval) return Vector2.Zero;
        lastRepeat = now;
        return wanted;
    }

    public string ActionName(InputAction action) => Game.Text.TextLookup("Settings_Action_" + action);

    private static string Describe(InputBinding control) => control.Device switch
    {
        InputDevice.Mouse => "Mouse " + control.ControlName,
        InputDevice.Gamepad => "Pad " + KeyBindings.PadName((PadButton)control.Code),
        _ => control.ControlName,
    };
}
