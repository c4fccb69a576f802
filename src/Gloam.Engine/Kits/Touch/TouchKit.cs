using System.Numerics;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Kits.Touch;

/// <summary>
/// What the touch controls of a scene say this frame, for the first-person kit and game scripts.
/// Each query asks the usable controls only, so a hidden "Controls" root answers zero and false.
/// </summary>
public static class TouchKit
{
    /// <summary>The movement wish of the first usable joystick in scene order (x right, y forward), or zero.</summary>
    public static Vector2 Move(Scene scene) => First<VirtualJoystick>(scene) is { } stick ? stick.Axis : Vector2.Zero;

    /// <summary>The look motion of the first usable look pad in scene order (x right, y down), or zero.</summary>
    public static Vector2 Look(Scene scene) => First<LookPad>(scene) is { } pad ? pad.Axes : Vector2.Zero;

    /// <summary>Whether any usable button with this exact name is held.</summary>
    public static bool IsHeld(Scene scene, string buttonName)
    {
        var all = scene.Components;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is VirtualButton button && string.Equals(button.ButtonName, buttonName, StringComparison.Ordinal) && button.IsHeld)
                return true;
        return false;
    }

    /// <summary>Whether the player can walk or look at all: a joystick or a look pad is usable.</summary>
    public static bool CanSteer(Scene scene) => First<VirtualJoystick>(scene) != null || First<LookPad>(scene) != null;

    /// <summary>Sets every UI-compatibility switch of the scene, inactive ones included.</summary>
    public static void SetCompatibility(Scene scene, bool compatible)
    {
        var all = scene.Components;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is TouchUiCompatibility switchOn && !switchOn.IsGone) switchOn.SetCompatibility(compatible);
    }

    private static T? First<T>(Scene scene) where T : TouchControl
    {
        var all = scene.Components;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is T control && control.IsUsable) return control;
        return null;
    }
}
