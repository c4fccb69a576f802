using System.Numerics;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Audio;

/// <summary>
/// The game's sound: starts voices on the device, fades spatial ones with their distance from the
/// active listener and pans them, and keeps the master volume.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<Voice> voices = new();

    public AudioSystem(IAudioDevice device) => Device = device;

    public IAudioDevice Device { get; }

    /// <summary>Raised for every sound started, with the clip name (traces read it).</summary>
    public event Action<string>? SoundStarted;

    public float MasterVolume
    {
        get => Device.MasterVolume;
        set => Device.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    public float ClipLength(string? clip) => string.IsNullOrEmpty(clip) ? 0f : Device.ClipLength(clip);

    /// <summary>Plays a clip once at a world position, heard as a spatial sound.</summary>
    public void PlayClipAtPoint(string? clip, Vector3 position, float volume = 1f)
    {
        if (string.IsNullOrEmpty(clip)) return;
        var (gain, pan) = Spatialise(position, 1.5f, 25f);
        int voice = Device.Play(clip, volume * gain, pan, loop: false);
        if (voice < 0) return;
        voices.Add(new Voice(voice, null, position, volume));
        SoundStarted?.Invoke(clip);
    }

    internal int Start(SoundSource source, string clip, float volume, bool loop)
    {
        var (gain, pan) = source.Spatial ? Spatialise(source.Transform.Position, source.MinDistance, source.MaxDistance) : (1f, 0f);
        int voice = Device.Play(clip, volume * gain, pan, loop);
        if (voice < 0) return -1;
        voices.Add(new Voice(voice, source, Vector3.Zero, volume));
        SoundStarted?.Invoke(clip);
        return voice;
    }

    private Vector3 listenerPosition;
    private Quaternion listenerRotation = Quaternion.Identity;

    /// <summary>Follows the listener and re-fades every playing spatial voice; once a frame.</summary>
    internal void Update(Scene? scene, double unscaledTime)
    {
        Device.Update(unscaledTime);
        if (scene?.FindComponent<AudioListener>() is { } listener && listener.IsActiveAndEnabled)
        {
            listenerPosition = listener.Transform.Position;
            listenerRotation = listener.Transform.Rotation;
        }
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!Device.IsPlaying(v.Id) || v.Source is { IsGone: true })
            {
                if (v.Source is { IsGone: true }) Device.Stop(v.Id);
                voices.RemoveAt(i);
                continue;
            }
            if (v.Source is { Spatial: false }) continue;
            var position = v.Source?.Transform.Position ?? v.Position;
            var (min, max) = v.Source is { } s ? (s.MinDistance, s.MaxDistance) : (1.5f, 25f);
            var (gain, pan) = Spatialise(position, min, max);
            Device.SetVoice(v.Id, v.Volume * gain, pan);
        }
    }

    internal void StopAll()
    {
        foreach (var v in voices) Device.Stop(v.Id);
        voices.Clear();
    }

    /// <summary>Linear fade from full at <paramref name="min"/> to silent at <paramref name="max"/>; pan from the listener's right.</summary>
    private (float Gain, float Pan) Spatialise(Vector3 position, float min, float max)
    {
        var offset = position - listenerPosition;
        float distance = offset.Length();
        float gain = distance <= min ? 1f : distance >= max ? 0f : 1f - (distance - min) / (max - min);
        float pan = 0f;
        if (distance > 1e-4f)
        {
            var right = Vector3.Transform(Vector3.UnitX, listenerRotation);
            pan = Math.Clamp(Vector3.Dot(offset / distance, right), -1f, 1f) * 0.8f;
        }
        return (gain, pan);
    }

    private readonly record struct Voice(int Id, SoundSource? Source, Vector3 Position, float Volume);
}
