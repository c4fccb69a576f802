using Gloam.Engine.Scenes;

namespace Gloam.Game.Flow;

/// <summary>
/// The forest opening: game time runs 10 % fast while <see cref="CountDown"/> (seconds of game time)
/// runs out; the old hands go at 32.5 s left, and at 0 the controls and the new hands appear, normal
/// speed returns and the script removes itself.
/// </summary>
public sealed class OrmanBaslangic : ScriptComponent
{
    public const float OldHandsGoneAt = 32.5f;

    public float CountDown;
    public SceneObject? Controls;
    public SceneObject? eskiel;
    public SceneObject? yeniel;

    protected override void OnFirstFrame()
    {
        Controls?.SetActive(false);
        yeniel?.SetActive(false);
        Game.Clock.TimeScale = 1.1f;
    }

    protected override void OnFrame()
    {
        CountDown -= Game.Clock.DeltaTime;
        if (CountDown <= OldHandsGoneAt) eskiel?.SetActive(false);
        if (CountDown > 0f) return;
        yeniel?.SetActive(true);
        Controls?.SetActive(true);
        Game.Clock.TimeScale = 1f;
        Destroy(this);
    }
}
