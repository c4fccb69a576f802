/*
 * Runs the game in its window through the shared fixture and checks two separate kinds of
 * evidence: pixels of the saved screenshot and the counts in the JSON lines trace. The probe tests
 * go through RunProbe, which starts the game, demands exit code 0 and returns the run with its
 * last traced counts; the assert helpers then measure boxes of the picture. The authored scenes
 * have no known layout here, so they are judged by their mesh counts alone.
 */
using System.Text.Json.Nodes;
using Gloam.Engine.Services;
using Gloam.Host;

namespace Gloam.Tests.Window;

/// <summary>
/// The picture in the window: the render probe's things each where they must be, the frame changing
/// as the probe changes, and the renderer's own counts of what it drew, scene by scene.
/// </summary>
[Collection(WindowSuite.Name)]
[Trait("Category", "Window")]
public sealed class WindowPictureTests
{
    private readonly WindowFixture window;

    public WindowPictureTests(WindowFixture window) => this.window = window;

    [Fact]
    public void The_probe_shows_its_glowing_box_its_lit_tiled_wall_and_its_label_on_black()
    {
        var (run, draws) = RunProbe(content: null);

        using var picture = Picture.Load(run.Screenshot);
        AssertGlow(picture, RenderProbe.BoxFace);
        AssertLitTexturedWall(picture);
        AssertLabel(picture);
        AssertBlack(picture, RenderProbe.Middle);
        foreach (var empty in RenderProbe.Empty) AssertBlack(picture, empty);
        // Record equality compares all four counts at once, so one extra mesh or a missing light
        // fails even if the picture looks right.
        Assert.Equal(new Draws(Meshes: 2, Lights: 1, Gui: 0, Texts: 1), draws);
    }

    [Fact]
    public void Moving_the_box_moves_its_glow_and_leaves_black_where_it_stood()
    {
        var content = RenderProbe.Variant(window.NewFolder("probe-moved"), (RenderProbe.BoxPlace, RenderProbe.BoxInTheMiddle));
        var (run, draws) = RunProbe(content);

        using var picture = Picture.Load(run.Screenshot);
        AssertGlow(picture, RenderProbe.Middle);
        // Black at the old place matters as much as green at the new one: a second box, or a
        // picture that ignored the changed content, would fail here.
        AssertBlack(picture, RenderProbe.BoxFace);
        AssertLitTexturedWall(picture);
        Assert.Equal(2, draws.Meshes);
    }

    [Fact]
    public void With_its_camera_disabled_the_probe_draws_no_mesh_and_only_its_label_shows()
    {
        var content = RenderProbe.Variant(window.NewFolder("probe-dark"), (RenderProbe.CameraOn, RenderProbe.CameraOff));
        var (run, draws) = RunProbe(content);

        using var picture = Picture.Load(run.Screenshot);
        AssertBlack(picture, RenderProbe.BoxFace);
        AssertBlack(picture, RenderProbe.Wall);
        AssertBlack(picture, RenderProbe.Middle);
        AssertLabel(picture);
        // Meshes and lights drop to 0 while the text stays at 1, which shows that the label does
        // not depend on the camera.
        Assert.Equal(new Draws(Meshes: 0, Lights: 0, Gui: 0, Texts: 1), draws);
    }

