using System.Numerics;
using Gloam.Engine.Input;
using Gloam.Engine.Mathx;

namespace Gloam.Engine.Gui;

/// <summary>
/// The immediate-mode GUI. Each frame the game runs one pass per pointer event of the frame (buttons
/// answer in these, so two taps in one frame are two presses) and then one drawing pass whose calls
/// are recorded as <see cref="GuiCommand"/>s. The passes run whatever the <c>TimeScale</c>.
/// </summary>
public sealed class GuiPass
{
    private readonly List<GuiCommand> commands = new();
    private PointerEvent? currentEvent;
    private Vector2 pointer;
    private bool pointerHeld;

    public GuiSkin Skin { get; } = new();

    /// <summary>Multiplies the colour of text (content) drawn after it is set.</summary>
    public Rgba ContentColor { get; set; } = Rgba.White;

    /// <summary>Multiplies the colour of everything drawn after it is set.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Lower values are drawn in front of higher ones.</summary>
    public int Depth { get; set; }

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    /// <summary>True in the pass that draws; false in the pointer-event passes.</summary>
    public bool IsDrawing => currentEvent == null;

    /// <summary>The commands of this frame's drawing pass.</summary>
    public IReadOnlyList<GuiCommand> Commands => commands;

    private readonly List<(Action<GuiPass> Draw, string Source)> afterScripts = new();

    /// <summary>The script whose GUI hook is running, for traces.</summary>
    internal string CurrentSource { get; set; } = "";

    internal void BeginFrame(int width, int height, Vector2 pointerPosition, bool held)
    {
        commands.Clear();
        ScreenWidth = width;
        ScreenHeight = height;
        pointer = pointerPosition;
        pointerHeld = held;
    }

    internal void BeginEventPass(PointerEvent e)
    {
        currentEvent = e;
        ResetPerPass();
    }

    internal void BeginDrawingPass()
    {
        currentEvent = null;
        afterScripts.Clear();
        ResetPerPass();
    }

    /// <summary>
    /// Has <paramref name="draw"/> run in this drawing pass once every script's GUI hook has run, for
    /// drawing that must know everything the scripts asked for (lines that share one place on the
    /// screen). What it draws counts as drawn by the script that asked. Outside the drawing pass it
    /// does nothing.
    /// </summary>
    public void AfterScripts(Action<GuiPass> draw)
    {
        if (IsDrawing) afterScripts.Add((draw, CurrentSource));
    }

    internal void EndDrawingPass()
    {
        // A deferred drawing may defer another; that one runs in this pass too.
        for (int i = 0; i < afterScripts.Count; i++)
        {
            CurrentSource = afterScripts[i].Source;
            afterScripts[i].Draw(this);
        }
        afterScripts.Clear();
        CurrentSource = "";
    }

    private void ResetPerPass()
    {
        Depth = 0;
        Color = Rgba.White;
        ContentColor = Rgba.White;
    }

    public void Label(Rect rect, string? text) => Label(rect, text, Skin.Label);

    public void Label(Rect rect, string? text, GuiStyle style)
    {
        if (!IsDrawing || string.IsNullOrEmpty(text)) return;
        commands.Add(new GuiCommand(GuiCommandKind.Label, rect, text, LookOf(style), null, Color, Depth, CurrentSource));
    }

    /// <summary>The name of a plain white texture every renderer has, for filled rectangles.</summary>
    public const string WhiteTexture = "white";

    /// <summary>Fills a rectangle with a colour (a tinted <see cref="WhiteTexture"/>).</summary>
    public void FillRect(Rect rect, Rgba color)
    {
        if (!IsDrawing) return;
        var tint = new Rgba(color.R * Color.R, color.G * Color.G, color.B * Color.B, color.A * Color.A);
        commands.Add(new GuiCommand(GuiCommandKind.Texture, rect, "", default, WhiteTexture, tint, Depth, CurrentSource));
    }

    /// <summary>Draws a texture stretched over the rectangle, alpha-blended.</summary>
    public void DrawTexture(Rect rect, string? texture)
    {
        if (!IsDrawing || string.IsNullOrEmpty(texture)) return;
        commands.Add(new GuiCommand(GuiCommandKind.Texture, rect, "", default, texture, Color, Depth, CurrentSource));
    }

    public bool Button(Rect rect, string? text) => Button(rect, text, Skin.Button);

    /// <summary>Draws a button; true in the pass of each press that lands inside it.</summary>
    public bool Button(Rect rect, string? text, GuiStyle style)
    {
        if (currentEvent is { } e)
            return e.Kind == PointerEventKind.Down && rect.Contains(e.Position);
        bool hover = rect.Contains(pointer);
        string? background = hover && pointerHeld ? style.ActiveBackground ?? style.Background
            : hover ? style.HoverBackground ?? style.Background
            : style.Background;
        commands.Add(new GuiCommand(GuiCommandKind.Button, rect, text ?? "", LookOf(style), background, Color, Depth, CurrentSource));
        return false;
    }

    private TextLook LookOf(GuiStyle style)
    {
        var color = style.TextColor;
        var tint = new Rgba(color.R * ContentColor.R, color.G * ContentColor.G, color.B * ContentColor.B, color.A * ContentColor.A);
        return new TextLook(style.Font ?? Skin.Font, style.FontSize > 0 ? style.FontSize : GuiSkin.DefaultFontSize, style.Alignment, tint, style.WordWrap);
    }
}
