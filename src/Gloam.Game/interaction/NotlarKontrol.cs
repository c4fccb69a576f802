using System.Globalization;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Options;

namespace Gloam.Game.Interaction;

/// <summary>
/// A level's in-game notes: one button and one panel per note. A button can be pressed once the
/// player found its note; pressing it opens the note's panel and pauses the game, and the panel's OK
/// closes it and resumes. Note i reads the text of "OyunİciNotlar" followed by
/// <see cref="OyunİciNotlarBaslangicSeriNo"/> + i + 1.
/// </summary>
/// <remarks>
/// The pause button is <see cref="SettingButton"/> as the scene names it, else the button of the object
/// "SettingsButton"; it cannot be pressed while a note is open.
/// </remarks>
public sealed class NotlarKontrol : ScriptComponent
{
    public const string NoteKeyPrefix = "OyunİciNotlar";

    public List<UiButton?> MesajButtons = new();
    public List<SceneObject?> NotlarObject = new();
    public List<UiText?> NotlarText = new();
    public List<UiText?> OkeyTexts = new();
    public UiButton? SettingButton;
    public int OyunİciNotlarBaslangicSeriNo;
    public string BolumBaslangicMesajıKodu = "";
    public TumReklamlarınKombini? Reklamlar;
    public bool Acik;

    protected override void OnFirstFrame()
    {
        SettingButton ??= Find("SettingsButton")?.GetComponent<UiButton>();
        foreach (var button in MesajButtons)
            if (button != null) button.Interactable = false;
        var text = Game.Text;
        foreach (var ok in OkeyTexts)
            if (ok != null) ok.Text = text.TextLookup("Ok_Note");
        foreach (var note in NotlarText)
        {
            OyunİciNotlarBaslangicSeriNo++;
            BolumBaslangicMesajıKodu = NoteKeyPrefix + OyunİciNotlarBaslangicSeriNo.ToString(CultureInfo.InvariantCulture);
            if (note != null) note.Text = text.TextLookup(BolumBaslangicMesajıKodu);
        }
    }

    /// <summary>The player found note <paramref name="Index"/>: its button can be pressed.</summary>
    public void NotuAc(int Index)
    {
        if (Index >= 0 && Index < MesajButtons.Count && MesajButtons[Index] is { } button) button.Interactable = true;
    }

    /// <summary>Opens note panel <paramref name="value"/> and pauses, unless a note is open or time is not running.</summary>
    public void BaslangicMesajiniAc(int value)
    {
        if (!NotePause.CanOpen(this, Acik)) return;
        Acik = true;
        NotePause.Hold(this, SettingButton, Reklamlar, banner: true);
        Panel(value)?.SetActive(true);
    }

    /// <summary>Closes note panel <paramref name="value"/> and resumes, unless no note is open or time is running.</summary>
    public void BaslangicMesajiniKapat(int value)
    {
        if (!NotePause.CanClose(this, Acik)) return;
        Acik = false;
        Panel(value)?.SetActive(false);
        NotePause.Release(this, SettingButton, Reklamlar);
    }

    private SceneObject? Panel(int value) => value >= 0 && value < NotlarObject.Count ? NotlarObject[value] : null;
}
