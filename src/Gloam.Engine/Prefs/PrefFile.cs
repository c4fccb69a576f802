using System.Runtime.InteropServices;

namespace Gloam.Engine.Prefs;

/// <summary>What reading the preferences file found.</summary>
internal enum PrefFileState
{
    /// <summary>No file: a first launch.</summary>
    Missing,

    /// <summary>The bytes were read.</summary>
    Read,

    /// <summary>The file is there but is not one the store can use (not a regular file, too large); it may be moved aside.</summary>
    Refused,

    /// <summary>The file cannot be opened (permissions, an I/O error); it must be left exactly where it is.</summary>
    Unopenable,
}

internal readonly record struct PrefFileRead(PrefFileState State, byte[] Bytes, string Problem);

/// <summary>
/// Reads the preferences file defensively: the path must name a regular file (a FIFO would block the
/// start for ever, a link to /dev/zero would never end), and no more than <see cref="MaxBytes"/> are
/// read, whatever the file claims its length is.
/// </summary>
internal static class PrefFile
{
    /// <summary>Bytes. The game stores a few dozen small values; a megabyte is thousands of times that.</summary>
    public const int MaxBytes = 1024 * 1024;

    public static PrefFileRead Read(string path)
    {
        var kind = KindOf(path, out var statProblem);
        switch (kind)
        {
            case FileKind.Missing: return new(PrefFileState.Missing, [], "");
            case FileKind.Unknown: return new(PrefFileState.Unopenable, [], statProblem);
            case FileKind.Other: return new(PrefFileState.Refused, [], "it is not a regular file (a folder, a device, a pipe or a socket)");
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
            var buffer = new byte[Math.Min(MaxBytes + 1, Math.Max(stream.Length, 0) + 1)];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > MaxBytes)
                        return new(PrefFileState.Refused, [], FormattableString.Invariant($"it is larger than {MaxBytes} bytes, the most a preferences file may hold"));
                    Array.Resize(ref buffer, Math.Min(MaxBytes + 1, buffer.Length * 2));
                }
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            return new(PrefFileState.Read, buffer[..total], "");
        }
        catch (FileNotFoundException) { return new(PrefFileState.Missing, [], ""); }
        catch (DirectoryNotFoundException) { return new(PrefFileState.Missing, [], ""); }
        catch (UnauthorizedAccessException e) { return new(PrefFileState.Unopenable, [], $"it cannot be opened: {e.Message}"); }
        catch (IOException e) { return new(PrefFileState.Unopenable, [], $"it cannot be read: {e.Message}"); }
    }

    private enum FileKind { Missing, Regular, Other, Unknown }

    private static FileKind KindOf(string path, out string problem)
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
