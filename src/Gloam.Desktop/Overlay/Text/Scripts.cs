/*
 * Reads codepoints out of UTF-16 text and sorts them into scripts for font choice and line
 * breaking. CodepointAt yields a codepoint and the units to advance by; Of then maps it by fixed
 * block ranges, falling back to its Unicode category. No state is kept between calls.
 */
using System.Globalization;

namespace Gloam.Desktop.Overlay.Text;

/// <summary>Which <see cref="TextScript"/> a codepoint belongs to, by Unicode block.</summary>
public static class Scripts
{
    public static TextScript Of(int codepoint)
    {
        // Blocks are tested before the category, so marks and digits inside one keep its script:
        // U+064E is Arabic, not Inherited, and U+0966 is Devanagari, not Common.
        if (IsArabic(codepoint)) return TextScript.Arabic;
        if (codepoint is >= 0x0900 and <= 0x097F or >= 0xA8E0 and <= 0xA8FF or >= 0x1CD0 and <= 0x1CFF) return TextScript.Devanagari;
        if (IsKana(codepoint)) return TextScript.Kana;
        if (IsHangul(codepoint)) return TextScript.Hangul;
        if (IsHan(codepoint)) return TextScript.Han;
        return CategoryOf(codepoint) switch
        {
            UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.Format => TextScript.Inherited,
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter => TextScript.General,
            _ => TextScript.Common,
        };
    }

    /// <summary>Chinese, Japanese and Korean letters and their punctuation: a line may break on either side of them.</summary>
    public static bool IsCjk(int codepoint) =>
        IsHan(codepoint) || IsKana(codepoint) || IsHangul(codepoint)
        || codepoint is >= 0x3000 and <= 0x303F or >= 0xFF00 and <= 0xFFEF;

    /// <summary>
    /// Accepts any int: surrogates and values outside Unicode skip the lookup, which throws above
    /// 0x10FFFF, and count as unassigned.
    /// </summary>
    public static UnicodeCategory CategoryOf(int codepoint) =>
        codepoint is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)
            ? CharUnicodeInfo.GetUnicodeCategory(codepoint)
            : UnicodeCategory.OtherNotAssigned;

    /// <summary>Reads the codepoint at <paramref name="index"/>; a lone surrogate reads as U+FFFD.</summary>
    public static int CodepointAt(string text, int index, out int units)
    {
        char c = text[index];
        // The length test lets a high surrogate that ends the text fall through to U+FFFD instead
        // of reading past the end.
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        units = 1;
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }

    internal static bool IsArabic(int cp) =>
        cp is >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x0870 and <= 0x08FF
            or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    private static bool IsKana(int cp) =>
        cp is >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF66 and <= 0xFF9F or >= 0x1B000 and <= 0x1B16F;

    private static bool IsHangul(int cp) =>
        cp is >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xA960 and <= 0xA97F
            or >= 0xAC00 and <= 0xD7FF or >= 0xFFA0 and <= 0xFFDC;

    /// <summary>
    /// Includes U+3005 and U+3007 but not the comma U+3001, which Of gives as Common although IsCjk
    /// accepts it.
    /// </summary>
    private static bool IsHan(int cp) =>
        cp is >= 0x2E80 and <= 0x2FDF or 0x3005 or 0x3007 or >= 0x3021 and <= 0x3029 or >= 0x3038 and <= 0x303B
            or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0x20000 and <= 0x3FFFF;
}
