/*
 * Plays small scripted scenes with a trace attached and checks the JSON lines it leaves in a
 * memory stream. Build wires the runtime, a scripted input, three scenes and the tracing wrappers
 * round one TraceWriter; a test loads a scene by build index, steps frames, disposes the trace and
 * reads the stream back through Lines and, as a rule, Describe. TraceProbe, Lister and NoisyStart
 * are the scripts that cause the traced events. Expected lines hold absolute frame numbers, so an
 * added or dropped Step shifts the ones after it.
 */
using System.Numerics;
using System.Text.Json;
using Gloam.Engine;
using Gloam.Engine.Gui;
using Gloam.Engine.Input;
using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Gloam.Engine.Ui;
using Gloam.Host;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Host;

/// <summary>Shows a label from the frame E goes down, renames it at frame 6, hides it at frame 8; pauses, logs, sounds and asks for adverts on E.</summary>
public sealed class TraceProbe : ScriptComponent
{
    private long shownAt = -1;

    protected override void OnFrame()
    {
        // True in the frame E goes down, not while it is held, so the calls below run once though
        // the test keeps E down for seven frames.
        if (!Game.Input.GetKeyDown(GameKey.E)) return;
        shownAt = Game.Clock.FrameCount;
        Game.Clock.TimeScale = 0.5f;
        Game.Analytics.Event("ProbePressed");
        Game.Audio.PlayClipAtPoint("door-open", Vector3.Zero);
        Game.Interstitials.Show();
        Game.RewardedAds.Show("rewardedVideo");
        Scene.Find("Caption")!.GetComponent<UiText>()!.Text = "pressed";
    }

    protected override void OnGui(GuiPass gui)
    {
        // With E pressed in frame 3, drawing lasts from frame 3 to 7: "hello" in 3 to 5, "later"
        // in 6 and 7. The limits are absolute frame numbers, not counted from shownAt.
        if (shownAt < 0 || Game.Clock.FrameCount >= 8) return;
        gui.Skin.Label.FontSize = 20;
        gui.Label(new Rect(10, 20, 300, 40), Game.Clock.FrameCount >= 6 ? "later" : "hello");
        gui.DrawTexture(new Rect(0, 0, 64, 64), "gui/hand");
    }
}

