/*
 * Records a full frame's draw, light and overlay tallies; bare-mesh frames leave the previous ones
 * standing.
 */
using Gloam.Engine.Gui;
using Gloam.Engine.Rendering;

namespace Gloam.Desktop.Rendering;

public sealed partial class DesktopRenderer
{
    public RenderCounts LastFrame { get; private set; }

    /// <summary>
    /// Call after the camera loop and overlay, whose running totals it reads.
    /// </summary>
    private void Count(int lights, GuiPass gui) =>
        LastFrame = new RenderCounts(DrawCalls, lights, gui.Commands.Count, overlay.TextsDrawn);
}
