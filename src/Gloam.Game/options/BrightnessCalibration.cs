using Gloam.Engine.Gui;
using Gloam.Engine.Input;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Options;

/// <summary>
/// The brightness calibration: a door drawn barely above black, which the player brings to the edge
/// of visibility with the arrows, the stick or the mouse. It opens by itself on the first start, after
/// the first-launch card (and never again once done or skipped), and from the settings page. While it shows, the objects in
/// <see cref="Hide"/> are hidden so that nothing under it takes the pointer; they come back as they were.
/// </summary>
public sealed class BrightnessCalibration : ScriptComponent
{
    /// <summary>The symbol's linear brightness before the player's gamma: at the right setting it is just seen on black.</summary>
    public const float SymbolLevel = 0.05f;

    /// <summary>The door's frame, a little brighter than its panel, so its outline is the last thing to go.</summary>
    public const float FrameLevel = 0.08f;

    public List<SceneObject?> Hide = new();

    /// <summary>
    /// The first-launch card. It shows only on the game's very first start, and the calibration
    /// follows it once it is closed (the controls first, then the picture); a player who launched the
    /// game before is not stopped by it again.
    /// </summary>
    public SceneObject? After;

    /// <summary>Opens by itself on the game's first start (the store has no calibration mark and the first-launch card shows).</summary>
    public bool ShowOnFirstStart = true;

    private readonly List<(SceneObject Object, bool WasActive)> hidden = new();
    private readonly GuiStyle text = new() { Alignment = TextAnchor.MiddleCenter, WordWrap = true };
    private long finishedFrame = -1;
    private bool firstStartPending;
    private long shownFrame = -1;
    private float heldX;

    public bool IsShowing { get; private set; }

    protected override void OnFirstFrame()
    {
        firstStartPending = ShowOnFirstStart && !Game.Prefs.HasKey(PlayerSettings.CalibratedKey) && After is null or { ActiveSelf: true };
    }

    /// <summary>True while it shows and in the frame it closed: the settings page under it leaves the keys alone then.</summary>
    public bool Holds => IsShowing || finishedFrame == Game.Clock.FrameCount;

    /// <summary>Opens the calibration over whatever shows; closing it leaves that as it was.</summary>
    public void Show()
    {
        if (IsShowing) return;
        IsShowing = true;
        shownFrame = Game.Clock.FrameCount;
        hidden.Clear();
        foreach (var obj in Hide)
        {
            if (obj == null) continue;
            hidden.Add((obj, obj.ActiveSelf));
            obj.SetActive(false);
        }
        Game.Input.WantsPointerCaptured = false;
    }

    /// <summary>Done or skipped: the mark is stored either way, so the first-start screen never comes back.</summary>
    public void Finish()
    {
        if (!IsShowing) return;
        IsShowing = false;
        Game.Prefs.SetInt(PlayerSettings.CalibratedKey, 1);
        foreach (var (obj, wasActive) in hidden)
            if (!obj.IsGone) obj.SetActive(wasActive);
        hidden.Clear();
        finishedFrame = Game.Clock.FrameCount;
    }

    /// <summary>One step of brightness up (+1) or down (−1).</summary>
    public void Step(int direction)
    {
        var setting = PlayerSettings.Brightness;
        setting.Set(Game, setting.Stepped(setting.Read(Game), direction));
    }

    /// <summary>The colour the symbol is drawn in: its level through the player's gamma, as the scene's image would show it.</summary>
    public Rgba SymbolColour(float level)
    {
        float shown = MathF.Pow(level, Game.Display.Gamma);
        return new Rgba(shown, shown, shown);
    }

    protected override void OnFrame()
    {
        if (firstStartPending && After is not { ActiveInHierarchy: true })
        {
            firstStartPending = false;
            Show();
        }
        if (!IsShowing || Game.Clock.FrameCount == shownFrame) return;
        var input = Game.Input;
        Game.Input.WantsPointerCaptured = false;
        if (input.WasPressed(InputAction.Confirm) || input.WasPressed(InputAction.Back))
        {
            Finish();
            return;
        }
        float x = input.Move.X;
        int direction = x >= 0.5f ? 1 : x <= -0.5f ? -1 : 0;
        if (direction != 0 && Math.Sign(heldX) != direction) Step(direction);
        heldX = direction;
    }

