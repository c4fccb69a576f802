namespace Gloam.Desktop.Audio;

/// <summary>
/// Plays asked for before their clip was rendered. The frame never waits for synthesis: a loop
/// (music, a room's hum) starts as soon as its samples are there; a one-shot that cannot start
/// within <see cref="OneShotPatience"/> seconds is dropped, since a knock heard late is worse than
/// none. Until then the voice counts as playing, and its mix and a stop apply to it.
/// </summary>
internal sealed class DeferredPlays
{
    /// <summary>Seconds of real time a one-shot may wait for its samples.</summary>
    public const double OneShotPatience = 0.25;

    private readonly List<Play> plays = new();

    public readonly record struct Play(int Voice, string Clip, float Volume, float Pan, bool Loop, double AskedAt);

    public void Add(Play play) => plays.Add(play);

    public bool Contains(int voice) => IndexOf(voice) >= 0;

    public bool Remove(int voice)
    {
        int index = IndexOf(voice);
        if (index < 0) return false;
        plays.RemoveAt(index);
        return true;
    }

    public void SetMix(int voice, float volume, float pan)
    {
        int index = IndexOf(voice);
        if (index >= 0) plays[index] = plays[index] with { Volume = volume, Pan = pan };
    }

    /// <summary>
    /// Hands every play whose clip <paramref name="isReady"/> to <paramref name="start"/>, and drops
    /// one-shots that waited too long; the others wait on.
    /// </summary>
    public void Update(double now, Func<string, bool> isReady, Action<Play> start)
    {
        for (int i = 0; i < plays.Count; i++)
        {
            var play = plays[i];
            bool due = isReady(play.Clip);
            if (!due && (play.Loop || now - play.AskedAt <= OneShotPatience)) continue;
            plays.RemoveAt(i--);
            if (due) start(play);
        }
    }

    private int IndexOf(int voice)
    {
        for (int i = 0; i < plays.Count; i++)
            if (plays[i].Voice == voice) return i;
        return -1;
    }
}
