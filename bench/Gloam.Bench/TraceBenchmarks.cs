/*
 * Measures one step of 1/60 s on two runtimes built alike, one with a TraceWriter attached and one
 * without, so the gap between the two benchmarks is the cost of tracing. Setup fills the fields
 * that both benchmarks step, so it has to run before them.
 */
using BenchmarkDotNet.Attributes;
using Gloam.Engine;
using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Host;

namespace Gloam.Bench;

/// <summary>Draws a number of steady labels each frame, as subtitles and HUDs do.</summary>
public sealed class LabelWall : ScriptComponent
{
    public int Count = 40;

    protected override void OnGui(GuiPass gui)
    {
        // Row i sits at y = 10 + 16i, so the last of 40 is at 634; text and rectangles repeat
        // exactly from frame to frame.
        for (int i = 0; i < Count; i++) gui.Label(new Rect(10, 10 + i * 16, 300, 16), "Kapı kilitli");
    }
}

/// <summary>What a trace costs per frame when nothing on screen changes (the common case) and when nothing is traced.</summary>
[MemoryDiagnoser]
public sealed class TraceBenchmarks : IDisposable
{
    private GameRuntime traced = null!;
    private GameRuntime untraced = null!;
    private TraceWriter trace = null!;

    [GlobalSetup]
    public void Setup()
    {
        trace = new TraceWriter(Stream.Null);
        traced = Build();
        trace.Attach(traced);
        traced.Scenes.LoadNow(0);
        untraced = Build();
        untraced.Scenes.LoadNow(0);
        // One step each before measuring keeps work done only on the first frame out of the
        // figures.
        traced.Step(1f / 60f);
        untraced.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Dispose() => trace.Dispose();

    [Benchmark(Baseline = true)]
    public void Untraced() => untraced.Step(1f / 60f);

    [Benchmark]
    public void Traced() => traced.Step(1f / 60f);

    private static GameRuntime Build()
    {
        var scenes = new CodeSceneSource();
        scenes.Add("Labels", s => s.Create("Wall").AddComponent<LabelWall>());
        var list = new BuildList();
        list.Add(new BuildEntry(0, "Labels", null));
        return new GameRuntime(new GameServices { BuildList = list, Scenes = scenes, Screen = new FixedScreen() });
    }
}
