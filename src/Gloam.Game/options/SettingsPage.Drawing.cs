/*
 * Draws the settings page and turns pointer presses on it into the same actions the keyboard and
 * gamepad reach. OnGui runs both for drawing and for input: a drawing pass paints the backdrop,
 * title, lines, message and hint, and any other pass goes to Click, which ends in Change, Activate
 * or a move of Focus. Both sides take their rectangles from the same board helpers and their line
 * contents from Describe, so what is seen and what can be pressed stay aligned. The open state,
 * Focus, Waiting, Message and the frame stamps are set by the class's frame logic and steer both
 * passes.
 */
using Gloam.Engine.Gui;
using Gloam.Engine.Input;
using Gloam.Engine.Mathx;
using Gloam.Game.Narrative;

namespace Gloam.Game.Options;

/// <summary>How the settings page looks and where the mouse finds its parts.</summary>
public sealed partial class SettingsPage
{
    /// <summary>The page is laid out on a 1280×720 board scaled to fit the screen and centred.</summary>
    public const float BoardWidth = 1280f;
    public const float BoardHeight = 720f;
    public const float FirstLineTop = 70f;
    /// <summary>
    /// Sized so that the longest content fits: 17 settings and 3 buttons make 20 lines, ending at
    /// 70 + 20 × 29 = 650. The message then takes 654 to 683 and the hint starts at 684, so a
    /// further setting pushes the message into the hint.
    /// </summary>
    public const float LineHeight = 29f;

    /// <summary>In front of the subtitles and the HUD's labels.</summary>
    public const int PageDepth = -100;

    private static readonly Rgba Backdrop = new(0.02f, 0.016f, 0.016f, 0.95f);
    private static readonly Rgba FocusBand = new(0.55f, 0.07f, 0.05f, 0.9f);
    private static readonly Rgba LabelColour = new(0.86f, 0.82f, 0.76f);
    private static readonly Rgba DimColour = new(0.6f, 0.56f, 0.52f);
    /// <summary>
    /// Colours whatever Message holds, the confirmation of a reset as well as a refusal.
    /// </summary>
    private static readonly Rgba WarningColour = new(1f, 0.55f, 0.45f);

    private readonly GuiStyle left = new() { Alignment = TextAnchor.MiddleLeft };
    private readonly GuiStyle right = new() { Alignment = TextAnchor.MiddleRight };
    private readonly GuiStyle centre = new() { Alignment = TextAnchor.MiddleCenter };

    /// <summary>
    /// Besides mirroring the rectangles, this swaps the label alignment and reverses what left and
    /// right do to a value in OnFrame.
    /// </summary>
    private bool RightToLeft => Game.Text.CurrentLanguage == "AR_SA";

    /// <summary>
    /// A rectangle of the board on the screen; mirrored left to right for a right-to-left language,
    /// where values also grow towards the left.
    /// </summary>
    public Rect OnScreen(float x, float y, float width, float height)
    {
        // The smaller ratio keeps the whole board visible. On 1920×1200 the ratios are 1.5 and
        // 1.67, so the scale is 1.5 and the board leaves a margin of (1200 − 1080) / 2 = 60 above
        // and below.
        float scale = Math.Min(Game.Screen.Width / BoardWidth, Game.Screen.Height / BoardHeight);
        float ox = (Game.Screen.Width - BoardWidth * scale) / 2f, oy = (Game.Screen.Height - BoardHeight * scale) / 2f;
        // Subtracting the width keeps x the left edge after mirroring: the "less" arrow at 660, 40
        // wide, moves to 1280 − 660 − 40 = 580, and the "more" arrow from 960 to 280.
        if (RightToLeft) x = BoardWidth - x - width;
        return new Rect(ox + x * scale, oy + y * scale, width * scale, height * scale);
    }

