using System.Numerics;

namespace Gloam.Desktop.Rendering.Textures;

/// <summary>An RGBA8 picture in memory, rows top first, before it is uploaded.</summary>
public sealed class TextureImage
{
    public TextureImage(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>
    /// Fills every pixel from a colour function of the pixel centre's (u, v) in [0, 1); rows run in
    /// parallel on up to <paramref name="threads"/> threads (0: as many as there are cores).
    /// </summary>
    public static TextureImage Paint(int size, Func<float, float, Vector3> colourAt, int threads = 0)
    {
        var image = new TextureImage(size, size);
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads > 0 ? threads : -1 };
        Parallel.For(0, size, options, y =>
        {
            float v = (y + 0.5f) / size;
            for (int x = 0; x < size; x++)
            {
                var c = colourAt((x + 0.5f) / size, v);
                image.Set(x, y, c);
            }
        });
        return image;
    }

    public void Set(int x, int y, Vector3 colour)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(colour.X);
        Pixels[i + 1] = ToByte(colour.Y);
        Pixels[i + 2] = ToByte(colour.Z);
        Pixels[i + 3] = 255;
    }

    public Vector3 Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Vector3(Pixels[i], Pixels[i + 1], Pixels[i + 2]) / 255f;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
