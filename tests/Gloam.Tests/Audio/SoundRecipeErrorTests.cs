/*
 * Checks that SoundLibrary refuses faulty recipes with a SoundRecipeException that points to the
 * exact place. Malformed supplies the YAML, the expected line and column and a piece of the
 * message, and one theory runs them through Parse. The remaining tests cover a file that cannot be
 * read and a clip name the library does not hold.
 */
using Gloam.Engine.Audio.Synth;

namespace Gloam.Tests.Audio;

public sealed class SoundRecipeErrorTests
{
    /// <summary>
    /// Only a label for the messages: Parse is given the text itself and reads nothing from this
    /// path.
    /// </summary>
    private const string File = "content/sounds/test.yaml";

    /// <summary>
    /// A valid layer of three lines, indented to sit directly under "layers:". Rows use it so that
    /// their one fault is the only thing to report; changing its number of lines shifts the
    /// expected places in rows that add text after it.
    /// </summary>
    private const string GoodLayer = "    - wave: sine\n      freq: 440\n      decay: 0.1\n";

    public static readonly TheoryData<string, string, string> Malformed = new()
    {
        { "knock:\n  length: 1\n  layers:\n    - wave: sine\n      frq: 440\n", "5:7", "layer 1 of 'knock' has no field 'frq'" },
        { "knock:\n  length: long\n  layers:\n" + GoodLayer, "2:11", "'length' of clip 'knock' must be a number" },
        { "knock:\n  length: 0\n  layers:\n" + GoodLayer, "2:11", "'length' of clip 'knock' must be from 0.01 to 120, not 0" },
        { "knock:\n  layers:\n" + GoodLayer, "2:3", "clip 'knock' needs 'length'" },
        { "knock:\n  length: 1\n", "2:3", "clip 'knock' needs at least one entry under 'layers'" },
        { "knock:\n  length: 1\n  layers:\n    - wave: sine\n      noise: pink\n      freq: 1\n", "4:7", "a layer has either a 'wave' or a 'noise'" },
        { "knock:\n  length: 1\n  layers:\n    - wave: sawtooth\n      freq: 1\n", "4:13", "'wave' of layer 1 of 'knock' must be one of sine, triangle, saw, square" },
        { "knock:\n  length: 1\n  layers:\n    - noise: pink\n      filter: {freq: 300}\n", "5:15", "the filter needs a 'type'" },
        { "knock:\n  length: !!float 1\n  layers:\n" + GoodLayer, "2:11", "tags (tag:yaml.org,2002:float) are not allowed" },
        { "base: &b\n  length: 1\n  layers:\n" + GoodLayer + "knock: *b\n", "1:7", "anchors (&b) are not allowed" },
        { "knock:\n  length: 1\n  layers: [\n", "4:1", "malformed YAML" },
        { "knock:\n  length: 1\n  length: 2\n  layers:\n" + GoodLayer, "3:3", "duplicate key \"length\" (first given at line 2)" },
        { "knock: &k\n  length: 1\n  layers: [*k, *k, *k]\n", "1:8", "anchors (&k) are not allowed" },
        { "knock:\n  length: 1\n  layers: " + new string('[', 200_000), "3:25", "nested more than 16 levels deep" },
        { "knock:\n  length: 1\n  layers:\n" + string.Concat(Enumerable.Repeat(GoodLayer, 30_000)), "1:1", "it may hold at most 1048576 bytes" },
        { "Knock:\n  length: 1\n  layers:\n" + GoodLayer, "1:1", "clip name \"Knock\" must be lower-case letters, digits and '-'" },
        { "hum:\n  length: 1\n  loop: true\n  layers:\n    - wave: sine\n      freq: 50\n      at: 0.5\n", "5:7", "held to the end of a loop, so it must start at 0 and play once" },
        { "", "1:1", "the file holds no clips" },
        {
            "knock:\n  length: 1\n  layers:\n" + GoodLayer + "storm:\n  length: 120\n  layers:\n    - wave: saw\n      freq: 80\n      voices: 16\n      partials: ["
                + string.Join(", ", Enumerable.Range(1, 50).Select(i => $"{{ratio: {i}}}")) + "]\n      decay: 2\n      repeat: {count: 10000, every: 0.012}\n",
            "7:1", "clip 'storm' would cost"
        },
        { "drone:\n  length: 120\n  layers:\n    - wave: sine\n      freq: 50\n      voices: 16\n      partials: [{ratio: 1}, {ratio: 2}, {ratio: 3}]\n", "1:1", "clip 'drone' would cost 5760 voice-seconds" },
        { string.Concat(Enumerable.Range(0, 6).Select(i => $"drone-{i}:\n  length: 120\n  layers:\n    - wave: sine\n      freq: 50\n")), "26:1", "with clip 'drone-5' the sounds would last 720 seconds together" },
        { string.Concat(Enumerable.Range(0, 8).Select(i => $"pad-{i}:\n  length: 60\n  layers:\n    - wave: saw\n      freq: 50\n      voices: 16\n      partials: [{{ratio: 1}}, {{ratio: 2}}, {{ratio: 3}}, {{ratio: 4}}]\n")), "50:1", "with clip 'pad-7' the sounds would cost" },
        { "- knock\n", "1:1", "the file must be a map of fields" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_recipe_is_refused_naming_file_line_and_column(string yaml, string place, string message)
    {
        var error = Assert.Throws<SoundRecipeException>(() => SoundLibrary.Parse(yaml, File));
        Assert.StartsWith($"{File}:{place}: ", error.Message);
        // The place is carried twice, in the message and as numbers, and the two must agree.
        Assert.Equal(place, $"{error.Line}:{error.Column}");
        Assert.Equal(File, error.File);
        // Rows hold only part of the message, so details such as an exact cost can be left out of
        // them.
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_missing_recipe_file_is_refused_naming_the_file()
    {
        var error = Assert.Throws<SoundRecipeException>(() => SoundLibrary.Load("/nonexistent/sounds.yaml"));
        // No position exists in a file that could not be read, so the error uses 1:1 and keeps the
        // usual message format.
        Assert.StartsWith("/nonexistent/sounds.yaml:1:1: cannot read the file", error.Message);
    }

    [Fact]
    public void An_unknown_clip_has_no_length_and_cannot_be_rendered()
    {
        var library = SoundLibrary.Parse("knock:\n  length: 1\n  layers:\n" + GoodLayer, File);
        Assert.False(library.Has("knok"));
        // Questions about an unknown name get a plain answer, false or 0, and only Render throws.
        // The 0 matters to playback, where a clip of zero length starts no voice.
        Assert.Equal(0f, library.Length("knok"));
        Assert.False(library.IsLoop("knok"));
        Assert.Throws<KeyNotFoundException>(() => library.Render("knok", 44100));
    }
}
