using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Quests;

namespace Gloam.Game.Objectives;

/// <summary>
/// A collectible of an escape or mission level. Taken once: it plays its sound, may let a group of
/// held bodies fall, and reports the find to whoever the level's flags name (the quest manager, a
/// mission's counter, or by default the exit doors' count); it vanishes when its sound has played.
/// </summary>
public sealed class ToplanabilenNesneler : ScriptComponent
{
    public bool Check;
    public bool Bikere;

    /// <summary>The drawer or lid it lies in; the find routes differently while that is open.</summary>
    public SceneObject? Babası;
    public bool RigidBodyAktifMi;
    public List<RigidBody?> CogulRigidBody = new();
    public bool AltyaziVarMi;
    public bool QuestsManagerBool;
    public bool LevelComplete;
    public QuestsManager? QuestManagerScript;

    // The mission routes of the later scenarios: a find flagged for one of them goes to that
    // mission (whose scripts join with their scenarios) and never to the exit doors.
    public bool BirdenCokObjeTopla;
    public bool Senaryo3Gorev6Bool;
    public bool AnimTetikVarMi;
    public bool MermiAlVarMi;
    public bool Senaryo4Gorev5Bool;

    public void GetItem()
    {
        if (Bikere) return;
        Check = true;
        Bikere = true;
        float clip = ToplamaSesi.Play(this);
        if (RigidBodyAktifMi)
            foreach (var body in CogulRigidBody)
                if (body != null) body.IsKinematic = false;
        Route();
        StartRoutine(ToplamaSesi.DestroyAfter(GameObject, clip));
    }

    private void Route()
    {
        if (QuestsManagerBool) QuestManagerScript?.QuestLineArttir();
        if (LevelComplete)
        {
            QuestManagerScript?.LevelComplete();
            return;
        }
        if (BirdenCokObjeTopla) return;
        if (!InOpenContainer() && (Senaryo3Gorev6Bool || Senaryo4Gorev5Bool)) return;
        KacısBolumleriKapı.BulunanObjeSayisiniArttir(Game);
    }

    private bool InOpenContainer() => false;
}
