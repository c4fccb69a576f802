using Gloam.Engine.Scenes;

namespace Gloam.Game.Objectives;

/// <summary>A collectible for the finishing item: taken once, it raises that item's count and vanishes when its sound has played.</summary>
public sealed class ToplanaBilenNesnelerBabasizV2 : ScriptComponent
{
    public bool Check;
    public bool AltyaziVarMi;

    public void GetItem()
    {
        if (Check) return;
        Check = true;
        float clip = ToplamaSesi.Play(this);
        KacisBolumleriItemGecme.BulunanObjeSayisiniArttir(Game);
        StartRoutine(ToplamaSesi.DestroyAfter(GameObject, clip));
    }
}
