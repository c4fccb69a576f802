using Gloam.Engine.Gui;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Narrative;

/// <summary>
/// A level's timeline of subtitle lines, chosen by the loaded scene's build index: each line starts
/// at its earliest time (seconds of game time since the first frame) once the previous one is gone,
/// and stays for its duration. Lines never overlap and are never skipped.
/// </summary>
public sealed class Altyazilar : ScriptComponent
{
    public string? myFont;
    public float Time_;
    public string[] AltyaziList = Array.Empty<string>();
    public float[] AltyaziZamanlama = Array.Empty<float>();
    public float[] AltyaziGosterimSure = Array.Empty<float>();
    public bool AltyaziGoster;
    public string GosterilecekAltYazi = "";
    public int LoadedLevel;
    public int Sira;

    protected override void OnFirstFrame()
    {
        LoadedLevel = Scene.BuildIndex;
        AltyazilariSec(0);
    }

    /// <summary>Builds the line table of <see cref="LoadedLevel"/>; the argument is part of the family's signature and unused here.</summary>
    public void AltyazilariSec(int Index)
    {
        var table = SubtitleTables.ForBuildIndex(LoadedLevel);
        if (table == null)
        {
            AltyaziList = Array.Empty<string>();
            AltyaziZamanlama = Array.Empty<float>();
            AltyaziGosterimSure = Array.Empty<float>();
            return;
        }
        AltyaziList = table.OnlyTurkishOrEnglish ? LookUpInTurkishOrEnglish(table.Keys) : table.Keys.Select(Game.Text.TextLookup).ToArray();
        AltyaziZamanlama = table.Starts.ToArray();
        AltyaziGosterimSure = table.Durations.ToArray();
    }

    // These lines only exist in Turkish and English: any other language reads them in English.
    private string[] LookUpInTurkishOrEnglish(IReadOnlyList<string> keys)
    {
        var text = Game.Text;
        var before = text.CurrentLanguage;
        if (before == "TR") return keys.Select(text.TextLookup).ToArray();
        text.LanguageSwitch("EN");
        var lines = keys.Select(text.TextLookup).ToArray();
        text.LanguageSwitch(before);
        return lines;
    }

    protected override void OnFrame()
    {
        Time_ += Game.Clock.DeltaTime;
        if (Sira < AltyaziList.Length && Time_ >= AltyaziZamanlama[Sira] && !AltyaziGoster)
        {
            AltyaziGoster = true;
            GosterilecekAltYazi = AltyaziList[Sira];
            StartRoutine(Delay(AltyaziGosterimSure[Sira]));
        }
    }

    /// <summary>Hides the current line after <paramref name="Value"/> seconds of game time and moves to the next.</summary>
    public IEnumerator<Wait> Delay(float Value)
    {
        yield return Wait.ForSeconds(Value);
        Sira++;
        AltyaziGoster = false;
    }

    protected override void OnGui(GuiPass gui) =>
        SubtitleLabel.Narrate(gui, Game.Clock, AltyaziGoster, GosterilecekAltYazi, myFont, hasFontField: true, wide: true);
}
