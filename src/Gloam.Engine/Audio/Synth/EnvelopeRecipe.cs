namespace Gloam.Engine.Audio.Synth;

/// <summary>
/// The loudness of one hit over its life, in seconds: a linear rise over <see cref="Attack"/>, a
/// <see cref="Hold"/> at full level, an exponential fall that reaches −60 dB (towards
/// <see cref="Sustain"/>) after <see cref="Decay"/>; once <see cref="Duration"/> has passed, a fall
/// to silence over <see cref="Release"/>. With no duration the hit is held to the clip's end.
/// </summary>
internal sealed record EnvelopeRecipe(float Attack, float Hold, float Decay, float Sustain, float Release, float? Duration)
{
    /// <summary>Natural-log steps from full level to −60 dB.</summary>
    public const float SixtyDecibels = 6.9077554f;

    public static readonly EnvelopeRecipe Held = new(0.002f, 0f, 0f, 1f, 0.02f, null);

    /// <summary>Sounds until the clip ends (a drone, a hum) rather than dying away by itself.</summary>
    public bool IsHeld => Duration == null && (Decay <= 0f || Sustain > 0f);

    /// <summary>Seconds from the hit's start to silence; infinite when held.</summary>
    public float NaturalLength(float decayScale)
    {
        float fallen = Decay > 0f && Sustain <= 0f ? Attack + Hold + Decay * decayScale : float.PositiveInfinity;
        if (Duration is not { } gate) return fallen;
        return MathF.Min(fallen, gate + Release);
    }

    /// <summary>Level 0..1 at <paramref name="t"/> seconds into the hit; a partial's decay may be stretched.</summary>
    public float Level(float t, float decayScale)
    {
        if (Duration is { } gate && t > gate)
        {
            float atGate = Gated(gate, decayScale);
            return Release > 0f ? atGate * MathF.Exp(-SixtyDecibels * (t - gate) / Release) : 0f;
        }
        return Gated(t, decayScale);
    }

    private float Gated(float t, float decayScale)
    {
        if (t < Attack) return t / Attack;
        float sinceHold = t - Attack - Hold;
        if (sinceHold <= 0f || Decay <= 0f) return 1f;
        return Sustain + (1f - Sustain) * MathF.Exp(-SixtyDecibels * sinceHold / (Decay * decayScale));
    }
}
