using Gloam.Engine.Localization;

namespace Gloam.Tests.Harness;

/// <summary>Small language tables for tests, independent of the game's real texts.</summary>
public static class TestLanguages
{
    public static readonly string[] Codes = { "AR_SA", "IT", "KO", "JA", "ID", "PT", "HI", "RU", "ZH", "FR", "ES", "DE", "EN", "TR" };

    /// <summary>Every key given has the text "&lt;key&gt;:&lt;code&gt;" in EN and TR.</summary>
    public static LanguageTable Table(params string[] keys)
    {
        var table = LanguageTable.Empty(Codes);
        foreach (var key in keys)
        {
            table.Set(key, "EN", $"{key}:EN");
            table.Set(key, "TR", $"{key}:TR");
        }
        return table;
    }
}
