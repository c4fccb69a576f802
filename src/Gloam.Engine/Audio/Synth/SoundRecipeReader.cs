/*
 * Walks the parsed YAML tree from file to clip to layer to the small maps inside a layer, and
 * builds one recipe record at each level. Every map is first wrapped in a RecipeMap with the
 * fields it may have, then each value is read with its default and range. The first problem throws
 * a SoundRecipeException, so a caller gets either the whole list in file order or nothing. A clip
 * must be read completely before ClipBudget can price it, and the running totals for the file are
 * checked after each clip. No state is kept between calls.
 */
using Gloam.Engine.SceneFiles;

namespace Gloam.Engine.Audio.Synth;

/// <summary>
/// Turns a recipe file into clip recipes. The file is a map from clip name to recipe; the fields are
/// written down at the top of content/sounds/sounds.yaml.
/// </summary>
internal static class SoundRecipeReader
{
    /// <summary>Seconds; longer clips belong in a streamed file, not a synthesised one.</summary>
    public const float MaxClipLength = 120f;

    private const float MaxFrequency = 20000f;

    /// <summary>
    /// A field is refused as unknown before any value is read, so a new field must be added here as
    /// well as in the method that reads it.
    /// </summary>
    private static readonly string[] ClipFields = ["length", "loop", "peak", "reverb", "layers"];

    /// <summary>
    /// The envelope fields, attack to duration, sit directly in the layer and not in a map of their
    /// own.
    /// </summary>
    private static readonly string[] LayerFields =
    [
        "wave", "noise", "freq", "glide", "voices", "detune", "partials", "vibrato", "tremolo", "fm", "density",
        "drive", "formants", "filter", "at", "gain", "attack", "hold", "decay", "sustain", "release", "duration", "repeat",
    ];

    public static List<ClipRecipe> Read(string text, string file) => Read(RecipeYaml.Parse(text, file), file);

