using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Flow;

/// <summary>The factory's return trigger: any body entering it marks the return start for the next factory start.</summary>
public sealed class Fabrika1eDonus : ScriptComponent
{
    protected override void OnTriggerEntered(Collider other) => Game.Prefs.SetInt(PrefKeys.StartPosition2Index, 1);
}
