using Gloam.Engine.Mathx;

namespace Gloam.Engine.Gui;

public enum GuiCommandKind { Label, Texture, Button }

/// <summary>The look of a drawn text, frozen at the moment it was drawn.</summary>
public readonly record struct TextLook(string? Font, int FontSize, TextAnchor Alignment, Rgba Color, bool WordWrap);

/// <summary>
/// One thing the GUI pass drew: the renderer replays these, tests and traces read them. Commands with
/// a lower <see cref="Depth"/> are drawn in front.
/// </summary>
public readonly record struct GuiCommand(
    GuiCommandKind Kind,
    Rect Rect,
    string Text,
    TextLook Look,
    string? Texture,
    Rgba Tint,
    int Depth,
    string Source);
