using CsvHelper;

namespace Gloam.Engine.Localization;

/// <summary>
/// The game's texts: one row per key, one column per language code, read from a CSV file whose
/// header is "key" followed by the codes.
/// </summary>
public sealed class LanguageTable
{
    private readonly Dictionary<string, string[]> rows;

    private LanguageTable(IReadOnlyList<string> codes, Dictionary<string, string[]> rows)
    {
        Codes = codes;
        this.rows = rows;
    }

    /// <summary>The language codes in the order of the table's columns.</summary>
    public IReadOnlyList<string> Codes { get; }
    public IEnumerable<string> Keys => rows.Keys;

    public static LanguageTable Empty(params string[] codes) => new(codes, new Dictionary<string, string[]>(StringComparer.Ordinal));

    public static LanguageTable Load(string path)
    {
        using var reader = new StreamReader(path);
        return Read(reader, path);
    }

    /// <summary>
    /// Reads every table of a folder: <paramref name="mainFile"/> first, then the other .csv files
    /// in ordinal order of their names, so each area of the game keeps its texts in a file of its
    /// own. Every file must have the main file's columns; a key in two files throws
    /// <see cref="FormatException"/> naming both.
    /// </summary>
    public static LanguageTable LoadFolder(string folder, string mainFile)
    {
        var main = Load(Path.Combine(folder, mainFile));
        var origin = main.rows.Keys.ToDictionary(k => k, _ => mainFile, StringComparer.Ordinal);
        var others = Directory.GetFiles(folder, "*.csv")
            .Select(Path.GetFileName)
            .Where(name => name != mainFile)
            .Order(StringComparer.Ordinal);
        foreach (var name in others)
        {
            var part = Load(Path.Combine(folder, name!));
            if (!part.Codes.SequenceEqual(main.Codes))
                throw new FormatException($"{Path.Combine(folder, name!)}: line 1: the language columns differ from {mainFile}'s.");
            foreach (var (key, texts) in part.rows)
            {
                if (origin.TryGetValue(key, out var first))
                    throw new FormatException($"{Path.Combine(folder, name!)}: the key \"{key}\" is already in {first}.");
                origin[key] = name!;
                main.rows[key] = texts;
            }
        }
        return main;
    }

    /// <summary>Reads a table; a malformed file throws <see cref="FormatException"/> naming the file and line.</summary>
    public static LanguageTable Read(TextReader text, string sourceName)
    {
        var options = new CsvReaderOptions { Separator = ',', HasHeader = true, TrackLineNumbers = true };
        using var csv = CsvReader.Create(text, options, false);
        var header = csv.Headers.ToArray();
        if (header.Length < 2 || header[0] != "key")
            throw new FormatException($"{sourceName}: line 1: the header must be \"key\" followed by the language codes.");
        var codes = header.Skip(1).Select(c => c.Trim()).ToArray();
        for (int i = 0; i < codes.Length; i++)
        {
            if (codes[i].Length == 0) throw new FormatException($"{sourceName}: line 1: column {i + 2} has no language code.");
            if (Array.IndexOf(codes, codes[i]) != i) throw new FormatException($"{sourceName}: line 1: the language code \"{codes[i]}\" appears twice.");
        }
        var rows = new Dictionary<string, string[]>(StringComparer.Ordinal);
        while (csv.Read())
        {
            long line = csv.LineNumber;
            var key = csv.GetString(0);
            if (key.Length == 0) continue;
            if (csv.FieldCount != header.Length)
                throw new FormatException($"{sourceName}: line {line}: key \"{key}\" has {csv.FieldCount} fields, the header has {header.Length}.");
            if (rows.ContainsKey(key))
                throw new FormatException($"{sourceName}: line {line}: the key \"{key}\" appears twice.");
            var texts = new string[codes.Length];
            for (int i = 0; i < codes.Length; i++) texts[i] = csv.GetString(i + 1);
            rows[key] = texts;
        }
        return new LanguageTable(codes, rows);
    }

    public bool HasKey(string key) => rows.ContainsKey(key);

    /// <summary>The text of a key in a language, or null when the key or its text is missing.</summary>
    public string? Get(string key, string code)
    {
        if (!rows.TryGetValue(key, out var texts)) return null;
        int column = IndexOf(code);
        if (column < 0) return null;
        var text = texts[column];
        return text.Length == 0 ? null : text;
    }

    public int IndexOf(string code)
    {
        for (int i = 0; i < Codes.Count; i++)
            if (string.Equals(Codes[i], code, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Adds or replaces a row; for tests and tools.</summary>
    public void Set(string key, string code, string text)
    {
        int column = IndexOf(code);
        if (column < 0) throw new ArgumentException($"Unknown language code \"{code}\".", nameof(code));
        if (!rows.TryGetValue(key, out var texts)) rows[key] = texts = Enumerable.Repeat("", Codes.Count).ToArray();
        texts[column] = text;
    }
}
