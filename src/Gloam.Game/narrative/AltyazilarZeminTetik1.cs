using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Narrative;

/// <summary>
/// The ground floor's first volume: the first time any body enters, the ground-floor presenter shows
/// its first line, and the volume removes itself. Without a presenter it only removes itself.
/// </summary>
public sealed class AltyazilarZeminTetik1 : ScriptComponent
{
    public IGroundFloorLines? Altyazi;

    private bool spent;

    protected override void OnTriggerEntered(Collider other)
    {
        if (spent) return;
        spent = true;
        Altyazi?.IlkNotuAc();
        Destroy(GameObject);
    }
}
