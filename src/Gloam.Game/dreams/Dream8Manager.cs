using Gloam.Engine.Animation;
using Gloam.Engine.Rendering;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Game.Options;

namespace Gloam.Game.Dreams;

/// <summary>
/// The eighth dream's catch, on the pursuer's object: being caught does not end the chapter. The
/// view blurs and the controls go; four seconds later the player is replaced by the wake-up and
/// Vessa's scream; 14.5 seconds after the catch he is back at the respawn point with his controls.
/// It happens once per scene.
/// </summary>
public sealed class Dream8Manager : ScriptComponent
{
    public const string CaughtParameter = "IsCatched";

    /// <summary>Seconds of game time from the catch to the player's replacement.</summary>
    public const float DeathSeconds = 4f;

    /// <summary>Seconds of game time from the catch (not from the replacement) to the respawn.</summary>
    public const float ReturnSeconds = 14.5f;

    public bool Birkez;
    public SceneObject? SettingsButton;
    public SceneObject? Controls;
    public SceneObject? Player;
    public SceneObject? PlayerEl;
    public SceneObject? UyanmaAnim;
    public SceneObject? VessaCıglıkAnim;
    public SceneObject? PlayerIsınlanmaNoktası;

    protected override void OnFrame()
    {
        if (Birkez || GameObject.GetComponent<AnimController>()?.GetBool(CaughtParameter) != true) return;
        SetBlur(true);
        SettingsButton?.SetActive(false);
        Controls?.SetActive(false);
        Birkez = true;
        StartRoutine(OlumDelay());
        StartRoutine(DogumDelay());
    }

    private IEnumerator<Wait> OlumDelay()
    {
        yield return Wait.ForSeconds(DeathSeconds);
        Player?.SetActive(false);
        UyanmaAnim?.SetActive(true);
        VessaCıglıkAnim?.SetActive(true);
    }

    private IEnumerator<Wait> DogumDelay()
    {
        yield return Wait.ForSeconds(ReturnSeconds);
        VessaCıglıkAnim?.SetActive(false);
        if (Player != null && PlayerIsınlanmaNoktası != null)
        {
            Player.Transform.Position = PlayerIsınlanmaNoktası.Transform.Position;
            Player.Transform.Rotation = PlayerIsınlanmaNoktası.Transform.Rotation;
        }
        SetBlur(false);
        Player?.SetActive(true);
        PlayerEl?.SetActive(true);
        SettingsButton?.SetActive(true);
        Controls?.SetActive(true);
    }

    // The blur of the player's own camera: the first camera among his children.
    private void SetBlur(bool on)
    {
        if (Player?.GetComponentInChildren<Camera>()?.Owner.GetComponent<Blur2>() is { } blur) blur.Enabled = on;
    }
}
