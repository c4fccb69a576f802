using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Narrative;

namespace Gloam.Game.Objectives;

/// <summary>A place the player has to reach in an escape level: the first entry counts one more found object for the exit doors, once, however many bodies arrive together.</summary>
public sealed class TetikliObjeler : ScriptComponent
{
    public bool Birkez;
    /// <summary>Scene-authored; the count does not depend on it.</summary>
    public bool AdetliOutlineVarMi;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!OneShotTrigger.Spend(this, ref Birkez)) return;
        KacısBolumleriKapı.BulunanObjeSayisiniArttir(Game);
    }
}
