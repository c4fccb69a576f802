using Gloam.Engine.Input;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Options;

namespace Gloam.Game.Interaction;

/// <summary>
/// A level's special note: one message on the panel of this object's own canvas, shown with the game
/// paused until the player presses OK. Unless <see cref="GecikmeVar"/> is set it opens as the level
/// starts (the canvas is then shown as authored); otherwise a scene event opens it.
/// </summary>
/// <remarks>
/// The pause button is <see cref="SettingButton"/> as the scene names it, else the button of the object
/// "SettingsButton"; it cannot be pressed while the note is open. The Confirm action (Enter, Space, a
/// gamepad's A) presses OK as a click does, from the frame after the note opened.
/// </remarks>
public sealed class OzelNotPaneli : ScriptComponent
{
    public UiButton? SettingButton;
    public string BolumNoteString = "";
    public UiText? BolumBaslangicMesajıText;
    public UiText? BolumMesajıOkText;
    public TumReklamlarınKombini? Reklamlar;
    public bool Acik;
    public bool GecikmeVar;

    private long openedFrame = -1;

    protected override void OnCreated()
    {
        SettingButton ??= Find("SettingsButton")?.GetComponent<UiButton>();
        if (BolumBaslangicMesajıText != null) BolumBaslangicMesajıText.Text = Game.Text.TextLookup(BolumNoteString);
        if (BolumMesajıOkText != null) BolumMesajıOkText.Text = Game.Text.TextLookup("Ok_Note");
    }

    protected override void OnFirstFrame()
    {
        if (GecikmeVar) return;
        Acik = true;
        openedFrame = Game.Clock.FrameCount;
        NotePause.Hold(this, SettingButton, Reklamlar, banner: false);
    }

    protected override void OnFrame()
    {
        // The press that opened the note (a use, a key bound to the event) must not close it at once.
        if (!Acik || Game.Clock.FrameCount <= openedFrame || !Game.Input.WasPressed(InputAction.Confirm)) return;
        // The OK button as the scene bound it, so whatever else it does happens too; without one, the close itself.
        if (BolumMesajıOkText?.Owner.GetComponentInParent<UiButton>() is { } ok) ok.Click();
        else BaslangicMesajiniKapat();
    }

    /// <summary>Shows the note and pauses, unless it is open or time is not running.</summary>
    public void BaslangicMesajiniAc()
    {
        if (!NotePause.CanOpen(this, Acik)) return;
        Acik = true;
        openedFrame = Game.Clock.FrameCount;
        NotePause.Hold(this, SettingButton, Reklamlar, banner: true);
        SetCanvas(true);
    }

    /// <summary>Hides the note and resumes, unless it is closed or time is running.</summary>
    public void BaslangicMesajiniKapat()
    {
        if (!NotePause.CanClose(this, Acik)) return;
        Acik = false;
        SetCanvas(false);
        NotePause.Release(this, SettingButton, Reklamlar);
    }

    private void SetCanvas(bool shown)
    {
        if (GameObject.GetComponent<UiCanvas>() is { } canvas) canvas.Enabled = shown;
    }
}
