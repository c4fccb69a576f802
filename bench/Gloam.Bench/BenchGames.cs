using Gloam.Engine;
using Gloam.Engine.Rendering;
using Gloam.Engine.Services;
using Gloam.Host;

namespace Gloam.Bench;

/// <summary>Games composed as the program composes them, minus the data folder: an in-memory store, no analytics, no sound.</summary>
public static class BenchGames
{
    public static GameContent LoadContent(string? folder)
    {
        var found = folder ?? ContentLocator.Search(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("cannot find the content folder; name it with --content DIR.");
        return GameContent.Load(found, new MemoryLog());
    }

    public static GameRuntime Create(GameContent content, IScreen screen) =>
        GameComposition.Compose(content, new GameParts { Screen = screen });
}
