using Gloam.Engine;
using Gloam.Engine.Prefs;
using Gloam.Engine.Services;
using Gloam.Game.Flow;

namespace Gloam.Game.Options;

/// <summary>
/// The look sensitivity as stored. The slider offers 0 to 100; a stored value outside that, not a
/// number (NaN, an infinity) or not a float at all would leave the view frozen or spinning, so it
/// reads as the neutral default and the log says why. A key that was never written reads 0, as every
/// unwritten float does.
/// </summary>
public static class StoredSensitivity
{
    public const float Min = 0f;
    public const float Max = 100f;

    public static float Read(GameRuntime game)
    {
        if (game.Prefs.Get(PrefKeys.ControlSensivity) is not { } stored) return 0f;
        // "--pref ControlSensivity=70" stores an int; the number is what the player meant.
        float value = stored.Kind switch { PrefKind.Float => stored.Float, PrefKind.Int => stored.Int, _ => float.NaN };
        if (float.IsFinite(value) && value is >= Min and <= Max) return value;
        var shown = stored.Kind == PrefKind.String ? $"\"{stored}\"" : stored.ToString();
        game.Log.Warning(FormattableString.Invariant($"Settings: the stored look sensitivity {shown} is not a number from {Min} to {Max}; using {FirstLaunchDefaults.NeutralSensitivity}."));
        return FirstLaunchDefaults.NeutralSensitivity;
    }
}
