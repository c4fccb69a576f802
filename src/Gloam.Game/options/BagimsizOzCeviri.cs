using Gloam.Engine.SceneFiles;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Options;

/// <summary>
/// A text element that localizes itself at creation from its own key, and again whenever the
/// language changes: the main menu's language buttons switch languages while these texts are on
/// screen, next to the captions the menu re-applies itself.
/// </summary>
public sealed class BagimsizOzCeviri : ScriptComponent
{
    [NamesContent(ContentKind.TextKey)]
    public string AnahtarKelime = "";

    protected override void OnCreated()
    {
        Localize();
        Game.Text.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDestroyed() => Game.Text.LanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(string code) => Localize();

    private void Localize()
    {
        if (GameObject.GetComponent<UiText>() is { } text) text.Text = Game.Text.TextLookup(AnahtarKelime);
    }
}
