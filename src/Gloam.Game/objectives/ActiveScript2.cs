using Gloam.Engine.Animation;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Objectives;

/// <summary>
/// Starts the wife's death scene: 6.14 s of game time after this script's first frame (the length of
/// the entry shot) the entry shot goes and the death sequence is enabled.
/// </summary>
public sealed class ActiveScript2 : ScriptComponent
{
    /// <summary>Seconds of game time the entry shot plays.</summary>
    public const float EntrySeconds = 6.14f;

    public Gloam.Game.Encounters.KarimizOlum? script;

    /// <summary>The entry shot's controller; the wait is fixed, so it is not read.</summary>
    public AnimController? GirisAnim;

    public SceneObject? Giris;

    protected override void OnFirstFrame() => StartRoutine(Delay());

    private IEnumerator<Wait> Delay()
    {
        yield return Wait.ForSeconds(EntrySeconds);
        if (script != null) script.Enabled = true;
        Giris?.SetActive(false);
    }
}
