using Raylib_cs;
using SkiaSharp;

namespace Gloam.Desktop.Overlay;

/// <summary>Uploads pixels made on the CPU as raylib textures; must run on the window's thread.</summary>
internal static class RaylibUpload
{
    public static unsafe Texture2D GrayAlpha(byte[] pixels, int width, int height)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    /// <summary>Uploads a Skia bitmap as straight-alpha RGBA, which raylib's default blending expects.</summary>
    public static unsafe Texture2D Rgba(SKBitmap bitmap, TextureFilter filter)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        fixed (byte* data = pixels)
        {
            using (var source = bitmap.PeekPixels()) source.ReadPixels(info, (IntPtr)data, info.RowBytes, 0, 0);
            var image = new Image { Data = data, Width = info.Width, Height = info.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, filter);
            return texture;
        }
    }
}
