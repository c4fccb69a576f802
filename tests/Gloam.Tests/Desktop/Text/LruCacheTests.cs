/*
 * Checks LruCache's two limits, one on the number of entries and one on their summed cost,
 * together with the callback that receives each evicted value. A lookup counts as a use and so
 * changes which entry goes next.
 */
using Gloam.Desktop.Overlay.Text;

namespace Gloam.Tests.Desktop.Text;

public class LruCacheTests
{
    [Fact]
    public void The_least_recently_used_entry_is_evicted_first_when_the_count_is_exceeded()
    {
        var evicted = new List<string>();
        var cache = new LruCache<string, string>(2, long.MaxValue, evicted.Add);
        cache.Add("a", "A", 1);
        cache.Add("b", "B", 1);
        // This hit makes "b" the oldest entry although "a" was added first.
        Assert.True(cache.TryGet("a", out _));

        cache.Add("c", "C", 1);

        Assert.Equal(["B"], evicted);
        Assert.True(cache.TryGet("a", out var a));
        Assert.Equal("A", a);
        Assert.False(cache.TryGet("b", out _));
    }

    [Fact]
    public void Entries_are_evicted_until_the_cost_bound_holds_but_the_newest_stays()
    {
        var evicted = new List<string>();
        var cache = new LruCache<string, string>(10, 100, evicted.Add);
        cache.Add("a", "A", 40);
        cache.Add("b", "B", 40);

        cache.Add("huge", "H", 500);

        // The sum goes from 580 to 540 to 500 as "A" and "B" leave. That is still above 100, but
        // the entry just added is kept.
        Assert.Equal(["A", "B"], evicted);
        Assert.Equal(1, cache.Count);
        Assert.Equal(500, cache.Cost);
    }

    [Fact]
    public void Replacing_a_key_evicts_its_old_value()
    {
        var evicted = new List<string>();
        var cache = new LruCache<string, string>(10, 100, evicted.Add);
        cache.Add("a", "old", 10);

        cache.Add("a", "new", 20);

        Assert.Equal(["old"], evicted);
        // The old cost of 10 must be taken off, or the sum would be 30.
        Assert.Equal(20, cache.Cost);
    }

    /// <summary>
    /// A record struct brings its own typed equality, so comparing keys needs no boxing.
    /// </summary>
    private readonly record struct Key(string Text, int Size);

    [Fact]
    public void A_hit_allocates_nothing()
    {
        var cache = new LruCache<Key, object>(8, long.MaxValue, _ => { });
        string text = new('x', 40);
        for (int i = 0; i < 4; i++) cache.Add(new Key(text, i), new object(), 1);
        // These lookups run before the measurement so that one-time allocations of a first call
        // are not counted.
        for (int i = 0; i < 4; i++) cache.TryGet(new Key(text, i), out _);

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 1000; frame++)
            cache.TryGet(new Key(text, frame % 4), out _);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
