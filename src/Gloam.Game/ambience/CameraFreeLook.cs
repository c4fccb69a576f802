using Gloam.Engine.Animation;
using Gloam.Engine.Input;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Game.Options;

namespace Gloam.Game.Ambience;

/// <summary>
/// The opening drive: the game runs 20 % fast while the free camera follows the car; in the last
/// three seconds of <see cref="timer"/> the fixed camera takes over, and in the first frame after it
/// runs out the car stops, time is set back, an interstitial is asked for and the drive's
/// continuation loads. After a pause the drive goes on at its own pace. The confirm control (Enter, Space or the pad's A) skips to that end, never
/// while the game is paused; the HUD buttons stay faded out for the drive.
/// </summary>
public sealed class CameraFreeLook : ScriptComponent
{
    public const string NextScene = "1-ilk map devamı";
    public const float DriveTimeScale = 1.2f;

    /// <summary>Seconds of game time left in the drive.</summary>
    public float timer;
    public Camera? FreeCam;
    public Camera? FixedCam;
    public SceneObject? CanvasRuya;
    public AnimController? CarAnim;
    public bool Control;
    public TumReklamlarınKombini? Reklamlar;

    private bool loading;
    private bool paused;

    protected override void OnCreated() => RigHud.Fade(Scene);

    protected override void OnFirstFrame()
    {
        Control = false;
        Game.Clock.TimeScale = DriveTimeScale;
    }

    protected override void OnFrame()
    {
        // The pause menu gives time back at normal speed; the drive takes its own pace back.
        if (Game.Clock.TimeScale == 0f) paused = true;
        else if (paused)
        {
            paused = false;
            if (!loading) Game.Clock.TimeScale = DriveTimeScale;
        }
        if (!loading && Game.Clock.TimeScale > 0f && Game.Input.WasPressed(InputAction.Confirm))
            timer = Math.Min(timer, -float.Epsilon);
        else
            timer -= Game.Clock.DeltaTime;
        if (timer >= 0f && timer <= 3f)
        {
            if (FreeCam != null) FreeCam.Enabled = false;
            if (FixedCam != null) FixedCam.Enabled = true;
        }
        else if (timer >= -1f && timer < 0f && !loading)
        {
            loading = true;
            if (CarAnim != null) CarAnim.Enabled = false;
            Game.Clock.TimeScale = 1f;
            Reklamlar?.ShowInterstitial();
            Game.Scenes.LoadScene(NextScene);
        }
    }
}
