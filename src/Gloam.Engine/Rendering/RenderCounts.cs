namespace Gloam.Engine.Rendering;

/// <summary>
/// What a renderer drew in one frame, summed over its cameras: mesh draws, the lights it shaded
/// with, the GUI pass's commands and the texts (GUI labels, button captions and retained-UI texts)
/// that reached the screen. A renderer that draws nothing reports zeros.
/// </summary>
public readonly record struct RenderCounts(int Meshes, int Lights, int GuiCommands, int Texts);
