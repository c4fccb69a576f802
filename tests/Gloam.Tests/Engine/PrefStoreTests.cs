/*
 * Checks the store that keeps typed preferences in a JSON file, above all that damaged or odd
 * files neither stop the game nor lose the player's data. A typical test writes a file into its
 * own temporary folder, opens a store on it, and then checks the values read, the log lines and
 * the files left behind. An unreadable file is moved to a name with an ".unreadable-" suffix,
 * while a file that cannot be opened stays where it is. Opening a second store on the same folder
 * plays the part of a restart.
 */
using Gloam.Engine.Prefs;
using Gloam.Engine.Services;

namespace Gloam.Tests.Engine;

public sealed class PrefStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, theory rows included, so each
    /// case has its own folder and log.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "gloam-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog log = new();

    public void Dispose()
    {
        // Some tests never touch the disk, and deleting a missing folder would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Missing_keys_read_defaults_and_the_empty_key_is_a_key_like_any_other()
    {
        var store = new PrefStore();
        Assert.Equal(0, store.GetInt("CurrentLevel"));
        Assert.Equal(0f, store.GetFloat("ControlSensivity"));
        Assert.Equal("", store.GetString("Dil"));
        store.SetInt("", 1);
        Assert.Equal(1, store.GetInt(""));
        store.SetString("Dil", "Tr");
        // A value is found only under the type it was stored with; asking for a string entry as an
        // int gives the int default.
        Assert.Equal(0, store.GetInt("Dil"));
    }

    [Fact]
    public void Values_survive_a_restart_only_after_a_flush_and_round_trip_exactly()
    {
        var store = PrefStore.Open(folder, log);
        store.SetInt("HayaliBolum", 12);
        store.SetFloat("ControlSensivity", 37.5f);
        store.SetString("Gloam.Language", "TR");
        store.SetInt("KızınOdası", 1);
        // This second store reads the disk while the first still holds its values in memory, so it
        // sees the default.
        Assert.Equal(0, PrefStore.Open(folder, log).GetInt("HayaliBolum"));
        store.Flush();
        var reopened = PrefStore.Open(folder, log);
        Assert.Equal(12, reopened.GetInt("HayaliBolum"));
        Assert.Equal(37.5f, reopened.GetFloat("ControlSensivity"));
        Assert.Equal("TR", reopened.GetString("Gloam.Language"));
        Assert.Equal(1, reopened.GetInt("KızınOdası"));
        // A leftover temporary file would mean that the flush had not finished replacing the real
        // one.
        Assert.False(File.Exists(Path.Combine(folder, PrefStore.FileName + ".tmp")));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_that_json_cannot_hold_are_saved_and_read_back(float value)
    {
        var store = PrefStore.Open(folder, log);
        store.SetFloat("ControlSensivity", value);
        store.SetInt("CurrentLevel", 4);
        store.Flush();
        var reopened = PrefStore.Open(folder, log);
        // Assert.Equal treats NaN as equal to itself, which the == operator would not.
        Assert.Equal(value, reopened.GetFloat("ControlSensivity"));
        // An ordinary entry beside the odd float shows that the file as a whole stayed readable.
        Assert.Equal(4, reopened.GetInt("CurrentLevel"));
    }

    /// <summary>
    /// Tick takes the current time in seconds, not the time since the last call. The flush happens
    /// once AutoFlushSeconds is reached; the next tick is one second later, too soon for another,
    /// so the new value stays unsaved.
    /// </summary>
    [Fact]
    public void Tick_flushes_at_most_every_few_seconds_while_dirty()
    {
        var store = PrefStore.Open(folder, log);
        var file = Path.Combine(folder, PrefStore.FileName);
        store.SetInt("A", 1);
        store.Tick(1.0);
        Assert.False(File.Exists(file));
        store.Tick(PrefStore.AutoFlushSeconds);
        Assert.True(File.Exists(file));
        store.SetInt("A", 2);
        store.Tick(PrefStore.AutoFlushSeconds + 1);
        Assert.True(store.HasUnsavedWrites);
    }

    /// <summary>
    /// No row yields a usable entry, whether the JSON itself is broken, an entry has the wrong
    /// shape, or the file is empty.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"CurrentLevel\": {\"int\": \"seven\"}}")]
    [InlineData("{\"CurrentLevel\": {\"colour\": 1}}")]
    [InlineData("")]
    [InlineData("{\"CurrentLevel\": {\"int\": null}}")]
    [InlineData("{\"CurrentLevel\": {\"float\": null}}")]
    [InlineData("{\"CurrentLevel\": {\"string\": null}}")]
    [InlineData("{\"CurrentLevel\": null}")]
    [InlineData("{\"CurrentLevel\": {\"int\": 1, \"int\": 2}}")]
    [InlineData("{\"CurrentLevel\": {}}")]
    [InlineData("[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[")]
    public void A_corrupt_file_is_kept_aside_reported_once_and_the_game_starts_on_defaults(string content)
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, PrefStore.FileName);
        File.WriteAllText(file, content);
        var store = PrefStore.Open(folder, log);
        Assert.Equal(0, store.GetInt("CurrentLevel"));
        var aside = Directory.GetFiles(folder, PrefStore.FileName + ".unreadable-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        // The count is taken before the store is opened again below, since both stores write to
        // the same log.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        store.SetInt("CurrentLevel", 3);
        store.Flush();
        // The set-aside copy must keep its content after a save, and the new file must be readable
        // on the next start.
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Equal(3, PrefStore.Open(folder, log).GetInt("CurrentLevel"));
    }

    /// <summary>
    /// The number is the count of entries dropped, each with one warning. When a key is repeated
    /// the first value stands, so A is 3 and the later 9 is dropped. In the last row both
    /// CurrentLevel, with two types, and C, a fraction stored as an int, are lost.
    /// </summary>
    [Theory]
    [InlineData("{\"A\": {\"int\": 3}, \"CurrentLevel\": {\"int\": \"3\"}, \"B\": {\"string\": \"TR\"}}", 1)]
    [InlineData("{\"A\": {\"int\": 3}, \"CurrentLevel\": {\"int\": null}, \"B\": {\"string\": \"TR\"}}", 1)]
    [InlineData("{\"A\": {\"int\": 3}, \"B\": {\"string\": \"TR\"}, \"A\": {\"int\": 9}}", 1)]
    [InlineData("{\"A\": {\"int\": 3}, \"CurrentLevel\": {\"int\": 1, \"float\": 2}, \"B\": {\"string\": \"TR\"}, \"C\": {\"int\": 4.5}}", 2)]
    public void Readable_entries_survive_beside_broken_ones_and_the_original_is_kept_aside(string content, int droppedEntries)
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, PrefStore.FileName);
        File.WriteAllText(file, content);
        var store = PrefStore.Open(folder, log);
        Assert.Equal((3, "TR", 0), (store.GetInt("A"), store.GetString("B"), store.GetInt("CurrentLevel")));
        Assert.Equal(droppedEntries, log.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, PrefStore.FileName + ".unreadable-*"))));
        // The good values are saved again at once, so the next start is a clean one.
        var reopened = PrefStore.Open(folder, log);
        Assert.Equal((3, "TR"), (reopened.GetInt("A"), reopened.GetString("B")));
        // Still a single file: the second start found nothing to set aside.
        Assert.Single(Directory.GetFiles(folder, PrefStore.FileName + ".unreadable-*"));
    }

    [Fact]
    public void Bytes_that_are_not_utf8_cost_only_their_entry_and_a_byte_order_mark_is_no_fault()
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, PrefStore.FileName);
        byte[] broken = [0xFF, 0xFE];
        // The invalid bytes stand once inside the value of A and once as the name of an entry.
        // Both entries are dropped with a warning each, rather than kept with replacement
        // characters, and B survives.
        File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. "{\"A\": {\"string\": \""u8, .. broken, .. "\"}, \""u8, .. broken, .. "\": {\"int\": 2}, \"B\": {\"int\": 1}}"u8]);
        var store = PrefStore.Open(folder, log);
        Assert.Equal((1, false), (store.GetInt("B"), store.HasKey("A")));
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.Single(Directory.GetFiles(folder, PrefStore.FileName + ".unreadable-*"));
    }

    public static TheoryData<string> NotRegularFiles => new() { "fifo", "device", "folder" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void A_file_that_is_not_a_regular_file_is_refused_without_reading_it(string kind)
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, PrefStore.FileName);
        switch (kind)
        {
            case "fifo":
                // The wait makes sure that the pipe exists before the store looks for it. Nobody
                // ever writes to the pipe, so a store that tried to read it would hang.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", file)) mkfifo.WaitForExit();
                break;
            // This device never reaches an end, so reading it whole would not finish.
            case "device": File.CreateSymbolicLink(file, "/dev/zero"); break;
            default: Directory.CreateDirectory(file); break;
        }
        var store = PrefStore.Open(folder, log);
        Assert.Equal(0, store.GetInt("CurrentLevel"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("not a regular file", StringComparison.Ordinal));
    }

    [Fact]
    public void An_oversized_file_is_kept_aside_unread()
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, PrefStore.FileName);
        // The JSON is valid and about 1.5 million characters long, so size is the sole reason to
        // refuse it. The block closes the writer, so that the length measured below is complete.
        using (var writer = new StreamWriter(file))
        {
            writer.Write('{');
            for (int i = 0; i < 60_000; i++) writer.Write($"\"K{i}\": {{\"int\": {i}}}, ");
            writer.Write("\"Last\": {\"int\": 1}}");
        }
        // The size is taken before opening, because the store then moves the file away.
        long size = new FileInfo(file).Length;
        var store = PrefStore.Open(folder, log);
        Assert.False(store.HasKey("Last"));
        Assert.Equal(size, new FileInfo(Assert.Single(Directory.GetFiles(folder, PrefStore.FileName + ".unreadable-*"))).Length);
        Assert.Contains(log.Lines, l => l.Message.Contains("larger than", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_left_untouched_and_nothing_is_saved_over_it()
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, PrefStore.FileName);
        File.WriteAllText(file, "{\"CurrentLevel\": {\"int\": 7}}");
        // The tests may run as root, whom permissions do not stop, so the refusal is handed in.
        var store = PrefStore.Open(folder, log, _ => new PrefFileRead(PrefFileState.Unopenable, [], "it cannot be opened: permission denied"));
        store.SetInt("CurrentLevel", 1);
        store.Flush();
        // No set-aside copy and no temporary file may appear, and the flush must leave the old
        // value 7 in place of the new 1.
        Assert.Equal(new[] { file }, Directory.GetFiles(folder));
        Assert.Equal("{\"CurrentLevel\": {\"int\": 7}}", File.ReadAllText(file));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("without saving", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_corrupt_file_does_not_overwrite_the_first_one_kept_aside()
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, PrefStore.FileName);
        File.WriteAllText(file, "first");
        PrefStore.Open(folder, log);
        File.WriteAllText(file, "second");
        PrefStore.Open(folder, log);
        // The order in which the files are listed is not guaranteed, so their contents are sorted
        // before the comparison.
        var kept = Directory.GetFiles(folder, PrefStore.FileName + ".unreadable-*").Select(File.ReadAllText).OrderBy(t => t);
        Assert.Equal(new[] { "first", "second" }, kept);
    }

    /// <summary>
    /// The command line wins over GLOAM_DATA_DIR, and both are used as given. XDG_DATA_HOME and the
    /// home fallback get a gloam folder below them, and a relative XDG_DATA_HOME is passed over.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "/home/p", "/home/p/.local/share/gloam")]
    [InlineData(null, null, "/xdg", "/home/p", "/xdg/gloam")]
    [InlineData(null, "/own", "/xdg", "/home/p", "/own")]
    [InlineData("/cli", "/own", "/xdg", "/home/p", "/cli")]
    [InlineData(null, null, "relative", "/home/p", "/home/p/.local/share/gloam")]
    public void The_data_folder_follows_the_command_line_then_the_environment(string? cli, string? own, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["GLOAM_DATA_DIR"] = own, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(cli, k => env.GetValueOrDefault(k)));
    }
}
