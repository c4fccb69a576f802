using Gloam.Engine.Audio;
using Gloam.Engine.Scenes;
using Gloam.Game.Flow;

namespace Gloam.Game.Options;

/// <summary>A more-games button: opens the store page of the package it names, with its click sound.</summary>
public sealed class OpenPage : ScriptComponent
{
    public string? audio;

    /// <summary>Opens the store scheme of the settings followed by <paramref name="Url"/>, a package identifier; the click plays even while the page opens.</summary>
    public void OpenUrl(string Url)
    {
        var store = Game.Settings.Get(PromotedGameLink.StoreSchemeSetting, PromotedGameLink.DefaultStoreScheme);
        LinkGate.Open(Game, store + Url);
        GameObject.GetComponent<SoundSource>()?.PlayOneShot(audio);
    }
}
