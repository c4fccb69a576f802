using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Narrative;

/// <summary>
/// A basement volume that, the first time any body enters, asks the basement presenter on the
/// object "Player" for line <see cref="AltyaziIndex"/> and removes itself. Without a presenter it
/// only removes itself.
/// </summary>
public sealed class AltyazilarBodrumTetikleri : ScriptComponent
{
    public IBasementLines? AltyazilarBodrum_;
    public int AltyaziIndex;

    private bool spent;

    protected override void OnFirstFrame() => AltyazilarBodrum_ = Find("Player")?.GetComponent<IBasementLines>();

    protected override void OnTriggerEntered(Collider other)
    {
        if (spent) return;
        spent = true;
        AltyazilarBodrum_?.AltyazilariSec(AltyaziIndex);
        Destroy(GameObject);
    }
}
