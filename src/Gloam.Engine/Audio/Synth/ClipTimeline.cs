namespace Gloam.Engine.Audio.Synth;

/// <summary>The time frame of one clip's render: its length, whether it loops, and how a loop joins itself.</summary>
internal sealed class ClipTimeline
{
    public ClipTimeline(ClipRecipe clip, int sampleRate)
    {
        SampleRate = sampleRate;
        Length = clip.Length;
        Loop = clip.Loop;
        Crossfade = clip.Loop ? MathF.Min(1f, clip.Length / 4f) : 0f;
    }

    public int SampleRate { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Seconds over which a held layer of a loop fades from its own continuation into its start.</summary>
    public float Crossfade { get; }

    /// <summary>Where held layers stop: the clip's end, or for a loop one crossfade past it.</summary>
    public float HeldUntil => Length + Crossfade;

    /// <summary>The start of a hit: inside the clip, wrapped round for a loop; negative when a one-shot's hit falls past the end.</summary>
    public float Place(float seconds)
    {
        if (Loop) return (seconds % Length + Length) % Length;
        if (seconds >= Length) return -1f;
        return Math.Max(0f, seconds);
    }

    /// <summary>The nearest rate with a whole number of cycles in the loop (at least one).</summary>
    public float WholeCycles(float hz) => hz <= 0f ? 0f : MathF.Max(1f, MathF.Round(hz * Length)) / Length;
}
