using Gloam.Engine;
using Gloam.Engine.Audio;
using Gloam.Engine.Rendering;
using Gloam.Engine.Services;
using Gloam.Host;

namespace Gloam.Bench;

/// <summary>Games put together as the program does, minus the data folder: an in-memory store, no analytics, no sound.</summary>
public static class BenchGames
{
    public static GameContent LoadContent(string? folder)
    {
        var found = folder ?? ContentLocator.Search(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("cannot find the content folder; name it with --content DIR.");
        return GameContent.Load(found, new MemoryLog());
    }

    public static GameRuntime Create(GameContent content, IScreen screen) => new(new GameServices
    {
        Log = new MemoryLog(),
        Languages = content.Languages,
        LocalizedAssetExists = content.Assets.Exists,
        Settings = content.Settings,
        BuildList = content.BuildList,
        Scenes = content.Scenes,
        Audio = new NullAudioDevice(content.Sounds == null ? _ => 0f : content.Sounds.Length),
        Screen = screen,
        RandomSeed = 1,
    });
}
