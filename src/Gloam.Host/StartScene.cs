using System.Globalization;
using Gloam.Engine.Scenes;

namespace Gloam.Host;

/// <summary>Which scene the game starts in.</summary>
public static class StartScene
{
    /// <summary>Started when no scene is asked for and build index 0 (the main menu) has no file yet.</summary>
    public const string FallbackName = "Demo";

    /// <summary>
    /// The scene named by <paramref name="selector"/> (all digits: a build index; otherwise a name), or
    /// with none, build index 0, or "Demo" while index 0 is not authored; null when the list is empty.
    /// </summary>
    /// <exception cref="CommandLineException">The selector names no scene of the build list.</exception>
    public static BuildEntry? Choose(BuildList list, string? selector)
    {
        if (selector != null)
        {
            var found = selector.Length > 0 && selector.All(char.IsAsciiDigit)
                ? int.TryParse(selector, NumberStyles.None, CultureInfo.InvariantCulture, out int index) ? list.ByIndex(index) : null
                : list.ByName(selector);
            return found ?? throw new CommandLineException($"--scene: no scene \"{selector}\" in the build list; it has {Describe(list)}.");
        }
        var menu = list.ByIndex(0);
        if (menu is { File: not null }) return menu;
        return list.ByName(FallbackName) ?? menu ?? list.Entries.FirstOrDefault();
    }

    private static string Describe(BuildList list)
    {
        var entries = list.Entries.Select(e => string.Create(CultureInfo.InvariantCulture, $"{e.Index} \"{e.Name}\"")).ToList();
        return entries.Count == 0 ? "no scenes" : string.Join(", ", entries);
    }
}
