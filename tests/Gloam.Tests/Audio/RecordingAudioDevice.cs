/*
 * Lets tests read what is heard without any sound output. A NullAudioDevice decides voice numbers,
 * starts and endings, while mix holds the latest clip, volume and pan by voice. Entries stay in
 * mix after a voice ends, so Playing asks the timing device which of them still count.
 */
using Gloam.Engine.Audio;

namespace Gloam.Tests.Audio;

/// <summary>The null device, with each voice's latest volume and pan kept for tests to read.</summary>
public sealed class RecordingAudioDevice(Func<string, float> clipLength) : IAudioDevice
{
    private readonly NullAudioDevice timing = new(clipLength);
    private readonly Dictionary<int, (string Clip, float Volume, float Pan)> mix = new();

    public bool IsAvailable => false;
    public float MasterVolume { get => timing.MasterVolume; set => timing.MasterVolume = value; }
    public IReadOnlyList<string> Started => timing.Started;

    public float ClipLength(string clip) => timing.ClipLength(clip);

    public int Play(string clip, float volume, float pan, bool loop)
    {
        int voice = timing.Play(clip, volume, pan, loop);
        // A negative number means that no voice was started, so there is no mix to keep.
        if (voice >= 0) mix[voice] = (clip, volume, pan);
        return voice;
    }

    public void Stop(int voice) => timing.Stop(voice);
    public bool IsPlaying(int voice) => timing.IsPlaying(voice);

    public void SetVoice(int voice, float volume, float pan)
    {
        // Keeps the clip name and replaces the rest. A voice that was never recorded is ignored.
        if (mix.TryGetValue(voice, out var v)) mix[voice] = (v.Clip, volume, pan);
    }

    public void Update(double unscaledTime) => timing.Update(unscaledTime);

    /// <summary>The voices still playing, with how loud and where they are heard.</summary>
    public IEnumerable<(string Clip, float Volume, float Pan)> Playing =>
        mix.Where(v => timing.IsPlaying(v.Key)).Select(v => v.Value);

    /// <summary>
    /// Throws if the clip has no playing voice or more than one, so a test also fails on a doubled
    /// voice.
    /// </summary>
    public (float Volume, float Pan) Heard(string clip)
    {
        var voice = Playing.Single(v => v.Clip == clip);
        return (voice.Volume, voice.Pan);
    }
}
