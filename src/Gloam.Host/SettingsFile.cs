using Gloam.Engine;

namespace Gloam.Host;

/// <summary>
/// Reads content/settings.yaml: a map of plain values ("analytics: off"). Nested maps are flattened
/// with dots ("adverts: {interstitial: X}" is "adverts.interstitial"); the reading is the engine's
/// <see cref="GameSettingsReader"/>.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.yaml";

    /// <exception cref="FormatException">The file is not a map of plain values; the message names the file, line and column.</exception>
    public static GameSettings Parse(string yaml, string sourceName) => GameSettingsReader.Parse(yaml, sourceName);

    /// <exception cref="FormatException">The file cannot be read or is not a map of plain values.</exception>
    public static GameSettings Read(string path) => GameSettingsReader.ReadFile(path);
}
