using Gloam.Engine.Scenes;
using Gloam.Game.Objectives;

namespace Gloam.Game.Quests;

/// <summary>
/// Counted finds of the camp, shared by the level's counters and 0 when the level starts: the
/// required find ends the level once; without a level end, or on every find after it, the
/// mission's colliders are switched on.
/// </summary>
public sealed class ButcherSenaryo4Gorev5 : ScriptComponent
{
    public const string Counter = "BulunanObjeSayisi";

    public int IstenenObjeSayisi;
    public ColliderAc? Colliders;
    public QuestsManager? GorevYoneticisi;
    public bool LevelComplete;
    public bool Bikez;

    public int BulunanObjeSayisi => Game.Counters.Get<ButcherSenaryo4Gorev5>(Counter);

    protected override void OnCreated() => Game.Counters.Set<ButcherSenaryo4Gorev5>(Counter, 0);

    public void BulunanObjeSayisiniArttir()
    {
        if (Game.Counters.Increment<ButcherSenaryo4Gorev5>(Counter) < IstenenObjeSayisi) return;
        if (LevelComplete && !Bikez) GorevYoneticisi?.LevelComplete();
        else if (Colliders != null) Colliders.Enabled = true;
        Bikez = true;
    }
}
