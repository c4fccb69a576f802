namespace Gloam.Engine.Audio;

/// <summary>
/// No sound card: nothing is heard, but voices play for their clip's length of real time, so scripts
/// that wait for a sound to finish behave as with a device. Tests read <see cref="Started"/>.
/// </summary>
/// <remarks>
/// A game without a sound card plays for hours: finished voices are let go as the clock passes them
/// and the record of started clips keeps only the latest <see cref="StartedKept"/>, so a long fight
/// full of shots allocates nothing here once the lists have grown to their working size.
/// </remarks>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Func<string, float> clipLength;
    private readonly Dictionary<int, (double End, bool Loop)> voices = new(64);
    private readonly List<string> started = new(StartedKept);
    private int nextVoice = 1;
    private double now;

    public NullAudioDevice(Func<string, float>? clipLength = null) => this.clipLength = clipLength ?? (_ => 1f);

    public bool IsAvailable => false;
    public float MasterVolume { get; set; } = 1f;
    /// <summary>The clips started, oldest first: the latest <see cref="StartedKept"/> at most.</summary>
    public IReadOnlyList<string> Started => started;

    public const int StartedKept = 1024;

    public float ClipLength(string clip) => clipLength(clip);

    public int Play(string clip, float volume, float pan, bool loop)
    {
        float length = clipLength(clip);
        if (length <= 0) return -1;
        if (started.Count == StartedKept) started.RemoveRange(0, StartedKept / 2);
        started.Add(clip);
        int voice = nextVoice++;
        voices[voice] = (now + length, loop);
        return voice;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.Loop || now < v.End);

    public void SetVoice(int voice, float volume, float pan) { }

    public void Update(double unscaledTime)
    {
        now = unscaledTime;
        // Removing while walking is allowed for a dictionary and keeps this free of a second list.
        foreach (var (voice, v) in voices)
            if (!v.Loop && now >= v.End) voices.Remove(voice);
    }
}