    public Rect LineRect(int line) => OnScreen(200f, FirstLineTop + line * LineHeight, 880f, LineHeight);
    public Rect LessRect(int line) => OnScreen(660f, FirstLineTop + line * LineHeight, 40f, LineHeight);
    public Rect ValueRect(int line) => OnScreen(700f, FirstLineTop + line * LineHeight, 260f, LineHeight);
    /// <summary>
    /// Adjoins the value without a gap: less covers 660 to 700, value 700 to 960, more 960 to 1000,
    /// all inside the line's 200 to 1080.
    /// </summary>
    public Rect MoreRect(int line) => OnScreen(960f, FirstLineTop + line * LineHeight, 40f, LineHeight);

    /// <summary>On the bindings list: an action's keyboard-and-mouse controls and its gamepad buttons, side by side.</summary>
    public Rect KeysRect(int line) => OnScreen(660f, FirstLineTop + line * LineHeight, 240f, LineHeight);
    public Rect PadRect(int line) => OnScreen(900f, FirstLineTop + line * LineHeight, 170f, LineHeight);

    protected override void OnGui(GuiPass gui)
    {
        if (!IsOpen) return;
        if (!gui.IsDrawing)
        {
            long frame = Game.Clock.FrameCount;
            // A press is ignored in the frame that opened the page, was heard as a new control or
            // was already answered by Confirm or Back; otherwise one press would act twice. While
            // an action listens or the calibration holds the input, clicks belong to them.
            if (frame != openedFrame && frame != heardFrame && frame != actedFrame && Waiting == null && Calibration is not { Holds: true }) Click(gui);
            return;
        }
        SubtitleLabel.HideUnderPanel(gui);
        gui.Depth = PageDepth;
        float scale = Math.Min(gui.ScreenWidth / BoardWidth, gui.ScreenHeight / BoardHeight);
        // Text follows the board's scale but stops shrinking at 8: a scale of 0.4 would give 6.
        int size = Math.Max(8, (int)(17 * scale));
        foreach (var style in new[] { left, right, centre })
        {
            style.Font = gui.Skin.Font;
            style.FontSize = size;
        }
        var labels = RightToLeft ? right : left;
        gui.FillRect(new Rect(0, 0, gui.ScreenWidth, gui.ScreenHeight), Backdrop);
        centre.FontSize = (int)(30 * scale);
        bool bindings = Showing == List.Bindings;
        // The bindings' title stands higher, to leave room for the names of the two columns.
        Text(gui, bindings ? OnScreen(0, 6, BoardWidth, 40) : OnScreen(0, 16, BoardWidth, 44),
            Game.Text.TextLookup(bindings ? "Settings_BindingsTitle" : "Settings_Title"), centre, LabelColour);
        // The lines below share this style, so the title's larger size must be undone before they
        // are drawn.
        centre.FontSize = size;
        if (bindings)
        {
            centre.FontSize = Math.Max(8, (int)(14 * scale));
            Text(gui, OnScreen(660f, 46f, 240f, 22f), Game.Text.TextLookup("Settings_Column_Keys"), centre, DimColour);
            Text(gui, OnScreen(900f, 46f, 170f, 22f), Game.Text.TextLookup("Settings_Column_Pad"), centre, DimColour);
            centre.FontSize = size;
        }
        for (int line = 0; line < LineCount; line++)
        {
            // Filled before the line's texts so that the band lies behind them.
            if (line == Focus) gui.FillRect(LineRect(line), FocusBand);
            var (label, value, adjustable) = Describe(line);
            Text(gui, OnScreen(214f, FirstLineTop + line * LineHeight, 440f, LineHeight), label, labels, LabelColour);
            // Only the action lines have two columns; reset and back, which follow them, fall
            // through and are drawn as plain buttons.
            if (bindings && line < KeyBindings.Rebindable.Count)
            {
                DrawControls(gui, line);
                continue;
            }
            if (value == null) continue;
            Text(gui, ValueRect(line), value, centre, line == Focus ? Rgba.White : DimColour);
            if (!adjustable) continue;
            // A right-to-left line mirrors the arrows itself, so each still points outwards.
            Text(gui, LessRect(line), "<", centre, LabelColour);
            Text(gui, MoreRect(line), ">", centre, LabelColour);
        }
        int below = LineCount;
        if (Message.Length > 0) Text(gui, OnScreen(200f, FirstLineTop + below * LineHeight + 4f, 880f, LineHeight), Message, centre, WarningColour);
        string hint = Game.Input.LastDevice == InputDevice.Gamepad ? "Settings_Hint_Pad" : "Settings_Hint_Keys";
        Text(gui, OnScreen(100f, 684f, 1080f, 30f), Game.Text.TextLookup(hint), centre, DimColour);
    }

