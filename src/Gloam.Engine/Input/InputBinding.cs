namespace Gloam.Engine.Input;

public enum InputDevice { Keyboard, Mouse, Gamepad }

/// <summary>
/// One control that can deliver an action: a key, a mouse button or a gamepad button. Its text form,
/// "Key:E", "Mouse:Left", "Pad:Start", is what a settings file stores.
/// </summary>
public readonly record struct InputBinding(InputDevice Device, int Code)
{
    public static InputBinding Key(GameKey key) => new(InputDevice.Keyboard, (int)key);
    public static InputBinding Mouse(MouseKey button) => new(InputDevice.Mouse, (int)button);
    public static InputBinding Pad(PadButton button) => new(InputDevice.Gamepad, (int)button);

    /// <summary>The control's own name ("E", "Left", "Start").</summary>
    public string ControlName => Device switch
    {
        InputDevice.Keyboard => ((GameKey)Code).ToString(),
        InputDevice.Mouse => ((MouseKey)Code).ToString(),
        _ => ((PadButton)Code).ToString(),
    };

    public override string ToString() => $"{Prefix(Device)}:{ControlName}";

    /// <summary>Reads the text form; the error names what was wrong with it.</summary>
    public static InputBinding Parse(string text)
    {
        if (TryParse(text, out var binding, out var error)) return binding;
        throw new FormatException(error);
    }

    public static bool TryParse(string text, out InputBinding binding, out string error)
    {
        binding = default;
        int colon = text.IndexOf(':');
        if (colon < 0)
        {
            error = $"\"{text}\" is not a binding: write Key:NAME, Mouse:NAME or Pad:NAME.";
            return false;
        }
        var device = text[..colon].Trim();
        var name = text[(colon + 1)..].Trim();
        bool ok = device.ToLowerInvariant() switch
        {
            "key" => TryControl<GameKey>(name, GameKey.Count, InputDevice.Keyboard, out binding),
            "mouse" => TryControl<MouseKey>(name, MouseKey.Count, InputDevice.Mouse, out binding),
            "pad" => TryControl<PadButton>(name, PadButton.Count, InputDevice.Gamepad, out binding),
            _ => false,
        };
        error = ok ? "" : $"\"{text}\" is not a binding: \"{device}\" has no control named \"{name}\".";
        return ok;
    }

    private static bool TryControl<T>(string name, T count, InputDevice device, out InputBinding binding) where T : struct, Enum
    {
        binding = default;
        // Digits alone would parse as enum values, so only names count.
        if (name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-') return false;
        if (!Enum.TryParse<T>(name, ignoreCase: true, out var value) || !Enum.IsDefined(value)) return false;
        int code = Convert.ToInt32(value);
        if (code >= Convert.ToInt32(count)) return false;
        binding = new InputBinding(device, code);
        return true;
    }

    private static string Prefix(InputDevice device) => device switch
    {
        InputDevice.Keyboard => "Key",
        InputDevice.Mouse => "Mouse",
        _ => "Pad",
    };
}
