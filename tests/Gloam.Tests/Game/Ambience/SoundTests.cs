/*
 * Exercises footstep and interval sounds by recording what the audio system reports as started.
 * The footstep tests either call FootStep directly, to control the stride count exactly, or let a
 * walking player drive it through physics. The recording handler is attached before the sounds are
 * triggered, so the list holds the clip names in playing order. The interval test records game
 * clock times instead of names.
 */
using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Ambience;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Ambience;

public class SoundTests
{
    /// <summary>
    /// Prepares a player whose stride counter starts at the given timer and whose clips keep the
    /// given order. Callers must pass the timer explicitly before the clips, since the clips are a
    /// trailing params array.
    /// </summary>
    private static (TestGame Game, FootStepSound Steps, List<string> Played) Walker(int timer = 0, params string[] clips)
    {
        var game = new TestGame();
        var played = new List<string>();
        game.Runtime.Audio.SoundStarted += played.Add;
        FootStepSound steps = null!;
        game.Load(s =>
        {
            var player = s.Create("Player");
            player.With<SoundSource>();
            steps = player.With<FootStepSound>(f => { f.timer = timer; f.m_FootstepSounds = clips.ToList(); });
        });
        game.Step();
        return (game, steps, played);
    }

    [Fact]
    public void Two_footstep_clips_alternate_strictly_one_step_every_thirty_strides()
    {
        var (_, steps, played) = Walker(0, "footstep-wood", "footstep-concrete");
        for (int i = 0; i < 29; i++) steps.FootStep();
        // 29 strides stay silent and the 30th plays. The first clip heard is the second in the
        // list, so the opening choice already avoids index 0.
        Assert.Empty(played);
        steps.FootStep();
        Assert.Equal(new[] { "footstep-concrete" }, played);
        // 150 more strides add 150 / 30 = 5 sounds to the first, making 6.
        for (int i = 0; i < 30 * 5; i++) steps.FootStep();
        Assert.Equal(6, played.Count);
        for (int i = 1; i < played.Count; i++) Assert.NotEqual(played[i - 1], played[i]);
    }

    [Fact]
    public void No_clip_of_three_plays_twice_in_a_row()
    {
        var (_, steps, played) = Walker(0, "footstep-wood", "footstep-concrete", "footstep-grass");
        // 1200 strides at 30 a sound give exactly 40 sounds, enough for a repeated clip to show
        // up.
        for (int i = 0; i < 30 * 40; i++) steps.FootStep();
        Assert.Equal(40, played.Count);
        for (int i = 1; i < played.Count; i++) Assert.NotEqual(played[i - 1], played[i]);
    }

    [Fact]
    public void A_step_counter_authored_above_fifty_eight_never_plays()
    {
        var (_, steps, played) = Walker(59, "footstep-wood", "footstep-concrete");
        // From a counter of zero, 300 strides would give ten sounds; starting at 59 they give
        // none.
        for (int i = 0; i < 300; i++) steps.FootStep();
        Assert.Empty(played);
    }

    [Fact]
    public void The_walker_counts_each_walking_physics_step_and_the_floor_under_the_player_gives_its_own_clips()
    {
        // The floor gets its own clip list while the rig builds its scene. The player's list
        // shares no name with it, so a clip from the wrong list is detected.
        var rig = new Gloam.Tests.Kits.PlayerRig(s => s.Find("Floor")!.With<ZeminAdımSesleri>(z => z.Sesler = new() { "footstep-grass", "knock" }));
        var game = rig.Game;
        var played = new List<string>();
        game.Runtime.Audio.SoundStarted += played.Add;
        rig.Walker.FootstepClip = "";
        rig.Player.With<SoundSource>(a => a.Spatial = false);
        rig.Player.With<FootStepSound>(f => f.m_FootstepSounds = new() { "footstep-wood", "footstep-concrete" });
        game.Step(10);
        game.Input.Move = new Vector2(0, 1);
        game.StepSeconds(2);
        // Three or four sounds mean 90 to 149 strides counted in two seconds of walking.
        Assert.InRange(played.Count, 3, 4);
        Assert.All(played, c => Assert.Contains(c, new[] { "footstep-grass", "knock" }));
        game.Input.Move = Vector2.Zero;
        int before = played.Count;
        // If strides were still counted while standing, these two seconds would add about as many
        // sounds as the walk did.
        game.StepSeconds(2);
        Assert.Equal(before, played.Count);
    }

    [Fact]
    public void An_interval_sound_plays_after_its_first_delay_and_then_every_period_of_game_time()
    {
        var game = new TestGame();
        var times = new List<double>();
        game.Runtime.Audio.SoundStarted += _ => times.Add(game.Runtime.Clock.Time);
        game.Load(s =>
        {
            var knock = s.Create("Vuruş");
            knock.With<SoundSource>(a => a.Clip = "knock");
            // First delay 5 and period 20 give sounds at 5, 25 and 45; the next would fall at 65,
            // after the 60 seconds run here.
            knock.With<BelliAralıklarlaSes>(b => { b.Dongu1 = 5; b.Dongu2 = 20; });
        });
        game.StepSeconds(60);
        Assert.Equal(3, times.Count);
        // The tolerance grows by 0.05 with each sound because every wait can end slightly late and
        // the lateness adds up.
        Assert.Equal(5, times[0], 0.05);
        Assert.Equal(25, times[1], 0.1);
        Assert.Equal(45, times[2], 0.15);
        // The 30 stepped seconds would take in the sound due at 65, so silence shows that the wait
        // follows scaled game time.
        game.Runtime.Clock.TimeScale = 0f;
        game.StepSeconds(30);
        Assert.Equal(3, times.Count);
    }
}
