using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Options;

/// <summary>The level-end panel's captions, and its message: won when its continue button is interactable.</summary>
public sealed class BitisButtonlariKendiCevirisi : ScriptComponent
{
    public TumReklamlarınKombini? CallAds;

    protected override void OnFirstFrame()
    {
        CallAds?.ShowBanner();
        SetText("DevamEtButtonText", "Devamet_Note");
        SetText("RetryButtonText", "Restart_Header");
        SetText("BackToMainMenuButtonText", "BackToMainMenu_Header");
        // Without the continue button there is nothing to tell a win from a loss by.
        if (Find("DevamEtButton")?.GetComponent<UiButton>() is not { } devamEt) return;
        SetText("BitisPanelMesajText", devamEt.Interactable ? "Kazanma_Note" : "Kaybetme_Note");
    }

    private void SetText(string objectName, string key)
    {
        if (Find(objectName)?.GetComponent<UiText>() is { } text) text.Text = Game.Text.TextLookup(key);
    }
}
