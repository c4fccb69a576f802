using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Quests;

/// <summary>
/// Finds with one of two 14 s cut-scenes (the wounded soldier's): the mission reports to the quest
/// manager, once, 17 s after the find that completes the count, which is 3 s after that find's
/// cut-scene has ended.
/// </summary>
/// <remarks>Each find's check looks at the count as that find left it: an earlier find's check that
/// happens to come due while the completing find's cut-scene still plays does not report early.</remarks>
public sealed class ButcherSenaryo4Gorev6 : ScriptComponent
{
    public const float CheckSeconds = 17f;
    public const float CutSceneSeconds = 14f;

    public int IstenenObjeSayisi;
    public int BulunanObjeSayisi;
    public QuestsManager? GorevYoneticisi;
    public UiCanvas?[] Canvaslar = Array.Empty<UiCanvas?>();
    public Camera? PlayerCamera;
    public SceneObject? AcilacakAnimObject1;
    public SceneObject? AcilacakAnimObject2;
    public bool LevelComplete;
    public int birkez;

    private readonly PlayerView view = new();

    public void BulunanObjeSayisiniArttir()
    {
        BulunanObjeSayisi++;
        StartRoutine(Delay(BulunanObjeSayisi));
    }

    public void AnimBaslat(int value)
    {
        CutScene(value)?.SetActive(true);
        BulunanObjeSayisi++;
        StartRoutine(Delay(BulunanObjeSayisi));
        KameraKapat();
        StartRoutine(AnimDelay(value));
    }

    public void KameraKapat() => view.Off(PlayerCamera, Canvaslar);

    public void KameraAc() => view.On(PlayerCamera, Canvaslar);

    public IEnumerator<Wait> Delay(int found)
    {
        yield return Wait.ForSeconds(CheckSeconds);
        if (found < IstenenObjeSayisi || birkez != 0) yield break;
        birkez = 1;
        if (LevelComplete) GorevYoneticisi?.LevelComplete();
        else GorevYoneticisi?.QuestLineArttir();
    }

    public IEnumerator<Wait> AnimDelay(int value)
    {
        yield return Wait.ForSeconds(CutSceneSeconds);
        KameraAc();
        CutScene(value)?.SetActive(false);
    }

    private SceneObject? CutScene(int value) => value switch
    {
        0 => AcilacakAnimObject1,
        1 => AcilacakAnimObject2,
        _ => null,
    };
}

/// <summary>On the wounded soldier (tag "YaraliAsker"): using him starts his cut-scene of the mission, once.</summary>
public sealed class ButcherSenaryo4Gorev6AnimBaslat : ScriptComponent
{
    public ButcherSenaryo4Gorev6? Senaryo4Gorev6;
    public int AnimValue;

    public void AnimBaslat()
    {
        Senaryo4Gorev6?.AnimBaslat(AnimValue);
        if (GameObject.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
    }
}