    /// <summary>
    /// Must stay public and static, because xUnit reads member data without an instance of the
    /// class and so without a fixture. Build list entries with no file are left out.
    /// </summary>
    public static TheoryData<string> AuthoredScenes()
    {
        var data = new TheoryData<string>();
        foreach (var entry in GameContent.Load(WindowFixture.ContentFolder, new MemoryLog()).BuildList.Entries)
            if (entry.File != null) data.Add(entry.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AuthoredScenes))]
    public void Every_authored_scene_draws_meshes_in_the_window(string scene)
    {
        var trace = Path.Combine(window.NewFolder("draws"), "trace.jsonl");
        var run = window.Run(new[] { "--scene", scene, "--trace", trace }, frames: 20);

        Assert.True(run.ExitCode == 0, run.Report);
        var draws = DrawsOf(trace, scene);
        Assert.True(draws.Count > 0, $"no frame of {scene} was traced as drawn");
        // One frame with a mesh is enough, so frames that draw nothing are tolerated. The count is
        // checked first because Max throws on an empty list.
        Assert.True(draws.Max(d => d.Meshes) > 0, $"{scene} drew no mesh: {string.Join(", ", draws)}");
    }

    private (GameRun Run, Draws Last) RunProbe(string? content)
    {
        var trace = Path.Combine(window.NewFolder("probe-trace"), "trace.jsonl");
        var run = window.Run(new[] { "--scene", RenderProbe.SceneName, "--trace", trace }, frames: 10, content: content);
        Assert.True(run.ExitCode == 0, run.Report);
        var draws = DrawsOf(trace, RenderProbe.SceneName);
        Assert.True(draws.Count > 0, "the probe's frames were not traced as drawn");
        // The last traced frame stands for the run; the check above keeps this index from failing
        // on an empty list.
        return (run, draws[^1]);
    }

    /// <summary>The renderer's counts traced while <paramref name="scene"/> was the current scene.</summary>
    private static List<Draws> DrawsOf(string trace, string scene)
    {
        var draws = new List<Draws>();
        // Render events carry no scene here, so the latest scene event decides whose they are.
        // With the lines scene A, render, scene B, render, asking for B yields one entry. Renders
        // before the first scene event are dropped, as current is still null.
        string? current = null;
        foreach (var line in File.ReadLines(trace).Select(l => JsonNode.Parse(l)!))
        {
            var kind = (string?)line["event"];
            if (kind == "scene") current = (string?)line["name"];
            else if (kind == "render" && current == scene)
                draws.Add(new Draws((int)line["meshes"]!, (int)line["lights"]!, (int)line["gui"]!, (int)line["texts"]!));
        }
        return draws;
    }

    private static void AssertGlow(Picture picture, Box box)
    {
        // Up to 2% of the pixels may differ: in a box of 1,000 pixels, 980 must match.
        double green = picture.Fraction(box, Picture.Near(0, RenderProbe.Glow, 0, 20));
        Assert.True(green >= 0.98, $"{box} of {picture.Path} should be the box's green; {green:P1} of it is. {picture.Stats(box)}");
    }

    private static void AssertLitTexturedWall(Picture picture)
    {
        var (r, g, b, spread) = picture.Stats(RenderProbe.Wall);
        // The weights add up to 1, so the result keeps the range of the channels: a grey of
        // 100,100,100 gives 100.
        double brightness = 0.299 * r + 0.587 * g + 0.114 * b;
        Assert.True(brightness is > 60 and < 235, $"the wall should be lit, not black or burnt out: mean {r:0},{g:0},{b:0}");
        // A flat grey wall would pass the brightness check; only the spread tells tiles from a
        // single colour.
        Assert.True(spread >= 8, $"the wall should show its tiles, not one flat colour: brightness spread {spread:0.0}");
        Assert.True(Math.Abs(r - g) < 25 && Math.Abs(g - b) < 25, $"the wall is pale tiles in white light: mean {r:0},{g:0},{b:0}");
    }

    private static void AssertLabel(Picture picture)
    {
        // The range has two ends because too little white means missing letters, and too much
        // means a filled rectangle instead of text.
        double letters = picture.Fraction(RenderProbe.Label, Picture.IsNearWhite);
        Assert.True(letters is > 0.04 and < 0.6, $"the label's rectangle should hold white letters: {letters:P1} of it is white");
    }

    private static void AssertBlack(Picture picture, Box box)
    {
        double black = picture.Fraction(box, Picture.IsBlack);
        Assert.True(black >= 0.99, $"{box} of {picture.Path} should be black; {black:P1} of it is. {picture.Stats(box)}");
    }

    /// <summary>
    /// Value equality serves the exact comparisons, and the generated text form makes the counts
    /// readable in failure messages.
    /// </summary>
    private readonly record struct Draws(int Meshes, int Lights, int Gui, int Texts);
}
