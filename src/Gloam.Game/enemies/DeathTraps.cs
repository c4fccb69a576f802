using Gloam.Engine.Animation;
using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Game.Encounters;
using Gloam.Game.Options;

namespace Gloam.Game.Enemies;

/// <summary>
/// The knife trap: a stab from the dark. The stab sounds, the touch controls vanish, the view blurs,
/// the hands stop idling, and the struggle's death (its note, its death clip, then the death panel)
/// follows. The volume stays: walking in again stabs again.
/// </summary>
public sealed class BicakTetik : ScriptComponent
{
    public QuickEvent? CallDie;
    public AnimController? ElAnimasyonu;

    protected override void OnTriggerEntered(Collider other)
    {
        if (GameObject.GetComponent<SoundSource>() is { } stab)
        {
            stab.Stop();
            stab.Play();
        }
        TrapControls.Shrink(Scene);
        if (Find("Main Camera")?.GetComponent<IBlurEffect>() is Component blur) blur.Enabled = true;
        if (ElAnimasyonu != null && ElAnimasyonu.CurrentState == "Idle") ElAnimasyonu.Stop();
        if (CallDie != null) CallDie.Die = true;
    }
}

/// <summary>
/// The basement trap: once walked into, the controls vanish and, 18 s of game time later, an
/// advert and then the death panel. The volume stays, but the trap is sprung once: walking in
/// again while the doom runs neither starts a second advert nor opens the panel a second time.
/// </summary>
public sealed class BodrumTuzakScript : ScriptComponent
{
    /// <summary>Seconds of game time from the trap to the death panel.</summary>
    public const float Doom = 18f;

    public SceneObject? DeadPanel;
    public TumReklamlarınKombini? CallAds;

    private bool sprung;

    protected override void OnTriggerEntered(Collider other)
    {
        TrapControls.Shrink(Scene);
        if (sprung) return;
        sprung = true;
        StartRoutine(Delay());
    }

    public IEnumerator<Wait> Delay()
    {
        yield return Wait.ForSeconds(Doom);
        CallAds?.ShowInterstitial();
        DeathHandOff.OpenDeathPanel(Game, DeadPanel);
    }
}

internal static class TrapControls
{
    /// <summary>The touch controls are scaled to nothing: still active, neither drawn nor touchable.</summary>
    public static void Shrink(Scene scene)
    {
        if (scene.Find("Controls") is { } controls) controls.Transform.LocalScale = System.Numerics.Vector3.Zero;
    }
}
