/*
 * Lets scripts in different scenes share state through the store under one spelling, as when
 * MiniLoading writes HayaliBolum and LevelManager reads it. Changing a value leaves data already
 * saved under the old key unread.
 */
namespace Gloam.Game.Flow;

/// <summary>Every key the game keeps in the preference store. Door key names are scene-authored and not listed.</summary>
public static class PrefKeys
{
    public const string CurrentLevel = "CurrentLevel";
    public const string KabusCurrentLevel = "KabusCurrentLevel";
    public const string KacisCurrentLevel = "KacisCurrentLevel";
    /// <summary>
    /// The sub-level to play now, whereas MiniLoading only ever raises CurrentLevel.
    /// </summary>
    public const string HayaliBolum = "HayaliBolum";
    public const string IsThereSave = "IsThereSave";
    public const string StartPositionIndex = "StartPositionIndex";
    public const string StartPosition2Index = "StartPosition2Index";
    public const string DownStairsKey = "DownStairsKey";
    public const string ExitKey = "ExitKey";
    public const string FirstOpen = "FirstOpen";
    public const string ControlSensivity = "ControlSensivity";
    public const string QualityLevelIndex = "QualityLevelIndex";
    public const string ControlIndex = "ControlIndex";
    public const string Dil = "Dil";
    /// <summary>
    /// Set to 1 once the promotion link is followed.
    /// </summary>
    public const string NewGamePanelKontrol = "NewGamePanelKontrol";
}
