/*
 * Finds the strikes in rendered clips with Loudness.Onsets and checks their number and spacing.
 * Onsets works in 5 ms blocks and skips a rise within 60 ms of the last strike, so times are
 * multiples of 5 ms and the ranges allow for that.
 */
namespace Gloam.Tests.Audio;

/// <summary>The clips sound like what they are named: hits where there should be hits.</summary>
public sealed class ClipShapeTests(RenderedSounds rendered) : IClassFixture<RenderedSounds>
{
    [Fact]
    public void The_knock_is_three_distinct_hits()
    {
        var onsets = Loudness.Onsets(rendered.Of("knock"));
        Assert.Equal(3, onsets.Count);
        Assert.InRange(onsets[1] - onsets[0], 0.24f, 0.32f);
        Assert.InRange(onsets[2] - onsets[1], 0.24f, 0.32f);
    }

    [Fact]
    public void The_heartbeat_beats_in_lub_dub_pairs()
    {
        var onsets = Loudness.Onsets(rendered.Of("heartbeat"));
        Assert.Equal(8, onsets.Count);
        // Even indexes open a pair: 0 to 1 is the short gap, 1 to 2 the longer rest. The last pair
        // has no rest after it, hence the inner check.
        for (int i = 0; i + 1 < onsets.Count; i += 2)
        {
            Assert.InRange(onsets[i + 1] - onsets[i], 0.22f, 0.32f);
            if (i + 2 < onsets.Count) Assert.InRange(onsets[i + 2] - onsets[i + 1], 0.55f, 0.7f);
        }
    }

    [Fact]
    public void The_locked_door_rattles_in_two_bursts()
    {
        var onsets = Loudness.Onsets(rendered.Of("door-locked"));
        Assert.InRange(onsets.Count, 6, 8);
        // The longest gap is the pause between the two bursts.
        float longestGap = onsets.Zip(onsets.Skip(1), (a, b) => b - a).Max();
        Assert.InRange(longestGap, 0.2f, 0.35f);
    }

    [Fact]
    public void The_clock_ticks_twice_a_second()
    {
        var onsets = Loudness.Onsets(rendered.Of("clock-tick"));
        Assert.Equal(4, onsets.Count);
        Assert.All(onsets.Zip(onsets.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.48f, 0.52f));
    }
}
