/*
 * Renders short recipes written inline in each test and measures the samples that come back, so a
 * change to the game's own sounds cannot break these tests. Most go through Render, which parses
 * the YAML and renders clip "x" at the game's sample rate. Loudness then turns the samples into
 * block levels or onsets, and the levels are compared with each other rather than with fixed
 * values.
 */
using Gloam.Engine.Audio.Synth;

namespace Gloam.Tests.Audio;

/// <summary>The synthesiser's rules, on small recipes of its own.</summary>
public sealed class SynthesisTests
{
    private const int Rate = GameSounds.SampleRate;

    private static float[] Render(string yaml, string clip = "x") => SoundLibrary.Parse(yaml, "test.yaml").Render(clip, Rate);

    [Fact]
    public void A_held_tone_in_a_loop_keeps_its_level_through_the_seam()
    {
        // One second holds 443.7 cycles, not a whole number, so the tone does not meet itself at
        // the seam by nature. A whole frequency such as 440 would test nothing.
        var samples = Render("x:\n  length: 1\n  loop: true\n  layers:\n    - wave: sine\n      freq: 443.7\n");
        var levels = Loudness.Blocks(samples, 0.1f);
        Assert.All(levels, level => Assert.InRange(level, 0.99f * levels.Max(), levels.Max()));
    }

    [Fact]
    public void A_held_noise_in_a_loop_keeps_its_level_through_the_crossfade()
    {
        var samples = Render("x:\n  length: 2\n  loop: true\n  layers:\n    - noise: white\n");
        var levels = Loudness.Blocks(samples, 0.1f);
        float mean = levels.Average();
        // Noise varies from block to block by chance, so the band is 10% around the mean, wider
        // than the sine's 1% under the maximum.
        Assert.All(levels, level => Assert.InRange(level, 0.9f * mean, 1.1f * mean));
    }

    [Fact]
    public void A_hit_that_rings_past_the_end_of_a_loop_is_heard_at_its_start()
    {
        // The hit runs from 0.9 to about 1.1 s in a 1 s loop, so its tail lands on 0 to 0.1 s,
        // which covers block 0.
        var samples = Render("x:\n  length: 1\n  loop: true\n  layers:\n    - noise: white\n      at: 0.9\n      attack: 0.001\n      duration: 0.2\n      release: 0.001\n");
        var levels = Loudness.Blocks(samples, 0.05f);
        Assert.True(levels[0] > 0.3f * levels.Max(), "the hit's last 0.1 s should sound at the loop's start");
        Assert.True(levels[10] < 0.01f * levels.Max(), "between 0.5 and 0.55 s nothing plays");
    }

    [Fact]
    public void A_one_shot_is_cut_at_its_length_and_ends_in_silence()
    {
        var samples = Render("x:\n  length: 0.5\n  layers:\n    - noise: white\n");
        Assert.Equal(Rate / 2, samples.Length);
        Assert.Equal(0f, samples[^1]);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.2f)]
    public void Every_clip_is_scaled_to_its_peak(float peak)
    {
        // The invariant culture writes 0.5 with a point; a comma from the machine's culture would
        // change the YAML value. The gain of 5 makes the layer far louder than either peak.
        var samples = Render($"x:\n  length: 0.3\n  peak: {peak.ToString(System.Globalization.CultureInfo.InvariantCulture)}\n  layers:\n    - wave: saw\n      freq: 220\n      gain: 5\n      decay: 0.2\n");
        Assert.Equal(peak, samples.Max(MathF.Abs), 4);
    }

    [Fact]
    public void Repeats_strike_as_often_as_counted_at_their_spacing()
    {
        var samples = Render("x:\n  length: 1\n  layers:\n    - noise: white\n      decay: 0.03\n      repeat: {count: 5, every: 0.18}\n");
        var onsets = Loudness.Onsets(samples);
        Assert.Equal(5, onsets.Count);
        // Five onsets paired with their successors give four gaps, each allowed 10 ms either side
        // of 0.18 s.
        Assert.All(onsets.Zip(onsets.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.17f, 0.19f));
    }

    [Fact]
    public void Noise_is_seeded_by_the_clip_name_so_two_clips_of_one_recipe_differ()
    {
        const string recipe = "  length: 0.2\n  layers:\n    - noise: pink\n";
        var library = SoundLibrary.Parse("a:\n" + recipe + "b:\n" + recipe, "test.yaml");
        // The same name must give the same samples even from a library without "b"; only the name
        // differs in the second comparison.
        Assert.Equal(library.Render("a", Rate), SoundLibrary.Parse("a:\n" + recipe, "test.yaml").Render("a", Rate));
        Assert.NotEqual(library.Render("a", Rate), library.Render("b", Rate));
    }

    [Fact]
    public void Lengths_are_known_without_rendering()
    {
        var library = SoundLibrary.Parse("x:\n  length: 2.5\n  layers:\n    - wave: sine\n      freq: 100\n", "test.yaml");
        Assert.Equal(2.5f, library.Length("x"));
        Assert.Equal(["x"], library.Names);
    }
}
