using System.Numerics;
using Gloam.Engine;
using Gloam.Engine.Input;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Gloam.Engine.Ui;

namespace Gloam.Host;

/// <summary>
/// Plays an <see cref="InputScript"/> on top of a real input source: the device is polled first, then
/// the script's keys and buttons are added to it, its clicks appended and its stick replaces the
/// device's while a move lasts; the engine's action table makes E hold "Use" as on the keyboard. Steps run at the start of
/// their frame, before any script of the scene; each step runs once. Polling allocates nothing once
/// the script's lists have grown.
/// </summary>
public sealed class InputScriptPlayer : IInputSource
{
    private readonly InputScript script;
    private readonly IInputSource device;
    private readonly bool[] done;
    private readonly bool[] heldKeys = new bool[(int)GameKey.Count];
    private readonly bool[] tappedKeys = new bool[(int)GameKey.Count];
    private readonly bool[] heldPad = new bool[(int)PadButton.Count];
    private readonly bool[] tappedPad = new bool[(int)PadButton.Count];
    private readonly List<Vector2> clicks = new();
    private readonly List<string> screenshots = new();
    private bool useHeld;
    private bool useTapped;
    private Vector2 stick;
    private bool moving;
    private ScriptTime moveEnd;
    private GameRuntime? game;

    // A look-at "for DURATION" keeps the view on its target until its end; whether it ever found one.
    private ScriptStep? keptLook;
    private ScriptTime keptEnd;
    private bool keptFound;

    // Per anchor: whether its load happened, and the frame, unscaled time and load sequence number
    // it happened at; its steps count from there.
    private readonly bool[] anchorReached;
    private readonly long[] anchorFrame;
    private readonly double[] anchorSeconds;
    private readonly long[] anchorLoad;
    private readonly Dictionary<string, int> loadsByName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<int, int> loadsByIndex = new();
    private long loads;

    public InputScriptPlayer(InputScript script, IInputSource device)
    {
        this.script = script;
        this.device = device;
        done = new bool[script.Steps.Count];
        int anchors = script.Anchors.Count;
        anchorReached = new bool[anchors];
        anchorFrame = new long[anchors];
        anchorSeconds = new double[anchors];
        anchorLoad = new long[anchors];
    }

    /// <summary>Files to save this frame once it is drawn, as the script asked.</summary>
    public IReadOnlyList<string> ScreenshotsDue => screenshots;

