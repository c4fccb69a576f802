/*
 * Works out when, how high and how loud each hit of a layer sounds, then synthesises it sample by
 * sample and adds it to what the mix already holds. Each sample passes from oscillators or noise
 * through drive, formants, filter and tremolo. A held layer in a loop takes a steadier path:
 * constant level, rates rounded to the loop, and a window that joins its ends. Overhang tells the
 * caller how much longer a loop's buffer must be before Render is called. One random generator
 * serves all the hits in turn, so adding or reordering draws changes the sound of everything after
 * them.
 */
namespace Gloam.Engine.Audio.Synth;

/// <summary>Adds the hits of one layer into a clip's mix buffer.</summary>
internal sealed class LayerRenderer
{
    /// <summary>Samples between updates of a moving filter cutoff (well under a millisecond).</summary>
    private const int ControlSamples = 16;

    /// <summary>Share of the sample rate up to which oscillators sound (a little under half).</summary>
    private const float BandLimit = 0.45f;

    private readonly LayerRecipe layer;
    private readonly ClipTimeline timeline;
    private readonly SynthRandom random;
    private readonly int sampleRate;

    public LayerRenderer(LayerRecipe layer, ClipTimeline timeline, SynthRandom random)
    {
        this.layer = layer;
        this.timeline = timeline;
        this.random = random;
        sampleRate = timeline.SampleRate;
    }

    /// <summary>
    /// Seconds a hit of this layer can ring past the end of a loop: a hit may land anywhere in the
    /// loop, so as long as a whole hit (held layers: the crossfade).
    /// </summary>
    public static float Overhang(LayerRecipe layer, ClipTimeline timeline)
    {
        float natural = layer.Envelope.NaturalLength(LongestDecay(layer));
        return float.IsFinite(natural) ? natural : timeline.Crossfade;
    }

    public void Render(float[] mix)
    {
        var repeat = layer.Repeat;
        for (int hit = 0; hit < repeat.Count; hit++)
        {
            float start = layer.At + hit * repeat.Every;
            if (repeat.Jitter > 0f) start += repeat.Jitter * random.Bipolar();
            // Pitches are taken in rotation: with two of them, the third hit uses the first again.
            float semitones = repeat.Pitches.Count > 0 ? repeat.Pitches[hit % repeat.Pitches.Count] : 0f;
            if (repeat.PitchJitter > 0f) semitones += repeat.PitchJitter * random.Bipolar();
            // Fade compounds: at 0.5 the third hit has a quarter of the layer's gain.
            float gain = layer.Gain * MathF.Pow(repeat.Fade, hit);
            if (repeat.GainJitter > 0f) gain *= 1f + repeat.GainJitter * random.Bipolar();
            start = timeline.Place(start);
            // Goes on to the next hit rather than stopping, since jitter can bring a later one
            // back inside the clip.
            if (start < 0f) continue;
            RenderHit(mix, start, MathF.Pow(2f, semitones / 12f), gain);
        }
    }

    private static float HitLength(LayerRecipe layer, ClipTimeline timeline, float start)
    {
        float natural = layer.Envelope.NaturalLength(LongestDecay(layer));
        // Held hits end at the same moment wherever they start: in an 8 s loop that is 9 s, so one
        // starting at 3 s lasts 6 s.
        return float.IsFinite(natural) ? natural : timeline.HeldUntil - start;
    }

    /// <summary>
    /// The slowest partial decides how long the hit lasts; the plain oscillator counts as scale 1.
    /// </summary>
    private static float LongestDecay(LayerRecipe layer) => layer.Partials.Count == 0 ? 1f : layer.Partials.Max(p => p.DecayScale);