    public static List<ClipRecipe> Read(DocNode? root, string file)
    {
        // An empty file gives null and a file holding only a null value gives a null scalar.
        // RecipeMap.Of needs a node to report an error at, so both are caught here and placed at
        // 1:1. An empty map passes and yields an empty list.
        if (root is null or DocScalar { IsNull: true })
            throw new SoundRecipeException(file, 1, 1, "the file holds no clips");
        // Null fields switch off the unknown-field check, because the keys here are clip names
        // chosen by the author.
        var clips = RecipeMap.Of(root, file, "the file", null);
        var recipes = new List<ClipRecipe>();
        double libraryCost = 0, librarySeconds = 0;
        foreach (var (name, keyNode, value) in clips.Entries)
        {
            // All is true for an empty string, hence the separate length test. "door-2" passes;
            // "Door" and "door_2" do not.
            if (name.Length == 0 || !name.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-'))
                throw clips.Error(keyNode, $"clip name \"{name}\" must be lower-case letters, digits and '-'");
            var clip = ReadClip(name, RecipeMap.Of(value, file, $"clip '{name}'", ClipFields), file);
            double cost = ClipBudget.Cost(clip);
            if (cost > ClipBudget.MaxClipCost)
                throw clips.Error(keyNode, FormattableString.Invariant(
                    $"clip '{name}' would cost {cost:0} voice-seconds to render (layers × voices × partials × hits × seconds); a clip may cost at most {ClipBudget.MaxClipCost:0}"));
            // The totals include the current clip, so the error lands on the clip that crosses the
            // limit, even when an earlier one is larger. A total exactly at the limit passes.
            libraryCost += cost;
            librarySeconds += ClipBudget.Seconds(clip);
            if (libraryCost > ClipBudget.MaxLibraryCost)
                throw clips.Error(keyNode, FormattableString.Invariant(
                    $"with clip '{name}' the sounds would cost {libraryCost:0} voice-seconds to render; the whole file may cost at most {ClipBudget.MaxLibraryCost:0}"));
            if (librarySeconds > ClipBudget.MaxLibrarySeconds)
                throw clips.Error(keyNode, FormattableString.Invariant(
                    $"with clip '{name}' the sounds would last {librarySeconds:0} seconds together; the whole file may hold at most {ClipBudget.MaxLibrarySeconds:0}"));
            recipes.Add(clip);
        }
        return recipes;
    }

    private static ClipRecipe ReadClip(string name, RecipeMap map, string file)
    {
        float length = map.RequiredNumber("length", 0.01f, MaxClipLength);
        bool loop = map.Bool("loop", false);
        float peak = map.Number("peak", 0.9f, 0.01f, 1f);
        // Without the field the reverb is null; an empty map gives a reverb with every default.
        var reverb = map.Map("reverb", $"the reverb of '{name}'", "mix", "time", "damp", "predelay") is { } r ? ReadReverb(r) : null;
        var layerNodes = map.List("layers");
        // List returns an empty list for an absent field, so this one test covers both a missing
        // and an empty 'layers'.
        if (layerNodes.Count == 0) throw map.Error(map.Node, $"clip '{name}' needs at least one entry under 'layers'");
        var layers = new List<LayerRecipe>();
        for (int i = 0; i < layerNodes.Count; i++)
        {
            var layerMap = RecipeMap.Of(layerNodes[i], file, $"layer {i + 1} of '{name}'", LayerFields);
            var layer = ReadLayer(layerMap);
            // The end of a held layer is crossfaded into its own start, which only joins up if it
            // sounds once from time 0. Layers that are not held may start late or repeat in a
            // loop.
            if (loop && layer.Envelope.IsHeld && (layer.At > 0f || layer.Repeat.Count > 1))
                throw layerMap.Error(layerMap.Node, $"layer {i + 1} of '{name}' is held to the end of a loop, so it must start at 0 and play once");
            layers.Add(layer);
        }
        return new ClipRecipe(name, length, loop, peak, reverb, layers);
    }

    private static ReverbRecipe ReadReverb(RecipeMap map)
    {
        // The lower bound on 'time' keeps the divisor in Reverb.Apply above zero and each comb's
        // feedback below 1: with 1.2 s, the 0.0297 s comb gets 10^(-3 × 0.0297 / 1.2), about 0.84.
        var reverb = new ReverbRecipe(
            map.Number("mix", 0.3f, 0f, 1f),
            map.Number("time", 1.2f, 0.05f, 10f),
            map.Number("damp", 0.4f, 0f, 1f),
            map.Number("predelay", 0.01f, 0f, 0.5f));
        return reverb;
    }

    private static LayerRecipe ReadLayer(RecipeMap map)
    {
        // Choice returns the word's index, which is cast to the enum below, so the words must stay
        // in the order of the enum's values. The same holds for the noise words.
        int? wave = map.Choice("wave", "sine", "triangle", "saw", "square");
        int? noise = map.Choice("noise", "white", "pink", "brown", "dust");
        // Equal HasValue flags mean that both fields are present or both are absent.
        if (wave.HasValue == noise.HasValue)
            throw map.Error(map.Node, "a layer has either a 'wave' or a 'noise', not both and not neither");
        // The initialiser runs top to bottom, so with several bad values the topmost one here is
        // reported, whatever their order in the file.
        var layer = new LayerRecipe
        {
            Wave = (Waveform?)wave,
            Noise = (NoiseColor?)noise,
            Freq = wave.HasValue ? map.RequiredNumber("freq", 1f, MaxFrequency) : 0f,
            Glide = map.Map("glide", "the glide", "to", "time") is { } g ? ReadSweep(g) : null,
            Voices = map.Int("voices", 1, 1, 16),
            Detune = map.Number("detune", 0f, 0f, 1200f),
            Partials = map.List("partials").Select(p => ReadPartial(RecipeMap.Of(p, map.File, "a partial", "ratio", "gain", "decay"))).ToList(),
            Vibrato = map.Map("vibrato", "the vibrato", "rate", "cents") is { } v ? ReadVibrato(v) : null,
            Tremolo = map.Map("tremolo", "the tremolo", "rate", "depth") is { } t ? ReadTremolo(t) : null,
            Fm = map.Map("fm", "the fm", "ratio", "index", "to") is { } f ? ReadFm(f) : null,
            Density = map.Number("density", 200f, 0.1f, 20000f),
            Drive = map.Number("drive", 0f, 0f, 50f),
            Formants = map.List("formants").Select(f => ReadFormant(RecipeMap.Of(f, map.File, "a formant", "freq", "q", "gain"))).ToList(),
            Filter = map.Map("filter", "the filter", "type", "freq", "q", "to", "time", "lfoRate", "lfoDepth") is { } fl ? ReadFilter(fl) : null,
            At = map.Number("at", 0f, 0f, MaxClipLength),
            Gain = map.Number("gain", 1f, 0f, 10f),
            Envelope = ReadEnvelope(map),
            Repeat = map.Map("repeat", "the repeat", "count", "every", "jitter", "fade", "pitchJitter", "gainJitter", "pitches") is { } r ? ReadRepeat(r) : RepeatRecipe.Once,
        };
        return layer;
    }

    private static EnvelopeRecipe ReadEnvelope(RecipeMap map)
    {
        // Read first because the default of 'sustain' depends on it: a decay of 0.3 alone falls to
        // 0, no decay stays at 1, and a written sustain overrides either.
        float decay = map.Number("decay", 0f, 0f, MaxClipLength);
        return new EnvelopeRecipe(
            map.Number("attack", EnvelopeRecipe.Held.Attack, 0f, MaxClipLength),
            map.Number("hold", 0f, 0f, MaxClipLength),
            decay,
            map.Number("sustain", decay > 0f ? 0f : 1f, 0f, 1f),
            map.Number("release", EnvelopeRecipe.Held.Release, 0f, MaxClipLength),
            map.OptionalNumber("duration", 0f, MaxClipLength));
    }

    private static SweepRecipe ReadSweep(RecipeMap map)
    {
        // An absent 'time' stays null, so it remains distinct from any written value.
        var sweep = new SweepRecipe(map.RequiredNumber("to", 1f, MaxFrequency), map.OptionalNumber("time", 0.001f, MaxClipLength));
        return sweep;
    }

    private static PartialRecipe ReadPartial(RecipeMap map)
    {
        var partial = new PartialRecipe(map.RequiredNumber("ratio", 0.01f, 100f), map.Number("gain", 1f, 0f, 10f), map.Number("decay", 1f, 0.01f, 100f));
        return partial;
    }

    private static VibratoRecipe ReadVibrato(RecipeMap map)
    {
        var vibrato = new VibratoRecipe(map.RequiredNumber("rate", 0.01f, 200f), map.RequiredNumber("cents", 0f, 2400f));
        return vibrato;
    }

    private static TremoloRecipe ReadTremolo(RecipeMap map)
    {
        var tremolo = new TremoloRecipe(map.RequiredNumber("rate", 0.01f, 500f), map.Number("depth", 1f, 0f, 1f));
        return tremolo;
    }

    private static FmRecipe ReadFm(RecipeMap map)
    {
        var fm = new FmRecipe(map.RequiredNumber("ratio", 0.01f, 100f), map.RequiredNumber("index", 0f, 100f), map.OptionalNumber("to", 0f, 100f));
        return fm;
    }

    private static FormantRecipe ReadFormant(RecipeMap map)
    {
        var formant = new FormantRecipe(map.RequiredNumber("freq", 20f, MaxFrequency), map.Number("q", 5f, 0.1f, 100f), map.Number("gain", 1f, 0f, 10f));
        return formant;
    }

    private static FilterRecipe ReadFilter(RecipeMap map)
    {
        // Choice itself refuses an unknown word, so the throw here only handles an absent 'type'.
        // The index is cast, so word order must match FilterKind.
        var kind = (FilterKind?)map.Choice("type", "lowpass", "highpass", "bandpass")
            ?? throw map.Error(map.Node, "the filter needs a 'type': lowpass, highpass or bandpass");
        // StateVariableFilter divides by q, so its minimum must stay above zero; 0.1 gives a
        // damping term of 10, the default about 1.41.
        var filter = new FilterRecipe(
            kind,
            map.RequiredNumber("freq", 10f, MaxFrequency),
            map.Number("q", 0.707f, 0.1f, 100f),
            map.OptionalNumber("to", 10f, MaxFrequency),
            map.OptionalNumber("time", 0.001f, MaxClipLength),
            map.Number("lfoRate", 0f, 0f, 200f),
            map.Number("lfoDepth", 0f, 0f, 8f));
        return filter;
    }

    private static RepeatRecipe ReadRepeat(RecipeMap map)
    {
        int count = map.Int("count", 1, 1, 10000);
        // The gap is required, and above zero, only when there is a second hit to space out. Each
        // pitch is checked at its own node, so an error points at the bad entry and not at the
        // list.
        var repeat = new RepeatRecipe(
            count,
            count > 1 ? map.RequiredNumber("every", 0.001f, MaxClipLength) : map.Number("every", 0f, 0f, MaxClipLength),
            map.Number("jitter", 0f, 0f, 10f),
            map.Number("fade", 1f, 0f, 10f),
            map.Number("pitchJitter", 0f, 0f, 48f),
            map.Number("gainJitter", 0f, 0f, 1f),
            map.List("pitches").Select(p => map.NumberOf(p, "pitches", -96f, 96f)).ToList());
        return repeat;
    }
}
