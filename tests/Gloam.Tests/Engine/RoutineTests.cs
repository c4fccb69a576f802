/*
 * Checks when routines advance in relation to the frames and the game clock. Setup loads a scene
 * with one Recorder whose journal list is shared with the test, steps a frame to get start-up over
 * and empties the journal, so later entries belong to the test. Most tests then start routines,
 * step frames and look for their "-step" and "-end" entries. Two tests need no routine and check
 * the clock's scale and its largest frame delta.
 */
using Gloam.Engine.Routines;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Engine;

public class RoutineTests
{
    private static (TestGame, Recorder, List<string>) Setup()
    {
        var game = new TestGame();
        var journal = new List<string>();
        Recorder r = null!;
        game.Load(s =>
        {
            r = s.Create("A").AddComponent<Recorder>();
            r.Journal = journal;
        });
        game.Step();
        journal.Clear();
        return (game, r, journal);
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once_and_later_steps_after_the_frame_updates_when_the_wait_elapsed()
    {
        var (game, r, journal) = Setup();
        r.StartRoutine(r.Routine("R", 0.5));
        Assert.Equal(new[] { ".R-step" }, journal);
        // Half a second is 30 frames of 1/60 s, so the wait is still open after 29 and ends on the
        // next one.
        game.Step(29);
        Assert.DoesNotContain(".R-end", journal);
        game.Step();
        // Counted from the end of the journal, the order is frame update, routine, then the
        // after-update entry, which pins where in the frame a routine resumes.
        Assert.Equal(".R-end", journal[^3]);
        Assert.Equal(".frame", journal[^4]);
        Assert.Equal(".after", journal[^2]);
    }

    /// <summary>
    /// None of these deltas is exact in binary, so their sum can land slightly off the target. Ten
    /// frames of 0.1f must still end a one-second wait on frame 10, neither 9 nor 11.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 10, 1.0)]
    [InlineData(0.05f, 20, 1.0)]
    [InlineData(1f / 60f, 120, 2.0)]
    public void Waits_that_add_up_to_a_whole_number_of_frames_end_on_that_frame(float delta, int frames, double seconds)
    {
        var (game, r, journal) = Setup();
        r.StartRoutine(r.Routine("R", seconds));
        game.Step(frames - 1, delta);
        Assert.DoesNotContain(".R-end", journal);
        game.Step(1, delta);
        Assert.Contains(".R-end", journal);
    }

    [Fact]
    public void TimeScale_zero_freezes_game_time_waits_but_not_unscaled_ones()
    {
        var (game, r, journal) = Setup();
        r.StartRoutine(r.Routine("Game", 1));
        r.StartRoutine(Unscaled(journal));
        game.Runtime.Clock.TimeScale = 0f;
        game.StepSeconds(2);
        Assert.DoesNotContain(".Game-end", journal);
        Assert.Contains("unscaled-end", journal);
        game.Runtime.Clock.TimeScale = 1f;
        // The two frozen seconds used up nothing of the game wait, so it takes this full second to
        // end.
        game.StepSeconds(1);
        Assert.Contains(".Game-end", journal);

        static IEnumerator<Wait> Unscaled(List<string> journal)
        {
            yield return Wait.ForUnscaledSeconds(1);
            journal.Add("unscaled-end");
        }
    }

    [Fact]
    public void TimeScale_keeps_exact_values_and_refuses_negative_ones()
    {
        var game = new TestGame();
        game.Runtime.Clock.TimeScale = 1.1f;
        Assert.Equal(1.1f, game.Runtime.Clock.TimeScale);
        game.Runtime.Clock.TimeScale = 1f;
        Assert.True(game.Runtime.Clock.TimeScale == 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Runtime.Clock.TimeScale = -1f);
    }

    [Fact]
    public void The_frame_delta_is_clamped_so_a_stall_does_not_jump_game_time()
    {
        var game = new TestGame();
        game.Load(_ => { });
        game.Step(1, 5f);
        Assert.Equal(0.1f, game.Runtime.Clock.DeltaTime);
    }

    [Fact]
    public void Routines_go_on_while_the_owner_is_disabled_or_inactive_and_end_when_it_is_destroyed()
    {
        var (game, r, journal) = Setup();
        // A step is logged before each wait: one at the start, one after 0.1 s with the script
        // disabled, one after 0.2 s with its object inactive. The third wait is still open when
        // the owner is destroyed.
        r.StartRoutine(r.Routine("R", 0.1, 0.1, 0.1));
        r.Enabled = false;
        game.StepSeconds(0.11);
        r.Owner.SetActive(false);
        game.StepSeconds(0.11);
        Assert.Equal(3, journal.Count(e => e == ".R-step"));
        r.Owner.Destroy();
        game.StepSeconds(0.5);
        Assert.DoesNotContain(".R-end", journal);
    }

    [Fact]
    public void Several_routines_of_one_script_run_side_by_side_and_can_be_stopped()
    {
        var (game, r, journal) = Setup();
        var a = r.StartRoutine(r.Routine("A", 0.5));
        r.StartRoutine(r.Routine("B", 0.5));
        Assert.True(r.HasRunningRoutine);
        r.StopRoutine(a);
        game.StepSeconds(0.6);
        Assert.Contains(".B-end", journal);
        Assert.DoesNotContain(".A-end", journal);
        // Both the stopped routine and the finished one must be gone from the script's count of
        // running routines.
        Assert.False(r.HasRunningRoutine);
    }
}
