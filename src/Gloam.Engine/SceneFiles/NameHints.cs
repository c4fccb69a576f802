using System.Text;

namespace Gloam.Engine.SceneFiles;

/// <summary>
/// "Did you mean" hints for misspelt names. Names are matched exactly everywhere; the hint only
/// helps with the slips that are easy to make and hard to see: case, and Turkish letters typed
/// without their marks (ı for i, İ for I, ş, ğ, ü, ö, ç).
/// </summary>
internal static class NameHints
{
    public static string Suggest(string wrong, IEnumerable<string> candidates)
    {
        var folded = Fold(wrong);
        foreach (var candidate in candidates)
            if (string.Equals(Fold(candidate), folded, StringComparison.Ordinal)) return $" (did you mean \"{candidate}\"?)";
        return "";
    }

    private static string Fold(string name)
    {
        var text = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            text.Append(c switch
            {
                'ı' or 'İ' or 'I' => 'i',
                'ş' or 'Ş' => 's',
                'ğ' or 'Ğ' => 'g',
                'ü' or 'Ü' => 'u',
                'ö' or 'Ö' => 'o',
                'ç' or 'Ç' => 'c',
                _ => char.ToLowerInvariant(c),
            });
        }
        return text.ToString();
    }
}
