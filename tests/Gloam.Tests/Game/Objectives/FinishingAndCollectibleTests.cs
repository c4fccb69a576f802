/*
 * Tests what happens when finds are taken and when the finishing item ends a chapter. Aim builds a
 * view with both use rays facing one tagged target, and Use holds and releases the button, so
 * those tests run the path from input through ray to component. Other tests call GetItem directly
 * where the ray does not matter. Counts are read from the exit door and the finishing item in the
 * same scene, and sounds from the null audio device. A taken find counts at once, while its
 * removal waits for its sound, so tests step past the clip before checking that it is gone.
 */
using System.Numerics;
using Gloam.Engine.Animation;
using Gloam.Engine.Audio;
using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Gloam.Engine.Ui;
using Gloam.Game.Dreams;
using Gloam.Game.Interaction;
using Gloam.Game.Narrative;
using Gloam.Game.Objectives;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Objectives;

/// <summary>The finishing item and the collectibles that count for it or for the exit doors, reached through the use rays.</summary>
public class FinishingAndCollectibleTests
{
    /// <summary>A view at the origin looking along +z with both use rays and a "Use" button; the target's near face 2 units ahead.</summary>
    private static (TestGame Game, SceneObject Target) Aim(string tag, Action<SceneObject> dress, int tipIndex = 0, int buildIndex = 21, Action<Scene>? more = null)
    {
        // The table holds one key, the finishing item's refusal, which appears although the test
        // using it sets no message key itself.
        var game = new TestGame(languages: TestLanguages.Table("EksikAnahtar_Note"));
        SceneObject target = null!;
        game.Load(s =>
        {
            s.Create("Controls").Child("Use").With<VirtualButton>(b => b.ButtonName = "Use");
            var view = s.Create("View");
            view.With<InteractScripts>();
            view.With<ItemToplama>(i => i.TipIndex = tipIndex);
            target = s.Create("Target");
            target.Tag = tag;
            target.Transform.Position = new Vector3(0, 0, 2.5f);
            target.With<BoxCollider>();
            target.With<SoundSource>(a => a.Clip = "pickup");
            // The target is dressed before the extra objects exist, so a dress callback cannot
            // refer to anything made by the other callback; tests link those after Aim returns.
            dress(target);
            more?.Invoke(s);
        }, buildIndex);
        game.Step();
        return (game, target);
    }

    /// <summary>
    /// Holds the button for the given number of steps, then releases it and steps once more, so the
    /// release is seen and the next hold counts as a new press.
    /// </summary>
    private static void Use(TestGame game, int frames = 1)
    {
        game.Input.HoldButton("Use");
        game.Step(frames);
        game.Input.ReleaseButton("Use");
        game.Step();
    }

