using System.Numerics;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Flow;

/// <summary>
/// Places the player (its own object) at the house door it came back through, once, on its first
/// frame: "StartPositionIndex" 1 is the upper-floor door, 2 the basement door; the key is consumed.
/// </summary>
public sealed class StartPosition : ScriptComponent
{
    public Vector3 BaslangicYeriVector;
    public int StartPositionIndex;

    protected override void OnFirstFrame()
    {
        StartPositionIndex = Game.Prefs.GetInt(PrefKeys.StartPositionIndex);
        var (marker, facing) = StartPositionIndex switch
        {
            2 => ("BodrumKapisiYeri", 0f),
            1 => ("UstKatKapisiYeri", 270f),
            _ => (null, 0f),
        };
        if (marker == null) return;
        var spot = Find(marker);
        if (spot == null) return;
        BaslangicYeriVector = spot.Transform.Position;
        Transform.Position = BaslangicYeriVector;
        Transform.LocalRotation = Rotations.FromEuler(0, facing, 0);
        Game.Prefs.SetInt(PrefKeys.StartPositionIndex, 0);
    }
}
