using Gloam.Engine.Scenes;

namespace Gloam.Game.Ambience;

/// <summary>Brings the player's hands in <see cref="Countdown"/> seconds of game time after the scene starts.</summary>
public sealed class EllerSonradanGelsin : ScriptComponent
{
    public float Countdown;
    public SceneObject? Hands;

    protected override void OnFirstFrame() => Hands?.SetActive(false);

    protected override void OnFrame()
    {
        Countdown -= Game.Clock.DeltaTime;
        if (Countdown > 0f) return;
        Hands?.SetActive(true);
        Destroy(this);
    }
}
