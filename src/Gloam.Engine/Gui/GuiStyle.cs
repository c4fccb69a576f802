using Gloam.Engine.Mathx;

namespace Gloam.Engine.Gui;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// How immediate-mode text and buttons look. Styles are mutable and shared: a script that changes
/// the skin's label style changes it for every later label, in this pass and the next ones.
/// </summary>
/// <remarks>A fresh style does not wrap: text wider than its rectangle overflows it, centred as aligned.</remarks>
public sealed class GuiStyle
{
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Pixels; 0 means the skin's default size.</summary>
    public int FontSize { get; set; }

    /// <summary>A font asset name; null means the skin's font.</summary>
    public string? Font { get; set; }

    public Rgba TextColor { get; set; } = Rgba.White;
    public bool WordWrap { get; set; }

    /// <summary>Background textures for the normal, hovered and pressed looks (buttons); null draws none.</summary>
    public string? Background { get; set; }
    public string? HoverBackground { get; set; }
    public string? ActiveBackground { get; set; }

    public GuiStyle Copy() => (GuiStyle)MemberwiseClone();
}

/// <summary>
/// The shared look of the immediate GUI: its font and its label and button styles. Its label style
/// wraps words inside the label's rectangle, so that a long line breaks instead of running off the
/// screen; scripts that make a style of their own start unwrapped.
/// </summary>
public sealed class GuiSkin
{
    public const int DefaultFontSize = 14;

    public string? Font { get; set; }

    /// <summary>The player's caption size: the game's subtitle labels multiply their font size by it (1 is the authored size).</summary>
    public float CaptionScale { get; set; } = 1f;

    /// <summary>The player wants a dark band behind the game's subtitle labels.</summary>
    public bool CaptionBackdrop { get; set; }

    public GuiStyle Label { get; } = new() { WordWrap = true };
    public GuiStyle Button { get; } = new() { Alignment = TextAnchor.MiddleCenter, Background = "gui/button", HoverBackground = "gui/button-hover", ActiveBackground = "gui/button-active" };
}
