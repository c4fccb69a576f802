using Gloam.Engine.Animation;
using Gloam.Engine.Physics;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Objectives;

/// <summary>
/// The volume at the daughter's door. Any body entering it (it stays armed) takes the standing girl,
/// the player and the controls away and shows the room-entry shot and the dragging; half a second
/// before the dragging clip ends both go and the daughter's death sequence is enabled, and 15 s after
/// the entry the sound emitter comes on.
/// </summary>
public sealed class ActiveScript : ScriptComponent
{
    /// <summary>Seconds before the end of the dragging clip at which the death sequence takes over.</summary>
    public const float HandOverBeforeEnd = 0.5f;

    /// <summary>Seconds of game time from the entry to the sound emitter.</summary>
    public const float SoundDelay = 15f;

    public Gloam.Game.Encounters.KizimizOlum? script;
    public SceneObject? DuranKiz;
    public SceneObject? OdayaGiris;
    public SceneObject? Suruklenme;
    public AnimController? SuruklenmeAnim;
    public SceneObject? Player;
    public SceneObject? Controls;
    public SceneObject? SoundEmitter;

    protected override void OnTriggerEntered(Collider other)
    {
        DuranKiz?.SetActive(false);
        Player?.SetActive(false);
        Controls?.SetActive(false);
        OdayaGiris?.SetActive(true);
        Suruklenme?.SetActive(true);
        StartRoutine(Suruklenmeyi());
        StartRoutine(Ses());
    }

    private IEnumerator<Wait> Suruklenmeyi()
    {
        yield return Wait.ForSeconds((SuruklenmeAnim?.FirstClipLength ?? 0f) - HandOverBeforeEnd);
        OdayaGiris?.SetActive(false);
        Suruklenme?.SetActive(false);
        if (script != null) script.Enabled = true;
    }

    private IEnumerator<Wait> Ses()
    {
        yield return Wait.ForSeconds(SoundDelay);
        SoundEmitter?.SetActive(true);
    }
}
