using Gloam.Engine.Animation;
using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Game.Objectives;

namespace Gloam.Game.Encounters;

/// <summary>
/// The basement scene with the daughter, started once by walking in: the player and the controls go
/// away and the cut-scene camera plays; the wife's figure shows at 6 s, gives way to the player's
/// copy and the throat-cutting rig at 9 s, and half a second later the camera, the copy and the
/// daughter are gone and the escape exit's found count goes up. Nothing here gives control back:
/// the rig and the exit carry the scene on.
/// </summary>
public sealed class BodrumKızımızAksiyon : ScriptComponent
{
    public const float VessaSeconds = 6f;
    public const float RigSeconds = 9f;
    public const float CameraOffSeconds = 0.5f;

    public bool Birkez;
    public SceneObject? Player;
    public SceneObject? Camera;
    public SceneObject? Vessa;
    public SceneObject? PlayerCopy;
    public SceneObject? Kızımız;
    public SceneObject? BogazlanmaPref;
    public SceneObject? Controls;

    protected override void OnTriggerEntered(Collider other)
    {
        Controls = Find("Controls");
        if (Birkez) return;
        if (Find("Cevre")?.GetComponent<SoundSource>() is { } ambient) ambient.Enabled = false;
        KontrolleriKapat();
        GameObject.GetComponent<BoxCollider>()?.Destroy();
        Player?.SetActive(false);
        Camera?.SetActive(true);
        if (Camera?.GetComponent<AnimController>() is { } anim) anim.Enabled = true;
        Birkez = true;
        StartRoutine(VessaAktif(VessaSeconds));
        StartRoutine(VessaDelay(RigSeconds));
    }

    public void KontrolleriKapat() => Controls?.SetActive(false);

    private IEnumerator<Wait> VessaAktif(float value)
    {
        yield return Wait.ForSeconds(value);
        Vessa?.SetActive(true);
    }

    private IEnumerator<Wait> VessaDelay(float value)
    {
        yield return Wait.ForSeconds(value);
        Vessa?.SetActive(false);
        PlayerCopy?.SetActive(true);
        BogazlanmaPref?.SetActive(true);
        StartRoutine(CamKapat());
    }

    private IEnumerator<Wait> CamKapat()
    {
        yield return Wait.ForSeconds(CameraOffSeconds);
        Camera?.SetActive(false);
        PlayerCopy?.SetActive(false);
        Kızımız?.SetActive(false);
        KacısBolumleriKapı.BulunanObjeSayisiniArttir(Game);
    }
}
