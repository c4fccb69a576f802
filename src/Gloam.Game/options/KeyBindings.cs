using Gloam.Engine;
using Gloam.Engine.Services;
using Gloam.Engine.Input;

namespace Gloam.Game.Options;

/// <summary>
/// The player's controls for each action, kept in the store under "Gloam.Binding.NAME" and put into
/// the input system's action table. A rebinding that would make one control deliver two actions read
/// at the same time is refused, and the table stays as it was. So is one that would leave the
/// gamepad without its way into and out of the menus: pause, back and confirm each keep a pad
/// button that none of the others answers to (Start may pause and go back at once, as it ships).
/// </summary>
public static class KeyBindings
{
    /// <summary>The actions the page offers, in its order.</summary>
    public static readonly IReadOnlyList<InputAction> Rebindable = new[]
    {
        InputAction.MoveForward, InputAction.MoveBack, InputAction.MoveLeft, InputAction.MoveRight, InputAction.Sprint,
        InputAction.Use, InputAction.Pause, InputAction.Back, InputAction.Confirm, InputAction.Info, InputAction.Tap,
        InputAction.Fire, InputAction.Reload, InputAction.NextWeapon, InputAction.Weapon1, InputAction.Weapon2,
    };

    /// <summary>The actions by which the gamepad reaches the pause panel and the settings page and leaves them.</summary>
    public static readonly IReadOnlyList<InputAction> PadWays = new[] { InputAction.Pause, InputAction.Back, InputAction.Confirm };

    public static string KeyOf(InputAction action) => PlayerSettings.BindingKeyPrefix + action;

    /// <summary>
    /// Puts every stored action's controls into the table; an action never stored is stored with its
    /// defaults, and a stored entry that cannot be read leaves its action at the defaults, with a log line.
    /// </summary>
    public static void Load(GameRuntime game)
    {
        var map = game.Input.Actions;
        foreach (var action in Rebindable)
        {
            string key = KeyOf(action);
            if (!game.Prefs.HasKey(key))
            {
                if (!SameAs(map.BindingsOf(action), ActionMap.DefaultsOf(action))) map.ResetToDefaults(action);
                Store(game, action);
                continue;
            }
            var parsed = new List<InputBinding>();
            string? error = null;
            foreach (var part in game.Prefs.GetString(key).Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (InputBinding.TryParse(part, out var binding, out var why)) parsed.Add(binding);
                else error ??= why;
            }
            if (error != null)
            {
                game.Log.Warning($"Settings: the stored controls \"{key}\" cannot be read ({error}); using the defaults.");
                map.ResetToDefaults(action);
                continue;
            }
            if (!SameAs(map.BindingsOf(action), parsed)) map.SetBindings(action, parsed);
        }
        // A stored table that strands the gamepad (written by hand, or by an older game) gets the
        // shipped controls back for the ways into and out of the menus it changed.
        if (StrandedWay(map) is not { } stranded) return;
        foreach (var way in PadWays)
        {
            if (SameAs(map.BindingsOf(way), ActionMap.DefaultsOf(way))) continue;
            game.Log.Warning($"Settings: the stored controls \"{KeyOf(way)}\" leave the gamepad no way to {stranded}; using the defaults.");
            map.ResetToDefaults(way);
            Store(game, way);
        }
    }

    /// <summary>
    /// Makes <paramref name="control"/> the action's first keyboard-and-mouse control (or its first
    /// gamepad one), in place of the one it had, and stores the action. Returns the action that
    /// already uses the control in the same situation when it refuses; null when it rebound.
    /// </summary>
    public static InputAction? Rebind(GameRuntime game, InputAction action, InputBinding control) => Rebind(game, action, control, out _);

