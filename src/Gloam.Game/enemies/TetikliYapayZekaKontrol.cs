using System.Globalization;
using Gloam.Engine;
using Gloam.Engine.Audio;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Gloam.Engine.Ui;
using Gloam.Game.Objectives;

namespace Gloam.Game.Enemies;

/// <summary>
/// A triggered group: when any body walks into the trigger volume (and on the first frame with
/// <see cref="BaslangictaBasla"/>) a short camera cut plays on <see cref="AnimCam"/> while the
/// player's view goes blind and the HUD hides; <see cref="AIBaslangicFloat"/> seconds after it starts
/// the group of <see cref="yapayzeka"/> is sent out, and <see cref="Gecikme"/> seconds after it starts
/// the player's view comes back. In the final-boss set-up the boss hunts from the third counted death
/// and the fourth ends the fight: the ending rig plays and the exit door on this object opens 4 s later.
/// </summary>
/// <remarks>
/// The final-boss count is class-wide and never reset: it outlives scene loads, so a fight restarted
/// in the same run starts from the count the earlier attempt left.
/// </remarks>
public sealed class TetikliYapayZekaKontrol : ScriptComponent
{
    public const string Counter = "OlenYapayZeka";

    /// <summary>The attack range, in scene units, the group gets when it is not sent hunting.</summary>
    public const float ReleasedAttackRange = 30f;

    /// <summary>The player camera's far clip while blind, and once the cut is over.</summary>
    public const float BlindFarClip = 1f;
    public const float ViewFarClip = 80f;

    /// <summary>Seconds from the fourth death to the exit door's opening.</summary>
    public const float EndingDelay = 4f;

    public AI?[] yapayzeka = Array.Empty<AI?>();
    public Camera? FPSCam;
    public SceneObject? AnimCam;
    public UiCanvas?[] KapatilacakArayuzler = Array.Empty<UiCanvas?>();
    public float Gecikme;
    public bool BaslangictaBasla;
    public float AIBaslangicFloat;
    public bool HuntOrAttack;
    public bool FinalBoss;
    public AI? FinalBossYapayZeka;
    public SceneObject? BitisAnim;

    private bool endingStarted;

    /// <summary>The final-boss count of dead agents, class-wide.</summary>
    public int OlenYapayZeka => Game.Counters.Get<TetikliYapayZekaKontrol>(Counter);

    /// <summary>One more final-boss agent died; the new count goes to the log.</summary>
    public static void OlenYapayZekayıArttır(GameRuntime game)
    {
        int count = game.Counters.Increment<TetikliYapayZekaKontrol>(Counter);
        game.Log.Info("OlenYapayZeka " + count.ToString(CultureInfo.InvariantCulture));
    }

    public void ArayuzuKapat()
    {
        foreach (var canvas in KapatilacakArayuzler)
            if (canvas != null) canvas.Enabled = false;
    }

    protected override void OnFirstFrame()
    {
        if (!BaslangictaBasla) return;
        if (FPSCam != null) FPSCam.FarClip = BlindFarClip;
        AnimCam?.SetActive(true);
        ArayuzuKapat();
        StartCut();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        // The volume goes at once, so the cut runs once however many bodies walk in.
        foreach (var trigger in GameObject.GetComponents<Collider>())
            if (trigger.IsTrigger && !trigger.IsGone) trigger.Destroy();
        AnimCam?.SetActive(true);
        if (FPSCam != null)
        {
            FPSCam.FarClip = BlindFarClip;
            FPSCam.CullingMask = 0;
            if (PlayerListener() is { } listener) listener.Enabled = false;
        }
        ArayuzuKapat();
        StartCut();
    }

    protected override void OnAfterFrame()
    {
        if (!FinalBoss) return;
        int dead = OlenYapayZeka;
        if (dead < 3) return;
        if (FinalBossYapayZeka != null) FinalBossYapayZeka.huntPlayer = true;
        if (dead < 4 || endingStarted) return;
        endingStarted = true;
        ArayuzuKapat();
        BitisAnim?.SetActive(true);
        StartRoutine(Delay3());
    }

    public IEnumerator<Wait> Delay1(float AIBaslangicFloat)
    {
        yield return Wait.ForSeconds(AIBaslangicFloat);
        foreach (var agent in yapayzeka)
        {
            if (agent == null || agent.IsGone) continue;
            if (HuntOrAttack) agent.huntPlayer = true;
            else agent.attackRange = ReleasedAttackRange;
        }
    }

    public IEnumerator<Wait> Delay2()
    {
        yield return Wait.ForSeconds(Gecikme);
        if (FPSCam != null)
        {
            FPSCam.FarClip = ViewFarClip;
            FPSCam.CullingMask = -1;
            if (PlayerListener() is { } listener) listener.Enabled = true;
        }
        if (AnimCam != null)
        {
            if (AnimCam.GetComponent<Camera>() is { } camera) camera.Enabled = false;
            if (AnimCam.GetComponent<AudioListener>() is { } ears) ears.Enabled = false;
        }
        foreach (var canvas in KapatilacakArayuzler)
            if (canvas != null) canvas.Enabled = true;
    }

    public IEnumerator<Wait> Delay3()
    {
        yield return Wait.ForSeconds(EndingDelay);
        GameObject.GetComponent<KacısBolumleriKapı>()?.KapıyıAc();
    }

    private void StartCut()
    {
        if (yapayzeka.Length > 0) StartRoutine(Delay1(AIBaslangicFloat));
        StartRoutine(Delay2());
    }

    private AudioListener? PlayerListener() => FPSCam?.Owner.GetComponentInParent<AudioListener>();
}
