using Gloam.Engine.Gui;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Narrative;

/// <summary>
/// The forest's narrator: a timeline of lines chosen by the loaded scene's build index (the forest
/// tables), each starting at its earliest time (seconds of game time since the first frame) once the
/// previous one is gone, in the standard subtitle rectangle. A scene without a forest table says nothing.
/// </summary>
public sealed class AltyazilarOrman : ScriptComponent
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

    /// <summary>Builds the forest table of <see cref="LoadedLevel"/>; the argument is part of the family's signature and unused here.</summary>
    public void AltyazilariSec(int Index)
    {
        var table = ForestSubtitleTables.ForBuildIndex(LoadedLevel);
        AltyaziList = table?.Keys.Select(Game.Text.TextLookup).ToArray() ?? Array.Empty<string>();
        AltyaziZamanlama = table?.Starts.ToArray() ?? Array.Empty<float>();
        AltyaziGosterimSure = table?.Durations.ToArray() ?? Array.Empty<float>();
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
        SubtitleLabel.Narrate(gui, Game.Clock, AltyaziGoster, GosterilecekAltYazi, myFont, hasFontField: true);
}
