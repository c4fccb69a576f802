/*
 * Turns the stored sub-level number into an exact root name, so 3 activates "Level3"; the number
 * must be stored before this scene is created.
 */
using System.Globalization;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Flow;

/// <summary>Switches on, at creation, the sub-level root named "Level" + the stored "HayaliBolum".</summary>
public sealed class LevelManager : ScriptComponent
{
    public int CurrentLevel;
    public List<SceneObject?> Levels = new();

    protected override void OnCreated()
    {
        CurrentLevel = Game.Prefs.GetInt(PrefKeys.HayaliBolum);
        var name = "Level" + CurrentLevel.ToString(CultureInfo.InvariantCulture);
        // Nothing is switched off here, so roots that don't match keep their authored state.
        foreach (var level in Levels)
            if (level != null && string.Equals(level.Name, name, StringComparison.Ordinal))
                level.SetActive(true);
    }
}
