using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Narrative;

namespace Gloam.Game.Objectives;

/// <summary>The first entry shows <see cref="Obje"/> when it was hidden and hides it when it was shown (a light that goes out behind the player).</summary>
public sealed class ObjeOnOff : ScriptComponent
{
    public SceneObject? Obje;

    private bool spent;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!OneShotTrigger.Spend(this, ref spent)) return;
        Obje?.SetActive(!Obje.ActiveSelf);
    }
}
