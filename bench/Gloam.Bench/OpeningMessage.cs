using Gloam.Engine;
using Gloam.Game.Narrative;

namespace Gloam.Bench;

/// <summary>
/// Levels open with a message card that stops the clock until the player puts it down. A benchmark
/// that left it up would time a paused scene under a translucent card, so each run plays on until the
/// card has come up and puts it down as its OK would, before the warm-up.
/// </summary>
public static class OpeningMessage
{
    private const int MaxFrames = 4 * 60;

    public static void PutDown(GameRuntime game, Action frame)
    {
        var panel = BolumMesajıKontrol.OpeningCardOf(game.CurrentScene);
        if (panel == null) return;
        for (int i = 0; i < MaxFrames && !panel.Acik; i++) frame();
        if (panel.Acik) panel.BaslangicMesajiniKapat();
    }
}
