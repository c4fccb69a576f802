/*
 * Tests the game's real recipe file against what the game content asks of it. The theories take
 * their clip names from the content index, the library itself and LoopNames, so a new clip is
 * covered without a new test. Samples come from the shared RenderedSounds fixture, which keeps
 * each rendered clip for later tests.
 */
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.SceneFiles;
using Gloam.Tests.Content;

namespace Gloam.Tests.Audio;

/// <summary>The recipe file as content: every clip the scenes name is there and renders to a usable sound.</summary>
public sealed class GameSoundsTests(RenderedSounds rendered) : IClassFixture<RenderedSounds>
{
    /// <summary>The clips that scenes and prefabs name (from the content index), and the walker's own footsteps.</summary>
    public static TheoryData<string> NamedClips()
    {
        // The set drops repeated names, and ordinal order keeps the cases in the same order on any
        // culture.
        var clips = new SortedSet<string>(GameContentIndex.Value.Names(ContentKind.Clip), StringComparer.Ordinal);
        // The footstep clip is a default on the component, so a bare walker is enough to read it.
        // A null name adds no case.
        if (new FirstPersonWalker().FootstepClip is { } footsteps) clips.Add(footsteps);
        return new TheoryData<string>(clips);
    }

    /// <summary>
    /// A looping clip added to the recipe must be listed here too, or the exactly-when test below
    /// fails; listing it also brings it under the seam test.
    /// </summary>
    private static readonly string[] LoopNames = ["chase-drone", "ambient-wind", "ambient-house", "heartbeat",
        "light-buzz", "car-engine", "clock-tick", "music-menu", "campfire"];

    public static TheoryData<string> Loops => new(LoopNames);

    public static TheoryData<string> AllClips => new(GameSounds.Library.Names);

    [Theory]
    [MemberData(nameof(NamedClips))]
    public void Every_clip_the_scenes_name_is_in_the_library(string clip)
    {
        Assert.True(GameSounds.Library.Has(clip));
        Assert.InRange(GameSounds.Library.Length(clip), 0.05f, 30f);
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void A_clip_loops_exactly_when_it_is_a_drone_a_hum_a_pulse_or_music(string clip)
    {
        // Compares both ways: a listed clip that does not loop fails, and so does a looping clip
        // that is not listed.
        Assert.Equal(LoopNames.Contains(clip), GameSounds.Library.IsLoop(clip));
    }

    [Fact]
    public void The_menu_music_is_a_loop_of_twenty_to_thirty_seconds()
    {
        Assert.InRange(GameSounds.Library.Length("music-menu"), 20f, 30f);
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_renders_to_its_length_and_is_heard_without_clipping(string clip)
    {
        var samples = rendered.Of(clip);
        // The sample count is the length times the rate, rounded: 0.5 s gives 22050.
        Assert.Equal((int)MathF.Round(GameSounds.Library.Length(clip) * GameSounds.SampleRate), samples.Length);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, $"sample {s}"));
        double rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 0.005, $"{clip} is all but silent (RMS {rms})");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_start_and_end_near_zero_and_join_without_a_jump(string clip)
    {
        var samples = rendered.Of(clip);
        Assert.InRange(samples[0], -0.02f, 0.02f);
        Assert.InRange(samples[^1], -0.02f, 0.02f);
        float largestStep = 0f;
        for (int i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        // When the loop repeats, the last sample is followed by the first. The limits above would
        // let that step reach 0.04, which could click in a quiet clip, so it is also held to the
        // largest step between neighbours inside the clip.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, "the seam is a bigger jump than any inside the loop");
    }

    [Theory]
    [InlineData("whisper")]
    [InlineData("glass-break")]
    [InlineData("ambient-wind")]
    [InlineData("key-pickup")]
    public void A_clip_renders_to_the_same_samples_every_time(string clip)
    {
        // Loads a second library so that nothing cached or advanced by earlier renders can hide a
        // difference. The comparison is exact, so any noise in a recipe must be repeatable.
        var again = Gloam.Engine.Audio.Synth.SoundLibrary.Load(GameSounds.File).Render(clip, GameSounds.SampleRate);
        Assert.Equal(rendered.Of(clip), again);
    }
}
