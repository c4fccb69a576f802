/*
 * Checks how clips are rendered in the background and how plays wait for them. ClipSamples works
 * through a list of names, and TryGet returns null until a clip's samples exist; asking also moves
 * a waiting clip to the front. DeferredPlays holds plays whose clip is not ready and starts or
 * drops them on Update. The ClipSamples tests use a real background task, while the DeferredPlays
 * test passes in clock times by hand and needs no thread.
 */
using Gloam.Desktop.Audio;

namespace Gloam.Tests.Audio;

/// <summary>Synthesis happens off the frame's thread: asking for a clip never waits for it.</summary>
public sealed class ClipSchedulingTests
{
    /// <summary>
    /// A ceiling that turns a hang into a failure, not a time the work is expected to take.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task A_clip_asked_for_while_another_renders_is_not_waited_for_and_renders_next()
    {
        using var gate = new ManualResetEventSlim();
        using var inDrone = new ManualResetEventSlim();
        var rendered = new List<string>();
        var samples = new ClipSamples(["drone", "knock", "door", "music"], name =>
        {
            if (name == "drone")
            {
                inDrone.Set();
                gate.Wait();
            }
            lock (rendered) rendered.Add(name);
            return [0.5f];
        });
        var work = samples.RenderAheadInBackground();
        Assert.True(inDrone.Wait(Bound), "the rendering did not start");

        // The renderer is held inside "drone": asking returns at once, with nothing yet.
        Assert.Null(samples.TryGet("music"));
        // Asking twice must not render the clip twice, and asking for an unknown name must neither
        // throw nor queue anything; the exact list below checks both.
        Assert.Null(samples.TryGet("music"));
        Assert.Null(samples.TryGet("no-such-clip"));
        gate.Set();
        await work.WaitAsync(Bound);

        // "music" was asked for while "drone" was held, so it overtakes "knock" and "door", which
        // keep their listed order.
        Assert.Equal(["drone", "music", "knock", "door"], rendered);
        Assert.Equal([0.5f], samples.TryGet("music")!);
    }

    [Fact]
    public async Task A_clip_that_fails_to_render_stays_silent_and_the_others_still_render()
    {
        var samples = new ClipSamples(["broken", "knock"], name => name == "broken" ? throw new InvalidOperationException("no") : [1f]);
        // The await would rethrow if the task had faulted, so the failure of one clip has to be
        // caught inside the rendering loop.
        await samples.RenderAheadInBackground().WaitAsync(Bound);
        Assert.Null(samples.TryGet("broken"));
        Assert.Equal([1f], samples.TryGet("knock")!);
    }

    [Fact]
    public void A_deferred_loop_starts_when_ready_and_a_one_shot_is_dropped_when_too_late()
    {
        var plays = new DeferredPlays();
        var started = new List<(int Voice, float Volume)>();
        var ready = new HashSet<string>();
        plays.Add(new DeferredPlays.Play(1, "music", 0.8f, 0f, Loop: true, AskedAt: 10));
        plays.Add(new DeferredPlays.Play(2, "knock", 1f, 0f, Loop: false, AskedAt: 10));
        plays.Add(new DeferredPlays.Play(3, "door", 1f, 0f, Loop: false, AskedAt: 10));
        // The mix changes while the play is still waiting. It must start at 0.4, not at the 0.8 it
        // was added with.
        plays.SetMix(1, 0.4f, 0.5f);

        plays.Update(10.1, ready.Contains, p => started.Add((p.Voice, p.Volume)));
        Assert.Empty(started);
        Assert.True(plays.Contains(2));

        ready.Add("door");
        plays.Update(10.2, ready.Contains, p => started.Add((p.Voice, p.Volume)));
        Assert.Equal([(3, 1f)], started);

        // Just past the patience limit the one-shot "knock" is dropped, while the loop "music"
        // goes on waiting, here until time 60.
        plays.Update(10 + DeferredPlays.OneShotPatience + 0.01, ready.Contains, p => started.Add((p.Voice, p.Volume)));
        Assert.False(plays.Contains(2));
        Assert.True(plays.Contains(1));

        ready.Add("music");
        plays.Update(60, ready.Contains, p => started.Add((p.Voice, p.Volume)));
        Assert.Equal([(3, 1f), (1, 0.4f)], started);
        // A started play leaves the waiting list, so there is nothing left to remove.
        Assert.False(plays.Remove(1));
    }
}
