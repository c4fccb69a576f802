using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Ambience;

/// <summary>Starts a row of lights when anything walks into its volume.</summary>
public sealed class OtomatikIsıklar : ScriptComponent
{
    public IsıklarinAcılmasi? Isıklar;

    protected override void OnTriggerEntered(Collider other) => Isıklar?.IsıklariAc();
}
