using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Flow;

/// <summary>
/// Unlocks a chapter set's buttons in the main menu from its stored progress (the button index the
/// last completed chapter recorded): the first chapter is always open, and each completion opens
/// the one after it. Buttons past that keep their authored, locked state.
/// </summary>
public sealed class SetKilitleri : ScriptComponent
{
    public string IlerlemeAnahtari = "";
    public List<UiButton?> Butonlar = new();
    public List<SceneObject?> Kilitler = new();

    protected override void OnFirstFrame()
    {
        int open = Math.Min(Game.Prefs.GetInt(IlerlemeAnahtari) + 1, Butonlar.Count);
        for (int i = 0; i < open; i++)
        {
            if (Butonlar[i] is { } button) button.Interactable = true;
            if (i < Kilitler.Count) Kilitler[i]?.SetActive(false);
        }
    }
}
