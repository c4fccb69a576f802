using Gloam.Engine.Scenes;

namespace Gloam.Game.Flow;

/// <summary>Reloads the current scene by its name.</summary>
public sealed class RestartMap : ScriptComponent
{
    public void Restart() => Game.Scenes.LoadScene(Scene.Name);
}
