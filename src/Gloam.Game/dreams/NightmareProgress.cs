using Gloam.Engine;
using Gloam.Game.Flow;

namespace Gloam.Game.Dreams;

/// <summary>
/// The nightmare chapter a finished dream stands for, stored under "KabusCurrentLevel" whatever
/// scene hosts it. The stored value only ever goes up: replaying an early dream must not lock the
/// later ones again in the menu.
/// </summary>
public static class NightmareProgress
{
    public static void Raise(GameRuntime game, int levelSelectButtonIndex)
    {
        if (levelSelectButtonIndex > game.Prefs.GetInt(PrefKeys.KabusCurrentLevel))
            game.Prefs.SetInt(PrefKeys.KabusCurrentLevel, levelSelectButtonIndex);
    }
}
