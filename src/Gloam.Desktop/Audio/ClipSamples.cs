using System.Collections.Concurrent;

namespace Gloam.Desktop.Audio;

/// <summary>
/// Each clip synthesised once, on a background thread, never on the frame's: synthesis is pure C#
/// and touches no raylib state. The clips are rendered in the library's order, except that a clip
/// asked for before its turn goes next. Asking never waits; a clip not rendered yet is simply not
/// there yet.
/// </summary>
internal sealed class ClipSamples
{
    private readonly List<string> order;
    private readonly Func<string, float[]> render;
    private readonly ConcurrentDictionary<string, float[]> ready = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> wanted = new();
    private readonly ConcurrentDictionary<string, bool> asked = new(StringComparer.Ordinal);
    private readonly HashSet<string> known;
    private readonly ConcurrentDictionary<string, Exception> failed = new(StringComparer.Ordinal);
    private volatile bool stopped;

    public ClipSamples(IEnumerable<string> names, Func<string, float[]> render)
    {
        order = names.ToList();
        known = new HashSet<string>(order, StringComparer.Ordinal);
        this.render = render;
    }

    /// <summary>Starts the rendering; the task ends when every clip is rendered or <see cref="Stop"/> was called.</summary>
    public Task RenderAheadInBackground() => Task.Factory.StartNew(Work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>The clip's samples once rendered; until then null, and the clip is rendered next.</summary>
    public float[]? TryGet(string clip)
    {
        if (ready.TryGetValue(clip, out var samples)) return samples;
        if (known.Contains(clip) && asked.TryAdd(clip, true)) wanted.Enqueue(clip);
        return null;
    }

    /// <summary>Ends the background rendering after the clip in progress.</summary>
    public void Stop() => stopped = true;

    private void Work()
    {
        int next = 0;
        while (!stopped)
        {
            string name;
            if (wanted.TryDequeue(out var urgent)) name = urgent;
            else if (next < order.Count) name = order[next++];
            else return;
            if (ready.ContainsKey(name) || failed.ContainsKey(name)) continue;
            try
            {
                ready[name] = render(name);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The recipes were checked when read; a clip that still cannot be made stays silent
                // rather than taking the others with it.
                failed[name] = e;
            }
        }
    }
}
