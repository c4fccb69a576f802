using Gloam.Desktop.Bench;
using Gloam.Desktop.Overlay;
using Gloam.Desktop.Rendering;
using Gloam.Desktop.Window;
using Gloam.Engine;
using Gloam.Host;

namespace Gloam.Bench;

/// <summary>
/// One place of the game drawn in the benchmark's window at a quality: loaded, its opening card put
/// down as its OK would, and played through the warm-up, so that the frames that follow are frames of play.
/// </summary>
public sealed class RenderedPlace : IDisposable
{
    private const float Delta = 1f / 60f;
    private readonly OverlayRenderer overlay;

    public RenderedPlace(GameContent content, BenchCase place, int quality, int warmup)
    {
        Game = BenchGames.Create(content, new WindowScreen(), quality, place.SubLevel);
        overlay = new OverlayRenderer(Game, content.Folder);
        Renderer = new DesktopRenderer(Game, content.Folder, overlay);
        Game.Scenes.LoadNow(place.Entry.Index);
        OpeningMessage.PutDown(Game, () => Frame());
        for (int i = 0; i < warmup; i++) Frame();
    }

    public GameRuntime Game { get; }
    public DesktopRenderer Renderer { get; }

    /// <summary>One frame of 1/60 s of game time, stepped and drawn; its milliseconds.</summary>
    public double Frame() => BenchWindow.GameFrame(Game, Renderer, Delta);

    public void Dispose()
    {
        Renderer.Dispose();
        overlay.Dispose();
    }
}
