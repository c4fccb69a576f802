using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Narrative;

/// <summary>
/// How message scripts hide their label: every GUI pass that draws the label starts a further
/// wait of <see cref="HideSeconds"/> (game time), and each such wait clears the script's showing
/// flag when it ends. The label therefore disappears the hide time after the pass that first drew
/// it; a new showing while older waits are still pending ends as soon as the oldest of them elapses.
/// </summary>
/// <remarks>
/// The label is drawn in every frame it shows, so the waits are not routines of their own: one
/// routine of the owner serves all pending waits, ending when none is left, and a label on screen
/// costs the heap nothing from frame to frame. Stopping the owner's routines drops the pending waits.
/// </remarks>
public sealed class PassStartedHideTimer
{
    // A wait counts as elapsed within this many seconds of its end, as the owner's routines count it.
    private const double Tolerance = 1e-6;

    private readonly ScriptComponent owner;
    private readonly Action hide;
    private readonly List<(double Start, float Seconds)> waits = new();
    private TimedRoutine? server;

    /// <param name="hide">Clears the owner's showing flag.</param>
    public PassStartedHideTimer(ScriptComponent owner, float hideSeconds, Action hide)
    {
        this.owner = owner;
        this.hide = hide;
        HideSeconds = hideSeconds;
    }

    public float HideSeconds { get; set; }

    /// <summary>Call from the drawing GUI pass each time the label was drawn.</summary>
    public void Drawn()
    {
        bool serving = server is { IsFinished: false };
        if (!serving) waits.Clear();
        waits.Add((owner.Game.Clock.Time, HideSeconds));
        if (!serving) server = owner.StartRoutine(Serve());
    }

    /// <summary>Drops the pending waits: the label was put away early, and its next showing gets its whole time.</summary>
    public void Cancel() => waits.Clear();

    private IEnumerator<Wait> Serve()
    {
        while (waits.Count > 0)
        {
            // A wait begun in a frame ends in a later frame at the earliest, as a routine's does.
            yield return Wait.NextFrame;
            double now = owner.Game.Clock.Time;
            int kept = 0;
            int ended = 0;
            for (int i = 0; i < waits.Count; i++)
            {
                var wait = waits[i];
                if (now - wait.Start >= wait.Seconds - Tolerance) ended++;
                else waits[kept++] = wait;
            }
            waits.RemoveRange(kept, waits.Count - kept);
            for (int i = 0; i < ended; i++) hide();
        }
    }
}
