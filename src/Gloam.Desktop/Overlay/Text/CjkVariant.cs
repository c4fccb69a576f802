namespace Gloam.Desktop.Overlay.Text;

/// <summary>
/// Which regional form of the shared Chinese characters to draw: the same codepoint has different
/// glyphs in Chinese, Japanese and Korean typography.
/// </summary>
public enum CjkVariant : byte { Chinese, Japanese, Korean }

public static class CjkVariants
{
    /// <summary>
    /// Kana in the text means Japanese and Hangul means Korean; a text of Chinese characters alone
    /// takes <paramref name="otherwise"/> (from the game's language, <see cref="ForLanguage"/>).
    /// </summary>
    public static CjkVariant For(string text, CjkVariant otherwise)
    {
        for (int i = 0; i < text.Length;)
        {
            int cp = Scripts.CodepointAt(text, i, out int units);
            i += units;
            switch (Scripts.Of(cp))
            {
                case TextScript.Kana: return CjkVariant.Japanese;
                case TextScript.Hangul: return CjkVariant.Korean;
            }
        }
        return otherwise;
    }

    /// <summary>"JA" is Japanese, "KO" Korean, any other language code Chinese.</summary>
    public static CjkVariant ForLanguage(string? languageCode) => languageCode switch
    {
        "JA" => CjkVariant.Japanese,
        "KO" => CjkVariant.Korean,
        _ => CjkVariant.Chinese,
    };
}
