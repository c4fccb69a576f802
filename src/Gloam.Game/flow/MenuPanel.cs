using Gloam.Engine.Animation;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Flow;

/// <summary>
/// One panel of a menu, shown while its open flag is set. Opening activates the panel's object and,
/// when its <see cref="AnimController"/> has the state <see cref="ShowState"/>, plays it; closing plays
/// <see cref="HideState"/> and deactivates the object once that clip has ended, or at once when the
/// controller has no such state. A panel without a controller is simply activated and deactivated.
/// Author panels closed (inactive) except the menu's first one; the menu opens that one itself.
/// </summary>
public sealed class MenuPanel : ScriptComponent
{
    public string ShowState = "Open";
    public string HideState = "Close";

    private bool isOpen;
    private bool hiding;

    public bool IsOpen
    {
        get => isOpen;
        set
        {
            if (value == isOpen) return;
            isOpen = value;
            if (value) Show();
            else Hide();
        }
    }

    protected override void OnFrame()
    {
        if (!hiding) return;
        var animation = Animation;
        if (animation != null && string.Equals(animation.CurrentState, HideState, StringComparison.Ordinal) && !animation.IsFinished) return;
        hiding = false;
        GameObject.SetActive(false);
    }

    private AnimController? Animation => GameObject.GetComponent<AnimController>();

    private void Show()
    {
        hiding = false;
        var animation = Animation;
        if (animation != null && HasState(animation, ShowState))
        {
            // The panel decides what its controller plays; an enable must not restart the default state over the show.
            animation.PlayOnEnable = false;
            animation.Play(ShowState);
        }
        GameObject.SetActive(true);
    }

    private void Hide()
    {
        var animation = Animation;
        if (GameObject.ActiveInHierarchy && animation != null && HasState(animation, HideState))
        {
            animation.Play(HideState);
            hiding = true;
            return;
        }
        GameObject.SetActive(false);
    }

    private static bool HasState(AnimController animation, string state) =>
        animation.States.Exists(s => string.Equals(s.Name, state, StringComparison.Ordinal));
}
