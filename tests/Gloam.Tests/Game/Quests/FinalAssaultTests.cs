/*
 * Plays the final assault on a stepped clock and checks what is switched on, hidden or removed at
 * given moments. Build wires the mission to the objects it acts on inside a MissionFixture level
 * and hands everything back as an Assault record. The tests call the mission's methods directly,
 * except the last, which drives it through the quest line. A delay is checked from both sides: a
 * step to just before it with the old state asserted, then a short step past it.
 */
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Scenes;
using Gloam.Game.Quests;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Quests;

public class FinalAssaultTests
{
    /// <summary>
    /// Spawners counts from 0 while the objects are named from 1, so Spawners[4] is NpcSpawner5.
    /// </summary>
    private sealed record Assault(MissionFixture F, ButcherSenaryo4Gorev10 Mission, SceneObject[] Spawners, AI[] Patrols, AI[] Final, SceneObject Intro, SceneObject Closing, NPCRegistry Registry);

    /// <summary>
    /// With dormant set, the mission's object starts switched off, so that a quest report has
    /// something to switch on. MissionFixture.Load has already stepped one frame when this returns.
    /// </summary>
    private static Assault Build(bool dormant = false)
    {
        var f = new MissionFixture();
        Assault made = null!;
        f.Load((f, s) =>
        {
            var registry = s.Create("NPCs").With<NPCRegistry>();
            var spawners = Enumerable.Range(1, 6).Select(i => s.Create("NpcSpawner" + i, active: false)).ToArray();
            var patrols = new[] { s.Create("Devriye 1").With<AI>(), s.Create("Devriye 2").With<AI>() };
            var finalObjects = s.Create("Son hücum", active: false);
            // The attacker hangs under a parent that is switched off, so it becomes active in the
            // hierarchy when the mission switches the parent on.
            var final = new[] { finalObjects.Child("Hücumcu").With<AI>() };
            var intro = s.Create("Saldırı giriş", active: false);
            var closing = s.Create("Saldırı bitiş", active: false);
            var mission = s.Create("Görev 10", active: !dormant).With<ButcherSenaryo4Gorev10>(g =>
            {
                g.YapayZekalar = patrols;
                (g.NpcSpawner1, g.NpcSpawner2, g.NpcSpawner3) = (spawners[0], spawners[1], spawners[2]);
                (g.NpcSpawner4, g.NpcSpawner5, g.NpcSpawner6) = (spawners[3], spawners[4], spawners[5]);
                g.SonHucumObjects = finalObjects;
                g.SonHucumYapayZekalar = final;
                g.GorevYoneticisi = f.Quests;
                g.Canvaslar = f.Canvases;
                g.PlayerCamera = f.Camera;
                g.SaldiriGirisAnim = intro;
                g.SaldiriBitisAnim = closing;
                g.Npcs = registry;
            });
            made = new Assault(f, mission, spawners, patrols, final, intro, closing, registry);
            // Load needs a return value, but the result leaves through made, so this 0 is dropped.
            return 0;
        });
        return made;
    }

    [Fact]
    public void The_patrols_walk_and_the_first_wave_comes_10_seconds_later_and_the_second_with_its_volume()
    {
        var a = Build();
        a.Mission.StartPatrols();
        Assert.All(a.Patrols, p => Assert.Equal(1.2f, p.walkSpeed));
        a.F.Game.StepSeconds(9.9);
        Assert.False(a.Spawners[0].ActiveSelf || a.Spawners[1].ActiveSelf);
        a.F.Game.StepSeconds(0.2);
        Assert.True(a.Spawners[0].ActiveSelf && a.Spawners[1].ActiveSelf);
        Assert.False(a.Spawners[2].ActiveSelf);

        a.Mission.Ambush2Baslat();
        Assert.True(a.Spawners[2].ActiveSelf && a.Spawners[3].ActiveSelf);
        Assert.False(a.Spawners[4].ActiveSelf);
    }

    /// <summary>
    /// The starts come at 0 s and 5 s, and the first check at 16 s, past both 10 s and 15 s. A
    /// second release would therefore show up as more than the two zombies that the two points
    /// give.
    /// </summary>
    [Fact]
    public void Starting_the_patrols_again_releases_the_first_wave_once()
    {
        var a = Build();
        var scene = a.F.Game.Scene;
        var template = scene.Create("Zombi", active: false);
        template.With<AI>();
        var spawner = a.Spawners[0].With<NpcSpawner>(n => n.Template = template);
        a.Spawners[0].Child("Nokta 1");
        a.Spawners[0].Child("Nokta 2");
        a.Mission.StartPatrols();
        a.F.Game.StepSeconds(5);
        a.Mission.StartPatrols();
        a.F.Game.StepSeconds(11);
        Assert.Equal(2, spawner.Spawned.Count);
        a.F.Game.StepSeconds(5);
        // Counts the zombies in the scene itself and not in the spawner's list. The template has
        // the same name but is switched off, so the activity test leaves it out.
        Assert.Equal(2, scene.FindComponents<AI>().Count(x => x.Owner.Name == "Zombi" && x.Owner.ActiveInHierarchy));
    }

