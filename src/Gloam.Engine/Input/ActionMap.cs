namespace Gloam.Engine.Input;

/// <summary>Two actions read in the same situation that one control delivers both.</summary>
public readonly record struct ActionConflict(InputAction First, InputAction Second, InputBinding Binding);

/// <summary>
/// The one table that says which keys, mouse buttons and gamepad buttons deliver each
/// <see cref="InputAction"/>. A settings page rebinds through it and resets it; it never changes by
/// itself. Mouse buttons deliver their actions only while the mouse is captured for looking: a free
/// pointer belongs to the menus.
/// </summary>
public sealed class ActionMap
{
    private static readonly ActionContext[] Contexts = BuildContexts();
    private readonly List<InputBinding>[] bindings = new List<InputBinding>[(int)InputAction.Count];

    public ActionMap()
    {
        for (int a = 0; a < bindings.Length; a++) bindings[a] = new List<InputBinding>(4);
        ResetToDefaults();
    }

    /// <summary>Raised after any change of the table, for a settings page that stores it.</summary>
    public event Action? Changed;

    /// <summary>The situations in which the action is read.</summary>
    public static ActionContext ContextOf(InputAction action) => Contexts[Index(action)];

    /// <summary>The controls the game ships with for this action, in the order prompts name them.</summary>
    public static IReadOnlyList<InputBinding> DefaultsOf(InputAction action) => action switch
    {
        InputAction.Use => [InputBinding.Key(GameKey.E), InputBinding.Mouse(MouseKey.Left), InputBinding.Pad(PadButton.A)],
        InputAction.Back => [InputBinding.Key(GameKey.Escape), InputBinding.Pad(PadButton.B), InputBinding.Pad(PadButton.Start)],
        InputAction.Pause => [InputBinding.Key(GameKey.Escape), InputBinding.Key(GameKey.P), InputBinding.Pad(PadButton.Start)],
        InputAction.Info => [InputBinding.Key(GameKey.Tab), InputBinding.Pad(PadButton.Back)],
        InputAction.Sprint => [InputBinding.Key(GameKey.LeftShift), InputBinding.Pad(PadButton.LeftStick), InputBinding.Pad(PadButton.LeftTrigger)],
        InputAction.MoveForward => [InputBinding.Key(GameKey.W), InputBinding.Key(GameKey.Up), InputBinding.Pad(PadButton.DPadUp)],
        InputAction.MoveBack => [InputBinding.Key(GameKey.S), InputBinding.Key(GameKey.Down), InputBinding.Pad(PadButton.DPadDown)],
        InputAction.MoveLeft => [InputBinding.Key(GameKey.A), InputBinding.Key(GameKey.Left), InputBinding.Pad(PadButton.DPadLeft)],
        InputAction.MoveRight => [InputBinding.Key(GameKey.D), InputBinding.Key(GameKey.Right), InputBinding.Pad(PadButton.DPadRight)],
        InputAction.Tap => [InputBinding.Key(GameKey.Space), InputBinding.Key(GameKey.E), InputBinding.Mouse(MouseKey.Left), InputBinding.Pad(PadButton.A)],
        InputAction.Fire => [InputBinding.Mouse(MouseKey.Left), InputBinding.Pad(PadButton.RightTrigger)],
        InputAction.Reload => [InputBinding.Key(GameKey.R), InputBinding.Pad(PadButton.X)],
        InputAction.NextWeapon => [InputBinding.Key(GameKey.Q), InputBinding.Pad(PadButton.Y)],
        InputAction.Weapon1 => [InputBinding.Key(GameKey.Digit1), InputBinding.Pad(PadButton.LeftShoulder)],
        InputAction.Weapon2 => [InputBinding.Key(GameKey.Digit2), InputBinding.Pad(PadButton.RightShoulder)],
        InputAction.Confirm => [InputBinding.Key(GameKey.Enter), InputBinding.Key(GameKey.Space), InputBinding.Pad(PadButton.A)],
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "Not an action."),
    };

    /// <summary>The controls that deliver the action now.</summary>
    public IReadOnlyList<InputBinding> BindingsOf(InputAction action) => bindings[Index(action)];

    /// <summary>The controls of one device that deliver the action, for prompts that name them.</summary>
    public IEnumerable<InputBinding> BindingsOf(InputAction action, InputDevice device)
    {
        foreach (var b in bindings[Index(action)])
            if (b.Device == device) yield return b;
    }

    /// <summary>Adds a control to the action; adding one it already has changes nothing.</summary>
    public void Bind(InputAction action, InputBinding binding)
    {
        var list = bindings[Index(action)];
        if (list.Contains(binding)) return;
        list.Add(binding);
        Changed?.Invoke();
    }

    /// <summary>Takes a control off the action; false when the action did not have it.</summary>
    public bool Unbind(InputAction action, InputBinding binding)
    {
        if (!bindings[Index(action)].Remove(binding)) return false;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Puts <paramref name="replacement"/> where <paramref name="old"/> was, or adds it when the action did not have the old one.</summary>
    public void Rebind(InputAction action, InputBinding old, InputBinding replacement)
    {
        var list = bindings[Index(action)];
        list.Remove(replacement);
        int at = list.IndexOf(old);
        if (at < 0) list.Add(replacement);
        else list[at] = replacement;
        Changed?.Invoke();
    }

    /// <summary>Replaces all of the action's controls (none leaves the action unreachable, as a player may choose).</summary>
    public void SetBindings(InputAction action, IEnumerable<InputBinding> controls)
    {
        var list = bindings[Index(action)];
        list.Clear();
        foreach (var b in controls)
            if (!list.Contains(b)) list.Add(b);
        Changed?.Invoke();
    }

    public void ResetToDefaults(InputAction action)
    {
        var list = bindings[Index(action)];
        list.Clear();
        list.AddRange(DefaultsOf(action));
        Changed?.Invoke();
    }

    public void ResetToDefaults()
    {
        for (int a = 0; a < bindings.Length; a++)
        {
            bindings[a].Clear();
            bindings[a].AddRange(DefaultsOf((InputAction)a));
        }
        Changed?.Invoke();
    }

    /// <summary>
    /// The first other action, read in a situation shared with <paramref name="action"/>, that the
    /// control already delivers; null when binding it would clash with nothing. A settings page asks
    /// this before it rebinds.
    /// </summary>
    public InputAction? ConflictWith(InputAction action, InputBinding binding)
    {
        var context = ContextOf(action);
        for (int a = 0; a < bindings.Length; a++)
        {
            if (a == (int)action || (Contexts[a] & context) == 0) continue;
            if (bindings[a].Contains(binding)) return (InputAction)a;
        }
        return null;
    }

    /// <summary>Every pair of actions that share a control and a situation, each pair once per control.</summary>
    public IReadOnlyList<ActionConflict> Conflicts()
    {
        var found = new List<ActionConflict>();
        for (int a = 0; a < bindings.Length; a++)
            for (int b = a + 1; b < bindings.Length; b++)
            {
                if ((Contexts[a] & Contexts[b]) == 0) continue;
                foreach (var binding in bindings[a])
                    if (bindings[b].Contains(binding)) found.Add(new ActionConflict((InputAction)a, (InputAction)b, binding));
            }
        return found;
    }

    private static int Index(InputAction action) =>
        action >= 0 && action < InputAction.Count ? (int)action : throw new ArgumentOutOfRangeException(nameof(action), action, "Not an action.");

    private static ActionContext[] BuildContexts()
    {
        var contexts = new ActionContext[(int)InputAction.Count];
        for (int a = 0; a < contexts.Length; a++)
            contexts[a] = (InputAction)a switch
            {
                InputAction.Back or InputAction.Confirm => ActionContext.Menu,
                InputAction.Use or InputAction.Info => ActionContext.Explore,
                InputAction.Pause or InputAction.Sprint or InputAction.MoveForward or InputAction.MoveBack
                    or InputAction.MoveLeft or InputAction.MoveRight => ActionContext.Explore | ActionContext.Combat,
                InputAction.Tap => ActionContext.Struggle,
                _ => ActionContext.Combat,
            };
        return contexts;
    }
}
