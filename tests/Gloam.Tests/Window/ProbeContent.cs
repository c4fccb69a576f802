namespace Gloam.Tests.Window;

/// <summary>
/// A copy of the game's content whose build list holds one scene: the input probe
/// (<see cref="Gloam.Game.Platform.InputProbe"/>), which shows and stores every input that reaches it.
/// </summary>
public static class ProbeContent
{
    public const string SceneName = "InputProbe";

    /// <summary>The probe quits the game when this key goes down.</summary>
    public const string QuitKey = "Q";

    /// <param name="withPlayer">Adds an object tagged "Player", so the window captures the mouse.</param>
    public static string Create(string folder, bool withPlayer)
    {
        var content = Path.Combine(folder, "content");
        Copy(WindowFixture.ContentFolder, content);
        File.WriteAllText(Path.Combine(content, "scenes", "build.yaml"), $$"""
            scenes:
              - {index: 0, name: {{SceneName}}, file: probe.yaml}
            """);
        var player = withPlayer ? """
              - name: Hero
                tag: Player
                position: [0, 1.6, -4]
            """ : "";
        File.WriteAllText(Path.Combine(content, "scenes", "probe.yaml"), $"""
            objects:
              - name: Main Camera
                position: [0, 1.6, -4]
                components:
                  - type: Camera
              - name: Probe
                components:
                  - type: InputProbe
                    QuitKey: {QuitKey}
            {player}
            """);
        return content;
    }

    internal static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
