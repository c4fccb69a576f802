using System.Numerics;
using Gloam.Engine.Input;

namespace Gloam.Engine.Kits.Touch;

/// <summary>
/// The look pad. Its axes are this frame's pointer look motion (<see cref="InputSystem.Look"/>, pixels,
/// x right, y down) times <see cref="Bolen"/> / 50, so 50 is neutral, 100 doubles the look, 25 halves it
/// and 0 stops it. A press that landed on the retained UI does not look while it is held.
/// </summary>
public sealed class LookPad : TouchControl
{
    private float bolen = 50f;

    /// <summary>The sensitivity divisor the game's settings write; a non-finite value counts as 0.</summary>
    public float Bolen
    {
        get => bolen;
        set => bolen = float.IsFinite(value) ? value : 0f;
    }

    public void SetBolen(float value) => Bolen = value;

    /// <summary>This frame's look motion, scaled; zero while the pad is not usable.</summary>
    public Vector2 Axes
    {
        get
        {
            if (!IsUsable) return Vector2.Zero;
            var input = Game.Input;
            if (Game.Ui.PointerOverUi && (input.PointerHeld || input.PointerDown)) return Vector2.Zero;
            var look = input.Look * (bolen / 50f);
            return float.IsFinite(look.X) && float.IsFinite(look.Y) ? look : Vector2.Zero;
        }
    }

    public float Horizontal => Axes.X;
    public float Vertical => Axes.Y;
}
