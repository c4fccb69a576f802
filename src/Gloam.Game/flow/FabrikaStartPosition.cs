using System.Numerics;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Flow;

/// <summary>At creation, puts the player at the factory's return point when he left through its return trigger.</summary>
public sealed class FabrikaStartPosition : ScriptComponent
{
    public Vector3 BaslangicYeriVector;
    public int StartPositionIndex;

    protected override void OnCreated()
    {
        StartPositionIndex = Game.Prefs.GetInt(PrefKeys.StartPosition2Index);
        if (StartPositionIndex != 1) return;
        var spot = Find("DonusBaslangic");
        if (spot == null) return;
        BaslangicYeriVector = spot.Transform.Position;
        Transform.Position = BaslangicYeriVector;
        Transform.LocalRotation = Rotations.FromEuler(0, 180, 0);
        Game.Prefs.SetInt(PrefKeys.StartPosition2Index, 0);
    }
}
