using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Narrative;

/// <summary>
/// How message scripts hide their label: every GUI pass that draws the label starts a further
/// routine of <see cref="HideSeconds"/> (game time), and each such routine clears the script's
/// showing flag when it ends. The label therefore disappears the hide time after the pass that
/// first drew it; a new showing while older routines are still pending ends as soon as the oldest
/// of them elapses.
/// </summary>
public sealed class PassStartedHideTimer
{
    private readonly ScriptComponent owner;
    private readonly Action hide;

    /// <param name="hide">Clears the owner's showing flag.</param>
    public PassStartedHideTimer(ScriptComponent owner, float hideSeconds, Action hide)
    {
        this.owner = owner;
        this.hide = hide;
        HideSeconds = hideSeconds;
    }

    public float HideSeconds { get; set; }

    /// <summary>Call from the drawing GUI pass each time the label was drawn.</summary>
    public void Drawn() => owner.StartRoutine(HideAfter(HideSeconds));

    private IEnumerator<Wait> HideAfter(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        hide();
    }
}
