using Gloam.Engine.Scenes;
using Gloam.Game.Flow;

namespace Gloam.Game.Options;

/// <summary>The menu's social buttons: 0 and 1 the two social pages of the settings, 2 the promoted game's store page.</summary>
public sealed class SocialMenu : ScriptComponent
{
    public void OpenURL(int Index)
    {
        string? address = Index switch
        {
            0 => Game.Settings.Get(LinkGate.FirstSocialSetting),
            1 => Game.Settings.Get(LinkGate.SecondSocialSetting),
            2 => PromotedGameLink.Address(Game.Settings),
            _ => null,
        };
        if (address != null) LinkGate.Open(Game, address);
    }
}
