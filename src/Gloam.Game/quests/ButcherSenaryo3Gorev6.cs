using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Rendering;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Quests;

/// <summary>
/// Counted finds of the factory: a find may first play its 15 s cut-scene (the player's view off)
/// and may hand the player ammunition. The required find reports to the quest manager (and may
/// change the soldiers' posture), ends the level, or, as the escape mission, makes the car door the
/// way out.
/// </summary>
/// <remarks>The mission reports once: finds beyond the required number are counted and change
/// nothing, so a spare find can not move the quest line on a second time.</remarks>
public sealed class ButcherSenaryo3Gorev6 : ScriptComponent
{
    /// <summary>Seconds a find's cut-scene plays.</summary>
    public const float CutSceneSeconds = 15f;

    /// <summary>The tag that lets the player use a door as the level's way out.</summary>
    public const string ExitDoorTag = "KacısKapıları";

    public int IstenenObjeSayisi;
    public int BulunanObjeSayisi;
    public QuestsManager? GorevYoneticisi;
    public UiCanvas?[] Canvaslar = Array.Empty<UiCanvas?>();
    public Camera? PlayerCamera;
    public SceneObject? AcilacakAnimObject;
    public bool CikisGorevMi;
    public SceneObject? ArabaKapisi;
    public bool Komutanaraporver;
    public bool AskerPozDegis;
    public bool LevelComplete;
    public KitPickup? Ammo1;
    public KitPickup? Ammo2;

    private readonly PlayerView view = new();
    private bool reported;

    public void BulunanObjeSayisiniArttir()
    {
        BulunanObjeSayisi++;
        if (BulunanObjeSayisi < IstenenObjeSayisi || reported) return;
        reported = true;
        if (CikisGorevMi)
        {
            if (ArabaKapisi != null) ArabaKapisi.Tag = ExitDoorTag;
            return;
        }
        if (GorevYoneticisi == null) return;
        if (LevelComplete)
        {
            GorevYoneticisi.LevelComplete();
            return;
        }
        GorevYoneticisi.QuestLineArttir();
        if (Komutanaraporver && AskerPozDegis) GorevYoneticisi.AskerlerinPozisyonuDegis();
    }

    public void AnimBaslat()
    {
        AcilacakAnimObject?.SetActive(true);
        KameraKapat();
        StartRoutine(AnimDelay());
    }

    public void MermileriAl()
    {
        Ammo1?.PickUp();
        Ammo2?.PickUp();
    }

    public void KameraKapat() => view.Off(PlayerCamera, Canvaslar);

    public void KameraAc() => view.On(PlayerCamera, Canvaslar);

    public IEnumerator<Wait> AnimDelay()
    {
        yield return Wait.ForSeconds(CutSceneSeconds);
        KameraAc();
        AcilacakAnimObject?.SetActive(false);
        BulunanObjeSayisiniArttir();
    }
}