    /// <summary>An action's two columns, or across both the request for its new control while it listens.</summary>
    private void DrawControls(GuiPass gui, int line)
    {
        var action = KeyBindings.Rebindable[line];
        var colour = line == Focus ? Rgba.White : DimColour;
        // Waiting is null when nothing listens, which equals no action, so the columns are then
        // drawn as usual.
        if (Waiting == action)
        {
            string ask = Game.Input.LastDevice == InputDevice.Gamepad ? "Settings_PressButton" : "Settings_PressKey";
            // The width of 410 is the two columns together, 240 + 170.
            Text(gui, OnScreen(660f, FirstLineTop + line * LineHeight, 410f, LineHeight), Game.Text.TextLookup(ask), centre, Rgba.White);
            return;
        }
        Text(gui, KeysRect(line), KeyBindings.Describe(Game, action), centre, colour);
        Text(gui, PadRect(line), KeyBindings.DescribePad(Game, action), centre, colour);
    }

    /// <summary>A line's label, its value (null for a plain button) and whether the arrows beside it change it.</summary>
    public (string Label, string? Value, bool Adjustable) Describe(int line)
    {
        var text = Game.Text;
        if (Showing == List.Settings)
        {
            if (line < PlayerSettings.All.Count)
            {
                var setting = PlayerSettings.All[line];
                // Read from the preferences on each call, so a change made by key, click or the
                // window's fullscreen key shows without any copy to refresh.
                return (text.TextLookup(setting.LabelKey), setting.Show(Game, setting.Read(Game)), true);
            }
            return (line - PlayerSettings.All.Count) switch
            {
                0 => (text.TextLookup("Settings_Calibrate"), null, false),
                1 => (text.TextLookup("Settings_BindingsTitle"), null, false),
                _ => (text.TextLookup("Settings_Back"), null, false),
            };
        }
        if (line < KeyBindings.Rebindable.Count)
        {
            var action = KeyBindings.Rebindable[line];
            string value = Waiting == action ? text.TextLookup("Settings_PressKey") : KeyBindings.Describe(Game, action);
            // Not adjustable, so a click anywhere on the line reaches Activate, which starts
            // listening.
            return (ActionName(action), value, false);
        }
        return (line - KeyBindings.Rebindable.Count) == 0
            ? (text.TextLookup("Settings_ResetBindings"), null, false)
            : (text.TextLookup("Settings_Back"), null, false);
    }

    /// <summary>One press of the pointer: an arrow steps its value, any other part of a line activates it.</summary>
    private void Click(GuiPass gui)
    {
        var invisible = centre;
        for (int line = 0; line < LineCount; line++)
        {
            var (_, value, adjustable) = Describe(line);
            // The arrows are tested before the whole line because LineRect covers them too; the
            // other way round, an arrow press would activate the line.
            if (adjustable && gui.Button(LessRect(line), null, invisible))
            {
                Change(line, -1);
                return;
            }
            if (adjustable && gui.Button(MoreRect(line), null, invisible))
            {
                Change(line, 1);
                return;
            }
            if (!gui.Button(LineRect(line), null, invisible)) continue;
            // Pressing a slider's middle only focuses it, while a toggle or choice steps on
            // through Activate. Adjustable is true just for setting lines, which keeps the index
            // into the settings in range.
            if (adjustable && value != null && Showing == List.Settings && PlayerSettings.All[line].Kind == SettingKind.Slider) Focus = line;
            else Activate(line);
            // Stops at the first hit, since Activate may have switched lists and changed what the
            // remaining line numbers mean.
            return;
        }
    }

    private static void Text(GuiPass gui, Rect rect, string text, GuiStyle style, Rgba colour)
    {
        // The styles are shared between texts, so the colour is set anew before each label.
        style.TextColor = colour;
        gui.Label(rect, text, style);
    }
}
