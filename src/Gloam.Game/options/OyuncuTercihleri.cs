using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Flow;

namespace Gloam.Game.Options;

/// <summary>
/// An early menu layout's two-language headers, kept apart from the localization service: the
/// choice is its own "Dil" preference ("En" or "Tr").
/// </summary>
public sealed class OyuncuTercihleri : ScriptComponent
{
    public string Dil = "";
    public UiButton? TrButton;
    public UiButton? EnButton;
    public UiText? MainMenuHeaderText;
    public UiText? StartHeaderText;
    public UiText? SettingsHeaderText;

    protected override void OnFirstFrame()
    {
        Dil = Game.Prefs.GetString(PrefKeys.Dil);
        if (Dil == "En") En();
        else if (Dil == "Tr") Tr();
    }

    public void En() => Apply("En", "Main Menu", "Select Level", "Settings");

    public void Tr() => Apply("Tr", "Ana Menü", "Bölüm Seçin", "Ayarlar");

    private void Apply(string language, string mainMenu, string start, string settings)
    {
        if (MainMenuHeaderText != null) MainMenuHeaderText.Text = mainMenu;
        if (StartHeaderText != null) StartHeaderText.Text = start;
        if (SettingsHeaderText != null) SettingsHeaderText.Text = settings;
        Dil = language;
        Game.Prefs.SetString(PrefKeys.Dil, language);
    }
}
