using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Interaction;
using Gloam.Game.Narrative;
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
    public AdetliAltyaziTetik? AdetliAltyazi;
    public bool QuestsManagerBool;
    public bool LevelComplete;
    public QuestsManager? QuestManagerScript;

    // The mission routes of the later scenarios: a find flagged for one of them goes to that
    // mission and never to the exit doors.
    public bool BirdenCokObjeTopla;
    public ButcherSenaryo3Gorev5? Senaryo3Gorev5;
    public bool Senaryo3Gorev6Bool;
    public ButcherSenaryo3Gorev6? Senaryo3Gorev6;
    public bool AnimTetikVarMi;
    public bool MermiAlVarMi;
    public bool Senaryo4Gorev5Bool;
    public ButcherSenaryo4Gorev5? Senaryo4Gorev5;

    public void GetItem()
    {
        if (Bikere) return;
        Check = true;
        Bikere = true;
        float clip = ToplamaSesi.Play(this);
        if (RigidBodyAktifMi)
            foreach (var body in CogulRigidBody)
                if (body != null) body.IsKinematic = false;
        if (AltyaziVarMi) AdetliAltyazi?.AdetArttır();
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
        if (BirdenCokObjeTopla)
        {
            Senaryo3Gorev5?.BulunanObjeSayisiniArttir();
            return;
        }
        // Taken out of an open drawer or lid, a find skips the later scenarios' own routes.
        if (!InOpenContainer())
        {
            if (Senaryo3Gorev6Bool)
            {
                if (AnimTetikVarMi)
                {
                    Senaryo3Gorev6?.AnimBaslat();
                    return;
                }
                if (MermiAlVarMi) Senaryo3Gorev6?.MermileriAl();
                Senaryo3Gorev6?.BulunanObjeSayisiniArttir();
                return;
            }
            if (Senaryo4Gorev5Bool)
            {
                Senaryo4Gorev5?.BulunanObjeSayisiniArttir();
                return;
            }
        }
        KacısBolumleriKapı.BulunanObjeSayisiniArttir(Game);
    }

    private bool InOpenContainer() => Babası?.GetComponentInParent<NesnelerinHareketi>() is { open: true };
}
