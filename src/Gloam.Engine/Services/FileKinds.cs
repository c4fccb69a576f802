using System.Runtime.InteropServices;

namespace Gloam.Engine.Services;

/// <summary>What a path names: nothing, a regular file, something else (a folder, a device, a pipe, a socket), or cannot be told.</summary>
internal enum FileKind { Missing, Regular, Other, Unknown }

/// <summary>
/// Tells what a path names before it is opened: opening a pipe waits for a writer for ever, and
/// reading a device never ends, so the game's files must be regular files.
/// </summary>
internal static class FileKinds
{
    /// <summary>What the path names, links followed; <paramref name="problem"/> says why when it cannot be told.</summary>
    public static FileKind Of(string path, out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(path)) return FileKind.Other;
            return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        }
        // statx has the same layout on every Linux architecture, unlike stat; it follows links, so a
        // link to a regular file is read and a link to a device is refused.
        var buffer = new byte[256];
        if (Statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or ENOTDIR) return FileKind.Missing;
            problem = errno == EACCES ? "it cannot be opened: permission denied" : FormattableString.Invariant($"it cannot be examined (error {errno})");
            return FileKind.Unknown;
        }
        int mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
        return (mode & FileTypeMask) == RegularFile ? FileKind.Regular : FileKind.Other;
    }

    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int RegularFile = 0x8000;
    private const int ENOENT = 2;
    private const int EACCES = 13;
    private const int ENOTDIR = 20;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