    private void RenderHit(float[] mix, float start, float pitch, float gain)
    {
        int first = (int)MathF.Round(start * sampleRate);
        float length = HitLength(layer, timeline, start);
        // Cut to the room left in the buffer; a start rounded up to the very end leaves nothing to
        // render.
        int count = Math.Min(mix.Length - first, (int)MathF.Ceiling(length * sampleRate));
        if (count <= 0) return;
        // Such a layer sits at its sustain level from the first sample, because an attack or decay
        // would be heard again on every pass.
        bool steadyLoop = timeline.Loop && layer.Envelope.IsHeld;
        var voices = layer.Wave.HasValue ? Voices(pitch, steadyLoop) : [];
        var noise = new NoiseGenerator(layer.Noise ?? NoiseColor.White, layer.Density, sampleRate);
        var formants = new StateVariableFilter[layer.Formants.Count];
        // Filters, like the oscillators and noise, are made anew for each hit, so none carries
        // over the ringing of the one before.
        var filter = new StateVariableFilter();
        float sweepTime = length > 0f ? length : timeline.Length;
        float tremoloRate = Rate(layer.Tremolo?.Rate ?? 0f, steadyLoop);
        float vibratoRate = Rate(layer.Vibrato?.Rate ?? 0f, steadyLoop);
        float lfoRate = Rate(layer.Filter?.LfoRate ?? 0f, steadyLoop);
        var window = steadyLoop ? new LoopWindow(timeline, Periodic()) : (LoopWindow?)null;
        // Makes a full-scale input come out at full scale whatever the drive: at drive 1, 1.0
        // stays 1.0 while 0.1 rises to about 0.13.
        float driveNorm = layer.Drive > 0f ? 1f / MathF.Tanh(layer.Drive) : 1f;
        float cutoff = 0f;

        for (int j = 0; j < count; j++)
        {
            float t = (float)j / sampleRate;
            float envelope = steadyLoop ? layer.Envelope.Sustain : layer.Envelope.Level(t, 1f);
            float x;
            if (layer.Wave is { } wave)
            {
                // A ratio rather than a frequency, so that partials, unison copies and modulators
                // slide together: 440 to 110 Hz ends at 0.25 and passes 0.5 halfway.
                float bend = Sweep(1f, layer.Glide is { } g ? g.To / layer.Freq : 1f, t, layer.Glide?.Time ?? sweepTime);
                if (layer.Vibrato is { } vibrato) bend *= MathF.Pow(2f, vibrato.Cents / 1200f * MathF.Sin(2f * MathF.PI * vibratoRate * t));
                // Linear, because an index may start at 0, from which an exponential slide cannot
                // be computed.
                float index = layer.Fm is { } fm ? Sweep(fm.Index, fm.IndexTo ?? fm.Index, t, layer.Glide?.Time ?? sweepTime, linear: true) : 0f;
                x = 0f;
                for (int v = 0; v < voices.Length; v++)
                {
                    // Voice is a struct, so it is taken by reference; a copy would lose any state
                    // it holds after each sample.
                    ref var voice = ref voices[v];
                    double offset = 0;
                    // The index is in radians and phases are in cycles, hence the division: an
                    // index of about 3.14 shifts the carrier by up to half a cycle.
                    if (layer.Fm != null) offset = index / (2.0 * Math.PI) * voice.Modulator.Next(Waveform.Sine, voice.ModulatorIncrement * bend, 0);
                    // The envelope is worked out again just for partials whose decay is stretched
                    // or shortened.
                    float level = steadyLoop || voice.DecayScale == 1f ? envelope : layer.Envelope.Level(t, voice.DecayScale);
                    x += voice.Carrier.Next(wave, voice.Increment * bend, offset) * voice.Gain * level;
                }
            }
            else
            {
                x = noise.Next(random) * envelope;
            }
            if (layer.Drive > 0f) x = MathF.Tanh(layer.Drive * x) * driveNorm;
            if (formants.Length > 0)
            {
                float sum = 0f;
                for (int f = 0; f < formants.Length; f++)
                {
                    var formant = layer.Formants[f];
                    sum += formant.Gain * formants[f].Process(x, FilterKind.Bandpass, formant.Freq * pitch, formant.Q, sampleRate);
                }
                // The bank's sum replaces the signal, so none of the source bypasses the
                // resonances.
                x = sum;
            }
            if (layer.Filter is { } fl)
            {
                // Recomputed every 16 samples to spare the power and sine calls; sample 0 always
                // qualifies, so the initial cutoff of 0 never reaches the filter.
                if (j % ControlSamples == 0)
                {
                    cutoff = fl.Freq * pitch * Sweep(1f, (fl.To ?? fl.Freq) / fl.Freq, t, fl.Time ?? sweepTime);
                    if (fl.LfoDepth > 0f) cutoff *= MathF.Pow(2f, fl.LfoDepth * MathF.Sin(2f * MathF.PI * lfoRate * t));
                }
                x = filter.Process(x, fl.Kind, cutoff, fl.Q, sampleRate);
            }
            // Starts at full level and dips to 1 − Depth halfway through each cycle: a depth of
            // 0.4 swings between 1 and 0.6.
            if (layer.Tremolo is { } tremolo) x *= 1f - tremolo.Depth * (0.5f - 0.5f * MathF.Cos(2f * MathF.PI * tremoloRate * t));
            if (window is { } w) x *= w.At(t);
            mix[first + j] += x * gain;
        }
    }

