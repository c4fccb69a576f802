using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Encounters;
using Gloam.Game.Quests;

namespace Gloam.Game.Enemies;

/// <summary>
/// A volume of the final assault that fires once the player ("FPS Player") and a soldier's body
/// ("Pelvis") have both come into it and one of them again: the second ambush (and the volume of
/// the next one), or the final attack. Entries of one name alone never fire it. It fires once.
/// </summary>
public sealed class AmbushTrigger : ScriptComponent
{
    public const string PlayerBody = "FPS Player";
    public const string SoldierBody = "Pelvis";

    /// <summary>Counted entries at which the volume fires.</summary>
    public const int Needed = 3;

    public ButcherSenaryo4Gorev10? Gorev10;
    public int Value;
    public bool Ambush2;
    public List<Collider> Girenler = new();
    public SceneObject? Ambush3Gameobject;

    private bool fired;

    protected override void OnTriggerEntered(Collider other)
    {
        if (fired) return;
        string name = other.Owner.Name;
        if (name == PlayerBody || name == SoldierBody)
        {
            if (Value == 0)
            {
                Girenler.Add(other);
                Value = 1;
            }
            for (int i = 0; i < Girenler.Count; i++)
            {
                if (Girenler[i].Owner.Name == name) continue;
                Girenler.Add(other);
                Value++;
            }
        }
        if (Value < Needed) return;
        fired = true;
        QuickStruggle.RemoveTriggerVolume(GameObject);
        if (Ambush2)
        {
            Gorev10?.Ambush2Baslat();
            Ambush3Gameobject?.SetActive(true);
        }
        else
        {
            Gorev10?.StartFinalAttack();
        }
    }
}
