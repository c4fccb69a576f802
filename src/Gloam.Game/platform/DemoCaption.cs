using Gloam.Engine.Gui;
using Gloam.Engine.SceneFiles;
using Gloam.Engine.Scenes;
using Gloam.Game.Narrative;

namespace Gloam.Game.Platform;

/// <summary>
/// The demo room's caption: one localized line always shown with the subtitle label, so the
/// renderer's text, fonts and languages can be seen without playing a level.
/// </summary>
public sealed class DemoCaption : ScriptComponent
{
    [NamesContent(ContentKind.TextKey)]
    public string Key = "";
    public string? myFont;

    private string text = "";

    protected override void OnFirstFrame()
    {
        text = Game.Text.TextLookup(Key);
        Game.Text.LanguageChanged += Relocalize;
    }

    protected override void OnDestroyed() => Game.Text.LanguageChanged -= Relocalize;

    private void Relocalize(string code) => text = Game.Text.TextLookup(Key);

    protected override void OnGui(GuiPass gui) => SubtitleLabel.Draw(gui, showing: true, text, myFont, hasFontField: true);
}
