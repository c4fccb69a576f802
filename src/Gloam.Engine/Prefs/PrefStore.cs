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
/// replaced atomically: a temporary file is written and flushed, then renamed over the old one. A
/// file that cannot be read is moved aside (never overwritten), reported once, and the store starts
/// empty.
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
    public static PrefStore Open(string dataFolder, IGameLog log)
    {
        Directory.CreateDirectory(dataFolder);
        var store = new PrefStore(System.IO.Path.Combine(dataFolder, FileName), log);
        store.Load();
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

    private void Load()
    {
        if (path == null || !File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new FormatException("the file does not hold a JSON object");
            foreach (var (key, node) in root)
                values[key] = Parse(key, node);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            var aside = KeepAside(path);
            log.Error(aside == null
                ? $"Preferences: {path} cannot be read ({e.Message}) and could not be moved aside; starting with defaults and leaving the file untouched."
                : $"Preferences: {path} cannot be read ({e.Message}); it was kept as {aside} and the game starts with defaults.");
            // Without a copy aside, writing would destroy the only copy of the player's progress.
            if (aside == null) readOnly = true;
        }
    }

    private static PrefValue Parse(string key, JsonNode? node)
    {
        if (node is not JsonObject obj || obj.Count != 1)
            throw new FormatException($"the value of key \"{key}\" is not one typed value");
        var (kind, value) = obj.First();
        return kind switch
        {
            "int" => new PrefValue(PrefKind.Int, value!.GetValue<int>(), 0, null),
            "float" => new PrefValue(PrefKind.Float, 0, ReadFloat(key, value), null),
            "string" => new PrefValue(PrefKind.String, 0, 0, value!.GetValue<string>()),
            _ => throw new FormatException($"the value of key \"{key}\" has the unknown type \"{kind}\""),
        };
    }

    private static float ReadFloat(string key, JsonNode? value)
    {
        if (value is JsonValue v && v.TryGetValue<string>(out var text))
            return float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f)
                ? f
                : throw new FormatException($"the float of key \"{key}\" is not a number");
        return value!.GetValue<float>();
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
