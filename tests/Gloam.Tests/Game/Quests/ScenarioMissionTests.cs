/*
 * Checks the smaller missions of two scenarios: counting finds, taking the view for a cut scene,
 * and then reporting to the quest line or ending the level. Notes, Finds and Wounded each load a
 * MissionFixture level around one mission and return it with the objects it changes; the remaining
 * tests build their level in place. Two delays run through the numbers: a report shows in Reports
 * 5 s after it is made, and a completed level shows its end screen after 3 + 5 s. A test for a
 * missing report must therefore wait out those 5 s before it looks.
 */
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Interaction;
using Gloam.Game.Objectives;
using Gloam.Game.Quests;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Quests;

public class ScenarioMissionTests
{
    /// <summary>
    /// Passing a fixture over an already played game loads the level again in that game, with its
    /// shared counters. A scene name other than "Test" makes it a second level at build index 1.
    /// With levelComplete set, the third note ends the level instead of reporting.
    /// </summary>
    private static (MissionFixture F, ButcherSenaryo3Gorev5 Notes, SceneObject Panel, SceneObject[] Texts) Notes(MissionFixture? f = null, bool levelComplete = false, string scene = "Test")
    {
        f ??= new MissionFixture();
        SceneObject panel = null!;
        SceneObject[] texts = null!;
        var notes = f.Load((f, s) =>
        {
            panel = s.Create("Not paneli", active: false);
            // Each note is switched off under a panel that is off too, so the mission has to
            // activate both before the player sees it.
            texts = Enumerable.Range(0, 3).Select(i => { var t = panel.Child("Not " + i, active: false); t.With<UiText>(); return t; }).ToArray();
            return s.Create("Notlar").With<ButcherSenaryo3Gorev5>(g =>
            {
                g.GorevYoneticisi = f.Quests;
                g.ArayuzMetinPanel = panel;
                g.ArayuzMetinTextleri = texts;
                g.KapatilacakCanvaslar = f.Canvases;
                g.LevelComplete = levelComplete;
            });
        }, scene);
        return (f, notes, panel, texts);
    }

