using Gloam.Engine.Scenes;

namespace Gloam.Game.Ambience;

/// <summary>A light that switches itself on and off after random whole-second waits.</summary>
public sealed class SeyirenIsik : ScriptComponent
{
    /// <summary>Seconds of game time until the next toggle.</summary>
    public float blinkFrequency;
    public SceneObject? myLight;

    protected override void OnFirstFrame() => blinkFrequency = Game.Random.Range(0, 5);

    protected override void OnFrame()
    {
        blinkFrequency -= Game.Clock.DeltaTime;
        if (blinkFrequency > 0f) return;
        myLight?.SetActive(!myLight.ActiveSelf);
        blinkFrequency = Game.Random.Range(1, 4);
    }
}
