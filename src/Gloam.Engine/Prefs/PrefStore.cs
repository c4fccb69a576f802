using System.Text.Json;
using System.Text.Json.Nodes;
using Gloam.Engine.Services;

namespace Gloam.Engine.Prefs;

/// <summary>
/// The persistent key-value store: int, float and string values by key. A key that was never written
/// (or holds another type) reads 0, 0.0 or "". Any text is a key, the empty text included.
/// </summary>
/// <remarks>
/// Writes are visible to later reads at once. They reach the disk when <see cref="Flush"/> is called
/// (the game does it when a scene changes and when it quits) and from <see cref="Tick"/> at most every
/// <see cref="AutoFlushSeconds"/> while there are unsaved writes, never once per write. The file is
/// replaced atomically: a temporary file is written and flushed, then renamed over the old one.
/// Loading keeps every entry it can read. A file with entries it cannot read, or that cannot be read
/// at all (not JSON, too large, not a regular file), is moved aside (never overwritten) and reported;
/// the readable entries are saved again at once. A file that cannot be opened (permissions) is left
/// untouched and the session runs without saving, so the player's copy is never lost.
/// </remarks>
public sealed class PrefStore
{
    public const string FileName = "prefs.json";

    /// <summary>Seconds of real time between automatic flushes while there are unsaved writes.</summary>
    public const double AutoFlushSeconds = 3;

    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly IGameLog log;
    private bool dirty;
    private double lastFlush;
    private bool writeFailureReported;
    private bool readOnly;

    /// <summary>A store that lives in memory only.</summary>
    public PrefStore(IGameLog? log = null) : this(null, log) { }

    private PrefStore(string? path, IGameLog? log)
    {
        this.path = path;
        this.log = log ?? new MemoryLog();
    }

    /// <summary>Opens the store kept in <paramref name="dataFolder"/>, creating the folder when needed.</summary>
    public static PrefStore Open(string dataFolder, IGameLog log) => Open(dataFolder, log, PrefFile.Read);

    internal static PrefStore Open(string dataFolder, IGameLog log, Func<string, PrefFileRead> read)
    {
        Directory.CreateDirectory(dataFolder);
        var store = new PrefStore(System.IO.Path.Combine(dataFolder, FileName), log);
        store.Load(read);
        return store;
    }

    public string? Path => path;
    public bool HasUnsavedWrites => dirty;
    public IEnumerable<string> Keys => values.Keys;

    public int GetInt(string key) => values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : 0;
    public float GetFloat(string key) => values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : 0f;
    public string GetString(string key) => values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String! : "";

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, new PrefValue(PrefKind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Set(key, new PrefValue(PrefKind.Float, 0, value, null));
    public void SetString(string key, string value) => Set(key, new PrefValue(PrefKind.String, 0, 0, value ?? ""));

    public PrefValue? Get(string key) => values.TryGetValue(key, out var v) ? v : null;

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        dirty = true;
    }

    /// <summary>Flushes when writes have waited long enough; call once a frame with the real time.</summary>
    public void Tick(double unscaledNow)
    {
        if (dirty && unscaledNow - lastFlush >= AutoFlushSeconds)
        {
            lastFlush = unscaledNow;
            Flush();
        }
    }

