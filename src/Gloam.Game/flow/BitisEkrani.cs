using Gloam.Engine.Scenes;

namespace Gloam.Game.Flow;

/// <summary>
/// A level's end screen. When it comes up it puts away what belongs to playing (the player's
/// controls, the pause button, a countdown still running), so the level stops under it and the
/// pointer is free for its buttons.
/// </summary>
public sealed class BitisEkrani : ScriptComponent
{
    public List<SceneObject?> Kapanacaklar = new();

    protected override void OnEnabled()
    {
        foreach (var obj in Kapanacaklar) obj?.SetActive(false);
    }
}
