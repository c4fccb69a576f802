using Gloam.Engine.Services;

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
        var kind = FileKinds.Of(path, out var statProblem);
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
}
