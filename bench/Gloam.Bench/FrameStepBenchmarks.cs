using BenchmarkDotNet.Attributes;
using Gloam.Engine;
using Gloam.Engine.Rendering;

namespace Gloam.Bench;

/// <summary>One headless frame of the demo scene: the engine's whole frame without a renderer.</summary>
[MemoryDiagnoser]
public class FrameStepBenchmarks
{
    private GameRuntime game = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = BenchGames.LoadContent(null);
        game = BenchGames.Create(content, new FixedScreen(1280, 720));
        game.Scenes.LoadNow(Gloam.Host.StartScene.FallbackName);
        for (int i = 0; i < 60; i++) game.Step(1f / 60f);
    }

    [Benchmark]
    public void Step() => game.Step(1f / 60f);
}
