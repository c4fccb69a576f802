using System.Globalization;
using System.Text.RegularExpressions;
using Gloam.Engine.Prefs;

namespace Gloam.Host;

/// <summary>
/// A stored value given on the command line as KEY=VALUE. The value's type is read from its form (a
/// whole number is an int, a number with a point or an exponent is a float, anything else a string)
/// unless a prefix names it: "int:", "float:" or "string:".
/// </summary>
public sealed partial record PrefPreset(string Key, PrefValue Value)
{
    [GeneratedRegex(@"^[+-]?[0-9]+$", RegexOptions.CultureInvariant)]
    private static partial Regex WholeNumber();

    [GeneratedRegex(@"^[+-]?([0-9]+\.[0-9]*|\.[0-9]+|[0-9]+)([eE][+-]?[0-9]+)?$", RegexOptions.CultureInvariant)]
    private static partial Regex DecimalNumber();

    /// <summary>Reads "KEY=VALUE"; the key is everything before the first '='. Throws <see cref="FormatException"/> with the reason.</summary>
    public static PrefPreset Parse(string text)
    {
        int equals = text.IndexOf('=', StringComparison.Ordinal);
        if (equals < 0) throw new FormatException($"\"{text}\" is not KEY=VALUE.");
        var key = text[..equals];
        var value = text[(equals + 1)..];
        if (value.StartsWith("string:", StringComparison.Ordinal)) return new(key, Text(value["string:".Length..]));
        if (value.StartsWith("int:", StringComparison.Ordinal)) return new(key, Int(key, value["int:".Length..]));
        if (value.StartsWith("float:", StringComparison.Ordinal)) return new(key, Float(key, value["float:".Length..]));
        if (WholeNumber().IsMatch(value)) return new(key, Int(key, value));
        if (DecimalNumber().IsMatch(value)) return new(key, Float(key, value));
        return new(key, Text(value));
    }

    public void ApplyTo(PrefStore store)
    {
        switch (Value.Kind)
        {
            case PrefKind.Int: store.SetInt(Key, Value.Int); break;
            case PrefKind.Float: store.SetFloat(Key, Value.Float); break;
            default: store.SetString(Key, Value.String ?? ""); break;
        }
    }

    private static PrefValue Text(string s) => new(PrefKind.String, 0, 0, s);

    private static PrefValue Int(string key, string s)
    {
        if (!WholeNumber().IsMatch(s))
            throw new FormatException($"the value of \"{key}\" is not a whole number: \"{s}\".");
        if (!int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            throw new FormatException($"the value of \"{key}\" does not fit in an int: \"{s}\".");
        return new PrefValue(PrefKind.Int, v, 0, null);
    }

    // The store is saved as JSON, which has no NaN or infinity, so only finite floats are accepted.
    private static PrefValue Float(string key, string s)
    {
        if (!DecimalNumber().IsMatch(s)
            || !float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)
            || !float.IsFinite(v))
            throw new FormatException($"the value of \"{key}\" is not a finite number: \"{s}\".");
        return new PrefValue(PrefKind.Float, 0, v, null);
    }
}
