/*
 * Runs a headless game through AudioFixture and checks which voices reach the recording device,
 * and at what volume and pan. A test loads a scene whose "Ears" listener sits at the origin, steps
 * the runtime so that sources start and are mixed, then reads Device. Changes to a transform, a
 * volume or Enabled are followed by another step before the result is read, whereas Play and
 * PlayOneShot show on the device at once. Clips last 1 s unless the fixture is given lengths, so a
 * voice that falls silent after a few frames was stopped and did not simply run out.
 */
using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Mathx;

namespace Gloam.Tests.Audio;

public sealed class AudioSystemTests
{
    private static void Looping(SoundSource s)
    {
        s.Loop = true;
        s.PlayOnEnable = true;
    }

    /// <summary>
    /// With silence reached at 25, half volume at 13.25 puts the start of the fade at 1.5: (25 -
    /// 13.25) / (25 - 1.5) = 0.5. Distance 1 lies inside the near range and 40 beyond the far one,
    /// so the two also check that the volume is held at 1 and at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(13.25f, 0.5f)]
    [InlineData(25f, 0f)]
    [InlineData(40f, 0f)]
    public void A_spatial_source_fades_linearly_between_its_near_and_far_distances(float distance, float volume)
    {
        var game = new AudioFixture();
        game.Load(scene => AudioFixture.Source(scene, "hum", new Vector3(0, 0, distance), set: Looping));
        game.Step();
        Assert.Equal(volume, game.Device.Heard("hum").Volume, 3);
    }

    [Fact]
    public void A_voice_refades_each_frame_as_its_source_moves()
    {
        var game = new AudioFixture();
        SoundSource hum = null!;
        game.Load(scene => hum = AudioFixture.Source(scene, "hum", new Vector3(0, 0, 1), set: Looping));
        game.Step();
        Assert.Equal(1f, game.Device.Heard("hum").Volume, 3);
        // Only the transform changes, so the new volume has to come from remixing the running
        // voice. Heard expects a single playing voice per clip and would throw if the move had
        // started a second one.
        hum.Transform.Position = new Vector3(0, 0, 13.25f);
        game.Step();
        Assert.Equal(0.5f, game.Device.Heard("hum").Volume, 3);
    }

    [Fact]
    public void A_disabled_listener_does_not_hear_and_the_next_enabled_one_does()
    {
        var game = new AudioFixture();
        game.Load(scene =>
        {
            // The fixture creates "Ears" before it runs this callback, so Find succeeds here. The
            // source shares its position with the second listener and is 20 away from the first;
            // full volume therefore shows which one was used, as the origin would give about 0.21.
            scene.Find("Ears")!.GetComponent<AudioListener>()!.Enabled = false;
            var cutSceneCamera = scene.Create("CutSceneCamera");
            cutSceneCamera.Transform.Position = new Vector3(0, 0, 20);
            cutSceneCamera.AddComponent<AudioListener>();
            AudioFixture.Source(scene, "hum", new Vector3(0, 0, 20), set: Looping);
        });
        game.Step();
        Assert.Equal(1f, game.Device.Heard("hum").Volume, 3);
    }

    [Fact]
    public void A_sound_to_the_right_pans_right_and_turning_round_pans_it_left()
    {
        var game = new AudioFixture();
        var scene = game.Load(scene => AudioFixture.Source(scene, "hum", new Vector3(5, 0, 0), set: Looping));
        game.Step();
        Assert.True(game.Device.Heard("hum").Pan > 0.5f);
        // The listener looks down +z with +x on its right. Half a turn about y leaves the source
        // where it was but puts it on the left, so the sign of the pan must flip.
        scene.Find("Ears")!.Transform.Rotation = Rotations.FromEuler(new Vector3(0, 180, 0));
        game.Step();
        Assert.True(game.Device.Heard("hum").Pan < -0.5f);
    }

    [Fact]
    public void A_change_of_volume_is_heard_on_the_voice_already_playing()
    {
        var game = new AudioFixture();
        SoundSource music = null!;
        game.Load(scene => music = AudioFixture.Source(scene, "music", Vector3.Zero, set: s =>
        {
            Looping(s);
            // A source that is not spatial is neither faded by distance nor panned, so the device
            // should get the source's own volume and a pan of 0. That allows the exact comparison
            // below, without rounding.
            s.Spatial = false;
        }));
        game.Step();
        music.Volume = 0.25f;
        game.Step();
        Assert.Equal((0.25f, 0f), game.Device.Heard("music"));
    }

