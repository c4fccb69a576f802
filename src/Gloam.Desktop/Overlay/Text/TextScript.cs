namespace Gloam.Desktop.Overlay.Text;

/// <summary>The writing systems the font chooser tells apart; each of the last five has a preferred font of its own.</summary>
public enum TextScript
{
    /// <summary>Spaces, digits and punctuation: drawn with the font of the letters around them.</summary>
    Common,

    /// <summary>Combining marks and joiners: always drawn with the font of the letter they attach to.</summary>
    Inherited,

    /// <summary>Latin (Turkish included), Cyrillic, Greek and every script without a preferred font of its own.</summary>
    General,

    Arabic,
    Devanagari,
    Han,
    Kana,
    Hangul,
}
