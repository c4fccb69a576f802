namespace Gloam.Desktop.Overlay.Text;

/// <summary>
/// A least-recently-used cache bounded by entry count and by a total cost (bytes). A hit allocates
/// nothing. Evicted values are handed to the eviction callback (to free textures).
/// </summary>
public sealed class LruCache<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, LinkedListNode<Entry>> entries = new();
    private readonly LinkedList<Entry> order = new();
    private readonly Action<TValue> evicted;

    public LruCache(int maxEntries, long maxCost, Action<TValue> evicted)
    {
        MaxEntries = Math.Max(1, maxEntries);
        MaxCost = maxCost;
        this.evicted = evicted;
    }

    public int MaxEntries { get; }
    public long MaxCost { get; }
    public int Count => entries.Count;
    public long Cost { get; private set; }

    /// <summary>The cached value, marked as used now; false when absent.</summary>
    public bool TryGet(in TKey key, out TValue value)
    {
        if (entries.TryGetValue(key, out var node))
        {
            if (!ReferenceEquals(order.First, node))
            {
                order.Remove(node);
                order.AddFirst(node);
            }
            value = node.Value.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Adds a value (replacing one under the same key), then evicts the least recently used until both bounds hold; the new value itself stays.</summary>
    public void Add(in TKey key, TValue value, long cost)
    {
        if (entries.Remove(key, out var old))
        {
            order.Remove(old);
            Cost -= old.Value.Cost;
            evicted(old.Value.Value);
        }
        var node = order.AddFirst(new Entry(key, value, cost));
        entries[key] = node;
        Cost += cost;
        while (order.Count > 1 && (order.Count > MaxEntries || Cost > MaxCost))
        {
            var last = order.Last!;
            order.RemoveLast();
            entries.Remove(last.Value.Key);
            Cost -= last.Value.Cost;
            evicted(last.Value.Value);
        }
    }

    public void Clear()
    {
        foreach (var entry in order) evicted(entry.Value);
        order.Clear();
        entries.Clear();
        Cost = 0;
    }

    private readonly record struct Entry(TKey Key, TValue Value, long Cost);
}
