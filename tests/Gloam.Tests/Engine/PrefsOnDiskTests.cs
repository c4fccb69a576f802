/*
 * Checks the preference store against real files in a temporary folder. Each test writes through
 * one store and then opens another on the same folder, so the value read back can only have come
 * from the disk and not from the first store's memory. The tests cover the moment pending writes
 * are saved, a save that fails, and a temporary file left behind by an interrupted save.
 */
using Gloam.Engine.Prefs;
using Gloam.Engine.Services;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Engine;

/// <summary>What the player's saved file holds when scenes change and when saving goes wrong.</summary>
public sealed class PrefsOnDiskTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives every case a folder
    /// of its own and no saved value leaks between them.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "gloam-prefs-disk-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog log = new();

    private string FilePath => Path.Combine(folder, PrefStore.FileName);

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a case may end before anything was
        // saved.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("now")]
    [InlineData("next frame")]
    [InlineData("in the background")]
    public void A_write_reaches_the_disk_when_the_scene_changes(string how)
    {
        var game = new TestGame(PrefStore.Open(folder, log));
        game.AddScene(0, "First", _ => { }).AddScene(1, "Second", _ => { });
        game.Load("First");
        game.Step();
        game.Prefs.SetInt("CurrentLevel", 4);
        // The write is still only in memory: a fresh store finds no such key and gives 0. Without
        // this check the last assertion could pass on an immediate save.
        Assert.Equal(0, PrefStore.Open(folder, log).GetInt("CurrentLevel"));

        switch (how)
        {
            case "now":
                game.Runtime.Scenes.LoadNow(1);
                break;
            case "next frame":
                game.Runtime.Scenes.LoadScene(1);
                game.Step(2);
                break;
            default:
                var load = game.Runtime.Scenes.LoadSceneAsync(1)!;
                // The bound of 600 frames turns a load that never finishes into a failed assertion
                // instead of a hang.
                for (int i = 0; i < 600 && !load.IsDone; i++) game.Step();
                Assert.True(load.IsDone);
                break;
        }

        Assert.Equal("Second", game.Scene.Name);
        Assert.Equal(4, PrefStore.Open(folder, log).GetInt("CurrentLevel"));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_previous_file_whole_and_is_saved_by_a_later_flush()
    {
        var store = PrefStore.Open(folder, log);
        store.SetInt("CurrentLevel", 3);
        store.Flush();
        var before = File.ReadAllText(FilePath);

        // The new contents go to a temporary file first; a folder in its place makes that write fail.
        var temp = FilePath + ".tmp";
        Directory.CreateDirectory(temp);
        store.SetInt("CurrentLevel", 9);
        store.Flush();

        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Equal(3, PrefStore.Open(folder, new MemoryLog()).GetInt("CurrentLevel"));
        // The failed save must keep the value 9 pending, or the later Flush would have nothing to
        // write.
        Assert.True(store.HasUnsavedWrites);
        Assert.Contains(log.Lines, l => l.Message.StartsWith("Preferences: cannot save", StringComparison.Ordinal));

        Directory.Delete(temp);
        store.Flush();
        Assert.Equal(9, PrefStore.Open(folder, new MemoryLog()).GetInt("CurrentLevel"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"CurrentLevel\": {\"int\": 7")]
    [InlineData("\0\0\0\0")]
    public void A_write_cut_off_halfway_leaves_the_previous_file_read_as_it_was(string halfWritten)
    {
        var store = PrefStore.Open(folder, log);
        store.SetInt("CurrentLevel", 5);
        store.SetString("Gloam.Language", "TR");
        store.Flush();
        // A crash while the next save was being written leaves its temporary file behind.
        File.WriteAllText(FilePath + ".tmp", halfWritten);

        var reopened = PrefStore.Open(folder, log);

        Assert.Equal((5, "TR"), (reopened.GetInt("CurrentLevel"), reopened.GetString("Gloam.Language")));
        // Both stores share this log, so the leftover temporary file must be passed over without a
        // message.
        Assert.Empty(log.Lines);
        reopened.SetInt("CurrentLevel", 6);
        reopened.Flush();
        Assert.Equal(6, PrefStore.Open(folder, log).GetInt("CurrentLevel"));
        // The next good save reuses the temporary path and leaves nothing there.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }
}
