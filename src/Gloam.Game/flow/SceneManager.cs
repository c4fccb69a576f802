using Gloam.Engine.Scenes;

namespace Gloam.Game.Flow;

/// <summary>Loads a scene by name for a button. A name the build list does not hold is reported by the scene loader and the scene stays.</summary>
public sealed class SceneManager : ScriptComponent
{
    public void SceneLoad(string name) => Game.Scenes.LoadScene(name);
}
