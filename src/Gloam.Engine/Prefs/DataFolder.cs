namespace Gloam.Engine.Prefs;

/// <summary>Where the player's data (preferences, analytics, logs) lives.</summary>
public static class DataFolder
{
    /// <summary>
    /// The first of: the command line's folder, $GLOAM_DATA_DIR, $XDG_DATA_HOME/gloam,
    /// ~/.local/share/gloam.
    /// </summary>
    public static string Resolve(string? commandLineFolder, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLineFolder)) return Path.GetFullPath(commandLineFolder);
        if (environment("GLOAM_DATA_DIR") is { Length: > 0 } own) return Path.GetFullPath(own);
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "gloam");
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "gloam");
    }

    /// <summary>What to tell the player when the folder cannot be created or used: which folder, why, and how to pick another.</summary>
    public static string Unusable(string folder, Exception reason) =>
        $"cannot use the data folder {folder}, where the game keeps its preferences and saved progress: {reason.Message} " +
        "Choose another folder with --data-dir DIR or the GLOAM_DATA_DIR environment variable.";
}
