/*
 * Checks what follows when soldiers die: shared death counts go up, and OlenYapayZekaKontrol
 * components compare theirs with a needed number and then report to the quest manager, end the
 * level or seat the soldiers. Build makes the camp and runs its first frame; a test then kills
 * with Damage(100) and steps the game, because the counters react in a frame and not inside the
 * damage call. The count lives in game.Runtime.Counters under the component's type, so it can be
 * set before a scene loads and read after a counter has switched itself off.
 */
using System.Numerics;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Enemies;
using Gloam.Game.Objectives;
using Gloam.Game.Quests;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Enemies;

public class KillCountTests
{
    /// <summary>A soldier whose death the game counts by the given flags.</summary>
    internal static CharacterDamage Soldier(Scene scene, string name, bool senaryo3 = false, bool finalBoss = false, bool escape = false)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = new Vector3(0, 0, 50);
        obj.With<BoxCollider>();
        obj.With<CharacterDamageHooks>();
        return obj.With<CharacterDamage>(d =>
        {
            // Senaryo3 by itself is enough for the OlenYapayZekaKontrol count: Build's soldiers
            // carry no other flag.
            d.Senaryo3 = senaryo3;
            d.FinalBoss = finalBoss;
            d.MapeMudahaleVar = escape;
        });
    }

    private sealed record Camp(TestGame Game, QuestsManager Quests, List<CharacterDamage> Soldiers, SceneObject Standing, SceneObject Seated, SceneObject Splash);

    private static Camp Build(int soldiers, params Action<OlenYapayZekaKontrol>[] counters) => Build(new TestGame(), soldiers, counters);

    /// <summary>
    /// Takes a game made by the caller, so that a test can leave a value in the runtime counters
    /// before the scene loads. The quest manager is created before the counters because they are
    /// handed a reference to it.
    /// </summary>
    private static Camp Build(TestGame game, int soldiers, params Action<OlenYapayZekaKontrol>[] counters)
    {
        Camp camp = null!;
        game.Load(scene =>
        {
            var standing = scene.Create("Ayakta Askerler");
            var seated = scene.Create("Oturan Askerler", active: false);
            var splash = scene.Create("Bitiş", active: false);
            var quests = scene.Create("Gorevler").With<QuestsManager>(q =>
            {
                q.QuestItems = new SceneObject?[] { scene.Create("Telsiz", active: false) };
                q.AyaktaAskerler = standing;
                q.OturanAskerler = seated;
                q.SplashScreen = splash;
            });
            foreach (var set in counters)
                scene.Create("Sayaç").With<OlenYapayZekaKontrol>(k =>
                {
                    // The common reference is set first and the test's own settings come after it,
                    // so a test may override it.
                    k.GorevYoneticisi = quests;
                    set(k);
                });
            var list = new List<CharacterDamage>();
            for (int i = 0; i < soldiers; i++) list.Add(Soldier(scene, "Asker " + i, senaryo3: true));
            camp = new Camp(game, quests, list, standing, seated, splash);
        });
        // The counters run their first frame here, so a mark that is already met has been reported
        // by the time Build returns.
        game.Step();
        return camp;
    }

    private static int Counted(TestGame game) => game.Runtime.Counters.Get<OlenYapayZekaKontrol>(OlenYapayZekaKontrol.Counter);

    [Fact]
    public void The_last_needed_death_reports_the_quest_step_once_and_later_deaths_still_count()
    {
        // Four soldiers for a mark of three: the spare death shows that counting goes on after the
        // counter has reported and switched itself off.
        var camp = Build(4, k => k.OlmesiGerekenYapayZeka = 3);
        var counter = camp.Game.Scene.FindComponent<OlenYapayZekaKontrol>()!;
        camp.Soldiers[0].Damage(100);
        camp.Soldiers[1].Damage(100);
        camp.Game.Step();
        Assert.True(counter.Enabled);

        camp.Soldiers[2].Damage(100);
        camp.Game.Step();
        Assert.False(counter.Enabled);
        camp.Soldiers[3].Damage(100);
        // The wait gives the report time to reach the quest manager, and would also show a second
        // step if the fourth death had caused one.
        camp.Game.StepSeconds(5.1);
        Assert.Equal(4, Counted(camp.Game));
        // One quest step: the next item became usable once.
        Assert.Equal(1, camp.Quests.GorevSıraDegeri);
        Assert.True(camp.Game.Log.Contains("OlenYapayZeka 4"));
    }

    [Fact]
    public void A_count_of_zero_reports_on_the_first_frame()
    {
        // No deaths already satisfy a mark of zero, and the frame that Build runs is enough to
        // report it.
        var camp = Build(0, k => k.OlmesiGerekenYapayZeka = 0);
        Assert.False(camp.Game.Scene.FindComponent<OlenYapayZekaKontrol>()!.Enabled);
    }

    [Fact]
    public void Level_complete_mode_ends_the_level_and_the_report_to_the_commander_seats_the_soldiers()
    {
        // Both switches act on the same death: the standing and seated groups swap in the next
        // frame, while the splash screen is checked after 8.1 seconds. The quest index stays 0, so
        // ending the level takes the place of the quest step.
        var camp = Build(1, k =>
        {
            k.OlmesiGerekenYapayZeka = 1;
            k.LevelComplete = true;
            k.KomutanaRaporAcikMi = true;
        });
        camp.Soldiers[0].Damage(100);
        camp.Game.Step();
        Assert.False(camp.Standing.ActiveSelf);
        Assert.True(camp.Seated.ActiveSelf);
        camp.Game.StepSeconds(8.1);
        Assert.True(camp.Splash.ActiveSelf);
        Assert.Equal(0, camp.Quests.GorevSıraDegeri);
    }

    [Fact]
    public void Two_counters_share_one_count_each_reset_at_its_creation_and_each_reports_at_its_own_mark()
    {
        var game = new TestGame();
        // A leftover 7 is above both marks, so without the reset both counters would report before
        // anyone had died.
        game.Runtime.Counters.Set<OlenYapayZekaKontrol>(OlenYapayZekaKontrol.Counter, 7);
        var camp = Build(game, 3, k => k.OlmesiGerekenYapayZeka = 2, k => k.OlmesiGerekenYapayZeka = 3);
        var counters = camp.Game.Scene.FindComponents<OlenYapayZekaKontrol>();
        Assert.Equal(0, Counted(camp.Game));

        camp.Soldiers[0].Damage(100);
        camp.Soldiers[1].Damage(100);
        camp.Game.Step();
        // Two deaths meet the first counter's mark of 2 and leave the second waiting for 3.
        // Switching off one counter must not stop the shared count.
        Assert.False(counters[0].Enabled);
        Assert.True(counters[1].Enabled);
        camp.Soldiers[2].Damage(100);
        camp.Game.Step();
        Assert.False(counters[1].Enabled);
    }

    [Fact]
    public void Final_mission_mode_says_so_once_and_starts_nothing_else()
    {
        var camp = Build(2, k =>
        {
            k.OlmesiGerekenYapayZeka = 1;
            k.Senaryo4Gorev10 = true;
        });
        camp.Soldiers[0].Damage(100);
        camp.Game.Step();
        // The second death takes the count past the mark of 1, and the message must still be in
        // the log a single time.
        camp.Soldiers[1].Damage(100);
        camp.Game.StepSeconds(6);
        var counter = camp.Game.Scene.FindComponent<OlenYapayZekaKontrol>()!;
        Assert.True(counter.Birkez);
        Assert.Equal(1, camp.Game.Log.Lines.Count(l => l.Message == "Buraya Geldi"));
        Assert.Equal(0, camp.Quests.GorevSıraDegeri);
        Assert.False(camp.Splash.ActiveSelf);
    }

    [Fact]
    public void The_flags_are_independent_and_each_advances_its_own_counter()
    {
        var game = new TestGame();
        CharacterDamage both = null!, none = null!;
        game.Load(scene =>
        {
            both = Soldier(scene, "Üçü", senaryo3: true, finalBoss: true, escape: true);
            none = Soldier(scene, "Hiçbiri");
        });
        game.Step();
        both.Damage(100);
        none.Damage(100);
        // A second blow to a soldier who is already dead must not count again. With "none" dying
        // uncounted as well, three deadly blows leave each of the three counts at 1.
        both.Damage(100);
        Assert.Equal(1, game.Runtime.Counters.Get<OlenYapayZekaKontrol>(OlenYapayZekaKontrol.Counter));
        Assert.Equal(1, game.Runtime.Counters.Get<TetikliYapayZekaKontrol>(TetikliYapayZekaKontrol.Counter));
        Assert.Equal(1, game.Runtime.Counters.Get<KacısBolumleriKapı>(KacısBolumleriKapı.FoundCounter));
    }
}