    /// <summary>A held layer of a loop repeats exactly when nothing in it drifts: no noise, no slides.</summary>
    private bool Periodic() =>
        layer.Wave.HasValue && layer.Glide == null && layer.Fm?.IndexTo == null && layer.Filter?.To == null;

    /// <summary>In a loop, a held layer's rates are rounded to whole cycles per loop so that it joins itself.</summary>
    private float Rate(float hz, bool steadyLoop) => steadyLoop ? timeline.WholeCycles(hz) : hz;

    private Voice[] Voices(float pitch, bool steadyLoop)
    {
        // Without partials, a single one at the layer's own frequency stands in, so the loops
        // below need no special case.
        var partials = layer.Partials.Count > 0 ? layer.Partials : [new PartialRecipe(1f, 1f, 1f)];
        int unison = layer.Voices;
        var voices = new Voice[partials.Count * unison];
        // Copies at scattered phases add up in power, not amplitude: four of them get half the
        // gain each and sound about as loud as one.
        float voiceGain = 1f / MathF.Sqrt(unison);
        for (int p = 0; p < partials.Count; p++)
        {
            for (int u = 0; u < unison; u++)
            {
                // Three copies at a detune of 10 land on −10, 0 and +10 cents; a lone copy is kept
                // apart because the spread would divide by zero.
                float cents = unison == 1 ? 0f : -layer.Detune + 2f * layer.Detune * u / (unison - 1);
                float hz = layer.Freq * pitch * partials[p].Ratio * MathF.Pow(2f, cents / 1200f);
                float modulatorHz = hz * (layer.Fm?.Ratio ?? 1f);
                // Unison copies start at scattered phases (else they start as one loud click); a lone
                // saw starts mid-ramp, at zero.
                double phase = unison > 1 ? random.Unit() : layer.Wave == Waveform.Saw ? 0.5 : 0.0;
                // An overtone above the band a sample rate can carry would fold back as a false pitch.
                float gain = hz < BandLimit * sampleRate ? partials[p].Gain * voiceGain : 0f;
                // Increments are cycles per sample. In a steady loop each is first rounded to
                // whole cycles: 440.1 Hz in a 4 s loop becomes 440, which is 1,760 cycles.
                voices[p * unison + u] = new Voice(
                    new Oscillator(phase),
                    Rate(hz, steadyLoop) / (double)sampleRate,
                    new Oscillator(0),
                    Rate(modulatorHz, steadyLoop) / (double)sampleRate,
                    gain,
                    partials[p].DecayScale);
            }
        }
        return voices;
    }

    /// <summary>Exponential slide from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/> seconds, then held.</summary>
    private static float Sweep(float from, float to, float t, float time, bool linear = false)
    {
        if (from == to) return from;
        // A slide with no time jumps straight to its target.
        float progress = time > 0f ? Math.Min(t / time, 1f) : 1f;
        // From 1 to 4, the halfway point is 2 when exponential and 2.5 when linear. The
        // exponential form needs a nonzero start.
        return linear ? from + (to - from) * progress : from * MathF.Pow(to / from, progress);
    }

    private struct Voice(Oscillator carrier, double increment, Oscillator modulator, double modulatorIncrement, float gain, float decayScale)
    {
        public Oscillator Carrier = carrier;
        public Oscillator Modulator = modulator;
        public readonly double Increment = increment;
        public readonly double ModulatorIncrement = modulatorIncrement;
        public readonly float Gain = gain;
        public readonly float DecayScale = decayScale;
    }
}
