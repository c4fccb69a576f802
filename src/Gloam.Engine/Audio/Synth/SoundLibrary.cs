namespace Gloam.Engine.Audio.Synth;

/// <summary>
/// Every clip the game can play, synthesised from the recipes of one file (content/sounds/sounds.yaml).
/// Lengths come from the recipes without rendering, so a device with no sound card can still time
/// clips. Rendering is deterministic (the noise is seeded by the clip's name) and thread-safe.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, ClipRecipe> clips = new(StringComparer.Ordinal);
    private readonly List<string> names = new();

    private SoundLibrary(IEnumerable<ClipRecipe> recipes)
    {
        foreach (var recipe in recipes)
        {
            clips.Add(recipe.Name, recipe);
            names.Add(recipe.Name);
        }
    }

    /// <summary>Reads a recipe file; a missing or malformed one throws <see cref="SoundRecipeException"/> naming the place.</summary>
    public static SoundLibrary Load(string soundsFile) => new(SoundRecipeReader.Read(RecipeYaml.ReadFile(soundsFile), soundsFile));

    /// <summary>Reads recipes from text; <paramref name="fileName"/> is how errors name it.</summary>
    public static SoundLibrary Parse(string yaml, string fileName) => new(SoundRecipeReader.Read(yaml, fileName));

    /// <summary>The clips in the order of the file.</summary>
    public IEnumerable<string> Names => names;

    public bool Has(string clip) => clips.ContainsKey(clip);

    /// <summary>Seconds; 0 for an unknown clip.</summary>
    public float Length(string clip) => clips.TryGetValue(clip, out var recipe) ? recipe.Length : 0f;

    /// <summary>True for a clip made to repeat without a seam (drones, hums, room tones).</summary>
    public bool IsLoop(string clip) => clips.TryGetValue(clip, out var recipe) && recipe.Loop;

    /// <summary>Mono samples in −1..1, <see cref="Length"/> seconds long at <paramref name="sampleRate"/>; a new array each call.</summary>
    public float[] Render(string clip, int sampleRate)
    {
        if (!clips.TryGetValue(clip, out var recipe)) throw new KeyNotFoundException($"There is no sound clip \"{clip}\".");
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, 192000);
        return ClipRenderer.Render(recipe, sampleRate);
    }
}
