using System.Numerics;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Game.Narrative;

namespace Gloam.Game.Interaction;

/// <summary>
/// The short scene at the computer: walking into the volume switches to the computer's camera and
/// arm, hides the on-screen movement and look areas, shows the two screen contents at their times
/// and, after <see cref="TotalAnimTime"/>, hands the view, arm and controls back. Once handed back
/// it keeps them so every frame for as long as it lives, so nothing else can leave the player on the
/// computer's camera.
/// </summary>
public sealed class BilgisayarTetikler : ScriptComponent
{
    public Camera? camera1;
    public Camera? camera2;
    public SceneObject? Kol;
    public SceneObject? Kol2;
    public SceneObject? Compt1;
    public SceneObject? Compt2;

    /// <summary>The ground floor's presenter, which says its computer line a while after the entry.</summary>
    public IComputerLines? AltyaziZemin;

    /// <summary>Seconds of game time from the entry until the view is handed back.</summary>
    public float TotalAnimTime;

    /// <summary>Seconds of game time from the entry until <see cref="Compt1"/> appears.</summary>
    public float AnimTime1;

    /// <summary>Seconds of game time from the entry until <see cref="Compt2"/> appears.</summary>
    public float AnimTime2;

    public float Timer;
    public bool Enter;

    protected override void OnFirstFrame() => Kol2?.SetActive(false);

    protected override void OnTriggerEntered(Collider other)
    {
        AltyaziZemin?.BilgisayarNotuAc();
        if (camera1 != null) camera1.Enabled = false;
        if (camera2 != null) camera2.Enabled = true;
        ScaleControls(Vector3.Zero);
        Kol?.SetActive(false);
        Kol2?.SetActive(true);
        Enter = true;
    }

    protected override void OnFrame()
    {
        if (!Enter) return;
        Timer += Game.Clock.DeltaTime;
        if (TotalAnimTime <= Timer)
        {
            Kol2?.SetActive(false);
            if (camera2 != null) camera2.Enabled = false;
            ScaleControls(Vector3.One);
            if (camera1 != null) camera1.Enabled = true;
            Kol?.SetActive(true);
            GameObject.GetComponent<BoxCollider>()?.Destroy();
        }
        if (Timer >= AnimTime1) Compt1?.SetActive(true);
        if (Timer >= AnimTime2) Compt2?.SetActive(true);
    }

    private void ScaleControls(Vector3 scale)
    {
        if (Find("Move") is { } move) move.Transform.LocalScale = scale;
        if (Find("Look") is { } look) look.Transform.LocalScale = scale;
    }
}
