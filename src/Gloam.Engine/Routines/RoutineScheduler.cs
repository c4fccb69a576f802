using Gloam.Engine.Time;

namespace Gloam.Engine.Routines;

/// <summary>The routines of one loaded scene, stepped once per frame in start order.</summary>
internal sealed class RoutineScheduler
{
    // Float deltas summed into game time land a hair short of a whole wait (ten 0.1 s frames sum to
    // 0.99999…), so a wait counts as elapsed within this many seconds of its end.
    private const double Tolerance = 1e-6;

    private readonly List<TimedRoutine> routines = new();
    private readonly GameClock clock;

    public RoutineScheduler(GameClock clock) => this.clock = clock;

    public int Count => routines.Count;

    public void Start(TimedRoutine routine)
    {
        if (!routine.Advance()) return;
        Stamp(routine);
        routines.Add(routine);
    }

    public void RunDue()
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsFinished) continue;
            if (routine.Owner.IsDestroyed)
            {
                routine.Stop();
                continue;
            }
            if (!IsDue(routine)) continue;
            if (routine.Advance()) Stamp(routine);
        }
        routines.RemoveAll(static r => r.IsFinished);
    }

    public void StopAll() 
    {
        foreach (var routine in routines) routine.Stop();
        routines.Clear();
    }

    private void Stamp(TimedRoutine routine)
    {
        routine.StartFrame = clock.FrameCount;
        routine.WaitStart = routine.Waiting.Kind == WaitKind.UnscaledSeconds ? clock.UnscaledTime : clock.Time;
    }

    private bool IsDue(TimedRoutine routine)
    {
        if (clock.FrameCount <= routine.StartFrame) return false;
        return routine.Waiting.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameSeconds => clock.Time - routine.WaitStart >= routine.Waiting.Seconds - Tolerance,
            WaitKind.UnscaledSeconds => clock.UnscaledTime - routine.WaitStart >= routine.Waiting.Seconds - Tolerance,
            _ => true,
        };
    }
}
