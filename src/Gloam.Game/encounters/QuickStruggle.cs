using Gloam.Engine.Animation;
using Gloam.Engine.Gui;
using Gloam.Engine.Input;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Encounters;

/// <summary>What a struggle's decision found on one frame.</summary>
public enum StruggleDecision { Undecided, Escaped, Lost }

/// <summary>
/// The tap-to-break-free struggle that the grab scenes share: the press area that takes the taps,
/// the decision between escape and death, and the swaps of the three staged rigs (struggle, death,
/// escape). Each scene script keeps its own count, timer and flags and calls these.
/// </summary>
/// <remarks>
/// Taps are counted in the GUI passes: every press of the pointer inside the press area (two clicks
/// between frames are two taps), and once per frame a press of the "Tap" action (Space, E, the
/// gamepad's A). The decision reads the count on the next frame update, so the tap that reaches the
/// required count is acted on one frame later. GUI passes run whatever the time scale, so taps count
/// while the game is paused and the timer, which runs on game time, stands still.
/// </remarks>
public static class QuickStruggle
{
    /// <summary>Seconds of game time the player has to reach the count.</summary>
    public const float TimeLimit = 5f;

    /// <summary>
    /// The press area: everything below the top fifth of the screen, reaching past the left, right and
    /// bottom edges (x = W/2 − W/1.6, y = H − H/1.25, W/0.8 wide, H/0.8 high). The top fifth stays free
    /// for the pause button.
    /// </summary>
    public static Rect PressArea(int width, int height) =>
        new(width / 2 - width / 1.6f, height - height / 1.25f, width / 0.8f, height / 0.8f);

    /// <summary>Readies a press-area style: font size int(H/15), centred white text over whatever background it was authored with.</summary>
    public static void SetUpPressStyle(GuiStyle style, int screenHeight)
    {
        style.FontSize = screenHeight / 15;
        style.Alignment = TextAnchor.MiddleCenter;
    }

    /// <summary>
    /// Draws the press area with its prompt and the count so far (drawing pass) and returns the taps of
    /// this pass: pointer presses inside the area in an event pass, the frame's "Tap" action press in
    /// the drawing pass.
    /// </summary>
    public static int Taps(GuiPass gui, InputSystem input, GuiStyle style, string prompt, int counter, int required)
    {
        var area = PressArea(gui.ScreenWidth, gui.ScreenHeight);
        if (!gui.IsDrawing) return gui.Button(area, "", style) ? 1 : 0;

        gui.Button(area, "", style);
        int w = gui.ScreenWidth, h = gui.ScreenHeight;
        // The prompt sits low in the middle, under the struggling rig, with a bar that fills per tap.
        gui.Label(new Rect(0, h * 0.68f, w, h / 10f), prompt, style);
        var bar = new Rect(w * 0.3f, h * 0.8f, w * 0.4f, h / 60f);
        gui.FillRect(bar, new Rgba(0.08f, 0.05f, 0.05f, 0.8f));
        float filled = required > 0 ? Math.Clamp(counter / (float)required, 0f, 1f) : 0f;
        if (filled > 0f) gui.FillRect(new Rect(bar.X, bar.Y, bar.Width * filled, bar.Height), new Rgba(0.75f, 0.12f, 0.08f, 0.95f));
        return ActionTap(input) ? 1 : 0;
    }

    /// <summary>
    /// Whether this frame brought a press of the "Tap" action that the press area did not count already.
    /// A captured mouse's left button is both a pointer press (counted by the area) and the action, so
    /// in a frame with a pointer press the action counts only when a tap key went down too.
    /// </summary>
    public static bool ActionTap(InputSystem input)
    {
        if (!input.WasPressed(InputAction.Tap)) return false;
        if (!input.PointerDown) return true;
        var bindings = input.Actions.BindingsOf(InputAction.Tap);
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i].Device == InputDevice.Keyboard && input.GetKeyDown((GameKey)bindings[i].Code)) return true;
        return false;
    }

    /// <summary>
    /// One frame of the running struggle: the timer loses the frame's game time, then the count is
    /// judged. Reaching the count is an escape, also on the frame on which the time runs out (the
    /// player did what was asked); the struggle is lost on the first frame whose time is below 0 with
    /// the count short. A frame that leaves the time at exactly 0 with the count short decides nothing.
    /// </summary>
    public static StruggleDecision Decide(ref float timeLeft, int counter, int required, float delta)
    {
        timeLeft -= delta;
        if (counter >= required) return StruggleDecision.Escaped;
        return timeLeft < 0f ? StruggleDecision.Lost : StruggleDecision.Undecided;
    }

    /// <summary>The rigs at the start of a scene: none of the three is shown.</summary>
    public static void HideRigs(SceneObject? struggle, SceneObject? death, SceneObject? escape)
    {
        struggle?.SetActive(false);
        death?.SetActive(false);
        escape?.SetActive(false);
    }

    /// <summary>The struggle rig appears and plays.</summary>
    public static void ShowStruggle(SceneObject? struggle, AnimController? struggleAnim)
    {
        struggle?.SetActive(true);
        if (struggleAnim != null) struggleAnim.Enabled = true;
    }

    /// <summary>Escape: the struggle rig goes, the escape rig appears and plays.</summary>
    public static void ShowEscape(SceneObject? struggle, AnimController? struggleAnim, SceneObject? escape, AnimController? escapeAnim)
    {
        struggle?.SetActive(false);
        if (struggleAnim != null) struggleAnim.Enabled = false;
        escape?.SetActive(true);
        if (escapeAnim != null) escapeAnim.Enabled = true;
    }

    /// <summary>Defeat: the struggle rig stops and goes, the death rig appears and plays.</summary>
    public static void ShowDeath(SceneObject? struggle, AnimController? struggleAnim, SceneObject? death, AnimController? deathAnim)
    {
        if (struggleAnim != null) struggleAnim.Enabled = false;
        struggle?.SetActive(false);
        death?.SetActive(true);
        if (deathAnim != null) deathAnim.Enabled = true;
    }

    /// <summary>Seconds of the first clip of a controller; 0 without one.</summary>
    public static float FirstClipLength(AnimController? controller) => controller?.FirstClipLength ?? 0f;

    /// <summary>Removes the object's trigger volumes, so that a struggle starts once per scene.</summary>
    public static void RemoveTriggerVolume(SceneObject owner)
    {
        foreach (var collider in owner.GetComponents<Collider>())
            if (collider.IsTrigger) collider.Destroy();
    }
}
