using Gloam.Engine.Scenes;

namespace Gloam.Game.Options;

/// <summary>
/// Quality buttons that only switch the platform level, storing nothing: the next menu start goes back
/// to the stored level. High is level 5 here, one above the menus' high.
/// </summary>
public sealed class SetQuality : ScriptComponent
{
    public const int HighLevel = 5;

    public void SetLow() => Game.Quality.Level = QualityChoice.Low;
    public void SetMedium() => Game.Quality.Level = QualityChoice.Medium;
    public void SetHigh() => Game.Quality.Level = HighLevel;
}
