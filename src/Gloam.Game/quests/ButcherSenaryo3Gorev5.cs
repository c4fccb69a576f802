using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Quests;

/// <summary>
/// The victims' three notes: each find hides the interface and shows the note on the panel for 16 s
/// (earlier notes stay on it beside the new one); 16 s after the third the quest line moves on, or
/// the level ends. The count is shared by the level's note scripts and starts at 0 with the level.
/// </summary>
/// <remarks>The panel closes 16 s after the latest note: a note found while an earlier one is still
/// shown gets its full time instead of being cut short when the earlier one's time runs out.</remarks>
public sealed class ButcherSenaryo3Gorev5 : ScriptComponent
{
    public const string Counter = "BulunanObjeSayisi";

    /// <summary>Seconds each note stays on the panel.</summary>
    public const float ShowSeconds = 16f;

    public static readonly string[] NoteKeys = { "KurbanlarinNotlari1", "KurbanlarinNotlari2", "KurbanlarinNotlari3" };

    public QuestsManager? GorevYoneticisi;
    public SceneObject? ArayuzMetinPanel;
    public SceneObject?[] ArayuzMetinTextleri = Array.Empty<SceneObject?>();
    public string[] ArayuzNotlari = new string[3];
    public UiCanvas?[] KapatilacakCanvaslar = Array.Empty<UiCanvas?>();
    public bool LevelComplete;

    // Which note is the latest, so that only its routine closes the panel.
    private int shown;

    public int BulunanObjeSayisi => Game.Counters.Get<ButcherSenaryo3Gorev5>(Counter);

    protected override void OnFirstFrame()
    {
        Ceviriler();
        Game.Counters.Set<ButcherSenaryo3Gorev5>(Counter, 0);
    }

    public void Ceviriler()
    {
        if (ArayuzNotlari.Length < NoteKeys.Length) Array.Resize(ref ArayuzNotlari, NoteKeys.Length);
        for (int i = 0; i < NoteKeys.Length; i++) ArayuzNotlari[i] = Game.Text.TextLookup(NoteKeys[i]);
        for (int i = 0; i < ArayuzMetinTextleri.Length && i < ArayuzNotlari.Length; i++)
            if (ArayuzMetinTextleri[i]?.GetComponent<UiText>() is { } text) text.Text = ArayuzNotlari[i];
    }

    public void BulunanObjeSayisiniArttir()
    {
        int count = Game.Counters.Increment<ButcherSenaryo3Gorev5>(Counter);
        if (count < 1 || count > 3) return;
        OyuncuCanvaslariKapat();
        if (count - 1 < ArayuzMetinTextleri.Length) ArayuzMetinTextleri[count - 1]?.SetActive(true);
        int note = ++shown;
        StartRoutine(count == 3 ? Bitis(note) : ArayuzKapat(note));
    }

    public void OyuncuCanvaslariKapat()
    {
        foreach (var canvas in KapatilacakCanvaslar)
            if (canvas != null) canvas.Enabled = false;
        ArayuzMetinPanel?.SetActive(true);
    }

    public void OyuncuCanvaslariAc()
    {
        ArayuzMetinPanel?.SetActive(false);
        foreach (var canvas in KapatilacakCanvaslar)
            if (canvas != null) canvas.Enabled = true;
    }

    private IEnumerator<Wait> ArayuzKapat(int note)
    {
        yield return Wait.ForSeconds(ShowSeconds);
        if (note == shown) OyuncuCanvaslariAc();
    }

    private IEnumerator<Wait> Bitis(int note)
    {
        yield return Wait.ForSeconds(ShowSeconds);
        if (note == shown) OyuncuCanvaslariAc();
        if (LevelComplete) GorevYoneticisi?.LevelComplete();
        else GorevYoneticisi?.QuestLineArttir();
    }
}