    /// <summary>
    /// The same button index, 3, is recorded only for build index 23; at index 10 the level
    /// preference stays 0, though the save flag is stored in both.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(23, 3)]
    public void The_finishing_item_records_by_build_index_and_always_stores_a_save(int buildIndex, int expected)
    {
        SceneObject splash = null!;
        var (game, item) = Aim("KacısObjeleri", t => t.With<KacisBolumleriItemGecme>(i => { i.LevelSelectButtonIndex = 3; i.SplashScreen = splash; }),
            buildIndex: buildIndex, more: s => splash = s.Create("Bitis", active: false));
        game.Prefs.SetInt("CurrentLevel", 1);
        // The dress callback ran while the end screen was still null, so the reference is set
        // here, before the item is used.
        item.GetComponent<KacisBolumleriItemGecme>()!.SplashScreen = splash;
        Use(game);
        Assert.True(splash.ActiveSelf);
        Assert.Equal(1, game.Prefs.GetInt("IsThereSave"));
        Assert.Equal(expected, game.Prefs.GetInt("KacisCurrentLevel"));
        // The value 1 stored beforehand must survive, and the other progress key must not even be
        // created: this item writes only its own record.
        Assert.Equal(1, game.Prefs.GetInt("CurrentLevel"));
        Assert.False(game.Prefs.HasKey("KabusCurrentLevel"));
        // An ending without delay stops game time, unlike the delayed one below.
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void The_finishing_item_refuses_without_sound_until_its_finds_are_in()
    {
        var (game, item) = Aim("KacısObjeleri", t => t.With<KacisBolumleriItemGecme>(i => i.GerekliObjeSayisi = 1));
        Use(game);
        Assert.Contains("EksikAnahtar_Note:EN", game.Labels);
        // The target carries a sound source with a clip, so an empty log means the refusal chose
        // not to play it.
        Assert.Empty(((NullAudioDevice)game.Runtime.Audio.Device).Started);
        Assert.Equal(0, game.Prefs.GetInt("IsThereSave"));
    }

    [Fact]
    public void A_delayed_finishing_item_keeps_its_collider_three_seconds_and_a_held_use_repeats_the_ending()
    {
        SceneObject splash = null!, lights = null!;
        var (game, item) = Aim("KacısObjeleri", t => t.With<KacisBolumleriItemGecme>(i => i.GecikmeVarMi = true),
            more: s => { splash = s.Create("Bitis", active: false); lights = s.Create("Işık", active: false); });
        var script = item.GetComponent<KacisBolumleriItemGecme>()!;
        script.SplashScreen = splash;
        script.GecikmeAcilacakObject = lights;
        script.LevelSelectButtonIndex = 2;
        // The collider stays during the delay, so the ray keeps hitting the item and the held
        // button starts the ending again.
        Use(game, frames: 30);
        Assert.True(lights.ActiveSelf);
        Assert.False(item.GetComponent<BoxCollider>()!.IsGone);
        // The held steps already count towards the three seconds, hence 2.4 here: the screen is
        // still hidden, and 0.2 more brings it up.
        game.StepSeconds(2.4);
        Assert.False(splash.ActiveSelf);
        game.StepSeconds(0.2);
        Assert.True(splash.ActiveSelf);
        Assert.Equal(2, game.Prefs.GetInt("KacisCurrentLevel"));
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        // Hidden by hand to expose the repeats: an ending started on a later held step finishes
        // its own wait and shows the screen again.
        splash.SetActive(false);
        game.Step(2);
        Assert.True(splash.ActiveSelf);
        game.StepSeconds(1);
        // Accepts both outcomes of a removed collider: no longer found on the object, or found but
        // marked gone.
        Assert.True(item.GetComponent<BoxCollider>() is null or { IsGone: true });
    }

    /// <summary>
    /// The tip index picks the receiver: 0 counts for the exit door, 1 and 7 for the finishing
    /// item, and 9 for neither, which leaves the find in place and silent.
    /// </summary>
    [Theory]
    [InlineData(0, "exit")]
    [InlineData(1, "item")]
    [InlineData(7, "item")]
    [InlineData(9, "none")]
    public void The_collecting_ray_routes_a_find_by_the_scene_handler_and_counts_it_once(int tipIndex, string counted)
    {
        // All three collector components sit on the same target, so only the tip index can decide
        // which one answers.
        var (game, item) = Aim("ToplanabilenNesne", t =>
        {
            t.With<ToplanabilenNesneler>();
            t.With<ToplanabilenNesnelerBabasiz>();
            t.With<ToplanaBilenNesnelerBabasizV2>();
        }, tipIndex, more: s =>
        {
            s.Create("Kapı").With<KacısBolumleriKapı>();
            s.Create("Eşya").With<KacisBolumleriItemGecme>();
        });
        Use(game, frames: 5);
        var exit = game.Scene.Find("Kapı")!.GetComponent<KacısBolumleriKapı>()!;
        var finisher = game.Scene.Find("Eşya")!.GetComponent<KacisBolumleriItemGecme>()!;
        Assert.Equal(counted == "exit" ? 1 : 0, exit.BulunanObjeSayisi);
        Assert.Equal(counted == "item" ? 1 : 0, finisher.BulunanObjeSayisi);
        // The button was held for five steps, yet one sound and one count result: later held steps
        // do not take the find again.
        Assert.Equal(counted == "none" ? 0 : 1, ((NullAudioDevice)game.Runtime.Audio.Device).Started.Count);
        // Long enough for the pick-up sound to end, after which a counted find destroys itself.
        game.StepSeconds(1.1);
        Assert.Equal(counted != "none", item.IsDestroyed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_taken_collectible_is_out_of_reach_at_once_and_still_vanishes_only_when_its_sound_has_played(int tipIndex)
    {
        // One target carries a collector for each tip index tested, so the same checks cover every
        // route.
        var (game, item) = Aim("ToplanabilenNesne", t =>
        {
            t.With<ToplanabilenNesneler>();
            t.With<ToplanabilenNesnelerBabasiz>();
            t.With<ToplanaBilenNesnelerBabasizV2>();
            t.With<Dream7BicakAlma>();
            t.With<BolumKapisiAnahtari>();
        }, tipIndex);
        var view = game.Scene.Find("View")!.GetComponent<InteractScripts>()!;
        // The baseline: the view reports something usable before the press, so the false value
        // later is a real change.
        Assert.True(view.DrawObjectOpenBool);
        game.Input.HoldButton("Use");
        game.Step();
        // A note the find opens stops game time while it is read; the clip's wait stops with it.
        game.Runtime.Clock.TimeScale = 0f;
        game.Step(120);
        // The collider goes without waiting for the clock, so the stopped time delays only the
        // object's removal.
        Assert.True(item.GetComponent<BoxCollider>() is null or { IsGone: true });
        Assert.False(item.IsDestroyed);
        game.Input.ReleaseButton("Use");
        game.Runtime.Clock.TimeScale = 1f;
        game.Step();
        // With the collider gone the ray finds nothing, although the object itself still exists
        // until its sound has played.
        Assert.False(view.DrawObjectOpenBool);
        Assert.Null(view.hit);
        Assert.False(item.IsDestroyed);
        game.StepSeconds(1);
        Assert.True(item.IsDestroyed);
    }

    [Fact]
    public void A_collectible_lets_its_group_of_held_bodies_fall()
    {
        var game = new TestGame();
        RigidBody box = null!;
        ToplanabilenNesneler item = null!;
        game.Load(s =>
        {
            var shelf = s.Create("Raf Kutusu");
            shelf.Transform.Position = new Vector3(0, 3, 0);
            shelf.With<BoxCollider>();
            box = shelf.With<RigidBody>(b => b.IsKinematic = true);
            // The body starts kinematic and so hangs in the air; the find must clear that flag on
            // each body in its list.
            item = s.Create("Anahtar").With<ToplanabilenNesneler>(i => { i.RigidBodyAktifMi = true; i.CogulRigidBody = new() { box }; });
        });
        game.Step();
        item.GetItem();
        game.StepSeconds(0.5);
        Assert.False(box.IsKinematic);
        // Under gravity of 9.81, half a second of free fall from 3 covers about 1.2 units, so the
        // limit of 2.5 leaves room for step size.
        Assert.True(box.Owner.Transform.Position.Y < 2.5f);
    }

    [Fact]
    public void Mission_flagged_finds_never_reach_the_exit_doors()
    {
        var game = new TestGame();
        ToplanabilenNesneler flagged = null!;
        KacısBolumleriKapı exit = null!;
        game.Load(s =>
        {
            exit = s.Create("Kapı").With<KacısBolumleriKapı>();
            // This flag alone diverts the find: GetItem runs as usual, but the door's count stays
            // at 0.
            flagged = s.Create("Mermi").With<ToplanabilenNesneler>(i => i.Senaryo4Gorev5Bool = true);
        });
        game.Step();
        flagged.GetItem();
        game.Step();
        Assert.Equal(0, exit.BulunanObjeSayisi);
    }

    [Fact]
    public void The_factory_item_counts_for_the_exit_and_starts_the_blades_when_its_sound_has_played()
    {
        AnimController blades = null!;
        var (game, item) = Aim("FabrikaOzelAnahtar", t => t.With<FabrikaKacisBicaklarinHareketi>(f => f.Animator_ = blades), tipIndex: 9,
            more: s =>
            {
                s.Create("Kapı").With<KacısBolumleriKapı>();
                blades = s.Create("Bıçaklar").With<AnimController>();
            });
        // Replaces the null captured while dressing, since the blades were created only
        // afterwards.
        item.GetComponent<FabrikaKacisBicaklarinHareketi>()!.Animator_ = blades;
        Use(game, frames: 4);
        Assert.Equal(1, game.Scene.Find("Kapı")!.GetComponent<KacısBolumleriKapı>()!.BulunanObjeSayisi);
        // Counting happens at once but the blades wait for the clip, so the flag is still false
        // here and true after another 1.05 seconds.
        Assert.False(blades.GetBool("IsTrue"));
        game.StepSeconds(1.05);
        Assert.True(blades.GetBool("IsTrue"));
        Assert.True(item.IsDestroyed);
    }

    [Fact]
    public void The_exit_door_and_the_finishing_item_are_reached_through_the_view_rig()
    {
        // Needing one find makes the door refuse, and its raised message flag proves that the ray
        // reached it.
        var (game, door) = Aim("KacısKapıları", t => t.With<KacısBolumleriKapı>(k => k.GerekliObjeSayisi = 1));
        Use(game);
        Assert.True(door.GetComponent<KacısBolumleriKapı>()!.HataMesajıGoster);
    }

    [Fact]
    public void Counted_finds_bring_up_the_counted_message_and_the_opening_door_puts_it_away()
    {
        var game = new TestGame(languages: TestLanguages.Table("Sayili"));
        AdetliAltyaziTetik message = null!;
        KacısBolumleriKapı exit = null!;
        var items = new List<ToplanabilenNesneler>();
        game.Load(s =>
        {
            // Created first, because the door and both finds take this reference as they are
            // built.
            message = s.Create("Mesaj").With<AdetliAltyaziTetik>(m => { m.AltyaziMesajiString = "Sayili"; m.GerekliTriggerAdet = 2; });
            exit = s.Create("Kapı").With<KacısBolumleriKapı>(k => { k.GerekliObjeSayisi = 2; k.AltyaziKapat = message; });
            for (int i = 0; i < 2; i++)
                items.Add(s.Create("Eşya " + i).With<ToplanabilenNesneler>(t => { t.AltyaziVarMi = true; t.AdetliAltyazi = message; }));
        });
        game.Step();
        items[0].GetItem();
        game.Step();
        // The message needs two triggers, so the first find only counts and the second brings it
        // up.
        Assert.DoesNotContain("Sayili:EN", game.Labels);
        items[1].GetItem();
        game.Step();
        Assert.Contains("Sayili:EN", game.Labels);
        // The two finds also met the door's own requirement, so this attempt opens it, and opening
        // closes the linked message.
        exit.KapıyıAc();
        game.Step();
        Assert.DoesNotContain("Sayili:EN", game.Labels);
    }

    /// <summary>
    /// A drawer makes the exception for mission-flagged finds: the count reaches the door only if
    /// the drawer holding them is open.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_mission_flagged_find_from_an_open_drawer_counts_for_the_exit(bool drawerOpen, int counted)
    {
        var game = new TestGame();
        ToplanabilenNesneler item = null!;
        KacısBolumleriKapı exit = null!;
        NesnelerinHareketi drawer = null!;
        game.Load(s =>
        {
            exit = s.Create("Kapı").With<KacısBolumleriKapı>();
            var chest = s.Create("Komodin");
            drawer = chest.With<NesnelerinHareketi>(d => d.open = drawerOpen);
            var inside = chest.Child("Çekmece İçi");
            // The find names the drawer's inside as its parent, and the movement component sits
            // one level above that, on the chest.
            item = s.Create("Mermi").With<ToplanabilenNesneler>(i => { i.Babası = inside; i.Senaryo3Gorev6Bool = true; });
        });
        game.Step();
        item.GetItem();
        game.Step();
        Assert.Equal(counted, exit.BulunanObjeSayisi);
    }

    [Fact]
    public void A_find_with_a_note_lets_its_note_button_be_pressed()
    {
        var game = new TestGame();
        UiButton noteButton = null!;
        ToplanabilenNesnelerBabasiz page = null!;
        game.Load(s =>
        {
            noteButton = s.Create("Not Düğmesi").With<UiButton>();
            // Slot 0 is empty and the page uses index 1, so the find must pick its button by index
            // and leave the empty slot alone.
            var notes = s.Create("Notlar").With<NotlarKontrol>(n => n.MesajButtons = new() { null, noteButton });
            page = s.Create("Sayfa").With<ToplanabilenNesnelerBabasiz>(p => { p.Notlar = notes; p.ArayuzNotVarMi = 1; p.NotIndex = 1; });
        });
        game.Step();
        // The button was created without any setting, so by the first step the notes have locked
        // it.
        Assert.False(noteButton.Interactable);
        page.GetItem();
        // No step lies between the two calls: taking the page unlocks the button immediately.
        Assert.True(noteButton.Interactable);
    }
}
