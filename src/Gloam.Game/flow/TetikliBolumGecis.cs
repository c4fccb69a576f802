using Gloam.Engine.Physics;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Game.Objectives;

namespace Gloam.Game.Flow;

/// <summary>
/// A volume before an escape level's exit: every body entering it uses the exit door after
/// <see cref="DelayTime"/> seconds of game time, each entry on its own (two bodies, two uses).
/// </summary>
public sealed class TetikliBolumGecis : ScriptComponent
{
    public float DelayTime;
    public KacısBolumleriKapı? Kapi;

    protected override void OnTriggerEntered(Collider other) => StartRoutine(Delay());

    private IEnumerator<Wait> Delay()
    {
        yield return Wait.ForSeconds(DelayTime);
        Kapi?.KapıyıAc();
    }
}
