namespace Gloam.Tests.Window;

/// <summary>
/// content/scenes/render-probe.yaml in numbers: where each of its things lands in a 1280×720 frame
/// (rectangles kept a few pixels inside the edges), and copies of the content with the scene changed.
/// </summary>
public static class RenderProbe
{
    public const string SceneName = "RenderProbe";
    public const string SceneFile = "render-probe.yaml";

    /// <summary>The glow box's green, 0.6 of full, through the lit shader untouched (below its soft shoulder).</summary>
    public const byte Glow = 153;

    /// <summary>The glow box's face towards the camera.</summary>
    public static readonly Box BoxFace = new(190, 275, 360, 445);

    /// <summary>Black between the box and the wall; the box's face lands here when it is moved to the middle.</summary>
    public static readonly Box Middle = new(560, 300, 720, 420);

    public static readonly Box Wall = new(770, 225, 1040, 495);

    /// <summary>The rectangle of the "PROBE" label.</summary>
    public static readonly Box Label = new(440, 40, 840, 120);

    /// <summary>Stretches of the frame where nothing stands.</summary>
    public static readonly Box[] Empty =
    {
        new(0, 0, 400, 200), new(880, 0, 1280, 190), new(0, 560, 1280, 720),
    };

    public const string BoxPlace = "position: [-2.5, 0, 5]";
    public const string BoxInTheMiddle = "position: [0, 0, 5]";
    public const string CameraOn = "      - type: Camera\n";
    public const string CameraOff = "      - type: Camera\n        Enabled: false\n";

    /// <summary>A copy of the game's content in <paramref name="folder"/> whose probe scene has each text replaced.</summary>
    public static string Variant(string folder, params (string From, string To)[] changes)
    {
        var content = Path.Combine(folder, "content");
        ProbeContent.Copy(WindowFixture.ContentFolder, content);
        var path = Path.Combine(content, "scenes", SceneFile);
        var text = File.ReadAllText(path).ReplaceLineEndings("\n");
        foreach (var (from, to) in changes)
        {
            Assert.True(text.Contains(from, StringComparison.Ordinal), $"{SceneFile} no longer holds \"{from}\"; the probe's numbers need updating.");
            text = text.Replace(from, to, StringComparison.Ordinal);
        }
        File.WriteAllText(path, text);
        return content;
    }
}
