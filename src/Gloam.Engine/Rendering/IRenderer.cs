using Gloam.Engine.Gui;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Engine.Rendering;

/// <summary>The size of the game's screen in pixels.</summary>
public interface IScreen
{
    int Width { get; }
    int Height { get; }
}

public sealed class FixedScreen : IScreen
{
    public FixedScreen(int width = 1280, int height = 720)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }
    public int Height { get; set; }
}

/// <summary>
/// Draws a finished frame: the scene through its enabled cameras, then the retained UI canvases, then
/// the GUI pass's commands. Called once per frame after all game logic has run.
/// </summary>
public interface IRenderer
{
    void Render(Scene? scene, UiSystem ui, GuiPass gui);

    /// <summary>What the last <see cref="Render"/> drew.</summary>
    RenderCounts LastFrame { get; }
}

public sealed class NullRenderer : IRenderer
{
    public void Render(Scene? scene, UiSystem ui, GuiPass gui) { }

    public RenderCounts LastFrame => default;
}
