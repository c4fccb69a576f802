/*
 * Hits one standing figure through CharacterDamage.Damage and checks its hit points, the way it
 * dies and who is told. Standing builds the figure with a box collider and a counting hook, lets
 * the dress callback add parts before the first frame, and returns after that frame. Hit points
 * start at 100, and the tests choose their amounts around that.
 */
using System.Numerics;
using Gloam.Engine.Animation;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Kits;

/// <summary>A game's death hook that counts its calls.</summary>
public sealed class CountingCharacterHook : ScriptComponent, ICharacterDeathHook
{
    public int Calls;
    public DeathKind SeenKind;
    public void OnCharacterDied(CharacterDamage character)
    {
        Calls++;
        // Read during the call, so it shows that the kind of death was already decided when the
        // hook ran.
        SeenKind = character.Death;
    }
}

public class CharacterDamageTests
{
    private static (TestGame Game, CharacterDamage Damage, CountingCharacterHook Hook) Standing(Action<SceneObject>? dress = null)
    {
        var game = new TestGame();
        CharacterDamage damage = null!;
        CountingCharacterHook hook = null!;
        game.Load(scene =>
        {
            var man = scene.Create("Asker");
            man.With<BoxCollider>(b => b.Size = new Vector3(0.6f, 1.8f, 0.4f));
            damage = man.With<CharacterDamage>();
            hook = man.With<CountingCharacterHook>();
            dress?.Invoke(man);
        });
        game.Step();
        return (game, damage, hook);
    }

    /// <summary>
    /// The hit of 60 leaves 40, the hit of 70 overshoots by 30 and stops at zero, and the hit of 30
    /// meets a dead figure, so neither the event nor the hook fires again.
    /// </summary>
    [Fact]
    public void Hit_points_fall_to_zero_and_no_lower_and_the_death_step_runs_once()
    {
        var (game, damage, hook) = Standing();
        int died = 0;
        damage.Died += _ => died++;

        damage.Damage(60, null, Vector3.Zero);
        Assert.Equal(40f, damage.HitPoints);
        Assert.False(damage.IsDead);

        damage.Damage(70, null, Vector3.UnitZ);
        damage.Damage(30, null, Vector3.UnitZ);
        game.Step();
        Assert.Equal(0f, damage.HitPoints);
        Assert.True(damage.IsDead);
        Assert.Equal(1, died);
        Assert.Equal(1, hook.Calls);
    }

    /// <summary>
    /// NaN makes a comparison such as amount &lt;= 0 false, so that check alone would let it
    /// through, as it would infinity.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_hit_of_no_real_amount_takes_nothing(float amount)
    {
        var (_, damage, hook) = Standing();
        damage.Damage(amount, null, Vector3.Zero);
        Assert.Equal(100f, damage.HitPoints);
        Assert.Equal(0, hook.Calls);
    }

    [Fact]
    public void A_plain_death_topples_backwards_and_stops_blocking_shots()
    {
        var (game, damage, hook) = Standing();
        var body = damage.Owner.GetComponent<BoxCollider>()!;
        // The hit points towards +z, yet the body ends up lying towards −z: a plain death goes by
        // the figure's facing, not by the push.
        damage.Damage(100, body, new Vector3(0, 0, 40));
        Assert.Equal(DeathKind.Plain, damage.Death);
        Assert.Equal(DeathKind.Plain, hook.SeenKind);
        // The collider is already off when Damage returns, before another frame runs.
        Assert.False(body.Enabled);

        game.StepSeconds(1);
        // Lying: its up points along the ground, away from where it faced.
        var up = damage.Transform.Up;
        Assert.InRange(up.Y, -0.05f, 0.05f);
        Assert.True(up.Z < -0.95f);
    }

    /// <summary>
    /// With YinedeOldur set, the same figure falls along the hit instead: its up axis ends near +x
    /// and the body is carried that way.
    /// </summary>
    [Fact]
    public void The_ragdoll_flag_throws_the_body_along_the_fatal_hit()
    {
        var (game, damage, _) = Standing();
        damage.YinedeOldur = true;
        damage.Damage(100, null, new Vector3(30, 0, 0));
        Assert.Equal(DeathKind.Ragdoll, damage.Death);
        game.StepSeconds(1);
        Assert.True(damage.Transform.Up.X > 0.95f);
        Assert.True(damage.Transform.Position.X > 0.3f);
    }

    /// <summary>
    /// No flag is set here: two rigid bodies below the figure are enough for a ragdoll. They stop
    /// being kinematic within Damage itself, with no frame stepped.
    /// </summary>
    [Fact]
    public void A_body_of_several_rigid_parts_dies_as_a_ragdoll_its_parts_let_go()
    {
        var (_, damage, _) = Standing(man =>
        {
            foreach (var name in new[] { "Pelvis", "Göğüs" })
            {
                var part = man.Child(name);
                part.With<BoxCollider>(b => b.Size = new Vector3(0.3f));
                part.With<RigidBody>(r => r.IsKinematic = true);
            }
        });
        damage.Damage(100, null, Vector3.UnitZ);
        Assert.Equal(DeathKind.Ragdoll, damage.Death);
        Assert.All(damage.Owner.GetComponentsInChildren<RigidBody>(), r => Assert.False(r.IsKinematic));
    }

    [Fact]
    public void The_zombie_animator_gets_state_five_at_death()
    {
        var (_, damage, _) = Standing(man => man.With<AnimController>());
        damage.ZombieAnimator = damage.Owner.GetComponent<AnimController>();
        damage.Damage(100);
        Assert.Equal(5, damage.ZombieAnimator!.GetInteger("AnimState"));
    }

    /// <summary>
    /// Standing is not used because it adds a hook, and a missing hook is the case here.
    /// </summary>
    [Fact]
    public void A_counting_flag_without_a_death_hook_is_reported_with_the_object()
    {
        var game = new TestGame();
        game.Load(scene => scene.Create("Yalnız Asker").With<CharacterDamage>(d => d.Senaryo3 = true));
        game.Step();
        Assert.True(game.Log.Contains("Yalnız Asker"));
    }
}
