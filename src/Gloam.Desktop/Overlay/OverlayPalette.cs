/*
 * Holds the overlay's fixed colours and the arithmetic that converts, tints and fades colours as
 * raylib bytes.
 */
using Raylib_cs;

namespace Gloam.Desktop.Overlay;

/// <summary>The overlay's own colours: dark translucent panels, bone-white text, blood-red accents.</summary>
internal static class OverlayPalette
{
    public static readonly Color Bone = new(232, 222, 204, 255);
    public static readonly Color BoneDim = new(150, 140, 128, 255);
    public static readonly Color Blood = new(150, 18, 14, 255);
    public static readonly Color BloodBright = new(205, 40, 30, 255);
    public static readonly Color Panel = new(14, 10, 11, 215);
    public static readonly Color Outline = new(20, 12, 12, 255);

    /// <summary>A game colour (components 0..1, clamped) as raylib bytes.</summary>
    public static Color From(Gloam.Engine.Mathx.Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Multiplies each channel as a fraction of 255, rounding down: 150 by 128 gives 19200 / 255 =
    /// 75, while 255 leaves the other value unchanged.
    /// </summary>
    public static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>
    /// Scales the alpha the colour already has: Panel's 215 at 0.5 becomes 107.
    /// </summary>
    public static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0f, 1f)));

    /// <summary>
    /// NaN is turned into 0 first because Clamp would let it through.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f);
}
