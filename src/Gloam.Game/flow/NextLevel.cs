using Gloam.Engine.Scenes;

namespace Gloam.Game.Flow;

/// <summary>Hides <see cref="LoadingScreen"/> on its first frame and shows it once <see cref="Countdown"/> (seconds of game time) has run out.</summary>
public sealed class NextLevel : ScriptComponent
{
    public float Countdown;
    public SceneObject? LoadingScreen;

    protected override void OnFirstFrame() => LoadingScreen?.SetActive(false);

    protected override void OnFrame()
    {
        Countdown -= Game.Clock.DeltaTime;
        if (Countdown <= 0f) LoadingScreen?.SetActive(true);
    }
}
