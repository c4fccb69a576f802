namespace Gloam.Desktop.Overlay.Text;

public enum LineAlignment : byte { Left, Center, Right }

/// <summary>
/// A text drawn white on transparent as 8-bit grey-and-alpha pixels (two bytes each, rows top to
/// bottom), to be tinted when drawn. The laid-out block starts at (<see cref="PadX"/>, <see cref="PadY"/>);
/// the margin holds strokes that reach past the letters' advance box.
/// </summary>
public sealed class TextImage
{
    internal TextImage(byte[] pixels, int width, int height, int padX, int padY, float blockWidth, float blockHeight)
    {
        Pixels = pixels;
        Width = width;
        Height = height;
        PadX = padX;
        PadY = padY;
        BlockWidth = blockWidth;
        BlockHeight = blockHeight;
    }

    public byte[] Pixels { get; }
    public int Width { get; }
    public int Height { get; }
    public int PadX { get; }
    public int PadY { get; }

    /// <summary>The laid-out text's size in pixels, used to align it in its rectangle.</summary>
    public float BlockWidth { get; }
    public float BlockHeight { get; }

    /// <summary>The coverage (0..255) of a pixel.</summary>
    public byte AlphaAt(int x, int y) => Pixels[(y * Width + x) * 2 + 1];
}
