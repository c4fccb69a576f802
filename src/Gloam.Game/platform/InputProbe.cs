using System.Globalization;
using Gloam.Engine.Gui;
using Gloam.Engine.Input;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Platform;

/// <summary>
/// Shows what input reaches the game, for the window smoke tests' probe scene: every key that goes
/// down, the "Use" button and each pointer press are stored (the frame number under "Probe.KEY",
/// "Probe.Use", "Probe.Pointer") and named in a label at the top left, which reads "Probe ready"
/// from the first frame on, so a test can wait for the game to run before it types. The key named
/// by <see cref="QuitKey"/> quits the game, so a test that types into the window can end the run.
/// </summary>
public sealed class InputProbe : ScriptComponent
{
    public const string PrefPrefix = "Probe.";

    /// <summary>A key name of the input system ("Q"); empty for none.</summary>
    public string QuitKey = "";

    private string shown = "";
    private GameKey? quitKey;

    protected override void OnFirstFrame()
    {
        quitKey = Enum.TryParse<GameKey>(QuitKey, out var key) && Enum.IsDefined(key) && key != GameKey.Count ? key : null;
        shown = "Probe ready";
    }

    protected override void OnFrame()
    {
        var input = Game.Input;
        int frame = (int)Game.Clock.FrameCount;
        for (var key = (GameKey)0; key < GameKey.Count; key++)
            if (input.GetKeyDown(key)) Note(key.ToString(), frame);
        if (input.IsButtonDown("Use")) Note("Use", frame);
        if (input.PointerDown)
        {
            var at = input.PointerPosition;
            Note("Pointer", frame);
            shown = string.Create(CultureInfo.InvariantCulture, $"Pointer down at {at.X:0},{at.Y:0}");
        }
        if (quitKey is { } quit && input.GetKeyDown(quit)) Game.Quit();
    }

    protected override void OnGui(GuiPass gui)
    {
        if (shown.Length > 0) gui.Label(new Rect(20, 20, 600, 40), shown);
    }

    private void Note(string name, int frame)
    {
        Game.Prefs.SetInt(PrefPrefix + name, frame);
        shown = string.Create(CultureInfo.InvariantCulture, $"{name} down in frame {frame}");
    }
}
