using System.Numerics;

namespace Gloam.Engine.Mathx;

/// <summary>A screen rectangle in pixels, origin at the top left, y growing downwards.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    public override string ToString() => FormattableString.Invariant($"({X}, {Y}, {Width}, {Height})");
}
