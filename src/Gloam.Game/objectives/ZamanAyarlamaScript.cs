using Gloam.Engine.Animation;
using Gloam.Engine.Rendering;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Game.Objectives;

/// <summary>
/// Stages one thing on a clock that starts with the script: an animation that begins late, a group
/// of objects that swaps its active states, or a cut scene whose camera holds the screen (the
/// player's camera dark, the HUD canvases hidden) for <see cref="GecikmeSuresi"/> seconds of game
/// time and then hands the view back. The delay is game time, so a pause stretches it, and a script
/// destroyed before it ends does nothing more.
/// </summary>
public sealed class ZamanAyarlamaScript : ScriptComponent
{
    public GecikicekObje Objetipi;
    public float GecikmeSuresi;
    public List<SceneObject?> Objeler = new();
    public List<UiCanvas?> Canvaslar = new();
    public Camera? PlayerCamera;
    public Camera? AnimCam;
    public AnimController? AnimAcilacakObje;

    protected override void OnFirstFrame()
    {
        switch (Objetipi)
        {
            case GecikicekObje.Anim:
                StartRoutine(After(GecikmeSuresi, () =>
                {
                    if ((GameObject.GetComponent<AnimController>() ?? AnimAcilacakObje) is { } controller) controller.Enabled = true;
                }));
                break;
            case GecikicekObje.Obje:
                StartRoutine(After(GecikmeSuresi, SwapObjects));
                break;
            case GecikicekObje.SenaryoBolum1:
                BeginCutScene();
                StartRoutine(After(GecikmeSuresi, () => EndCutScene(GameObject.GetComponent<Camera>())));
                break;
            case GecikicekObje.SenaryoBolum2:
                KameraKapat();
                break;
            case GecikicekObje.SenaryoBolum3:
                BeginCutScene();
                StartRoutine(After(GecikmeSuresi, () =>
                {
                    SwapObjects();
                    EndCutScene(GameObject.GetComponent<Camera>() ?? AnimCam);
                }));
                break;
        }
    }

    public void KameraKapat()
    {
        if (PlayerCamera != null) PlayerCameraSwitch.Darken(PlayerCamera);
    }

    public void KameraAc()
    {
        if (PlayerCamera != null) PlayerCameraSwitch.Restore(PlayerCamera);
    }

    private void BeginCutScene()
    {
        SetCanvases(false);
        KameraKapat();
    }

    private void EndCutScene(Camera? cutSceneCamera)
    {
        SetCanvases(true);
        KameraAc();
        if (cutSceneCamera != null) cutSceneCamera.Enabled = false;
    }

    private void SetCanvases(bool enabled)
    {
        foreach (var canvas in Canvaslar)
            if (canvas != null) canvas.Enabled = enabled;
    }

    private void SwapObjects()
    {
        foreach (var obj in Objeler)
            obj?.SetActive(!obj.ActiveSelf);
    }

    private static IEnumerator<Wait> After(float seconds, Action step)
    {
        yield return Wait.ForSeconds(seconds);
        step();
    }
}
