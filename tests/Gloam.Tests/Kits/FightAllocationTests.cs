/*
 * Checks that a running gunfight allocates no managed memory on the thread that steps the game.
 * Two soldiers fight for two seconds so that first-time work is done, and are then measured over
 * 300 frames. The checks before the last one make sure that they really fought meanwhile, since
 * idle soldiers could reach zero too.
 */
using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Game.Enemies;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Kits;

public class FightAllocationTests
{
    /// <summary>A soldier built as the camps build theirs: body, agent, hit points with their hooks, a voice, a figure with a rifle and its muzzle light.</summary>
    private static AI Soldier(Scene scene, string name, Vector3 at)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = at;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        obj.With<CharacterBody>(b => b.Center = new Vector3(0, 0.9f, 0));
        obj.With<CharacterDamage>();
        obj.With<CharacterDamageHooks>();
        obj.With<SoundSource>();
        var figure = obj.Child("Figür");
        var body = figure.Child("Gövde");
        var rifle = body.Child("Tüfek");
        var flash = rifle.Child("Namlu Alevi");
        flash.With<Light>(l => l.Kind = LightKind.Point);
        flash.SetActive(false);
        figure.With<AgentFigure>(f =>
        {
            f.Body = body.Transform;
            f.Weapon = rifle.Transform;
        });
        return obj.With<AI>(a =>
        {
            // Half accuracy lets both hits and misses occur. The tiny damage keeps the player
            // alive through hundreds of shots, while a single hit still brings his health under
            // 100.
            a.accuracy = 0.5f;
            a.attackDamage = 0.001f;
            a.attackInterval = 0.3f;
            a.muzzleFlash = flash;
        });
    }

    [Fact]
    public void Two_soldiers_shooting_at_the_player_allocate_nothing_from_frame_to_frame()
    {
        AI left = null!, right = null!;
        var rig = new PlayerRig(scene =>
        {
            left = Soldier(scene, "Asker1", new Vector3(-3, 0, 8));
            right = Soldier(scene, "Asker2", new Vector3(3, 0, 8));
        });
        // Into the fight: both have taken aim and fired, so every path of a shot has run once.
        rig.Game.StepSeconds(2);
        int shots = left.ShotsFired + right.ShotsFired;
        Assert.True(shots > 2);

        // This counter covers the current thread alone, so tests on other threads do not disturb
        // it. The difference is taken before the checks, because those may allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Game.Step(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(AgentState.Attacking, left.State);
        Assert.Equal(AgentState.Attacking, right.State);
        Assert.True(left.ShotsFired + right.ShotsFired >= shots + 20, "the soldiers stopped shooting");
        Assert.True(rig.Controller.Health < 100f, "no shot hit");
        Assert.Equal(0, allocated);
    }
}
