using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Ui;

/// <summary>A text element. A disabled text is not drawn.</summary>
public sealed class UiText : Component
{
    private string text = "";

    public string Text { get => text; set => text = value ?? ""; }

    /// <summary>Reference pixels.</summary>
    public int FontSize { get; set; } = 24;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public Rgba Color { get; set; } = new(0.85f, 0.82f, 0.78f);

    /// <summary>A font asset name; null picks the game's font for the text's script.</summary>
    public string? Font { get; set; }
    public bool WordWrap { get; set; } = true;
}

public enum FillMethod { None, Horizontal, Vertical }

/// <summary>A picture or a plain coloured panel; with a fill method it shows only <see cref="FillAmount"/> of itself (progress bars).</summary>
public sealed class UiImage : Component
{
    private float fillAmount = 1f;

    /// <summary>A texture asset name; null draws a plain rectangle in <see cref="Color"/>.</summary>
    public string? Texture { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Whether it catches the pointer (a disabled image never does).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Rounded corners in reference pixels (menu buttons and panels).</summary>
    public float CornerRadius { get; set; }
}
