/*
 * Locates the recipe file and loads it on first use, then shares the one library among the tests.
 * Reading Library triggers the search through FilePath.
 */
using Gloam.Engine.Audio.Synth;

namespace Gloam.Tests.Audio;

/// <summary>The game's own recipe file, found by walking up from the test binaries to the repository.</summary>
public static class GameSounds
{
    public const int SampleRate = 44100;

    private static readonly Lazy<string> FilePath = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "sounds", "sounds.yaml");
            // Written in full because File alone means this class's own property.
            if (System.IO.File.Exists(candidate)) return candidate;
        }
        // Lazy keeps this exception, so later reads fail the same way without searching again.
        throw new FileNotFoundException("content/sounds/sounds.yaml was not found above " + AppContext.BaseDirectory);
    });

    private static readonly Lazy<SoundLibrary> Shared = new(() => SoundLibrary.Load(FilePath.Value));

    public static string File => FilePath.Value;

    public static SoundLibrary Library => Shared.Value;
}
