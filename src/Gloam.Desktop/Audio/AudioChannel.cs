namespace Gloam.Desktop.Audio;

/// <summary>
/// One raylib playback slot (a sound, an alias of one, or a music stream). A channel carries the
/// number of the engine voice it plays; a later voice may take the channel over, and the old
/// number then no longer reaches it. A stopped voice fades out over a few frames, because raylib
/// cuts a sound dead and a cut mid-waveform clicks.
/// </summary>
internal abstract class AudioChannel
{
    /// <summary>Frames (≈ 67 ms at 60 frames a second) from a stop to silence.</summary>
    private const int FadeFrames = 4;

    private float volume;
    private float pan;
    private int fadeFramesLeft;

    /// <summary>The engine voice playing here, or 0 when free or fading out.</summary>
    public int Voice { get; set; }

    public abstract bool IsPlaying { get; }

    public bool IsFading => fadeFramesLeft > 0;

    /// <summary>Free for a new voice: not fading out, and never used or finished.</summary>
    public bool IsFree => !IsFading && (Voice == 0 || !IsPlaying);

    public void Start(float newVolume, float newPan)
    {
        fadeFramesLeft = 0;
        volume = newVolume;
        pan = newPan;
        StartPlaying(newVolume, newPan);
    }

    /// <summary>Volume 0..1; pan −1 (left) to +1 (right).</summary>
    public void SetMix(float newVolume, float newPan)
    {
        volume = newVolume;
        pan = newPan;
        ApplyMix(newVolume, newPan);
    }

    /// <summary>Lets go of the voice; the sound falls silent over the next frames.</summary>
    public void FadeOut()
    {
        Voice = 0;
        if (IsPlaying) fadeFramesLeft = FadeFrames;
    }

    /// <summary>Once a frame on the main thread.</summary>
    public void Update()
    {
        Refill();
        if (fadeFramesLeft == 0) return;
        fadeFramesLeft--;
        if (fadeFramesLeft == 0) Stop();
        else ApplyMix(volume * fadeFramesLeft / FadeFrames, pan);
    }

    /// <summary>Silences the channel at once.</summary>
    public void Stop()
    {
        fadeFramesLeft = 0;
        StopPlaying();
    }

    public abstract void Unload();

    protected abstract void StartPlaying(float volume, float pan);

    protected abstract void StopPlaying();

    protected abstract void ApplyMix(float volume, float pan);

    /// <summary>Streams top up their buffers here.</summary>
    protected virtual void Refill() { }

    /// <summary>
    /// Raylib 5.5 feeds its pan value to the left channel and one minus it to the right, so 1 is
    /// full left, 0 full right and 0.5 the middle (measured on a recording of the mix).
    /// </summary>
    protected static float RaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
}
