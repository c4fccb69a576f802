using Gloam.Engine.Audio.Synth;

namespace Gloam.Desktop.Audio;

/// <summary>
/// Each clip synthesised once. A background task renders them all ahead of need (synthesis is pure
/// C# and touches no raylib state); a clip asked for before its turn is rendered on the spot, or
/// waited for if the task is at it.
/// </summary>
internal sealed class ClipSamples
{
    private readonly Dictionary<string, Lazy<float[]>> clips = new(StringComparer.Ordinal);
    private volatile bool stopped;

    public ClipSamples(SoundLibrary library, int sampleRate)
    {
        foreach (var name in library.Names)
            clips[name] = new Lazy<float[]>(() => library.Render(name, sampleRate), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public void RenderAheadInBackground()
    {
        var pending = clips.Values.ToList();
        Task.Run(() =>
        {
            foreach (var clip in pending)
            {
                if (stopped) return;
                _ = clip.Value;
            }
        });
    }

    public float[] Get(string clip) => clips[clip].Value;

    /// <summary>Ends the background rendering after the clip in progress.</summary>
    public void Stop() => stopped = true;
}
