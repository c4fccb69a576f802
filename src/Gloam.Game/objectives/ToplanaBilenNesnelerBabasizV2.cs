using Gloam.Engine.Scenes;
using Gloam.Game.Narrative;

namespace Gloam.Game.Objectives;

/// <summary>A collectible for the finishing item: taken once, it raises that item's count (and a counted message's) and vanishes when its sound has played.</summary>
public sealed class ToplanaBilenNesnelerBabasizV2 : ScriptComponent
{
    public bool Check;
    public bool AltyaziVarMi;
    public AdetliAltyaziTetik? AdetliAltyazi;

    public void GetItem()
    {
        if (Check) return;
        Check = true;
        float clip = ToplamaSesi.Play(this);
        KacisBolumleriItemGecme.BulunanObjeSayisiniArttir(Game);
        if (AltyaziVarMi) AdetliAltyazi?.AdetArttır();
        StartRoutine(ToplamaSesi.DestroyAfter(GameObject, clip));
    }
}
