/*
 * Checks TetikliYapayZekaKontrol, the ambush trigger that blinds the player's view for a cut,
 * releases a group of AI soldiers and can run a boss fight counted in deaths. Build loads a scene
 * with the trigger volume, the cut camera rig, the HUD, the soldiers and a walker standing
 * outside, then runs two frames. A test then moves the walker in with WalkIn, or kills soldiers
 * through CharacterDamage, and steps the game past the delays Build has set. The death count lives
 * in the runtime's counters and not in the scene, so tests that share a TestGame also share the
 * count.
 */
using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Enemies;
using Gloam.Game.Objectives;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Enemies;

public class TriggeredGroupTests
{
    private sealed record Ambush(TestGame Game, TetikliYapayZekaKontrol Trigger, Camera View, AudioListener Ears,
        SceneObject CutRig, UiCanvas Hud, AI[] Group, SceneObject Walker, SceneObject Ending, KacısBolumleriKapı Door, SceneObject LevelEnd);

    /// <summary>
    /// The set callback runs after the defaults, so a test can override them, but it runs while the
    /// scene is still loading and the Ambush does not exist yet. Anything that needs a group
    /// member, such as FinalBossYapayZeka, has to be assigned after Build returns.
    /// </summary>
    private static Ambush Build(Action<TetikliYapayZekaKontrol> set, int group = 2, TestGame? game = null, string sceneName = "Test")
    {
        game ??= new TestGame();
        Ambush ambush = null!;
        game.Load(scene =>
        {
            var player = scene.Create("FPS Player");
            var ears = player.With<AudioListener>();
            // The mask 5 differs from both 0 (blinded) and -1 (everything drawn), so a test can
            // tell an untouched mask from a blanked or a reset one.
            var view = player.Child("Main Camera").With<Camera>(c => c.CullingMask = 5);
            var walker = scene.Create("Yürüyen");
            // The volume below is 1 deep around z = 0, so at z = -10 the walker is well outside
            // until WalkIn moves it.
            walker.Transform.Position = new Vector3(0, 0, -10);
            walker.With<CharacterBody>(c => c.UseGravity = false);
            var rig = scene.Create("Pusu Kamerası", active: false);
            rig.With<Camera>(c => c.Depth = 1);
            rig.With<AudioListener>();
            var hud = scene.Create("HUD").With<UiCanvas>();
            var agents = new AI[group];
            for (int i = 0; i < group; i++)
            {
                var soldier = KillCountTests.Soldier(scene, "Asker " + i, finalBoss: true).Owner;
                soldier.Transform.Position = new Vector3(i * 3 - 3, 0, 60);
                // A range of zero makes the 30 given to a group released without hunting show up
                // as a change.
                agents[i] = soldier.With<AI>(a => a.attackRange = 0f);
            }
            var ending = scene.Create("Bitiş", active: false);
            var triggerObject = scene.Create("Pusu Tetiği");
            triggerObject.Transform.Position = new Vector3(0, 1, 0);
            triggerObject.With<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(4, 2, 1); });
            var levelEnd = scene.Create("Bölüm Sonu", active: false);
            // The door sits on the trigger's own object and no reference to it is set on the
            // trigger, so moving it elsewhere would cut the only link made here.
            var door = triggerObject.With<KacısBolumleriKapı>(d => d.SplashScreen = levelEnd);
            var trigger = triggerObject.With<TetikliYapayZekaKontrol>(t =>
            {
                t.yapayzeka = agents;
                t.FPSCam = view;
                t.AnimCam = rig;
                t.KapatilacakArayuzler = new UiCanvas?[] { hud };
                // The group is released at 1 s and the view returns at 3 s, which leaves a gap
                // where a test can see one without the other.
                t.Gecikme = 3f;
                t.AIBaslangicFloat = 1f;
                t.BitisAnim = ending;
                set(t);
            });
            ambush = new Ambush(game, trigger, view, ears, rig, hud, agents, walker, ending, door, levelEnd);
        }, buildIndex: sceneName == "Test" ? 0 : 1, name: sceneName);
        // These frames let start-up code run; a cut set to begin at the start is already under way
        // when Build returns.
        game.Step(2);
        return ambush;
    }

    /// <summary>
    /// The volume reaches from x = -2 to 2, so x must stay in that range for the walker to be
    /// inside. A single step is enough for the entry to be noticed.
    /// </summary>
    private static void WalkIn(Ambush a, float x = 0f)
    {
        a.Walker.Transform.Position = new Vector3(x, 0.1f, 0);
        a.Game.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Walking_in_blinds_the_view_for_the_cut_releases_the_group_and_gives_the_view_back(bool hunt)
    {
        var a = Build(t => t.HuntOrAttack = hunt);
        WalkIn(a);

        Assert.True(a.CutRig.ActiveSelf);
        Assert.Equal(1f, a.View.FarClip);
        Assert.Equal(0, a.View.CullingMask);
        Assert.False(a.Ears.Enabled);
        Assert.False(a.Hud.Enabled);
        Assert.All(a.Group, g => Assert.False(g.huntPlayer));

        // At 1.05 s the release has happened but the 3 s cut has not ended, so the mask must still
        // be 0.
        a.Game.StepSeconds(1.05);
        Assert.All(a.Group, g => Assert.Equal(hunt, g.huntPlayer));
        Assert.All(a.Group, g => Assert.Equal(hunt ? 0f : 30f, g.attackRange));
        Assert.Equal(0, a.View.CullingMask);

        // About 3.05 s have now passed. The view comes back with fixed values, far clip 80 and
        // mask -1, and not with the authored mask of 5.
        a.Game.StepSeconds(2);
        Assert.Equal(80f, a.View.FarClip);
        Assert.Equal(-1, a.View.CullingMask);
        Assert.True(a.Ears.Enabled);
        Assert.True(a.Hud.Enabled);
        // The rig object stays on after the cut; only its camera and listener are disabled, which
        // hands picture and sound back to the player.
        Assert.True(a.CutRig.ActiveSelf);
        Assert.False(a.CutRig.GetComponent<Camera>()!.Enabled);
        Assert.False(a.CutRig.GetComponent<AudioListener>()!.Enabled);
    }

    [Fact]
    public void The_volume_goes_at_the_first_body_so_the_cut_runs_once()
    {
        var a = Build(_ => { });
        WalkIn(a);
        a.Game.StepSeconds(3.1);
        Assert.Equal(-1, a.View.CullingMask);
        Assert.Empty(a.Trigger.Owner.GetComponents<BoxCollider>());

        a.Walker.Transform.Position = new Vector3(0, 0, -10);
        a.Game.Step();
        // x = 1 would still be inside the old volume. A second cut would show at once as mask 0
        // and far clip 1.
        WalkIn(a, 1f);
        Assert.Equal(-1, a.View.CullingMask);
        Assert.Equal(80f, a.View.FarClip);
    }

    [Fact]
    public void A_cut_at_the_start_keeps_the_mask_and_the_listener_and_still_ends_with_far_clip_80_and_everything_drawn()
    {
        // The walker is still at z = -10, so the flag alone starts this cut. Unlike the walked-in
        // cut, it leaves the mask at 5 and the listener on.
        var a = Build(t => t.BaslangictaBasla = true);
        Assert.True(a.CutRig.ActiveSelf);
        Assert.Equal(1f, a.View.FarClip);
        Assert.Equal(5, a.View.CullingMask);
        Assert.True(a.Ears.Enabled);
        Assert.False(a.Hud.Enabled);

        a.Game.StepSeconds(3.1);
        Assert.Equal(80f, a.View.FarClip);
        Assert.Equal(-1, a.View.CullingMask);
        Assert.True(a.Hud.Enabled);
    }

    [Fact]
    public void The_boss_hunts_from_the_third_death_and_the_fourth_ends_the_fight_once_with_the_door_four_seconds_later()
    {
        AI boss = null!;
        var a = Build(t => t.FinalBoss = true, group: 4);
        boss = a.Group[3];
        a.Trigger.FinalBossYapayZeka = boss;
        var damage = a.Group.Select(g => g.Owner.GetComponent<CharacterDamage>()!).ToArray();

        damage[0].Damage(100);
        damage[1].Damage(100);
        a.Game.Step();
        Assert.False(boss.huntPlayer);
        damage[2].Damage(100);
        a.Game.Step();
        Assert.True(boss.huntPlayer);
        Assert.False(a.Ending.ActiveSelf);

        damage[3].Damage(100);
        a.Game.Step();
        Assert.True(a.Ending.ActiveSelf);
        Assert.False(a.Hud.Enabled);
        // 3.9 s and then 0.2 s more fall on either side of the four-second door delay.
        a.Game.StepSeconds(3.9);
        Assert.False(a.LevelEnd.ActiveSelf);
        a.Game.StepSeconds(0.2);
        // The exit door opened: the escape level's end screen is up.
        Assert.True(a.LevelEnd.ActiveSelf);
    }

    [Fact]
    public void A_boss_fight_restarted_in_the_same_run_starts_from_the_count_the_last_attempt_left()
    {
        var game = new TestGame();
        var first = Build(t => t.FinalBoss = true, group: 2, game: game);
        foreach (var g in first.Group) g.Owner.GetComponent<CharacterDamage>()!.Damage(100);
        game.Step();

        // The same TestGame keeps its counters across the load, so this fight starts at 2 deaths:
        // the first kill makes 3 and sets the boss hunting, the second makes 4 and ends the fight.
        // The new scene name also selects build index 1.
        var again = Build(t => t.FinalBoss = true, group: 2, game: game, sceneName: "Yeniden");
        again.Trigger.FinalBossYapayZeka = again.Group[1];
        again.Group[0].Owner.GetComponent<CharacterDamage>()!.Damage(100);
        game.Step();
        Assert.True(again.Group[1].huntPlayer);
        again.Group[1].Owner.GetComponent<CharacterDamage>()!.Damage(100);
        game.Step();
        Assert.True(again.Ending.ActiveSelf);
    }

    [Fact]
    public void Without_the_boss_flag_the_count_is_never_looked_at()
    {
        var game = new TestGame();
        // Nine is past both thresholds, 3 for the hunt and 4 for the end, so a trigger that read
        // the count would react. The 5 s wait below also outlasts the door delay.
        game.Runtime.Counters.Set<TetikliYapayZekaKontrol>(TetikliYapayZekaKontrol.Counter, 9);
        var a = Build(t => t.FinalBossYapayZeka = null, game: game);
        a.Trigger.FinalBossYapayZeka = a.Group[0];
        a.Game.StepSeconds(5);
        Assert.False(a.Group[0].huntPlayer);
        Assert.False(a.Ending.ActiveSelf);
        Assert.False(a.LevelEnd.ActiveSelf);
    }
}
