using Gloam.Engine.Scenes;
using Gloam.Game.Interaction;
using Gloam.Game.Narrative;

namespace Gloam.Game.Objectives;

/// <summary>
/// A collectible for the finishing item that may carry a note: taken once, it raises that item's
/// count, opens its note when it has one, and vanishes when its sound has played.
/// </summary>
public sealed class ToplanabilenNesnelerBabasiz : ScriptComponent
{
    public bool Check;
    public NotlarKontrol? Notlar;

    /// <summary>1: taking it opens note <see cref="NotIndex"/> of the level's note panel.</summary>
    public int ArayuzNotVarMi;
    public int NotIndex;
    public bool AltyaziVarMi;
    public AdetliAltyaziTetik? AdetliAltyazi;

    public void GetItem()
    {
        if (Check) return;
        Check = true;
        float clip = ToplamaSesi.Play(this);
        KacisBolumleriItemGecme.BulunanObjeSayisiniArttir(Game);
        if (ArayuzNotVarMi == 1) Notlar?.NotuAc(NotIndex);
        if (AltyaziVarMi) AdetliAltyazi?.AdetArttır();
        StartRoutine(ToplamaSesi.DestroyAfter(GameObject, clip));
    }
}
