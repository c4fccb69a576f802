using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Options;

/// <summary>A text element that localizes itself at creation from its own key.</summary>
public sealed class BagimsizOzCeviri : ScriptComponent
{
    public string AnahtarKelime = "";

    protected override void OnCreated()
    {
        if (GameObject.GetComponent<UiText>() is { } text) text.Text = Game.Text.TextLookup(AnahtarKelime);
    }
}
