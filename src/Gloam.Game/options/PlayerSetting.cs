using System.Globalization;
using Gloam.Engine;
using Gloam.Engine.Services;
using Gloam.Engine.Prefs;

namespace Gloam.Game.Options;

public enum SettingKind
{
    /// <summary>A number from <see cref="PlayerSetting.Min"/> to <see cref="PlayerSetting.Max"/> in steps, stored as a float.</summary>
    Slider,
    /// <summary>Off (0) or on (1), stored as an int.</summary>
    Toggle,
    /// <summary>One of <see cref="PlayerSetting.Choices"/>, stored as its position (an int).</summary>
    Choice,
}

/// <summary>
/// One line of the settings page: where it is stored, how it is shown and what it changes. Reading a
/// stored value that the setting cannot hold (a wrong type, a number out of its range) gives the
/// default and a log line naming the key, so a hand-edited file never breaks the game.
/// </summary>
public sealed record PlayerSetting(
    string Key,
    string LabelKey,
    SettingKind Kind,
    float Default,
    Action<GameRuntime, float> Apply,
    float Min = 0f,
    float Max = 1f,
    float Step = 1f,
    IReadOnlyList<string>? Choices = null,
    Func<float, string>? Format = null)
{
    /// <summary>The value as the page shows it: a toggle's or a choice's text key looked up, a slider's number formatted.</summary>
    public string Show(GameRuntime game, float value) => Kind switch
    {
        SettingKind.Toggle => game.Text.TextLookup(value >= 0.5f ? PlayerSettings.OnKey : PlayerSettings.OffKey),
        SettingKind.Choice => Choices is { } list && (int)value < list.Count ? game.Text.TextLookup(list[(int)value]) : "",
        _ => Format?.Invoke(value) ?? value.ToString(CultureInfo.InvariantCulture),
    };

    public float Lowest => Kind == SettingKind.Slider ? Min : 0f;
    public float Highest => Kind switch
    {
        SettingKind.Slider => Max,
        SettingKind.Toggle => 1f,
        _ => (Choices?.Count ?? 1) - 1,
    };

    public float Read(GameRuntime game)
    {
        if (game.Prefs.Get(Key) is not { } stored) return Default;
        float value = stored.Kind switch { PrefKind.Float => stored.Float, PrefKind.Int => stored.Int, _ => float.NaN };
        if (Kind != SettingKind.Slider && value != MathF.Round(value)) value = float.NaN;
        if (float.IsFinite(value) && value >= Lowest && value <= Highest) return value;
        game.Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Settings: the stored \"{Key}\" ({stored}) is not a value from {Lowest} to {Highest}; using {Default}."));
        return Default;
    }

    /// <summary>Stores the value (kept inside the setting's range) and applies it at once.</summary>
    public float Set(GameRuntime game, float value)
    {
        value = Math.Clamp(value, Lowest, Highest);
        if (Kind == SettingKind.Slider)
        {
            // Steps of a tenth added up drift (0.1 × 7 ≠ 0.7); the stored value is the step it means.
            value = MathF.Round(value / Step) * Step;
            value = MathF.Round(value * 1000f) / 1000f;
            game.Prefs.SetFloat(Key, value);
        }
        else game.Prefs.SetInt(Key, (int)MathF.Round(value));
        Apply(game, value);
        return value;
    }

    /// <summary>The value one step up (+1) or down (−1); toggles and choices wrap round.</summary>
    public float Stepped(float value, int direction)
    {
        if (Kind == SettingKind.Slider) return Math.Clamp(value + direction * Step, Min, Max);
        int count = (int)Highest + 1;
        return (((int)value + direction) % count + count) % count;
    }
}
