using System.Numerics;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Audio;

/// <summary>
/// The game's sound: starts voices on the device, fades spatial ones with their distance from the
/// active listener and pans them, and keeps the master volume.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<Voice> voices = new(32);

    public AudioSystem(IAudioDevice device) => Device = device;

    public IAudioDevice Device { get; }

    /// <summary>Raised for every sound started, with the clip name (traces read it).</summary>
    public event Action<string>? SoundStarted;

    public float MasterVolume
    {
        get => Device.MasterVolume;
        set => Device.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The player's own volumes, 0..1: all sound, then music (sources marked as music) or effects (the rest).</summary>
    public float PlayerVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>The player's share of a voice's loudness; kept apart from <see cref="MasterVolume"/>, which scripts set.</summary>
    private float Mix(SoundSource? source) => Math.Clamp(PlayerVolume, 0f, 1f) * Math.Clamp(source is { Music: true } ? MusicVolume : EffectsVolume, 0f, 1f);

    public float ClipLength(string? clip) => string.IsNullOrEmpty(clip) ? 0f : Device.ClipLength(clip);

    /// <summary>Plays a clip once at a world position, heard as a spatial sound.</summary>
    public void PlayClipAtPoint(string? clip, Vector3 position, float volume = 1f)
    {
        if (string.IsNullOrEmpty(clip)) return;
        var (gain, pan) = Spatialise(position, 1.5f, 25f);
        int voice = Device.Play(clip, volume * gain * Mix(null), pan, loop: false);
        if (voice < 0) return;
        voices.Add(new Voice(voice, null, position, volume));
        SoundStarted?.Invoke(clip);
    }

    /// <summary>Starts a voice of <paramref name="source"/>; its loudness follows the source's volume times <paramref name="scale"/>.</summary>
    internal int Start(SoundSource source, string clip, float scale, bool loop)
    {
        Follow(source.Owner.Scene);
        var (gain, pan) = source.Spatial ? Spatialise(source.Transform.Position, source.MinDistance, source.MaxDistance) : (1f, 0f);
        int voice = Device.Play(clip, source.Volume * scale * gain * Mix(source), pan, loop);
        if (voice < 0) return -1;
        voices.Add(new Voice(voice, source, Vector3.Zero, scale));
        SoundStarted?.Invoke(clip);
        return voice;
    }

    private Vector3 listenerPosition;
    private Quaternion listenerRotation = Quaternion.Identity;

    /// <summary>Follows the listener and re-fades every playing voice; once a frame.</summary>
    internal void Update(Scene? scene, double unscaledTime)
    {
        Device.Update(unscaledTime);
        Follow(scene);
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!Device.IsPlaying(v.Id) || v.Source is { IsGone: true })
            {
                if (v.Source is { IsGone: true }) Device.Stop(v.Id);
                voices.RemoveAt(i);
                continue;
            }
            if (v.Source is { Spatial: false } flat)
            {
                Device.SetVoice(v.Id, flat.Volume * v.Volume * Mix(flat), 0f);
                continue;
            }
            var position = v.Source?.Transform.Position ?? v.Position;
            var (min, max) = v.Source is { } s ? (s.MinDistance, s.MaxDistance) : (1.5f, 25f);
            var (gain, pan) = Spatialise(position, min, max);
            Device.SetVoice(v.Id, (v.Source?.Volume ?? 1f) * v.Volume * gain * Mix(v.Source), pan);
        }
    }

    /// <summary>Stops every voice of a source, its one-shots too (a disabled or destroyed source falls silent).</summary>
    internal void StopVoicesOf(SoundSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Source != source) continue;
            Device.Stop(voices[i].Id);
            voices.RemoveAt(i);
        }
    }

    /// <summary>The ears are the first listener that is both on an active object and enabled.</summary>
    private void Follow(Scene? scene)
    {
        if (scene == null) return;
        // Walked by index over the scene's own list: this runs every frame and must not allocate.
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not AudioListener listener || listener.IsGone || !listener.IsActiveAndEnabled) continue;
            listenerPosition = listener.Transform.Position;
            listenerRotation = listener.Transform.Rotation;
            return;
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

    /// <param name="Volume">For a source's voice, the factor on the source's volume; for a clip at a point, its volume.</param>
    private readonly record struct Voice(int Id, SoundSource? Source, Vector3 Position, float Volume);
}
