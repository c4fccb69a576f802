using Gloam.Engine.Input;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Ambience;

/// <summary>
/// The drive-in that ends on the end screen: 20 % fast, the free camera on from 50.5 seconds left,
/// the fixed camera for the last four, and in the second after the time runs out time is set back
/// and the end screen comes up, once. After a pause the drive goes on at its own pace. The confirm control (Enter, Space or the pad's A) skips to that
/// second, never while the game is paused. The HUD buttons stay faded out while the rig is on.
/// </summary>
public sealed class CameraFreeLook2 : ScriptComponent
{
    public const float DriveTimeScale = 1.2f;

    /// <summary>Seconds of game time left in the drive.</summary>
    public float timer;
    public Camera? FreeCam;
    public Camera? FixedCam;
    public bool Control;
    public SceneObject? SplashScreen;

    private RigHud? hud;
    private bool ended;
    private bool paused;

    protected override void OnCreated() => hud = RigHud.Fade(Scene);

    protected override void OnFirstFrame()
    {
        Control = false;
        Game.Clock.TimeScale = DriveTimeScale;
    }

    // Whatever ends the rig (the staging after the end screen switches it off) gives the HUD back.
    protected override void OnDisabled() => hud?.Restore();

    protected override void OnDestroyed() => hud?.Restore();

    protected override void OnFrame()
    {
        // The pause menu gives time back at normal speed; the drive takes its own pace back.
        if (Game.Clock.TimeScale == 0f) paused = true;
        else if (paused)
        {
            paused = false;
            if (!ended) Game.Clock.TimeScale = DriveTimeScale;
        }
        if (timer >= 0f && Game.Clock.TimeScale > 0f && Game.Input.WasPressed(InputAction.Confirm))
            timer = -float.Epsilon;
        else
            timer -= Game.Clock.DeltaTime;
        bool fixedView = timer >= 0f && timer <= 4f;
        if (FreeCam != null && timer <= 50.5f) FreeCam.Enabled = !fixedView && timer >= 0f;
        if (fixedView)
        {
            if (FixedCam != null) FixedCam.Enabled = true;
            return;
        }
        // Once: done every frame of that second it would undo a pause made in it.
        if (timer >= -1f && timer < 0f && !ended)
        {
            ended = true;
            Game.Clock.TimeScale = 1f;
            if (FixedCam != null) FixedCam.Enabled = true;
            SplashScreen?.SetActive(true);
        }
    }
}
