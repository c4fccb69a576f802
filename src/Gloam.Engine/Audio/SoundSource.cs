using Gloam.Engine.SceneFiles;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Audio;

/// <summary>
/// Plays clips from its object's position. Sounds ignore the <c>TimeScale</c>: pausing the game
/// leaves them playing.
/// </summary>
public sealed class SoundSource : Component
{
    private int voice = -1;

    [NamesContent(ContentKind.Clip)]
    public string? Clip { get; set; }

    /// <summary>0..1; a change is heard at once, also on the voices already playing.</summary>
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }

    /// <summary>Starts the clip whenever the source becomes enabled on an active object.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Heard from its position (fading with distance) rather than everywhere alike.</summary>
    public bool Spatial { get; set; } = true;

    /// <summary>Units: full volume up to <see cref="MinDistance"/>, silent beyond <see cref="MaxDistance"/>.</summary>
    public float MinDistance { get; set; } = 1.5f;
    public float MaxDistance { get; set; } = 25f;

    /// <summary>Music rather than an effect: the player's music volume scales it instead of the effects volume.</summary>
    public bool Music { get; set; }

    public bool IsPlaying => voice >= 0 && Game.Audio.Device.IsPlaying(voice);

    /// <summary>Plays the clip from the start, cutting off what this source was playing.</summary>
    public void Play()
    {
        Stop();
        if (string.IsNullOrEmpty(Clip) || IsGone || !IsActiveAndEnabled) return;
        voice = Game.Audio.Start(this, Clip, 1f, Loop);
    }

    public void Stop()
    {
        if (voice >= 0 && Owner?.Scene != null) Game.Audio.Device.Stop(voice);
        voice = -1;
    }

    /// <summary>Plays a clip once over whatever the source is playing; <see cref="Play"/> and <see cref="Stop"/> leave it be, disabling the source silences it.</summary>
    public void PlayOneShot(string? clip, float volumeScale = 1f)
    {
        if (string.IsNullOrEmpty(clip) || IsGone || !IsActiveAndEnabled) return;
        Game.Audio.Start(this, clip, volumeScale, loop: false);
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled()
    {
        Stop();
        Game.Audio.StopVoicesOf(this);
    }

    protected override void OnCloned() => voice = -1;
}
