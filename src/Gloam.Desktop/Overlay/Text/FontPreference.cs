namespace Gloam.Desktop.Overlay.Text;

/// <summary>
/// A font the game prefers for a script: its family, where Debian installs it (a collection file
/// with the face's index for CJK), and the package that brings it.
/// </summary>
public sealed record FontPreference(string Family, string DebianPath, int FaceIndex, string Package)
{
    private const string NotoFolder = "/usr/share/fonts/truetype/noto/";
    private const string CjkCollection = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    public static readonly FontPreference DejaVuSans = new("DejaVu Sans", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 0, "fonts-dejavu-core");
    public static readonly FontPreference NotoSansArabic = new("Noto Sans Arabic", NotoFolder + "NotoSansArabic-Regular.ttf", 0, "fonts-noto-core");
    public static readonly FontPreference NotoSansDevanagari = new("Noto Sans Devanagari", NotoFolder + "NotoSansDevanagari-Regular.ttf", 0, "fonts-noto-core");
    public static readonly FontPreference NotoSansCjkJapanese = new("Noto Sans CJK JP", CjkCollection, 0, "fonts-noto-cjk");
    public static readonly FontPreference NotoSansCjkKorean = new("Noto Sans CJK KR", CjkCollection, 1, "fonts-noto-cjk");
    public static readonly FontPreference NotoSansCjkChinese = new("Noto Sans CJK SC", CjkCollection, 2, "fonts-noto-cjk");

    public static IReadOnlyList<FontPreference> All { get; } =
        [DejaVuSans, NotoSansArabic, NotoSansDevanagari, NotoSansCjkJapanese, NotoSansCjkKorean, NotoSansCjkChinese];

    /// <summary>The preferred font of a script; Common and Inherited text uses the general one.</summary>
    public static FontPreference For(TextScript script, CjkVariant variant) => script switch
    {
        TextScript.Arabic => NotoSansArabic,
        TextScript.Devanagari => NotoSansDevanagari,
        TextScript.Kana => NotoSansCjkJapanese,
        TextScript.Hangul => NotoSansCjkKorean,
        TextScript.Han => variant switch
        {
            CjkVariant.Japanese => NotoSansCjkJapanese,
            CjkVariant.Korean => NotoSansCjkKorean,
            _ => NotoSansCjkChinese,
        },
        _ => DejaVuSans,
    };
}