    /// <summary>
    /// <see cref="Rebind(GameRuntime, InputAction, InputBinding)"/>, also saying why it refused:
    /// <paramref name="strands"/> is true when the returned action would have lost its own gamepad
    /// button, false when the returned action already uses the control.
    /// </summary>
    public static InputAction? Rebind(GameRuntime game, InputAction action, InputBinding control, out bool strands)
    {
        var map = game.Input.Actions;
        strands = false;
        if (map.ConflictWith(action, control) is { } taken) return taken;
        var before = map.BindingsOf(action).ToList();
        bool pad = control.Device == InputDevice.Gamepad;
        InputBinding? old = null;
        foreach (var b in map.BindingsOf(action))
            if ((b.Device == InputDevice.Gamepad) == pad)
            {
                old = b;
                break;
            }
        if (old is { } previous) map.Rebind(action, previous, control);
        else map.Bind(action, control);
        if (pad && StrandedWay(map, action) is { } stranded)
        {
            map.SetBindings(action, before);
            strands = true;
            return stranded;
        }
        Store(game, action);
        return null;
    }

    /// <summary>
    /// The first of <see cref="PadWays"/> that has no gamepad button of its own: every one of its pad
    /// buttons also confirms (for pause and back) or also pauses or goes back (for confirm), so the
    /// menus would take its press for the other. Null when the gamepad can reach everything. Two
    /// ways that share their only button strand each other; the one that is not <paramref name="rebound"/>
    /// is named then, as a clash names the action already using the control.
    /// </summary>
    public static InputAction? StrandedWay(ActionMap map, InputAction? rebound = null)
    {
        InputAction? found = null;
        foreach (var way in PadWays)
        {
            bool own = false;
            foreach (var button in map.BindingsOf(way, InputDevice.Gamepad))
            {
                bool shared = way == InputAction.Confirm
                    ? map.BindingsOf(InputAction.Pause).Contains(button) || map.BindingsOf(InputAction.Back).Contains(button)
                    : map.BindingsOf(InputAction.Confirm).Contains(button);
                if (!shared)
                {
                    own = true;
                    break;
                }
            }
            if (own) continue;
            if (way != rebound) return way;
            found = way;
        }
        return found;
    }

    /// <summary>Every action back to the controls the game ships with; the stored entries go.</summary>
    public static void ResetAll(GameRuntime game)
    {
        game.Input.Actions.ResetToDefaults();
        foreach (var action in Rebindable) game.Prefs.SetString(KeyOf(action), Text(ActionMap.DefaultsOf(action)));
    }

    /// <summary>The action's controls of the keyboard and the mouse, as the page shows them ("E, Left mouse").</summary>
    public static string Describe(GameRuntime game, InputAction action)
    {
        var names = new List<string>();
        foreach (var b in game.Input.Actions.BindingsOf(action))
            if (b.Device != InputDevice.Gamepad) names.Add(b.Device == InputDevice.Mouse ? "Mouse " + b.ControlName : b.ControlName);
        return names.Count == 0 ? "—" : string.Join(", ", names);
    }

    /// <summary>The action's gamepad buttons, as the page shows them ("A", "D-pad ↑").</summary>
    public static string DescribePad(GameRuntime game, InputAction action)
    {
        var names = new List<string>();
        foreach (var b in game.Input.Actions.BindingsOf(action, InputDevice.Gamepad)) names.Add(PadName((PadButton)b.Code));
        return names.Count == 0 ? "—" : string.Join(", ", names);
    }

    /// <summary>A gamepad button by what is printed on it, or where it sits.</summary>
    public static string PadName(PadButton button) => button switch
    {
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "LS",
        PadButton.RightStick => "RS",
        PadButton.DPadUp => "D-pad ↑",
        PadButton.DPadDown => "D-pad ↓",
        PadButton.DPadLeft => "D-pad ←",
        PadButton.DPadRight => "D-pad →",
        _ => button.ToString(),
    };

    private static void Store(GameRuntime game, InputAction action) =>
        game.Prefs.SetString(KeyOf(action), Text(game.Input.Actions.BindingsOf(action)));

    private static string Text(IEnumerable<InputBinding> bindings) => string.Join(' ', bindings.Select(b => b.ToString()));

    private static bool SameAs(IReadOnlyList<InputBinding> a, IReadOnlyList<InputBinding> b) => a.SequenceEqual(b);
}
