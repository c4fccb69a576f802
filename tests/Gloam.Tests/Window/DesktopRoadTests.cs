using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace Gloam.Tests.Window;

/// <summary>
/// The house from sub-level 3 to the catch of sub-level 4 and the retry, in the real window with
/// the real keyboard and mouse (xdotool): pause with Escape, the sensitivity slider dragged with
/// the mouse, resume, walk, the photograph, the exit key seen where it lies and taken with E, the
/// note, the upper door, the advert card closed with Enter, the catch and the retry with Enter. The
/// script only moves the player between the places (a tester's teleport) and saves the frames.
/// </summary>
[Collection(WindowSuite.Name)]
[Trait("Category", "Window")]
public sealed class DesktopRoadTests
{
    private const int FrameRate = 60;

    // Where the test stands to look at the key on the kitchen table, and where it looks.
    private static readonly Vector3 KeyViewFeet = new(5.45f, 0, 3.05f);
    private static readonly Vector3 KeyViewTarget = new(4.55f, 0.778f, 3.45f);
    private static readonly Vector3 Key = new(4.55f, 0.78f, 3.05f);

    private readonly WindowFixture window;

    public DesktopRoadTests(WindowFixture window) => this.window = window;

    [Fact]
    public void The_house_is_played_with_the_keyboard_and_mouse_from_the_pause_menu_to_the_retry_after_the_catch()
    {
        var folder = window.NewFolder("road");
        string Shot(string name) => Path.Combine(folder, name + ".png");
        var script = Path.Combine(folder, "road.txt");
        // The script's seconds are frames (fixed steps), the window may run slower than real time:
        // the keys wait for the frame the script saves at each place before they are pressed.
        File.WriteAllText(script, string.Join('\n', new[]
        {
            // The level's message comes up half a second in; it is put down before the pause.
            $"0.7s  screenshot {Shot("message")}",
            "7s    place -3.5 0 4.4",
            "7s    look-at -3.5 0.97 5.72",
            $"7.2s  screenshot {Shot("at-photo")}",
            $"11s   place {V(KeyViewFeet)}",
            $"11s   look-at {V(KeyViewTarget)}",
            $"12s   screenshot {Shot("key-before")}",
            "13s   look-at Çıkış Anahtarı",
            $"13.5s screenshot {Shot("at-key")}",
            $"18s   look-at {V(KeyViewTarget)}",
            $"18.5s screenshot {Shot("key-after")}",
            "19s   place -0.5 3.2 11.8",
            "19s   look-at -1.6 4.4 11.8",
            $"19.5s screenshot {Shot("at-door")}",
            "33s   place -5.8 3.2 11.0",
            $"33.5s screenshot {Shot("on-landing")}",
        }) + "\n");

        var run = window.RunWhile(new[] { "--scene", "3", "--pref", "HayaliBolum=3", "--pref", "FirstOpen=1", "--pref", "Gloam.Language=EN",
            "--input", script, "--frames", (51 * FrameRate).ToString(CultureInfo.InvariantCulture), "--dump-prefs" }, running =>
        {
            WaitFor(Shot("message"));
            Tap("0.3", "Return");   // the level's message: put it down
            Tap("1.0", "Escape");
            window.Xdotool("sleep", "0.8", "mousemove", "--window", running.WindowId, "700", "361", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
            Tap("0.6", "Escape");
            Tap("0.6", "w", hold: "0.6");
            WaitFor(Shot("at-photo"));
            Tap("0.3", "e", hold: "0.3");
            WaitFor(Shot("at-key"));
            Tap("0.3", "e", hold: "0.5");
            Tap("0.8", "Return");   // Vessa's note comes up with the key and pauses the house: put it down
            WaitFor(Shot("at-door"));
            Tap("0.3", "e", hold: "0.5");
            for (int i = 0; i < 4; i++) Tap("2.0", "Return");   // the advert card before sub-level 4
            WaitFor(Shot("on-landing"));
            for (int i = 0; i < 12; i++) Tap("1.5", "Return");  // the death panel's retry, and the card before the house starts over
        });
        Assert.True(run.ExitCode == 0, run.Report);
        var prefs = JsonNode.Parse(run.Stdout)!.AsObject();
        var events = File.ReadLines(run.Trace!).Select(l => JsonNode.Parse(l)!).ToList();

        var timescales = events.Where(e => (string?)e["event"] == "timescale").Select(e => (Frame: (long)e["frame"]!, Value: (float)e["value"]!)).ToList();
        // The first stop is the level's message; Escape's pause comes after it is put down.
        var afterMessage = timescales.SkipWhile(t => t.Value != 0f).SkipWhile(t => t.Value == 0f).ToList();
        var paused = afterMessage.FirstOrDefault(t => t.Value == 0f);
        Assert.True(paused.Frame > 0 && paused.Frame < 6 * FrameRate, "Escape did not pause: " + string.Join(", ", timescales));
        Assert.Contains(timescales, t => t.Value == 1f && t.Frame > paused.Frame && t.Frame < 7 * FrameRate);
        Assert.True((float)prefs["ControlSensivity"]!["float"]! > 60f, "the slider did not take the click: " + prefs["ControlSensivity"]);

        Assert.True(KeyRegionChanged(Shot("key-before"), Shot("key-after")), "the key was not seen where it lies on the table");
        Assert.Equal(1, (int)prefs["ExitKey"]!["int"]!);
        Assert.Equal(4, (int)prefs["HayaliBolum"]!["int"]!);
        Assert.Contains(events, e => (string?)e["event"] == "gui" && (string?)e["text"] == "It caught you.");
        var scenes = events.Where(e => (string?)e["event"] == "scene").Select(e => (string?)e["name"]).ToList();
        Assert.True(scenes.Count >= 3 && scenes.All(s => s == "3-Ev"), "the house was not entered again after the catch: " + string.Join(", ", scenes));

        void Tap(string after, string key, string hold = "0.15") =>
            window.Xdotool("sleep", after, "keydown", key, "sleep", hold, "keyup", key);

        // The frame is saved once drawn; xdotool's own sleep paces the look.
        void WaitFor(string shot)
        {
            for (int i = 0; i < 600 && !File.Exists(shot); i++) window.Xdotool("sleep", "0.1");
            Assert.True(File.Exists(shot), $"the script never reached {Path.GetFileName(shot)}");
            window.Xdotool("sleep", "0.3");
        }
    }

    /// <summary>
    /// Whether the place of the key on the screen (projected from the view's pose, as the camera
    /// sees it) looks different once the key is gone, while a place of the table beside it does not.
    /// </summary>
    private static bool KeyRegionChanged(string before, string after)
    {
        using var a = SKBitmap.Decode(before) ?? throw new InvalidOperationException($"no frame at {before}");
        using var b = SKBitmap.Decode(after) ?? throw new InvalidOperationException($"no frame at {after}");
        var at = Project(Key, a.Width, a.Height);
        var table = Project(new Vector3(4.3f, 0.77f, 2.55f), a.Width, a.Height);
        double keyChange = Difference(a, b, at), tableChange = Difference(a, b, table);
        return keyChange > 12 && keyChange > 3 * tableChange;
    }

    private static double Difference(SKBitmap a, SKBitmap b, Vector2 at)
    {
        const int half = 14;
        double sum = 0;
        int count = 0;
        for (int y = (int)at.Y - half; y <= (int)at.Y + half; y++)
            for (int x = (int)at.X - half; x <= (int)at.X + half; x++)
            {
                if (x < 0 || y < 0 || x >= a.Width || y >= a.Height) continue;
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
                count++;
            }
        return count == 0 ? 0 : sum / count;
    }

    /// <summary>The pixel a world point lands on for the view at the key's viewpoint: eye 1.6 above the feet, a vertical field of view of 65°.</summary>
    private static Vector2 Project(Vector3 point, int width, int height)
    {
        var eye = KeyViewFeet + new Vector3(0, 1.6f, 0);
        var forward = Vector3.Normalize(KeyViewTarget - eye);
        // The game's forward is +z and its right +x: right is up × forward.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var to = point - eye;
        float depth = Vector3.Dot(to, forward);
        float tan = MathF.Tan(65f * MathF.PI / 360f);
        float x = Vector3.Dot(to, right) / depth / (tan * width / height);
        float y = Vector3.Dot(to, up) / depth / tan;
        return new Vector2((x + 1) / 2 * width, (1 - y) / 2 * height);
    }

    private static string V(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X} {v.Y} {v.Z}");
}
