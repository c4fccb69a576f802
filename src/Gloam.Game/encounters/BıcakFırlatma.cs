using System.Numerics;
using Gloam.Engine.Animation;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Encounters;

/// <summary>
/// The knife throw: walking in puts the HUD away and a temporary camera flies from its place to the
/// viewpoint while the throw plays, holds there three seconds, flies back to the player's camera and
/// hands over. The viewpoint is the marker's pose when the scene started. The flight ends when the
/// position arrives, whatever the turn has reached, so the view may snap to the player's at the end.
/// </summary>
public sealed class BıcakFırlatma : ScriptComponent
{
    /// <summary>Scene units per second of game time.</summary>
    public const float FlySpeed = 20f;

    /// <summary>Fraction of the remaining turn covered per second of game time.</summary>
    public const float TurnRate = 0.5f;

    public const float HoldSeconds = 3f;

    /// <summary>The throw's playback speed once the view is back with the player.</summary>
    public const float AfterSpeed = 5f;

    public AnimController? anim;
    public SceneObject? PlayerCamera;
    public SceneObject? TargetCamera;
    public SceneObject? GeciciKamera;
    public Vector3 targetPosition;
    public Quaternion targetRotation = Quaternion.Identity;
    public bool Gidis;
    public bool Gelis;
    public SceneObject? Kontroller;
    public SceneObject? OtherUI;

    protected override void OnCreated()
    {
        if (TargetCamera == null) return;
        targetPosition = TargetCamera.Transform.Position;
        targetRotation = TargetCamera.Transform.Rotation;
    }

    protected override void OnFirstFrame()
    {
        if (anim != null) anim.Enabled = false;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (Gidis || Gelis) return;
        HerseyiKapat();
        GeciciKamera?.SetActive(true);
        PlayerCamera?.SetActive(false);
        Gidis = true;
        if (anim != null) anim.Enabled = true;
        GameObject.GetComponent<Collider>()?.Destroy();
    }

    protected override void OnFrame()
    {
        if (GeciciKamera == null) return;
        var flyer = GeciciKamera.Transform;
        float dt = Game.Clock.DeltaTime;
        if (Gidis)
        {
            Fly(flyer, targetPosition, targetRotation, dt);
            if (Rotations.SamePosition(flyer.Position, targetPosition))
            {
                Gidis = false;
                StartRoutine(Delay(HoldSeconds));
            }
        }
        else if (Gelis && PlayerCamera != null)
        {
            var home = PlayerCamera.Transform;
            Fly(flyer, home.Position, home.Rotation, dt);
            if (!Rotations.SamePosition(flyer.Position, home.Position)) return;
            GeciciKamera.SetActive(false);
            PlayerCamera.SetActive(true);
            Gelis = false;
            if (anim != null) anim.Speed = AfterSpeed;
            HerseyiAc();
            Destroy(this);
        }
    }

    public void HerseyiKapat()
    {
        Kontroller?.SetActive(false);
        OtherUI?.SetActive(false);
    }

    public void HerseyiAc()
    {
        Kontroller?.SetActive(true);
        OtherUI?.SetActive(true);
    }

    private static void Fly(Transform flyer, Vector3 position, Quaternion rotation, float dt)
    {
        flyer.Position = Rotations.MoveTowards(flyer.Position, position, FlySpeed * dt);
        flyer.Rotation = Rotations.Slerp(flyer.Rotation, rotation, TurnRate * dt);
    }

    private IEnumerator<Wait> Delay(float value)
    {
        yield return Wait.ForSeconds(value);
        Gelis = true;
    }
}
