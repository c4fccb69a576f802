using Gloam.Engine.Scenes;

namespace Gloam.Engine.Routines;

/// <summary>
/// A step-wise routine owned by a script. Its first step runs at once when it is started; between
/// steps it waits as its last <see cref="Wait"/> says, and later steps run in the routine phase of a
/// frame, after the frame updates.
/// </summary>
/// <remarks>
/// A routine ends after its last step, when it is stopped, or when its owning script or object is
/// destroyed. Disabling the script or deactivating its object does not end or pause it: only
/// destruction does, so a delayed step started before a panel hides itself still runs.
/// </remarks>
public sealed class TimedRoutine
{
    private readonly IEnumerator<Wait> steps;
    internal Wait Waiting;
    internal double WaitStart;
    internal long StartFrame;

    internal TimedRoutine(ScriptComponent owner, IEnumerator<Wait> steps, string name)
    {
        Owner = owner;
        this.steps = steps;
        Name = name;
    }

    public ScriptComponent Owner { get; }
    public string Name { get; }
    public bool IsFinished { get; private set; }

    internal void Stop() => IsFinished = true;

    /// <summary>Runs one step; false once the routine has ended.</summary>
    internal bool Advance()
    {
        if (IsFinished) return false;
        if (!steps.MoveNext())
        {
            IsFinished = true;
            return false;
        }
        Waiting = steps.Current;
        return true;
    }
}
