/*
 * Maps the base channel's start, stop and mix onto one raylib Sound; the alias flag matters only
 * in Unload, where an alias must be released without freeing the samples it shares.
 */
using Raylib_cs;

namespace Gloam.Desktop.Audio;

/// <summary>A one-shot slot: the clip's sound itself, or an alias sharing its samples.</summary>
internal sealed class SoundChannel(Sound sound, bool isAlias) : AudioChannel
{
    public override bool IsPlaying => Raylib.IsSoundPlaying(sound);

    public override void Unload()
    {
        Raylib.StopSound(sound);
        if (isAlias) Raylib.UnloadSoundAlias(sound);
        else Raylib.UnloadSound(sound);
    }

    protected override void StartPlaying(float volume, float pan)
    {
        // Set before playing, so the start is not heard with the previous voice's mix.
        ApplyMix(volume, pan);
        Raylib.PlaySound(sound);
    }

    protected override void StopPlaying() => Raylib.StopSound(sound);

    protected override void ApplyMix(float volume, float pan)
    {
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPan(sound, RaylibPan(pan));
    }
}
