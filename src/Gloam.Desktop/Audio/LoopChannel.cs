using Raylib_cs;

namespace Gloam.Desktop.Audio;

/// <summary>
/// A looping slot: a music stream over the clip's wave file in memory. Raylib wraps a looping
/// stream inside its buffer, so the loop joins itself sample-exactly; the stream must be refilled
/// every frame.
/// </summary>
internal sealed class LoopChannel(Music music) : AudioChannel
{
    public override bool IsPlaying => Raylib.IsMusicStreamPlaying(music);

    public override void Unload()
    {
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
    }

    protected override void StartPlaying(float volume, float pan)
    {
        Raylib.StopMusicStream(music);
        ApplyMix(volume, pan);
        Raylib.PlayMusicStream(music);
        // Fill both halves of the stream's buffer now, so the first frame is not silence.
        Raylib.UpdateMusicStream(music);
    }

    protected override void StopPlaying() => Raylib.StopMusicStream(music);

    protected override void ApplyMix(float volume, float pan)
    {
        Raylib.SetMusicVolume(music, volume);
        Raylib.SetMusicPan(music, RaylibPan(pan));
    }

    protected override void Refill()
    {
        if (Raylib.IsMusicStreamPlaying(music)) Raylib.UpdateMusicStream(music);
    }
}
