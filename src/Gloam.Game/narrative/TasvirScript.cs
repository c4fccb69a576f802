using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Flow;

namespace Gloam.Game.Narrative;

/// <summary>
/// The closing picture scene: entering it records ten story chapters as reached (more, reached
/// already, stay recorded); the picture plays
/// for 67 s of game time (a pause holds it), then it is taken away and the replay and continue
/// buttons appear, labelled in the player's language.
/// </summary>
/// <remarks>The end state is put again every frame after the mark; nothing else runs in this scene.</remarks>
public sealed class TasvirScript : ScriptComponent
{
    /// <summary>Seconds of game time the picture plays before the buttons.</summary>
    public const float PictureSeconds = 67f;

    /// <summary>The story chapters the closing picture stands for.</summary>
    public const int ReachedChapters = 10;

    /// <summary>The build index the continue button goes to.</summary>
    public const int ContinueBuildIndex = 13;

    public string BackMenu = "";
    public string Replay = "";
    public float Time_;
    public SceneObject? Canvas;
    public SceneObject? Video;

    protected override void OnFirstFrame()
    {
        BackMenu = Game.Text.TextLookup("Devamet_Note");
        Replay = Game.Text.TextLookup("ReplayButton_Header");
        // The picture closes the house's chapters and the story's last one alike: a player who comes
        // to it at the end of the story keeps the chapters he reached beyond the tenth.
        if (Game.Prefs.GetInt(PrefKeys.CurrentLevel) < ReachedChapters) Game.Prefs.SetInt(PrefKeys.CurrentLevel, ReachedChapters);
    }

    protected override void OnFrame()
    {
        Time_ += Game.Clock.DeltaTime;
        if (Time_ < PictureSeconds) return;
        Canvas?.SetActive(true);
        SetLanguage();
        Video?.SetActive(false);
    }

    /// <summary>Watches the picture again: the scene is loaded anew, without a loading screen.</summary>
    public void ReplayScene() => Game.Scenes.LoadScene(Scene.BuildIndex);

    /// <summary>Goes on past the picture.</summary>
    public void OpenMainMenu() => Game.Scenes.LoadScene(ContinueBuildIndex);

    /// <summary>Labels the two buttons.</summary>
    public void SetLanguage()
    {
        if (Find("BackToMainMenuButtonText")?.GetComponent<UiText>() is { } back) back.Text = BackMenu;
        if (Find("ReplayButtonText")?.GetComponent<UiText>() is { } replay) replay.Text = Replay;
    }
}
