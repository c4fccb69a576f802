using System.Numerics;
using Gloam.Engine.Input;

namespace Gloam.Host;

public enum HoldVerb { Press, Hold, Release }

/// <summary>One thing an input script does.</summary>
public abstract record ScriptAction;

/// <summary>A key, a gamepad button (<see cref="Pad"/>), or else the touch kit's "Use" button: tapped for one frame, held, or let go.</summary>
public sealed record HoldAction(GameKey? Key, string? Button, HoldVerb Verb, PadButton? Pad = null) : ScriptAction;

/// <summary>A press and release of the primary pointer in one frame, in screen pixels from the top left.</summary>
public sealed record ClickAction(Vector2 At) : ScriptAction;

/// <summary>Clicks the active UI element with this object name.</summary>
public sealed record ClickUiAction(string ObjectName) : ScriptAction;

/// <summary>Holds the movement stick at a value (x right, y forward) for a duration counted from the step's frame.</summary>
public sealed record MoveAction(Vector2 Stick, ScriptTime Duration) : ScriptAction;

/// <summary>Turns the player (or the active camera) to an absolute heading, in degrees about the vertical axis.</summary>
public sealed record TurnAction(float Heading) : ScriptAction;

/// <summary>Moves the player's feet to a world position (a tester's teleport).</summary>
public sealed record PlaceAction(Vector3 Feet) : ScriptAction;

/// <summary>
/// Turns the player toward a world point, or the first active object with this name, and tilts his view
/// onto it. <see cref="Nearest"/> picks instead the living object of that name nearest to the player
/// and aims at the middle of its body; with <see cref="Keep"/> the view stays on the target (or on the
/// nearest one, as targets fall) every frame for that long.
/// </summary>
public sealed record LookAtAction(string? ObjectName, Vector3 Point, bool Nearest = false, ScriptTime? Keep = null) : ScriptAction;

/// <summary>Saves the frame as a PNG once it is drawn.</summary>
public sealed record ScreenshotAction(string Path) : ScriptAction;

/// <summary>
/// One line of a script. <see cref="Anchor"/> is the index of the <see cref="SceneAnchor"/> whose load
/// <see cref="When"/> counts from, or -1 when it counts from the start of the run.
/// </summary>
public sealed record ScriptStep(int Line, ScriptTime When, ScriptAction Action, int Anchor = -1);

/// <summary>
/// An "on-scene" line: the steps after it count their time from the frame a load of this scene became
/// current. <see cref="Scene"/> is a scene name, or a build index when it is all digits;
/// <see cref="Occurrence"/> is which load of it in the run (1 the first), or null for the first load
/// after the anchor before this one was reached.
/// </summary>
public sealed record SceneAnchor(int Line, string Scene, int? Occurrence);
