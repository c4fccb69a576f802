using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Objectives;

/// <summary>
/// Two versions of a thing, one shown at the start: every entry (the volume stays armed) shows the
/// other and hides the first, and nothing ever brings the first back.
/// </summary>
public sealed class ArabaSilTrigger : ScriptComponent
{
    public SceneObject? pickup;
    public SceneObject? pickup1;

    protected override void OnFirstFrame()
    {
        pickup?.SetActive(true);
        pickup1?.SetActive(false);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        pickup?.SetActive(false);
        pickup1?.SetActive(true);
    }
}
