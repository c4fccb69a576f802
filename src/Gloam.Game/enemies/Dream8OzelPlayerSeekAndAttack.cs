using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Enemies;

/// <summary>
/// The pursuer of dream level 8: hunts like the standard creature but draws nothing and reports its
/// catch only through its animation's "IsCatched" flag, to the dream manager on the same object.
/// It catches at most once per scene.
/// </summary>
public sealed class Dream8OzelPlayerSeekAndAttack : ScriptComponent
{
    public float SeekRange;
    public float AttackRange;
    public SceneObject? Player;
    public Vector3 direction;
    public bool ReturnPatrol;
    public float Speed;
    public SoundSource? SesKaynagı;
    public bool Die;
    public SceneObject? SettingButton;
    public SceneObject? Controls;

    protected override void OnFirstFrame() => SesKaynagı = GameObject.GetComponent<SoundSource>();

    protected override void OnFrame()
    {
        if (Player == null) return;
        var patrol = GameObject.GetComponent<Patrol>();
        float distance = Vector3.Distance(Player.Transform.Position, Transform.Position);
        if (distance <= SeekRange && Game.Clock.TimeScale == 1f)
        {
            patrol?.PatrolOff();
            ReturnPatrol = true;
            if (CreatureMotion.ChaseOrCatch(GameObject, Player.Transform.Position, Speed, AttackRange, Die, out direction) != SeekOutcome.Catching) return;
            Die = true;
            DeathHandOff.Catch(SesKaynagı, SettingButton, Controls);
            return;
        }
        CreatureMotion.SetFlags(GameObject, found: false, catched: false);
        if (ReturnPatrol)
        {
            patrol?.PatrolOn();
            ReturnPatrol = false;
        }
    }
}
