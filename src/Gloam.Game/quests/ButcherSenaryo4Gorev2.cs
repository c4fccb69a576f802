using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Quests;

/// <summary>The wait before Jack speaks: the mission completes by itself after its delay, and 12 s later Jack can be talked to.</summary>
public sealed class ButcherSenaryo4Gorev2 : ScriptComponent
{
    /// <summary>Seconds from the completion to Jack becoming a quest object.</summary>
    public const float JackDelay = 12f;

    public float GecikmeSuresi;
    public QuestsManager? GorevYoneticisi;
    public SceneObject? Jack;

    protected override void OnFirstFrame() => StartRoutine(Delay());

    public IEnumerator<Wait> Delay()
    {
        yield return Wait.ForSeconds(GecikmeSuresi);
        GorevYoneticisi?.QuestLineArttir();
        StartRoutine(Delay2());
    }

    public IEnumerator<Wait> Delay2()
    {
        yield return Wait.ForSeconds(JackDelay);
        if (Jack != null) Jack.Tag = "QuestObjects";
    }
}
