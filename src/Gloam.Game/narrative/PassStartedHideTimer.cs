using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Narrative;

/// <summary>
/// How message scripts hide their label: while <see cref="Showing"/> is set, every GUI pass that
/// draws the label starts a further routine of <see cref="HideSeconds"/> (game time), and each such
/// routine clears the flag when it ends. The label therefore disappears the hide time after the pass
/// that first drew it; a new showing while older routines are still pending ends as soon as the
/// oldest of them elapses.
/// </summary>
public sealed class PassStartedHideTimer
{
    private readonly ScriptComponent owner;

    public PassStartedHideTimer(ScriptComponent owner, float hideSeconds)
    {
        this.owner = owner;
        HideSeconds = hideSeconds;
    }

    public float HideSeconds { get; set; }
    public bool Showing { get; set; }

    /// <summary>Call from the GUI pass each time the label was drawn.</summary>
    public void Drawn() => owner.StartRoutine(ClearAfter(HideSeconds));

    private IEnumerator<Wait> ClearAfter(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        Showing = false;
    }
}