    /// <summary>
    /// The notes are found at 0, 5 and 10 s, and the panel's 16 s count from the latest one, so it
    /// closes at 26 s. The checks fall at 16.5, 25.9 and 26.1 s, and the report has reached the
    /// quest line by 31.2 s.
    /// </summary>
    [Fact]
    public void Three_notes_found_5_seconds_apart_stay_on_the_panel_together_and_the_report_comes_16_seconds_after_the_third()
    {
        var (f, notes, panel, texts) = Notes();
        Assert.Equal("KurbanlarinNotlari2:EN", texts[1].GetComponent<UiText>()!.Text);

        notes.BulunanObjeSayisiniArttir();
        Assert.True(panel.ActiveSelf);
        Assert.False(f.Hud.Enabled);
        Assert.True(texts[0].ActiveSelf);
        f.Game.StepSeconds(5);
        notes.BulunanObjeSayisiniArttir();
        f.Game.StepSeconds(5);
        notes.BulunanObjeSayisiniArttir();
        Assert.All(texts, t => Assert.True(t.ActiveSelf));

        // The first note's time is over, but the third one was found 6 s ago: the panel stays.
        f.Game.StepSeconds(6.5);
        Assert.True(panel.ActiveSelf);
        Assert.False(f.Hud.Enabled);

        f.Game.StepSeconds(9.4);
        Assert.True(panel.ActiveSelf);
        f.Game.StepSeconds(0.2);
        Assert.False(panel.ActiveSelf);
        Assert.True(f.Hud.Enabled);
        f.Game.StepSeconds(5.1);
        Assert.Equal(1, f.Reports);

        // A fourth note changes nothing.
        notes.BulunanObjeSayisiniArttir();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_restart_counts_the_notes_from_the_first_again_and_the_third_can_end_the_level()
    {
        // Leaves the shared count at 2 before the level is loaded again.
        var (played, first, _, _) = Notes();
        first.BulunanObjeSayisiniArttir();
        first.BulunanObjeSayisiniArttir();

        // The same game, the level loaded again: the shared count starts at 0.
        var (f, notes, _, texts) = Notes(new MissionFixture(played.Game), levelComplete: true, scene: "Again");
        notes.BulunanObjeSayisiniArttir();
        // Had the 2 carried over, this find would count as the third instead of opening the first
        // note.
        Assert.True(texts[0].ActiveSelf);
        Assert.False(texts[1].ActiveSelf);
        notes.BulunanObjeSayisiniArttir();
        notes.BulunanObjeSayisiniArttir();
        // 16 s for the panel, 3 s to the blur, 5 s to the end screen and a margin of 0.2 s.
        f.Game.StepSeconds(16 + 3 + 5 + 0.2);
        Assert.True(f.Splash.ActiveSelf);
        // The wait was longer than a report's 21 s, so 0 shows that the level ended without one.
        Assert.Equal(0, f.Reports);
    }

    /// <summary>
    /// Builds the find-counting mission, which needs required finds. With escape set, finishing
    /// opens the car door as the way out; with report set, finishing tells the commander and makes
    /// the soldiers change places, so one argument drives two flags.
    /// </summary>
    private static (MissionFixture F, ButcherSenaryo3Gorev6 Finds, SceneObject Door, SceneObject CutScene) Finds(int required, bool escape = false, bool report = false)
    {
        var f = new MissionFixture();
        SceneObject door = null!, cut = null!;
        var finds = f.Load((f, s) =>
        {
            door = s.Create("Araba kapısı");
            cut = s.Create("Bulunan sahne", active: false);
            s.Create("Ayakta Askerler");
            return s.Create("Görev 6").With<ButcherSenaryo3Gorev6>(g =>
            {
                g.IstenenObjeSayisi = required;
                g.GorevYoneticisi = f.Quests;
                g.Canvaslar = f.Canvases;
                g.PlayerCamera = f.Camera;
                g.AcilacakAnimObject = cut;
                g.CikisGorevMi = escape;
                g.ArabaKapisi = door;
                g.Komutanaraporver = report;
                g.AskerPozDegis = report;
            });
        });
        return (f, finds, door, cut);
    }

    /// <summary>
    /// The door must keep its old tag after the first of two finds and change with the second. The
    /// wait of 5.1 s then gives a report time to show up, so that Reports at 0 means none was made.
    /// </summary>
    [Fact]
    public void The_escape_finds_make_the_car_door_the_way_out_without_a_report()
    {
        var (f, finds, door, _) = Finds(2, escape: true);
        finds.BulunanObjeSayisiniArttir();
        Assert.NotEqual("KacısKapıları", door.Tag);
        finds.BulunanObjeSayisiniArttir();
        Assert.Equal("KacısKapıları", door.Tag);
        f.Game.StepSeconds(5.1);
        Assert.Equal(0, f.Reports);
    }

    [Fact]
    public void A_cut_scene_find_takes_the_view_for_15_seconds_then_reports_once_and_gives_the_glow_back()
    {
        var (f, finds, _, cut) = Finds(1, report: true);
        // Starts switched off, so finding it active later shows that the end of the scene asked
        // the soldiers to sit down.
        var seated = f.Game.Scene.Create("Oturan Askerler", active: false);
        f.Quests.OturanAskerler = seated;
        finds.AnimBaslat();
        Assert.True(cut.ActiveSelf);
        Assert.True(f.ViewIsOff);
        // Bloom is asserted separately because neither ViewIsOff nor ViewIsOn looks at it.
        Assert.False(f.Camera.Owner.GetComponent<Bloom>()!.Enabled);

        f.Game.StepSeconds(14.9);
        Assert.True(f.ViewIsOff);
        f.Game.StepSeconds(0.2);
        Assert.True(f.ViewIsOn);
        Assert.False(cut.ActiveSelf);
        Assert.True(f.Camera.Owner.GetComponent<Bloom>()!.Enabled);
        Assert.True(seated.ActiveSelf);

        // Spare finds after the mission is done do not move the line on again.
        finds.BulunanObjeSayisiniArttir();
        finds.BulunanObjeSayisiniArttir();
        // The spare finds come at 15.1 s, so a report from them would arrive at 20.1 s. The clock
        // stops at 20.2 s, late enough to catch one.
        f.Game.StepSeconds(5.1);
        Assert.Equal(1, f.Reports);
    }

    /// <summary>
    /// One pickup does both jobs: the boxes of 30 and 12 add up to 42 bullets, and the find still
    /// counts as 1.
    /// </summary>
    [Fact]
    public void A_find_with_ammunition_hands_both_boxes_to_the_player_before_it_counts()
    {
        var (f, finds, _, _) = Finds(1);
        var player = f.Game.Scene.Create("Player").With<FirstPersonController>();
        finds.Ammo1 = f.Game.Scene.Create("Mermi 1").With<KitPickup>(p => { p.Kind = PickupKind.Ammo; p.Amount = 30; });
        finds.Ammo2 = f.Game.Scene.Create("Mermi 2").With<KitPickup>(p => { p.Kind = PickupKind.Ammo; p.Amount = 12; });
        var pickup = f.Game.Scene.Create("Sandık").With<ToplanabilenNesneler>(t => { t.Senaryo3Gorev6Bool = true; t.MermiAlVarMi = true; t.Senaryo3Gorev6 = finds; });
        f.Game.Step();
        pickup.GetItem();
        Assert.Equal(42, player.AmmoOf("Bullets"));
        Assert.Equal(1, finds.BulunanObjeSayisi);
    }

    /// <summary>
    /// Each pickup carries the flag and the reference of one mission, and GetItem has to follow
    /// them. Two missions want 9 finds, more than a single pickup gives, so their counts can be
    /// read without a mission finishing.
    /// </summary>
    [Fact]
    public void Flagged_pickups_reach_their_missions_and_not_the_exit_doors()
    {
        var f = new MissionFixture();
        ButcherSenaryo3Gorev5 notes = null!;
        ButcherSenaryo3Gorev6 cut = null!;
        ButcherSenaryo4Gorev5 camp = null!;
        ToplanabilenNesneler note = null!, scene = null!, find = null!;
        f.Load((f, s) =>
        {
            notes = s.Create("Notlar").With<ButcherSenaryo3Gorev5>();
            cut = s.Create("Sahneler").With<ButcherSenaryo3Gorev6>(g => { g.IstenenObjeSayisi = 9; g.PlayerCamera = f.Camera; g.Canvaslar = f.Canvases; });
            camp = s.Create("Kamp").With<ButcherSenaryo4Gorev5>(g => g.IstenenObjeSayisi = 9);
            note = s.Create("Not").With<ToplanabilenNesneler>(t => { t.BirdenCokObjeTopla = true; t.Senaryo3Gorev5 = notes; });
            scene = s.Create("Eşya").With<ToplanabilenNesneler>(t => { t.Senaryo3Gorev6Bool = true; t.AnimTetikVarMi = true; t.Senaryo3Gorev6 = cut; });
            find = s.Create("Bulgu").With<ToplanabilenNesneler>(t => { t.Senaryo4Gorev5Bool = true; t.Senaryo4Gorev5 = camp; });
            return 0;
        });
        note.GetItem();
        scene.GetItem();
        find.GetItem();
        Assert.Equal(1, notes.BulunanObjeSayisi);
        Assert.True(f.ViewIsOff);
        // This pickup starts a cut scene, which takes the view at once; the find itself is not
        // counted at that moment.
        Assert.Equal(0, cut.BulunanObjeSayisi);
        Assert.Equal(1, camp.BulunanObjeSayisi);
        // The exit doors keep their own shared counter, and a pickup sent the wrong way would
        // raise it.
        Assert.Equal(0, f.Game.Runtime.Counters.Get<KacısBolumleriKapı>(KacısBolumleriKapı.FoundCounter));
    }

    /// <summary>
    /// The delay of 8 s plus the quest line's 5 s puts the report at 13 s, checked at 12.9 and 13.1
    /// s. Jack's tag is due at 20 s from the start: the step of 6.7 s leads to 19.8 s and the last
    /// one to 20.2 s.
    /// </summary>
    [Fact]
    public void The_delayed_start_moves_the_line_on_at_8_seconds_and_Jack_can_be_talked_to_at_20()
    {
        var f = new MissionFixture();
        SceneObject jack = null!;
        f.Load((f, s) =>
        {
            jack = s.Create("Jack");
            return s.Create("Görev 2").With<ButcherSenaryo4Gorev2>(g => { g.GecikmeSuresi = 8; g.GorevYoneticisi = f.Quests; g.Jack = jack; });
        });
        f.Game.StepSeconds(7.9 + 5);
        Assert.Equal(0, f.Reports);
        f.Game.StepSeconds(0.2);
        Assert.Equal(1, f.Reports);
        Assert.NotEqual("QuestObjects", jack.Tag);
        f.Game.StepSeconds(20 - 13.1 - 0.2);
        Assert.NotEqual("QuestObjects", jack.Tag);
        f.Game.StepSeconds(0.4);
        Assert.Equal("QuestObjects", jack.Tag);
    }

    /// <summary>
    /// The second find completes the level, and the end screen is up by 8.1 s. The collider opener
    /// stays disabled until a further find, the third, arrives.
    /// </summary>
    [Fact]
    public void The_counted_camp_finds_end_the_level_once_then_open_the_colliders_and_start_from_0_with_the_level()
    {
        var f = new MissionFixture();
        ButcherSenaryo4Gorev5 camp = null!;
        BoxCollider gate = null!;
        ColliderAc opener = null!;
        camp = f.Load((f, s) =>
        {
            gate = s.Create("Geçit").With<BoxCollider>(b => b.Enabled = false);
            // The opener and the gate both start disabled: an open gate after the third find shows
            // that the mission enabled the opener and that the opener did its work.
            opener = s.Create("Açıcı").With<ColliderAc>(c => { c.Colliders.Add(gate); c.Enabled = false; });
            return s.Create("Görev 5").With<ButcherSenaryo4Gorev5>(g => { g.IstenenObjeSayisi = 2; g.LevelComplete = true; g.Colliders = opener; g.GorevYoneticisi = f.Quests; });
        });
        camp.BulunanObjeSayisiniArttir();
        camp.BulunanObjeSayisiniArttir();
        Assert.False(opener.Enabled);
        f.Game.StepSeconds(8.1);
        Assert.True(f.Splash.ActiveSelf);

        camp.BulunanObjeSayisiniArttir();
        f.Game.Step();
        Assert.True(gate.Enabled);

        // The mission is made anew after three finds, so a count that outlived the level would
        // show as 3 instead of 0.
        f.Game.Load(s => s.Create("Görev 5").With<ButcherSenaryo4Gorev5>(g => g.IstenenObjeSayisi = 2));
        f.Game.Step();
        Assert.Equal(0, f.Game.Scene.FindComponent<ButcherSenaryo4Gorev5>()!.BulunanObjeSayisi);
    }

    /// <summary>
    /// Builds the wounded soldier's mission with two cut scenes, both switched off: scenes[0] is
    /// AcilacakAnimObject1 and scenes[1] is AcilacakAnimObject2.
    /// </summary>
    private static (MissionFixture F, ButcherSenaryo4Gorev6 Wounded, SceneObject[] Scenes) Wounded(int required)
    {
        var f = new MissionFixture();
        SceneObject[] scenes = null!;
        var mission = f.Load((f, s) =>
        {
            scenes = new[] { s.Create("Tomas sahnesi", active: false), s.Create("Tomas ölüyor", active: false) };
            return s.Create("Görev 6").With<ButcherSenaryo4Gorev6>(g =>
            {
                g.IstenenObjeSayisi = required;
                g.GorevYoneticisi = f.Quests;
                g.Canvaslar = f.Canvases;
                g.PlayerCamera = f.Camera;
                g.AcilacakAnimObject1 = scenes[0];
                g.AcilacakAnimObject2 = scenes[1];
            });
        });
        return (f, mission, scenes);
    }

    [Fact]
    public void Using_the_wounded_soldier_plays_his_scene_for_14_seconds_and_the_report_comes_at_17()
    {
        var (f, mission, scenes) = Wounded(1);
        var soldier = f.Game.Scene.Create("Tomas");
        soldier.Tag = "YaraliAsker";
        var box = soldier.With<BoxCollider>();
        // AnimValue counts from 0, so 1 selects AcilacakAnimObject2, which is scenes[1] below.
        soldier.With<ButcherSenaryo4Gorev6AnimBaslat>(a => { a.Senaryo4Gorev6 = mission; a.AnimValue = 1; });
        f.Game.Step();

        // Runs the operation listed for the soldier's tag, so the path from use to cut scene is
        // tested and not just the mission's own method.
        UseDispatch.RowOf("YaraliAsker")!.Operation!(soldier);
        Assert.True(scenes[1].ActiveSelf);
        Assert.False(scenes[0].ActiveSelf);
        Assert.False(box.Enabled);
        Assert.True(f.ViewIsOff);

        // The checks fall at 13.9 and 14.1 s for the scene, then at 16.9 and 17.1 s for the
        // report. birkez turns from 0 to 1 when the report is made, whereas Reports follows 5 s
        // later, at 22 s.
        f.Game.StepSeconds(13.9);
        Assert.True(f.ViewIsOff);
        f.Game.StepSeconds(0.2);
        Assert.True(f.ViewIsOn);
        Assert.False(scenes[1].ActiveSelf);
        f.Game.StepSeconds(2.8);
        Assert.Equal(0, mission.birkez);
        f.Game.StepSeconds(0.2);
        Assert.Equal(1, mission.birkez);
        f.Game.StepSeconds(5.1);
        Assert.Equal(1, f.Reports);
    }

    /// <summary>
    /// The finds come at 0 s and 5 s, so the report is due at 22 s: birkez is 0 at 21.9 s and 1 at
    /// 22.1 s. A wait counted from the first find would already have ended at 17 s.
    /// </summary>
    [Fact]
    public void Two_finds_5_seconds_apart_report_once_17_seconds_after_the_second()
    {
        var (f, mission, _) = Wounded(2);
        mission.BulunanObjeSayisiniArttir();
        f.Game.StepSeconds(5);
        mission.BulunanObjeSayisiniArttir();
        f.Game.StepSeconds(16.9);
        Assert.Equal(0, mission.birkez);
        f.Game.StepSeconds(0.2);
        Assert.Equal(1, mission.birkez);
        mission.BulunanObjeSayisiniArttir();
        // A report from this extra find would be made 17 s after it and show 5 s later; waiting
        // 22.2 s would catch it.
        f.Game.StepSeconds(17 + 5.2);
        Assert.Equal(1, f.Reports);
    }
}
