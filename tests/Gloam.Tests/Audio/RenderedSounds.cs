using System.Collections.Concurrent;

namespace Gloam.Tests.Audio;

/// <summary>Every clip of the game rendered once at the device's rate, shared by the content tests.</summary>
public sealed class RenderedSounds
{
    private readonly ConcurrentDictionary<string, float[]> samples = new(StringComparer.Ordinal);

    public float[] Of(string clip) => samples.GetOrAdd(clip, name => GameSounds.Library.Render(name, GameSounds.SampleRate));
}