    private float Scale => Math.Min(Game.Screen.Width / SettingsPage.BoardWidth, Game.Screen.Height / SettingsPage.BoardHeight);

    private Rect Board(float x, float y, float width, float height)
    {
        float scale = Scale;
        float ox = (Game.Screen.Width - SettingsPage.BoardWidth * scale) / 2f, oy = (Game.Screen.Height - SettingsPage.BoardHeight * scale) / 2f;
        return new Rect(ox + x * scale, oy + y * scale, width * scale, height * scale);
    }

    public Rect LessRect => Board(480f, 560f, 60f, 44f);
    public Rect MoreRect => Board(740f, 560f, 60f, 44f);
    public Rect DoneRect => Board(440f, 630f, 190f, 46f);
    public Rect SkipRect => Board(650f, 630f, 190f, 46f);

    protected override void OnGui(GuiPass gui)
    {
        if (!IsShowing) return;
        if (!gui.IsDrawing)
        {
            if (Game.Clock.FrameCount == shownFrame) return;
            if (gui.Button(LessRect, null, text)) Step(-1);
            else if (gui.Button(MoreRect, null, text)) Step(1);
            else if (gui.Button(DoneRect, null, text) || gui.Button(SkipRect, null, text)) Finish();
            return;
        }
        gui.Depth = SettingsPage.PageDepth - 10;
        gui.FillRect(new Rect(0, 0, gui.ScreenWidth, gui.ScreenHeight), Rgba.Black);
        // The door: frame, panel and knob.
        gui.FillRect(Board(570f, 150f, 140f, 280f), SymbolColour(FrameLevel));
        gui.FillRect(Board(584f, 164f, 112f, 266f), SymbolColour(SymbolLevel));
        gui.FillRect(Board(670f, 300f, 12f, 12f), SymbolColour(FrameLevel));
        float scale = Scale;
        text.Font = gui.Skin.Font;
        text.FontSize = Math.Max(8, (int)(19 * scale));
        text.TextColor = new Rgba(0.8f, 0.77f, 0.72f);
        gui.Label(Board(190f, 40f, 900f, 90f), Game.Text.TextLookup("Settings_CalibrateText"), text);
        string value = PlayerSettings.Brightness.Show(Game, PlayerSettings.Brightness.Read(Game));
        gui.Label(Board(540f, 560f, 200f, 44f), Game.Text.TextLookup("Settings_Brightness") + "  " + value, text);
        // A right-to-left language mirrors a lone arrow; the calibration keeps darker on the left, so
        // its arrows are given mirrored there to point outwards on screen.
        bool mirrored = Game.Text.CurrentLanguage == "AR_SA";
        gui.Label(LessRect, mirrored ? ">" : "<", text);
        gui.Label(MoreRect, mirrored ? "<" : ">", text);
        gui.FillRect(DoneRect, new Rgba(0.55f, 0.07f, 0.05f, 0.9f));
        gui.FillRect(SkipRect, new Rgba(0.2f, 0.18f, 0.17f, 0.9f));
        gui.Label(DoneRect, Game.Text.TextLookup("Settings_Done"), text);
        gui.Label(SkipRect, Game.Text.TextLookup("Settings_Skip"), text);
        text.FontSize = Math.Max(8, (int)(15 * scale));
        text.TextColor = new Rgba(0.55f, 0.52f, 0.5f);
        gui.Label(Board(100f, 684f, 1080f, 30f), Game.Text.TextLookup(Game.Input.LastDevice == InputDevice.Gamepad ? "Settings_CalibrateHint_Pad" : "Settings_CalibrateHint_Keys"), text);
    }
}
