using System.Numerics;
using Gloam.Desktop.Overlay.Text;
using Gloam.Engine;
using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.Ui;
using Raylib_cs;

namespace Gloam.Desktop.Overlay;

/// <summary>
/// Draws the 2D layer of a frame in screen pixels: the retained UI's items back to front, then the
/// GUI pass's commands (lower <see cref="GuiCommand.Depth"/> in front; equal depths in the order
/// drawn). Text in every language is shaped with HarfBuzz and cached as textures. Create it after
/// the window exists, call it on the window's thread between BeginDrawing and EndDrawing, and
/// dispose of it before the window closes (it holds textures).
/// </summary>
public sealed class OverlayRenderer : IDisposable
{
    /// <summary>Pixels kept free on each side of a button's caption.</summary>
    private const float ButtonPadding = 4f;

    private readonly GameRuntime game;
    private readonly TextureLibrary textures;
    private readonly TextPainter text;
    private readonly UiItemPainter items;
    private readonly FlatBackdrops backdrops = new();
    private int[] order = new int[64];

    public OverlayRenderer(GameRuntime game, string contentFolder)
    {
        this.game = game;
        textures = new TextureLibrary(contentFolder, game.Log);
        text = new TextPainter(new FontChooser(FontCatalog.System, game.Log), new FontAssets(contentFolder, game.Log));
        items = new UiItemPainter(textures, text);
    }

    /// <summary>How many distinct texts are held as textures (for benchmarks and traces).</summary>
    public int CachedTexts => text.CachedTexts;

    /// <summary>Texts drawn by the last <see cref="Draw"/>.</summary>
    public int TextsDrawn => text.DrawnThisFrame;

    public void Draw(UiSystem ui, GuiPass gui)
    {
        text.BeginFrame();
        var variant = CjkVariants.ForLanguage(game.Text.CurrentLanguage);
        var uiItems = ui.Items;
        backdrops.BeginFrame();
        for (int i = 0; i < uiItems.Count;)
        {
            int run = FlatBackdrops.PlainRun(uiItems, i);
            if (run >= FlatBackdrops.MinRun)
            {
                if (!backdrops.Draw(uiItems, i, run))
                    for (int k = i; k < i + run; k++) items.Draw(uiItems[k], variant);
                i += run;
                continue;
            }
            items.Draw(uiItems[i], variant);
            i++;
        }

        var commands = gui.Commands;
        SortByDepth(commands);
        for (int i = 0; i < commands.Count; i++) DrawCommand(commands[order[i]], variant);
    }

    private void DrawCommand(in GuiCommand command, CjkVariant variant)
    {
        var rect = command.Rect;
        switch (command.Kind)
        {
            case GuiCommandKind.Label:
                DrawLabel(command.Text, command.Look, rect, command.Tint, variant);
                break;
            case GuiCommandKind.Texture when command.Texture is { Length: > 0 } name:
                DrawStretched(name, rect, OverlayPalette.From(command.Tint));
                break;
            case GuiCommandKind.Button:
                if (command.Texture is { Length: > 0 } background) DrawStretched(background, rect, OverlayPalette.From(command.Tint));
                var inner = new Rect(rect.X + ButtonPadding, rect.Y, MathF.Max(1f, rect.Width - 2 * ButtonPadding), rect.Height);
                DrawLabel(command.Text, command.Look, inner, command.Tint, variant);
                break;
        }
    }

    private void DrawLabel(string caption, in TextLook look, Rect rect, Rgba tint, CjkVariant variant)
    {
        var color = OverlayPalette.Multiply(OverlayPalette.From(look.Color), OverlayPalette.From(tint));
        text.Draw(caption, look.Font, look.FontSize, rect, look.Alignment, look.WordWrap, color, variant);
    }

    private void DrawStretched(string name, Rect rect, Color tint)
    {
        var texture = textures.Get(name);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, tint);
    }

    /// <summary>Fills <see cref="order"/> with command indexes, highest depth first; a stable insertion sort, without allocating once the buffer is large enough.</summary>
    private void SortByDepth(IReadOnlyList<GuiCommand> commands)
    {
        int count = commands.Count;
        if (order.Length < count) order = new int[Math.Max(count, order.Length * 2)];
        for (int i = 0; i < count; i++)
        {
            int depth = commands[i].Depth;
            int at = i;
            while (at > 0 && commands[order[at - 1]].Depth < depth)
            {
                order[at] = order[at - 1];
                at--;
            }
            order[at] = i;
        }
    }

    public void Dispose()
    {
        text.Dispose();
        textures.Dispose();
    }
}
