/*
 * Gives a codepoint its bidirectional type by the first test that matches: listed codepoints, then
 * the Unicode category for marks and invisible characters, then right-to-left blocks, and last the
 * category again to part letters from neutrals.
 */
using System.Globalization;

namespace Gloam.Desktop.Overlay.Text;

/// <summary>The bidirectional character types of the Unicode bidirectional algorithm that this game's texts need.</summary>
internal enum BidiClass : byte
{
    L, R, AL, EN, ES, ET, AN, CS, NSM, BN, WS, ON,
}

internal static class BidiClasses
{
    public static BidiClass Of(int cp)
    {
        // These must be matched before the tests below: tab would otherwise be BN as a control,
        // and the Arabic digit U+0660 would be AL by its block.
        switch (cp)
        {
            case >= '0' and <= '9': return BidiClass.EN;
            case >= 0x06F0 and <= 0x06F9: return BidiClass.EN;
            case >= 0x0660 and <= 0x0669 or 0x066B or 0x066C or >= 0x0600 and <= 0x0605 or 0x08E2: return BidiClass.AN;
            case '+' or '-' or 0x207A or 0x207B or 0xFF0B or 0xFF0D: return BidiClass.ES;
            case '#' or '$' or '%' or >= 0xA2 and <= 0xA5 or 0xB0 or 0xB1 or 0x066A or >= 0x20A0 and <= 0x20CF or 0x2030 or 0x2031: return BidiClass.ET;
            case ',' or '.' or '/' or ':' or 0xA0 or 0x060C or 0x202F or 0x2044 or 0xFF0C or 0xFF0E or 0xFF0F or 0xFF1A: return BidiClass.CS;
            case ' ' or '\t' or '\f' or 0x1680 or >= 0x2000 and <= 0x200A or 0x2028 or 0x205F or 0x3000: return BidiClass.WS;
        }
        var category = Scripts.CategoryOf(cp);
        // Marks go before the blocks, so the Arabic vowel sign U+064E is NSM and not AL.
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return BidiClass.NSM;
        if (category is UnicodeCategory.Format or UnicodeCategory.Control) return BidiClass.BN;
        if (cp is >= 0x0590 and <= 0x05FF or >= 0x07C0 and <= 0x085F or >= 0xFB1D and <= 0xFB4F) return BidiClass.R;
        if (Scripts.IsArabic(cp) || cp is >= 0x0700 and <= 0x074F or >= 0x0780 and <= 0x07BF) return BidiClass.AL;
        // Outside the blocks above, unassigned codepoints count as L, and so do surrogates, which
        // CategoryOf reports as unassigned.
        return category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.LetterNumber or UnicodeCategory.PrivateUse
            or UnicodeCategory.OtherNotAssigned
            ? BidiClass.L
            : BidiClass.ON;
    }
}
