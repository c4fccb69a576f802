namespace Gloam.Desktop.Overlay.Text;

/// <summary>A stretch of a line, in UTF-16 units of its text, that reads in one direction.</summary>
public readonly record struct DirectionRun(int Start, int Length, bool RightToLeft)
{
    public int End => Start + Length;
}
