using System.Runtime.InteropServices;

namespace Gloam.Desktop.Rendering;

/// <summary>
/// What draws the picture: the OpenGL renderer's name, and whether it is a software rasteriser
/// (the CPU shades every pixel, so anisotropic filtering and supersampling cost whole frames).
/// </summary>
public static partial class GraphicsDevice
{
    private const uint RendererString = 0x1F01;

    private static readonly string[] SoftwareNames = { "llvmpipe", "softpipe", "swiftshader", "software rasterizer", "swrast", "lavapipe" };

    /// <summary>Whether a renderer of this name shades on the CPU.</summary>
    public static bool IsSoftware(string? rendererName) =>
        rendererName != null && SoftwareNames.Any(n => rendererName.Contains(n, StringComparison.OrdinalIgnoreCase));

    /// <summary>The current context's renderer name; null without a context or an OpenGL library to ask.</summary>
    public static string? RendererName()
    {
        try
        {
            var text = GetString(RendererString);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);
}