    [Fact]
    public void The_final_attack_takes_the_view_for_the_22_second_intro_once_then_the_last_waves_walk()
    {
        var a = Build();
        // A long idle time first shows that the 22 s run from the call and not from the loading of
        // the level.
        a.F.Game.StepSeconds(100);
        a.Mission.StartFinalAttack();
        Assert.True(a.F.ViewIsOff);
        Assert.True(a.Intro.ActiveSelf);
        Assert.True(a.Final[0].Owner.ActiveInHierarchy);

        a.F.Game.StepSeconds(11);
        // Entering the volume again in the middle of the intro does not start it over.
        a.Mission.StartFinalAttack();
        // The clock is now 21.9 s after the first call. Had the second call at 11 s started the
        // intro over, it would last until 33 s and the checks at 22.1 s would fail.
        a.F.Game.StepSeconds(10.9);
        Assert.True(a.F.ViewIsOff);
        Assert.False(a.Spawners[4].ActiveSelf);
        a.F.Game.StepSeconds(0.2);
        Assert.True(a.F.ViewIsOn);
        Assert.False(a.Intro.ActiveSelf);
        Assert.True(a.Spawners[4].ActiveSelf && a.Spawners[5].ActiveSelf);
        Assert.Equal(1.2f, a.Final[0].walkSpeed);

        a.F.Game.StepSeconds(23);
        Assert.True(a.F.ViewIsOn);
    }

    [Fact]
    public void The_enemies_about_hold_still_behind_the_intro_and_go_on_when_it_ends()
    {
        var a = Build();
        // The patrols must be in the registry before the attack starts, which the next assertion
        // confirms.
        a.F.Game.Step(2);
        Assert.All(a.Patrols, p => Assert.Contains(p, a.Registry.Npcs));
        a.Mission.StartFinalAttack();
        a.F.Game.Step();
        Assert.All(a.Patrols, p => Assert.False(p.Enabled));
        Assert.All(a.Final, p => Assert.False(p.Enabled));
        a.F.Game.StepSeconds(22.2);
        Assert.All(a.Patrols, p => Assert.True(p.Enabled));
        Assert.All(a.Final, p => Assert.True(p.Enabled));
    }

    [Fact]
    public void The_closing_removes_the_enemies_but_the_commander_and_his_two_soldiers_and_ends_the_level_14_seconds_later()
    {
        var a = Build();
        var scene = a.F.Game.Scene;
        // These three and the two enemies below are built the same way, so their names are what
        // tells the mission whom to spare.
        var kept = new[] { "Komutan", "Asker1", "Asker2" }.Select(n => scene.Create(n).With<AI>().Owner).ToArray();
        var enemies = new[] { scene.Create("Düşman").With<AI>().Owner, scene.Create("Zombi").With<AI>().Owner };
        a.F.Game.Step(2);
        // The two patrols and the five above; the final attackers still wait switched off.
        Assert.Equal(7, a.Registry.Npcs.Count);

        a.Mission.FinalBitisAnimation();
        a.F.Game.Step();
        Assert.All(kept, k => Assert.False(k.IsGone));
        Assert.All(enemies, e => Assert.True(e.IsGone));
        Assert.True(a.Patrols[0].Owner.IsGone);
        Assert.True(a.Closing.ActiveSelf);
        Assert.True(a.F.ViewIsOff);

        // The level is completed at 14 s and its end screen takes another 3 + 5 s, so it is due at
        // 22 s: still off at 21.8 s, on at 22.1 s.
        a.F.Game.StepSeconds(13.8 + 8);
        Assert.False(a.F.Splash.ActiveSelf);
        a.F.Game.StepSeconds(0.3);
        Assert.True(a.F.Splash.ActiveSelf);
        // The level ends behind the closing scene: the player's view stays off.
        Assert.True(a.F.ViewIsOff);
    }

    [Fact]
    public void The_quest_line_lists_the_assault_twice_first_to_switch_it_on_and_then_to_start_the_patrols()
    {
        var a = Build(dormant: true);
        // The same object fills both slots: the first report finds it switched off and activates
        // it, the second finds it active and sets the patrols walking.
        a.F.Quests.QuestItems = new SceneObject?[] { a.Mission.Owner, a.Mission.Owner };
        a.F.Quests.QuestLineArttir();
        a.F.Game.StepSeconds(5.1);
        Assert.True(a.Mission.Owner.ActiveSelf);
        Assert.NotEqual(1.2f, a.Patrols[0].walkSpeed);

        a.F.Quests.QuestLineArttir();
        a.F.Game.StepSeconds(5.1);
        Assert.Equal(1.2f, a.Patrols[0].walkSpeed);
        // The patrols set off about 5 s into the last wait, so this lands about 10.1 s after them,
        // just past the first wave's delay.
        a.F.Game.StepSeconds(10);
        Assert.True(a.Spawners[0].ActiveSelf);
    }
}
