using Gloam.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gloam.Desktop.Window;

/// <summary>Saves what has been drawn so far this frame as a PNG, at the path given (raylib's own screenshot call keeps only the file name).</summary>
public static class Screenshot
{
    /// <summary>Call between drawing and EndDrawing; a failure is logged and false returned.</summary>
    public static bool Save(string path, IGameLog log)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot: cannot create the folder of {full}: {e.Message}");
            return false;
        }
        // Draws still waiting in raylib's batch would be missing from the read-back.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            if (ExportImage(image, full)) return true;
            log.Error($"Screenshot: cannot write {full}.");
            return false;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
