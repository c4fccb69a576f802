using Gloam.Engine;
using Gloam.Engine.Services;
using Gloam.Engine.Input;

namespace Gloam.Game.Options;

/// <summary>
/// The player's controls for each action, kept in the store under "Gloam.Binding.NAME" and put into
/// the input system's action table. A rebinding that would make one control deliver two actions read
/// at the same time is refused, and the table stays as it was.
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
    }

    /// <summary>
    /// Makes <paramref name="control"/> the action's first keyboard-and-mouse control (or its first
    /// gamepad one), in place of the one it had, and stores the action. Returns the action that
    /// already uses the control in the same situation when it refuses; null when it rebound.
    /// </summary>
    public static InputAction? Rebind(GameRuntime game, InputAction action, InputBinding control)
    {
        var map = game.Input.Actions;
        if (map.ConflictWith(action, control) is { } taken) return taken;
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
        Store(game, action);
        return null;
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

    private static void Store(GameRuntime game, InputAction action) =>
        game.Prefs.SetString(KeyOf(action), Text(game.Input.Actions.BindingsOf(action)));

    private static string Text(IEnumerable<InputBinding> bindings) => string.Join(' ', bindings.Select(b => b.ToString()));

    private static bool SameAs(IReadOnlyList<InputBinding> a, IReadOnlyList<InputBinding> b) => a.SequenceEqual(b);
}