    /// <summary>Writes unsaved values to disk atomically. A failure is logged once and the values stay in memory.</summary>
    public void Flush()
    {
        if (!dirty || path == null || readOnly) return;
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    ToJson().WriteTo(writer);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailureReported) log.Error($"Preferences: cannot save {path}: {e.Message}");
            writeFailureReported = true;
        }
    }

    /// <summary>The whole store as JSON: {"key": {"int": 1}, "other": {"float": 0.5}, "name": {"string": "EN"}}.</summary>
    public JsonObject ToJson()
    {
        var root = new JsonObject();
        foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            root[key] = value.Kind switch
            {
                PrefKind.Int => new JsonObject { ["int"] = value.Int },
                // JSON has no NaN or infinity; those are kept as their invariant text.
                PrefKind.Float => new JsonObject
                {
                    ["float"] = float.IsFinite(value.Float)
                        ? JsonValue.Create(value.Float)
                        : JsonValue.Create(value.Float.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                },
                _ => new JsonObject { ["string"] = value.String },
            };
        }
        return root;
    }

    /// <summary>Most dropped entries named one by one in the log; the rest are counted.</summary>
    private const int MaxDroppedLines = 20;

    private void Load(Func<string, PrefFileRead> read)
    {
        if (path == null) return;
        var file = read(path);
        switch (file.State)
        {
            case PrefFileState.Missing:
                return;
            case PrefFileState.Unopenable:
                // Moving or replacing a file we cannot read would risk the player's only copy.
                readOnly = true;
                log.Error($"Preferences: {path}: {file.Problem}. It is left as it is, and this session runs without saving preferences.");
                return;
            case PrefFileState.Refused:
                SetAside(file.Problem, keptEntries: 0);
                return;
        }

        JsonDocument document;
        try
        {
            // A byte-order mark is an editor's habit, not damage.
            var bytes = file.Bytes.AsMemory();
            if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            SetAside($"it is not valid JSON ({e.Message})", keptEntries: 0);
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                SetAside("it does not hold a JSON object", keptEntries: 0);
                return;
            }
            int dropped = 0;
            int position = 0;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                position++;
                PrefValue value = default;
                string? name = TextOf(() => property.Name);
                string? problem = name == null ? "its key is not UTF-8 text"
                    : values.ContainsKey(name) ? "it appears a second time; the first one is kept"
                    : Parse(property.Value, out value);
                if (problem == null)
                {
                    values[name!] = value;
                    continue;
                }
                if (++dropped <= MaxDroppedLines)
                    log.Warning(name == null
                        ? FormattableString.Invariant($"Preferences: {path}: entry {position} is dropped: {problem}.")
                        : $"Preferences: {path}: the entry \"{name}\" is dropped: {problem}.");
            }
            if (dropped > MaxDroppedLines)
                log.Warning(FormattableString.Invariant($"Preferences: {path}: {dropped - MaxDroppedLines} more entries are dropped."));
            if (dropped > 0) SetAside(FormattableString.Invariant($"{dropped} of its entries cannot be read"), values.Count);
        }
    }

    /// <summary>
    /// Moves the file aside, never overwriting an earlier copy, and saves what was read at once, so the
    /// next start reads a clean file and the original is still there to recover by hand.
    /// </summary>
    private void SetAside(string problem, int keptEntries)
    {
        var aside = KeepAside(path!);
        if (aside == null)
        {
            // Without a copy aside, writing would destroy the only copy of the player's progress.
            readOnly = true;
            log.Error($"Preferences: {path}: {problem}, and it could not be moved aside; it is left untouched and this session runs without saving preferences.");
            return;
        }
        log.Error(keptEntries == 0
            ? $"Preferences: {path}: {problem}; it was kept as {aside} and the game starts with defaults."
            : FormattableString.Invariant($"Preferences: {path}: {problem}; the original was kept as {aside} and the {keptEntries} readable values are kept."));
        if (keptEntries == 0) return;
        dirty = true;
        Flush();
    }

    /// <summary>Reads one typed value; returns why it cannot be read, or null.</summary>
    private static string? Parse(JsonElement node, out PrefValue value)
    {
        value = default;
        if (node.ValueKind != JsonValueKind.Object) return "it is not one typed value such as {\"int\": 1}";
        string? kind = null;
        JsonElement inner = default;
        foreach (var typed in node.EnumerateObject())
        {
            if (kind != null) return "it holds more than one typed value";
            kind = typed.Name;
            inner = typed.Value;
        }
        switch (kind)
        {
            case null:
                return "it holds no value";
            case "int":
                if (inner.ValueKind != JsonValueKind.Number || !inner.TryGetInt32(out int i)) return "its int is not a whole number that fits in an int";
                value = new PrefValue(PrefKind.Int, i, 0, null);
                return null;
            case "float":
                if (ReadFloat(inner) is not { } f) return "its float is not a number";
                value = new PrefValue(PrefKind.Float, 0, f, null);
                return null;
            case "string":
                if (inner.ValueKind != JsonValueKind.String || TextOf(inner.GetString) is not { } text) return "its string is not UTF-8 text";
                value = new PrefValue(PrefKind.String, 0, 0, text);
                return null;
            default:
                return $"it has the unknown type \"{kind}\"";
        }
    }

    /// <summary>The text, or null when the file's bytes there are not UTF-8 (the parser checks them only when asked).</summary>
    private static string? TextOf(Func<string?> read)
    {
        try
        {
            return read();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>A float is a JSON number, or the invariant text of NaN or an infinity (JSON has neither).</summary>
    private static float? ReadFloat(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String)
            return float.TryParse(TextOf(value.GetString), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var parsed)
                ? parsed
                : null;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d)) return null;
        // A number past float's range becomes an infinity; what a setting can use is the setting's to decide.
        return (float)d;
    }

    private static string? KeepAside(string path)
    {
        for (int n = 1; n < 1000; n++)
        {
            var aside = $"{path}.unreadable-{n}";
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(path, aside);
                return aside;
            }
            catch (IOException) { return null; }
            catch (UnauthorizedAccessException) { return null; }
        }
        return null;
    }
}

public enum PrefKind { Int, Float, String }

public readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String)
{
    public override string ToString() => Kind switch
    {
        PrefKind.Int => Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        PrefKind.Float => Float.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => String ?? "",
    };
}