public class TraceWriterTests
{
    /// <summary>
    /// Two steps precede the key, so the press falls in frame 3 and the last step is frame 9, one
    /// past the hiding. Frames in which nothing changes, such as 4 and 5, leave no line. The
    /// caption's change is expected after the gui lines, although OnFrame sets the text before
    /// OnGui draws.
    /// </summary>
    [Fact]
    public void Scene_loads_gui_and_ui_changes_sounds_analytics_adverts_and_time_scale_are_traced_with_frame_and_time()
    {
        var (game, input, trace, stream) = Build();
        game.Scenes.LoadNow(0);
        game.Step(FrameLoop.FixedDelta);
        game.Step(FrameLoop.FixedDelta);
        input.Hold(GameKey.E);
        for (int i = 0; i < 7; i++) game.Step(FrameLoop.FixedDelta);
        trace.Dispose();

        var lines = Lines(stream);
        Assert.Equal(
            new[]
            {
                "0 scene Traced",
                "1 ui-text shown Canvas/Caption idle",
                "3 timescale",
                "3 analytics ProbePressed",
                "3 sound door-open",
                "3 advert interstitial",
                "3 advert rewarded",
                "3 gui shown label hello",
                "3 gui shown texture gui/hand",
                "3 ui-text changed Canvas/Caption pressed",
                "6 gui changed label later",
                "8 gui hidden label later",
                "8 gui hidden texture gui/hand",
            },
            lines.Select(Describe));

        // The first gui line is the label's, since OnGui draws it before the texture, whose
        // rectangle would fail the next check.
        var label = lines.First(l => l.GetProperty("event").GetString() == "gui");
        Assert.Equal(new[] { 10f, 20f, 300f, 40f }, label.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()));
        Assert.Equal(20, label.GetProperty("fontSize").GetInt32());
        Assert.Equal("TraceProbe", label.GetProperty("source").GetString());
        var scale = lines.First(l => l.GetProperty("event").GetString() == "timescale");
        Assert.Equal(0.5, scale.GetProperty("value").GetDouble());
        // The new TimeScale counts from the frame after the press: three frames of 1/60 s, then three of 1/120 s.
        var changed = lines.First(l => l.GetProperty("event").GetString() == "gui" && l.GetProperty("change").GetString() == "changed");
        // That is 0.05 + 0.025 = 0.075 s at frame 6, compared to four decimals.
        Assert.Equal(Math.Round(3.0 / 60 + 3.0 / 120, 4), changed.GetProperty("time").GetDouble(), 4);
        var rewarded = lines.First(l => l.TryGetProperty("kind", out var k) && k.GetString() == "rewarded");
        Assert.Equal("rewardedVideo", rewarded.GetProperty("placement").GetString());
        Assert.False(rewarded.GetProperty("ready").GetBoolean());
    }

    /// <summary>
    /// Both labels share a script and a rectangle, so their place in the drawing order is what
    /// identifies them. Putting c for b therefore changes the second label instead of hiding one
    /// and showing another, and dropping it in frame 3 hides it under its last text, c. The fourth
    /// step adds no line: a hiding is reported once.
    /// </summary>
    [Fact]
    public void Two_labels_of_one_script_are_told_apart_by_their_order()
    {
        var (game, _, trace, stream) = Build();
        var texts = new[] { "a", "b" };
        game.Scenes.LoadNow(1);
        var lister = game.CurrentScene!.Find("Lister")!.GetComponent<Lister>()!;
        lister.Texts = texts;
        game.Step(FrameLoop.FixedDelta);
        lister.Texts = new[] { "a", "c" };
        game.Step(FrameLoop.FixedDelta);
        lister.Texts = new[] { "a" };
        game.Step(FrameLoop.FixedDelta);
        game.Step(FrameLoop.FixedDelta);
        trace.Dispose();

        Assert.Equal(
            new[] { "0 scene Lists", "1 gui shown label a", "1 gui shown label b", "2 gui changed label c", "3 gui hidden label c" },
            Lines(stream).Select(Describe));
    }

    /// <summary>
    /// NoisyStart acts while LoadNow is still creating the scene, yet the scene's line must come
    /// first. The second load has no timescale line because the scale is already 0.5, so setting it
    /// again changes nothing.
    /// </summary>
    [Fact]
    public void A_scene_is_traced_before_what_its_objects_do_while_they_are_created()
    {
        var (game, _, trace, stream) = Build();
        game.Scenes.LoadNow(2);
        game.Step(FrameLoop.FixedDelta);
        game.Scenes.LoadNow(2);
        trace.Dispose();

        Assert.Equal(
            new[] { "0 scene Noisy", "0 analytics LoadedLevel2", "0 sound door-open", "0 timescale", "1 scene Noisy", "1 analytics LoadedLevel2", "1 sound door-open" },
            Lines(stream).Select(Describe));
    }

    /// <summary>
    /// The mesh counts run 3, 3, 4: frame 1 is traced as the scene's first, frame 2 is skipped as
    /// equal, frame 3 is traced as a change. Frame 4 repeats the counts of frame 3 but is traced
    /// because a new scene was loaded.
    /// </summary>
    [Fact]
    public void What_was_drawn_is_traced_for_each_scene_s_first_frame_and_when_it_changes()
    {
        var (game, _, trace, stream) = Build();
        game.Scenes.LoadNow(1);
        var renderer = new CountingFrames();
        var frames = new TracedFrames(renderer, trace);
        var drawn = new[] { new RenderCounts(3, 1, 2, 1), new RenderCounts(3, 1, 2, 1), new RenderCounts(4, 1, 2, 1) };
        foreach (var counts in drawn)
        {
            game.Step(FrameLoop.FixedDelta);
            renderer.Next = counts;
            frames.Present(game, []);
        }
        game.Scenes.LoadNow(2);
        game.Step(FrameLoop.FixedDelta);
        frames.Present(game, []);
        trace.Dispose();

        // The filter is needed because the Noisy scene also writes analytics, sound and timescale
        // lines.
        var renders = Lines(stream).Where(l => l.GetProperty("event").GetString() is "render" or "scene")
            .Select(l => l.GetProperty("event").GetString() == "scene"
                ? "scene"
                : string.Join(" ", new[] { "frame", "meshes", "lights", "gui", "texts" }.Select(n => l.GetProperty(n).GetInt64())));
        Assert.Equal(new[] { "scene", "1 3 1 2 1", "3 4 1 2 1", "scene", "4 4 1 2 1" }, renders);
    }

    /// <summary>A host whose renderer reports what the test sets; shows nothing.</summary>
    private sealed class CountingFrames : IFrameHost
    {
        public RenderCounts Next { get; set; }

        public bool CloseRequested => false;
        public RenderCounts LastFrame => Next;
        public float NextDelta(GameRuntime game) => FrameLoop.FixedDelta;
        public void Present(GameRuntime game, IReadOnlyList<string> screenshots) { }
    }

    /// <summary>
    /// Gives the short form the tests compare: frame, event, then whichever listed properties the
    /// line has, in the order listed here and not the JSON's. A timescale line keeps its number
    /// under "value", which is not listed, so it reads "3 timescale".
    /// </summary>
    private static string Describe(JsonElement line)
    {
        var parts = new List<string> { line.GetProperty("frame").GetInt64().ToString(System.Globalization.CultureInfo.InvariantCulture), line.GetProperty("event").GetString()! };
        foreach (var name in new[] { "change", "kind", "object", "name", "clip", "text", "texture" })
        {
            if (!line.TryGetProperty(name, out var value)) continue;
            if (name == "text" && line.GetProperty("event").GetString() == "gui" && line.TryGetProperty("texture", out _)) continue;
            parts.Add(value.GetString()!);
        }
        return string.Join(" ", parts);
    }

    /// <summary>
    /// Clone detaches an element from its JsonDocument, so the list does not depend on the
    /// document's lifetime. Empty entries are dropped because a final newline would yield one, and
    /// it would not parse.
    /// </summary>
    private static List<JsonElement> Lines(MemoryStream stream) =>
        System.Text.Encoding.UTF8.GetString(stream.ToArray())
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .ToList();

    /// <summary>
    /// The analytics and advert wrappers need the trace when the services are made, while Attach
    /// needs the finished runtime. So the trace is created first and attached last, before a test
    /// loads its scene.
    /// </summary>
    private static (GameRuntime Game, ScriptedInput Input, TraceWriter Trace, MemoryStream Stream) Build()
    {
        var stream = new KeptStream();
        var trace = new TraceWriter(stream);
        var input = new ScriptedInput();
        var scenes = new CodeSceneSource();
        scenes.Add("Traced", scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<UiCanvas>();
            scene.Create("Caption", canvas).AddComponent<UiText>().Text = "idle";
            scene.Create("Probe").AddComponent<TraceProbe>();
        });
        scenes.Add("Lists", scene => scene.Create("Lister").AddComponent<Lister>());
        scenes.Add("Noisy", scene => scene.Create("Start").AddComponent<NoisyStart>());
        var list = new BuildList();
        // The index is what LoadNow takes and what NoisyStart reads back as Scene.BuildIndex,
        // hence "LoadedLevel2" for the third entry.
        list.Add(new BuildEntry(0, "Traced", null));
        list.Add(new BuildEntry(1, "Lists", null));
        list.Add(new BuildEntry(2, "Noisy", null));
        var game = new GameRuntime(new GameServices
        {
            Input = input,
            Screen = new FixedScreen(1280, 720),
            BuildList = list,
            Scenes = scenes,
            Analytics = new TracedAnalytics(new MemoryAnalytics(), trace),
            Interstitials = new TracedInterstitials(new NoAds(), trace),
            RewardedAds = new TracedRewardedAds(new NoAds(), trace),
            ThrowScriptErrors = true,
        });
        trace.Attach(game);
        return (game, input, trace, stream);
    }

    /// <summary>A memory stream whose bytes can still be read after the trace closed it.</summary>
    private sealed class KeptStream : MemoryStream
    {
        // The trace's own disposal must not drop the bytes: only the finaliser-free base is skipped.
#pragma warning disable CA2215
        protected override void Dispose(bool disposing) { }
#pragma warning restore CA2215
    }
}

/// <summary>Does at creation what level scripts do: reports the level, starts a sound, resets the time scale.</summary>
public sealed class NoisyStart : ScriptComponent
{
    protected override void OnCreated()
    {
        Game.Analytics.Event("LoadedLevel" + Scene.BuildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Game.Audio.PlayClipAtPoint("door-open", Vector3.Zero);
        Game.Clock.TimeScale = 0.5f;
    }
}

public sealed class Lister : ScriptComponent
{
    public string[] Texts = Array.Empty<string>();

    protected override void OnGui(GuiPass gui)
    {
        foreach (var text in Texts) gui.Label(new Rect(0, 0, 100, 20), text);
    }
}
