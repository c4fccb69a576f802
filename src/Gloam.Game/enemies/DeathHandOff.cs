using Gloam.Engine;
using Gloam.Engine.Audio;
using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Options;

namespace Gloam.Game.Enemies;

/// <summary>
/// The sequence after the player is caught, shared by enemies, hazards and struggles: while dying a
/// note is drawn in the small die-note box at the screen centre and the settings button is kept
/// hidden; after the script's delay the level's death panel opens with its buttons labelled.
/// </summary>
public static class DeathHandOff
{
    /// <summary>A small box centred on the screen (100 × 50 on 1920 × 1080); the note is centred on it and overflows it.</summary>
    public static Rect DieNoteRect(int width, int height) =>
        new(width / 2 - width / 38.4f, height / 2 - height / 43.2f, width / 19.2f, height / 21.6f);

    /// <summary>Sets up a note label style: white, middle-centre, the given size and font; nothing else.</summary>
    public static void SetUpNoteStyle(GuiStyle style, int fontSize, string? font)
    {
        style.FontSize = fontSize;
        style.TextColor = Rgba.White;
        style.Font = font;
        style.Alignment = TextAnchor.MiddleCenter;
    }

    /// <summary>
    /// The moment of the catch: the catch sound is enabled and the settings button, the other HUD
    /// buttons of the level's menu (the information button) and the touch controls vanish.
    /// </summary>
    public static void Catch(SoundSource? catchSound, SceneObject? settingButton, SceneObject? controls)
    {
        if (catchSound != null) catchSound.Enabled = true;
        var scene = settingButton?.Scene ?? controls?.Scene;
        settingButton?.SetActive(false);
        controls?.SetActive(false);
        scene?.FindComponent<InGameSettings>()?.HideHudButtons();
    }

    /// <summary>Turns the caught player to face <paramref name="catcher"/> with a short shake of his view.</summary>
    public static void FaceCatcher(SceneObject? player, SceneObject catcher)
    {
        if (player == null || player.IsGone || player.GetComponent<CatchView>() != null) return;
        player.AddComponent<CatchView>().Catcher = catcher;
    }

    /// <summary>The end of the hand-off: the death panel opens with its retry and main-menu captions, the other HUD buttons hidden.</summary>
    public static void OpenDeathPanel(GameRuntime game, SceneObject? deadPanel)
    {
        deadPanel?.SetActive(true);
        var scene = game.CurrentScene;
        scene?.FindComponent<InGameSettings>()?.HideHudButtons();
        if (scene?.Find("RetryButtonText")?.GetComponent<UiText>() is { } retry) retry.Text = game.Text.TextLookup("Retry_Note");
        if (scene?.Find("BackToMainMenuButtonText")?.GetComponent<UiText>() is { } back) back.Text = game.Text.TextLookup("BackToMainMenu_Header");
    }
}