    [Fact]
    public void Play_on_enable_starts_a_source_when_it_is_enabled_and_not_before()
    {
        var game = new AudioFixture();
        SoundSource chase = null!;
        game.Load(scene =>
        {
            AudioFixture.Source(scene, "room", Vector3.Zero, set: Looping);
            chase = AudioFixture.Source(scene, "chase", Vector3.Zero, set: s =>
            {
                Looping(s);
                // The source is disabled before the first step. The test relies on play-on-enable
                // waiting for a step, since the fixture sets the clip and these flags only after
                // the component has been added.
                s.Enabled = false;
            });
        });
        game.Step();
        Assert.Equal(["room"], game.Device.Playing.Select(v => v.Clip));
        chase.Enabled = true;
        game.Step();
        Assert.True(chase.IsPlaying);
        // Started lists every start in order, so this also shows that "room" was not started again
        // by the second step.
        Assert.Equal(["room", "chase"], game.Device.Started);
    }

    [Fact]
    public void Disabling_a_source_silences_it_and_its_one_shots()
    {
        var game = new AudioFixture();
        SoundSource steps = null!;
        game.Load(scene => steps = AudioFixture.Source(scene, "typing", Vector3.Zero, set: s => s.Loop = true));
        game.Step();
        steps.Play();
        steps.PlayOneShot("ding");
        // No step has run since the two calls, so both voices must have reached the device
        // immediately: one for the source's clip, one for the one-shot.
        Assert.Equal(2, game.Device.Playing.Count());
        steps.Enabled = false;
        game.Step();
        Assert.Empty(game.Device.Playing);
        Assert.False(steps.IsPlaying);
    }

    [Fact]
    public void Playing_again_restarts_the_clip_but_leaves_one_shots_sounding()
    {
        var game = new AudioFixture();
        SoundSource door = null!;
        game.Load(scene => door = AudioFixture.Source(scene, "rattle", Vector3.Zero));
        game.Step();
        door.Play();
        door.PlayOneShot("step");
        // The second Play must stop the first "rattle", or the clip would be listed twice below.
        // The one-shot has its own voice and carries on. Sorting the names keeps the check
        // independent of the order of voices.
        door.Play();
        game.Step();
        Assert.Equal(["rattle", "step"], game.Device.Playing.Select(v => v.Clip).Order());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_source_whose_object_is_deactivated_or_destroyed_stops(bool destroy)
    {
        var game = new AudioFixture();
        SoundSource hum = null!;
        game.Load(scene => hum = AudioFixture.Source(scene, "hum", Vector3.Zero, set: Looping));
        game.Step();
        // The source now has a loop and a one-shot sounding. Neither can end by itself within the
        // single frame that follows, so the empty list must come from the deactivation or the
        // destruction.
        hum.PlayOneShot("creak");
        if (destroy) hum.Owner.Destroy();
        else hum.Owner.SetActive(false);
        game.Step();
        Assert.Empty(game.Device.Playing);
    }

    [Fact]
    public void A_clip_plays_for_its_length_on_the_null_device_and_a_loop_until_stopped()
    {
        var game = new AudioFixture(new Dictionary<string, float> { ["knock"] = 0.5f, ["hum"] = 0.5f });
        SoundSource knock = null!, hum = null!;
        game.Load(scene =>
        {
            knock = AudioFixture.Source(scene, "knock", Vector3.Zero);
            hum = AudioFixture.Source(scene, "hum", Vector3.Zero, set: s => s.Loop = true);
        });
        game.Step();
        knock.Play();
        hum.Play();
        // 29 frames are 0.483 s, just short of the 0.5 s clip, and two more make 0.517 s, just
        // past it. Checking at frame 30 would land on the boundary, where float rounding decides.
        // The loop has the same length, so only looping can keep it alive.
        game.Step(29);
        Assert.True(knock.IsPlaying);
        game.Step(2);
        Assert.False(knock.IsPlaying);
        Assert.True(hum.IsPlaying);
        hum.Stop();
        Assert.False(hum.IsPlaying);
    }

    [Fact]
    public void An_unknown_clip_plays_nothing()
    {
        // A length of 0 is how a clip that does not exist looks to the device. It must be given
        // here, because the fixture lets a name it was not told about last 1 s.
        var game = new AudioFixture(new Dictionary<string, float> { ["nothing"] = 0f });
        SoundSource source = null!;
        game.Load(scene => source = AudioFixture.Source(scene, "nothing", Vector3.Zero));
        game.Step();
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Empty(game.Device.Started);
    }

    [Fact]
    public void A_clip_played_at_a_point_fades_with_distance_and_a_scene_change_silences_everything()
    {
        var game = new AudioFixture();
        game.Load(scene => AudioFixture.Source(scene, "hum", Vector3.Zero, set: Looping), "First");
        game.Step();
        // No source component is involved, yet the clip fades as a source would: 13.25 from the
        // listener is the half-volume point.
        game.Runtime.Audio.PlayClipAtPoint("squeak", new Vector3(0, 0, 13.25f));
        game.Step();
        Assert.Equal(0.5f, game.Device.Heard("squeak").Volume, 3);
        // "hum" loops and "squeak" has most of its second left, so only the change of scene can
        // silence them.
        game.Load(_ => { }, "Second");
        game.Step();
        Assert.Empty(game.Device.Playing);
    }
}
