using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Ambience;

/// <summary>
/// The drive-in that ends on the end screen: 20 % fast, the free camera on from 50.5 seconds left,
/// the fixed camera for the last four, and in the second after the time runs out time is set back
/// and the end screen comes up.
/// </summary>
public sealed class CameraFreeLook2 : ScriptComponent
{
    public const float DriveTimeScale = 1.2f;

    /// <summary>Seconds of game time left in the drive.</summary>
    public float timer;
    public Camera? FreeCam;
    public Camera? FixedCam;
    public SceneObject? SplashScreen;

    protected override void OnFirstFrame() => Game.Clock.TimeScale = DriveTimeScale;

    protected override void OnFrame()
    {
        timer -= Game.Clock.DeltaTime;
        bool fixedView = timer >= 0f && timer <= 4f;
        if (FreeCam != null && timer <= 50.5f) FreeCam.Enabled = !fixedView && timer >= 0f;
        if (fixedView)
        {
            if (FixedCam != null) FixedCam.Enabled = true;
            return;
        }
        if (timer >= -1f && timer < 0f)
        {
            Game.Clock.TimeScale = 1f;
            SplashScreen?.SetActive(true);
        }
    }
}