    /// <summary>Gives the player the game whose clock times the steps; nothing runs before.</summary>
    public void Attach(GameRuntime runtime)
    {
        game = runtime;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>
    /// A scene became current at the end of the frame now counted: an anchor on it is reached at that
    /// frame, so its step "1" runs in the scene's first frame, as step 1 of the script runs in the
    /// start scene's first frame.
    /// </summary>
    private void OnSceneLoaded(Scene scene)
    {
        loads++;
        int byName = loadsByName[scene.Name] = loadsByName.GetValueOrDefault(scene.Name) + 1;
        int byIndex = loadsByIndex[scene.BuildIndex] = loadsByIndex.GetValueOrDefault(scene.BuildIndex) + 1;
        var anchors = script.Anchors;
        for (int a = 0; a < anchors.Count; a++)
        {
            if (anchorReached[a]) continue;
            var anchor = anchors[a];
            bool isIndex = anchor.Scene.All(char.IsAsciiDigit);
            bool matches = isIndex
                ? int.TryParse(anchor.Scene, System.Globalization.CultureInfo.InvariantCulture, out int index) && index == scene.BuildIndex
                : string.Equals(anchor.Scene, scene.Name, StringComparison.OrdinalIgnoreCase);
            if (!matches) continue;
            bool due = anchor.Occurrence is { } n
                ? n == (isIndex ? byIndex : byName)
                // "The next load" is one after the anchor before it was reached, not the same load.
                : a == 0 || (anchorReached[a - 1] && anchorLoad[a - 1] < loads);
            if (!due) continue;
            anchorReached[a] = true;
            anchorFrame[a] = game!.Clock.FrameCount;
            anchorSeconds[a] = game.Clock.UnscaledTime;
            anchorLoad[a] = loads;
        }
    }

    /// <summary>Writes a warning for every anchor the run never reached: its steps did not run.</summary>
    public void Finish()
    {
        if (game == null) return;
        var anchors = script.Anchors;
        for (int a = 0; a < anchors.Count; a++)
        {
            if (anchorReached[a]) continue;
            int steps = script.Steps.Count(s => s.Anchor == a);
            var which = anchors[a].Occurrence is { } n ? $" (load {n})" : "";
            game.Log.Warning($"Input script line {anchors[a].Line}: the scene \"{anchors[a].Scene}\"{which} was never loaded; its {steps} step(s) did not run.");
        }
    }

    public void Poll(InputFrame frame)
    {
        device.Poll(frame);
        Array.Clear(tappedKeys);
        Array.Clear(tappedPad);
        useTapped = false;
        clicks.Clear();
        screenshots.Clear();
        if (game == null) return;

        long now = game.Clock.FrameCount;
        double seconds = game.Clock.UnscaledTime;
        var steps = script.Steps;
        for (int i = 0; i < steps.Count; i++)
        {
            if (done[i] || !IsDue(steps[i], now, seconds)) continue;
            done[i] = true;
            Run(steps[i], now, seconds);
        }

        KeepLooking(now, seconds);

        for (int k = 0; k < heldKeys.Length; k++)
            if (heldKeys[k] || tappedKeys[k]) frame.HeldKeys[k] = true;
        for (int b = 0; b < heldPad.Length; b++)
            if (heldPad[b] || tappedPad[b])
            {
                frame.HeldPad[b] = true;
                frame.PadUsed = true;
            }
        if (useHeld || useTapped) frame.HeldButtons.Add(InputScript.UseButton);
        if (moving)
        {
            if (moveEnd.IsReached(now, seconds)) moving = false;
            else frame.Move = stick;
        }
        foreach (var at in clicks)
        {
            frame.PointerEvents.Add(new PointerEvent(PointerEventKind.Down, at));
            frame.PointerEvents.Add(new PointerEvent(PointerEventKind.Up, at));
            frame.PointerPosition = at;
        }
    }

    private bool IsDue(ScriptStep step, long now, double seconds)
    {
        int a = step.Anchor;
        if (a < 0) return step.When.IsReached(now, seconds);
        return anchorReached[a] && step.When.IsReached(now - anchorFrame[a], seconds - anchorSeconds[a]);
    }

    private void Run(ScriptStep step, long now, double seconds)
    {
        switch (step.Action)
        {
            case HoldAction { Key: { } key } hold:
                if (hold.Verb == HoldVerb.Press) tappedKeys[(int)key] = true;
                else heldKeys[(int)key] = hold.Verb == HoldVerb.Hold;
                break;
            case HoldAction { Pad: { } pad } hold:
                if (hold.Verb == HoldVerb.Press) tappedPad[(int)pad] = true;
                else heldPad[(int)pad] = hold.Verb == HoldVerb.Hold;
                break;
            case HoldAction hold:
                if (hold.Verb == HoldVerb.Press) useTapped = true;
                else useHeld = hold.Verb == HoldVerb.Hold;
                break;
            case ClickAction click:
                clicks.Add(click.At);
                break;
            case MoveAction move:
                stick = move.Stick;
                moving = true;
                moveEnd = move.Duration.InFrames
                    ? ScriptTime.AtFrame(now + move.Duration.Frame)
                    : ScriptTime.AtSeconds(seconds + move.Duration.Seconds);
                break;
            case TurnAction turn:
                Turn(step, turn.Heading);
                break;
            case PlaceAction place:
                Place(step, place.Feet);
                break;
            case LookAtAction { Keep: { } keep } look:
                keptLook = step;
                keptEnd = keep.InFrames ? ScriptTime.AtFrame(now + keep.Frame) : ScriptTime.AtSeconds(seconds + keep.Seconds);
                keptFound = LookAt(look);
                break;
            case LookAtAction look:
                keptLook = null;
                if (!LookAt(look))
                    game!.Log.Warning($"Input script line {step.Line}: look-at needs a player with a camera and something to look at.");
                break;
            case ClickUiAction ui:
                ClickUi(step, ui.ObjectName);
                break;
            case ScreenshotAction shot:
                screenshots.Add(shot.Path);
                break;
        }
    }

    /// <summary>
    /// Sets the heading of the first active object tagged "Player", or else of the first active
    /// camera (keeping its pitch): its world rotation becomes a pure turn about the vertical axis.
    /// </summary>
    private void Turn(ScriptStep step, float heading)
    {
        var scene = game!.CurrentScene;
        if (scene?.FindWithTag("Player") is { } player)
        {
            player.Transform.Rotation = Rotations.FromEuler(0, heading, 0);
            return;
        }
        if (scene?.FindComponent<Camera>() is { } camera)
        {
            var pitch = Rotations.ToEuler(camera.Transform.Rotation).X;
            camera.Transform.Rotation = Rotations.FromEuler(pitch, heading, 0);
            return;
        }
        game.Log.Warning($"Input script line {step.Line}: turn found no object tagged \"Player\" and no camera.");
    }

    private void Place(ScriptStep step, Vector3 feet)
    {
        if (game!.CurrentScene?.FindWithTag("Player") is { } player) player.Transform.Position = feet;
        else game.Log.Warning($"Input script line {step.Line}: place found no object tagged \"Player\".");
    }

    /// <summary>
    /// A look-at with a duration aims again in every frame until its end, so a walking target (or,
    /// for "nearest", the next one when the last falls) stays in view; frames with nothing to look at
    /// are skipped, and a duration that never found anything is warned of at its end.
    /// </summary>
    private void KeepLooking(long now, double seconds)
    {
        if (keptLook is not { Action: LookAtAction look } step) return;
        if (keptEnd.IsReached(now, seconds))
        {
            if (!keptFound)
                game!.Log.Warning($"Input script line {step.Line}: look-at found nothing to look at in all its time.");
            keptLook = null;
            return;
        }
        if (LookAt(look)) keptFound = true;
    }

    /// <summary>
    /// Turns the player about the vertical axis toward the target and pitches his view camera onto
    /// it, the way a player would look at it with the mouse; false when there is no player with a
    /// camera or nothing to look at.
    /// </summary>
    private bool LookAt(LookAtAction look)
    {
        var scene = game!.CurrentScene;
        var player = scene?.FindWithTag("Player");
        var view = player?.GetComponentInChildren<Camera>();
        if (scene == null || player == null || view == null) return false;
        Vector3? point = look.ObjectName == null ? look.Point
            : look.Nearest ? NearestLiving(scene, look.ObjectName, player.Transform.Position)
            : scene.Find(look.ObjectName)?.Transform.Position;
        if (point == null) return false;
        var direction = point.Value - view.Transform.Position;
        if (direction.LengthSquared() < 1e-8f) return true;
        direction = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        float pitch = MathF.Asin(Math.Clamp(-direction.Y, -1f, 1f)) * 180f / MathF.PI;
        player.Transform.Rotation = Rotations.FromEuler(0, yaw, 0);
        if (view.Owner != player) view.Transform.LocalRotation = Rotations.FromEuler(pitch, 0, 0);
        return true;
    }

    /// <summary>
    /// The middle of the body (its character body's centre, else its origin) of the active object
    /// of this name (or of one of the names "A|B", or of a name beginning as "NAME*" says) nearest to
    /// <paramref name="from"/> that is not dead: copies of one agent share their name, and the fallen
    /// ones stay in the scene.
    /// </summary>
    private static Vector3? NearestLiving(Scene scene, string name, Vector3 from)
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], name, from, ref best, ref bestDistance);
        if (best == null) return null;
        return best.GetComponent<CharacterBody>() is { } body ? best.Transform.TransformPoint(body.Center) : best.Transform.Position;
    }

    private static void Visit(SceneObject o, string name, Vector3 from, ref SceneObject? best, ref float bestDistance)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (NameMatches(o.Name, name) && !IsDead(o))
        {
            float distance = Vector3.DistanceSquared(o.Transform.Position, from);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = o;
            }
        }
        var transform = o.Transform;
        for (int c = 0; c < transform.ChildCount; c++) Visit(transform.GetChild(c).Owner, name, from, ref best, ref bestDistance);
    }

    /// <summary>
    /// "A|B|C" stands for any of the names; a name ending in '*' for every name that begins with what
    /// comes before it.
    /// </summary>
    private static bool NameMatches(string candidate, string names)
    {
        var rest = names.AsSpan();
        while (true)
        {
            int bar = rest.IndexOf('|');
            var one = (bar < 0 ? rest : rest[..bar]).Trim();
            bool match = one.Length > 0 && one[^1] == '*'
                ? candidate.AsSpan().StartsWith(one[..^1], StringComparison.Ordinal)
                : candidate.AsSpan().SequenceEqual(one);
            if (match) return true;
            if (bar < 0) return false;
            rest = rest[(bar + 1)..];
        }
    }

    private static bool IsDead(SceneObject o) =>
        o.GetComponent<CharacterDamage>() is { IsDead: true } || o.GetComponent<AI>() is { State: AgentState.Dead };

    /// <summary>A button is clicked as the UI would click it; any other UI element gets a pointer click at its centre.</summary>
    private void ClickUi(ScriptStep step, string name)
    {
        var target = game!.CurrentScene?.Find(name);
        if (target == null)
        {
            game.Log.Warning($"Input script line {step.Line}: no active object is named \"{name}\".");
            return;
        }
        if (target.GetComponent<UiButton>() is { } button)
        {
            if (!button.Click()) game.Log.Warning($"Input script line {step.Line}: the button \"{name}\" cannot be clicked now.");
            return;
        }
        if (target.GetComponent<UiRect>() is { } rect)
        {
            clicks.Add(rect.ScreenRect.Center);
            return;
        }
        game.Log.Warning($"Input script line {step.Line}: \"{name}\" is not a UI element.");
    }
}
