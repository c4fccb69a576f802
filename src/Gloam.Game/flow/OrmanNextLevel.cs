using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Flow;

/// <summary>A level's exit volume: any body walking into it brings up the end screen.</summary>
public sealed class OrmanNextLevel : ScriptComponent
{
    public int CurrentLevel;
    public SceneObject? SplashScreen;

    protected override void OnTriggerEntered(Collider other) => SplashScreen?.SetActive(true);
}
