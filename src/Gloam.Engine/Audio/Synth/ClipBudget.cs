namespace Gloam.Engine.Audio.Synth;

/// <summary>
/// What a clip costs to render, counted before rendering, so that a recipe that would take minutes
/// or gigabytes is refused at load. The unit is the voice-second: one oscillator, noise source or
/// filter running for one second of sound, about a millisecond of rendering. The game's own clips
/// cost at most about 900 each and 2,000 together, in two minutes of sound.
/// </summary>
internal static class ClipBudget
{
    /// <summary>Voice-seconds one clip may cost: a few seconds of rendering.</summary>
    public const double MaxClipCost = 5_000;

    /// <summary>Voice-seconds the whole library may cost, every clip rendered once.</summary>
    public const double MaxLibraryCost = 30_000;

    /// <summary>Seconds of sound the whole library may hold (samples kept in memory once rendered: about 10 minutes).</summary>
    public const double MaxLibrarySeconds = 600;

    /// <summary>Voice-seconds a room tail costs per second of sound: a bank of comb and all-pass filters.</summary>
    private const double ReverbVoices = 12;

    public static double Cost(ClipRecipe clip)
    {
        double span = Seconds(clip);
        double cost = clip.Reverb != null ? span * ReverbVoices : 0;
        foreach (var layer in clip.Layers) cost += Hits(layer, clip) * Math.Min(HitSeconds(layer, clip), span) * VoicesOf(layer);
        return cost;
    }

    /// <summary>Seconds of samples the clip is rendered into, its tail included.</summary>
    public static double Seconds(ClipRecipe clip)
    {
        double tail = 0;
        if (clip.Loop)
        {
            foreach (var layer in clip.Layers)
            {
                double natural = layer.Envelope.NaturalLength(LongestDecay(layer));
                tail = Math.Max(tail, double.IsFinite(natural) ? natural : Math.Min(1.0, clip.Length / 4.0));
            }
            if (clip.Reverb is { } room) tail += room.Predelay + room.Time;
        }
        return clip.Length + tail;
    }

    /// <summary>The hits that start inside the clip: a one-shot drops those that fall past its end.</summary>
    private static double Hits(LayerRecipe layer, ClipRecipe clip)
    {
        var repeat = layer.Repeat;
        if (clip.Loop || repeat.Count == 1 || repeat.Every <= 0) return repeat.Count;
        double inside = Math.Floor((clip.Length - layer.At + repeat.Jitter) / repeat.Every) + 1;
        return Math.Clamp(inside, 1, repeat.Count);
    }

    private static double HitSeconds(LayerRecipe layer, ClipRecipe clip)
    {
        double natural = layer.Envelope.NaturalLength(LongestDecay(layer));
        return double.IsFinite(natural) ? natural : clip.Length + Math.Min(1.0, clip.Length / 4.0);
    }

    private static double VoicesOf(LayerRecipe layer)
    {
        double voices = 1;
        if (layer.Wave.HasValue) voices = layer.Voices * Math.Max(1, layer.Partials.Count) * (layer.Fm != null ? 2 : 1);
        return voices + layer.Formants.Count + (layer.Filter != null ? 1 : 0);
    }

    private static float LongestDecay(LayerRecipe layer) => layer.Partials.Count == 0 ? 1f : layer.Partials.Max(p => p.DecayScale);
}
