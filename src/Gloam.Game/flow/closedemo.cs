using Gloam.Engine.Scenes;

namespace Gloam.Game.Flow;

/// <summary>A button that closes the game.</summary>
// The scenes name the script by this all-lower-case name.
#pragma warning disable CS8981
public sealed class closedemo : ScriptComponent
{
    public void CloseDemo() => Game.Quit();
}
#pragma warning restore CS8981
