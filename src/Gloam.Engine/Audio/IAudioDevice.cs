namespace Gloam.Engine.Audio;

/// <summary>
/// A sound card, or its absence. Voices are numbered by the device; volume and pan are computed by
/// the engine (distance attenuation from the active listener) and set every frame. Volume is 0..1;
/// pan is −1 (left) to +1 (right), 0 in the middle.
/// </summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    /// <summary>Seconds; 0 for an unknown clip.</summary>
    float ClipLength(string clip);

    /// <summary>Starts a clip; returns a voice number, or −1 when nothing plays (unknown clip).</summary>
    int Play(string clip, float volume, float pan, bool loop);

    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVoice(int voice, float volume, float pan);
    float MasterVolume { get; set; }

    /// <summary>Called once a frame with the frame's real time, so devices can finish voices.</summary>
    void Update(double unscaledTime);
}
