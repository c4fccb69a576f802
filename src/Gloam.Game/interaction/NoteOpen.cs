using Gloam.Engine.Audio;
using Gloam.Engine.Gui;
using Gloam.Engine.Input;
using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Interaction;

/// <summary>
/// A note in the world whose own picture is shown in the middle of the screen, full height, with a
/// back button under it. After each reading it can be opened again 6 seconds after the reading's
/// last drawing, or at once when the reading lasted longer than that.
/// </summary>
/// <remarks>
/// The game runs on while the note shows; the mouse is let go for the back button, and the Confirm
/// action (Enter, Space, a gamepad's A) presses it too.
/// </remarks>
public sealed class NoteOpen : ScriptComponent
{
    /// <summary>Seconds of game time before a note that was shown can be opened again.</summary>
    public const float ReopenSeconds = 6f;

    public bool open;
    public bool FirstOpen = true;
    public bool OpenAble;
    public string? aTexture;
    public SoundSource? audio;
    public GuiStyle guiStyle = new();
    public string BackButtonHeaader = "";

    private bool pointerFreed;
    private bool backPressed;

    protected override void OnFirstFrame()
    {
        aTexture = GameObject.GetComponent<MeshRenderer>()?.Material.Texture;
        guiStyle = new GuiStyle { FontSize = Game.Screen.Width / 20, TextColor = Rgba.Black, Alignment = TextAnchor.MiddleCenter };
        audio = GameObject.GetComponent<SoundSource>();
        BackButtonHeaader = Game.Text.TextLookup("RetunButton_Header");
    }

    /// <summary>Opens the note when it may be opened.</summary>
    public void ChangeOpenStatus()
    {
        if (open || !OpenAble) return;
        audio?.Play();
        open = true;
    }

    protected override void OnFrame()
    {
        var input = Game.Input;
        if (open)
        {
            input.WantsPointerCaptured = false;
            pointerFreed = true;
            if (input.WasPressed(InputAction.Confirm)) backPressed = true;
        }
        else if (pointerFreed)
        {
            input.WantsPointerCaptured = true;
            pointerFreed = false;
        }
    }

    protected override void OnGui(GuiPass gui)
    {
        if (!open) return;
        OpenAble = false;
        StartRoutine(Reopen(ReopenSeconds));
        int w = gui.ScreenWidth, h = gui.ScreenHeight;
        bool first = FirstOpen;
        var picture = first
            ? new Rect(w / 2 - w / 5.6f, h / 2 - h / 2.4f, w / 2.8f, h / 1.2f)
            : new Rect(w / 2 - w / 4, h / 2 - h / 2.2f, w / 2, h / 1.1f);
        var back = first
            ? new Rect(w / 2 - w / 12, h - h / 5, w / 6, h / 8)
            : new Rect(w / 2 - w / 16, h - h / 5, w / 10, h / 8);
        if (gui.IsDrawing) gui.DrawTexture(picture, aTexture);
        bool pressed = gui.Button(back, BackButtonHeaader, guiStyle) || (gui.IsDrawing && backPressed);
        if (gui.IsDrawing) backPressed = false;
        if (!pressed) return;
        audio?.Play();
        open = false;
        if (first) FirstOpen = false;
        else StartRoutine(Reopen(ReopenSeconds));
    }

    /// <summary>The note may be opened again after <paramref name="Value"/> seconds of game time.</summary>
    public IEnumerator<Wait> Reopen(float Value)
    {
        yield return Wait.ForSeconds(Value);
        OpenAble = true;
    }
}
