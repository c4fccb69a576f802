/*
 * Builds small scenes in a test game and drives the escape exit door through its public calls.
 * ExitLevel assembles the counter text, a hidden end screen and the door, steps once, and returns
 * them as a Level; the staged ending builds its own scene because it needs a camera, a listener
 * and an animation. Tests raise the count through the static BulunanObjeSayisiniArttir, try the
 * door with KapıyıAc, and step before reading texts, labels and active states. The count belongs
 * to the running game and not to one door, and a starting door resets it, so finds must come after
 * the first step.
 */
using System.Numerics;
using Gloam.Engine.Animation;
using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Gloam.Engine.Ui;
using Gloam.Game.Objectives;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Objectives;

/// <summary>Escape levels: the found counters and their text, the exit door, the finishing item, the collectibles, the countdown and random placement.</summary>
public class EscapeLevelTests
{
    private sealed class Level
    {
        public required TestGame Game;
        public required SceneObject Door;
        public required KacısBolumleriKapı Exit;
        public required SceneObject Splash;
        public required UiText Counter;
        /// <summary>
        /// Reads the null device's log of started clips, so sounds can be checked without audio
        /// output; each read returns a fresh copy, not a live list.
        /// </summary>
        public List<string> Sounds => ((NullAudioDevice)Game.Runtime.Audio.Device).Started.ToList();
    }

    /// <summary>A room with the counter text, an exit door needing <paramref name="needed"/> finds, and its end screen.</summary>
    private static Level ExitLevel(int needed, Action<KacısBolumleriKapı>? set = null, Action<Scene>? more = null, int buildIndex = 21)
    {
        var game = new TestGame(languages: TestLanguages.Table("KapiKilitli"));
        SceneObject door = null!, splash = null!;
        UiText counter = null!;
        KacısBolumleriKapı exit = null!;
        game.Load(s =>
        {
            counter = s.Create("ObjeToplamUI").With<UiText>();
            // Starts inactive, so finding it active later shows that the ending ran.
            splash = s.Create("Bitis", active: false);
            door = s.Create("Kapı");
            door.Tag = "KacısKapıları";
            door.With<BoxCollider>();
            door.With<SoundSource>();
            exit = door.With<KacısBolumleriKapı>(k =>
            {
                k.GerekliObjeSayisi = needed;
                k.HataMesajiString = "KapiKilitli";
                k.ToplanicakObjeArayüzGoster = 1;
                k.sesler = new() { "door-locked", "door-open" };
                k.SplashScreen = splash;
            });
            // Runs after the defaults above, so a test's own settings win; both callbacks still
            // run inside the load, before the first step starts the components.
            set?.Invoke(exit);
            more?.Invoke(s);
        }, buildIndex);
        // Lets the door start before a test counts anything, since a start sets the shared count
        // back to zero.
        game.Step();
        return new Level { Game = game, Door = door, Exit = exit, Splash = splash, Counter = counter };
    }

    /// <summary>
    /// The last row separates the count from its text: after four finds the door holds 4 while the
    /// text stays at 3/3, so only the display is capped.
    /// </summary>
    [Theory]
    [InlineData(0, "0/3")]
    [InlineData(2, "2/3")]
    [InlineData(3, "3/3")]
    [InlineData(4, "3/3")]
    public void The_counter_text_shows_found_over_needed_and_stops_at_the_number_needed(int finds, string shown)
    {
        var level = ExitLevel(3);
        for (int i = 0; i < finds; i++)
        {
            KacısBolumleriKapı.BulunanObjeSayisiniArttir(level.Game.Runtime);
            level.Game.Step();
        }
        Assert.Equal(finds, level.Exit.BulunanObjeSayisi);
        Assert.Equal(shown, level.Counter.Text);
    }

    [Fact]
    public void The_exit_refuses_with_its_message_for_five_seconds_then_opens_with_the_same_clip()
    {
        var level = ExitLevel(1);
        level.Exit.KapıyıAc();
        level.Game.Step();
        Assert.Contains("KapiKilitli:EN", level.Game.Labels);
        Assert.False(level.Splash.ActiveSelf);
        Assert.False(level.Door.GetComponent<BoxCollider>()!.IsGone);
        // The two waits straddle the limit: 4.9 seconds leaves the message up, and 0.2 more passes
        // five.
        level.Game.StepSeconds(4.9);
        Assert.Contains("KapiKilitli:EN", level.Game.Labels);
        level.Game.StepSeconds(0.2);
        Assert.DoesNotContain("KapiKilitli:EN", level.Game.Labels);

        KacısBolumleriKapı.BulunanObjeSayisiniArttir(level.Game.Runtime);
        level.Exit.KapıyıAc();
        level.Game.Step();
        Assert.True(level.Splash.ActiveSelf);
        Assert.True(level.Door.GetComponent<BoxCollider>() is null or { IsGone: true });
        // The second entry comes from the successful opening, which plays the first clip of the
        // list again; "door-open" is not heard.
        Assert.Equal(new[] { "door-locked", "door-locked" }, level.Sounds);
    }

    [Fact]
    public void An_exit_that_ends_through_the_quest_manager_never_shows_its_end_screen()
    {
        // Nothing needs finding here, so the attempt succeeds at once; the five-second wait that
        // follows rules out an end screen that merely comes late.
        var level = ExitLevel(0, k => k.LevelComplete = true);
        level.Exit.KapıyıAc();
        level.Game.StepSeconds(5);
        Assert.False(level.Splash.ActiveSelf);
    }

    [Fact]
    public void Two_exit_doors_share_one_count_and_a_door_starting_late_wipes_it()
    {
        KacısBolumleriKapı second = null!, late = null!;
        var level = ExitLevel(2, more: s =>
        {
            second = s.Create("İkinci Kapı").With<KacısBolumleriKapı>(k => k.GerekliObjeSayisi = 2);
            // Created inactive, so its start, and the reset that comes with it, waits until the
            // test activates it.
            late = s.Create("Geç Kapı", active: false).With<KacısBolumleriKapı>(k => k.GerekliObjeSayisi = 2);
        });
        KacısBolumleriKapı.BulunanObjeSayisiniArttir(level.Game.Runtime);
        KacısBolumleriKapı.BulunanObjeSayisiniArttir(level.Game.Runtime);
        level.Game.Step();
        Assert.Equal(2, second.BulunanObjeSayisi);
        Assert.Equal(2, level.Exit.BulunanObjeSayisi);
        late.Owner.SetActive(true);
        level.Game.Step();
        // Both finds are lost for the first door too, so its next attempt stands at 0 of 2 and is
        // refused.
        Assert.Equal(0, level.Exit.BulunanObjeSayisi);
        level.Exit.KapıyıAc();
        level.Game.Step();
        Assert.False(level.Splash.ActiveSelf);
    }

    [Fact]
    public void A_staged_exit_switches_its_objects_darkens_the_view_and_ends_after_its_delay()
    {
        SceneObject show = null!, hide = null!;
        Camera camera = null!;
        AnimController anim = null!;
        var game = new TestGame();
        SceneObject splash = null!;
        game.Load(s =>
        {
            show = s.Create("Işıklar", active: false);
            hide = s.Create("Sayaç");
            var view = s.Create("Main Camera");
            camera = view.With<Camera>();
            view.With<AudioListener>();
            view.With<VignetteAberration>();
            // Disabled beforehand, so that seeing it enabled later can only be the door's doing.
            anim = s.Create("Sahne").With<AnimController>(a => a.Enabled = false);
            splash = s.Create("Bitis", active: false);
            // The required count keeps its default, and the door opens without a single find.
            s.Create("Kapı").With<KacısBolumleriKapı>(k =>
            {
                k.GecikmeVarMi = true;
                k.GecikmeSure = 2f;
                k.AcilacakObjeler = new() { show };
                k.KapanacakObjeler = new() { hide };
                k.GecikmeAnim = anim;
                k.PlayerCameraKapanacak = true;
                k.PlayerCamera = camera;
                k.SplashScreen = splash;
            });
        });
        game.Step();
        game.Scene.Find("Kapı")!.GetComponent<KacısBolumleriKapı>()!.KapıyıAc();
        game.Step();
        Assert.True(show.ActiveSelf);
        Assert.False(hide.ActiveSelf);
        Assert.True(anim.Enabled);
        // An empty mask leaves the camera no layer to draw, which blacks out the view without
        // disabling the camera itself.
        Assert.Equal(0, camera.CullingMask);
        Assert.False(camera.Owner.GetComponent<AudioListener>()!.Enabled);
        Assert.False(camera.Owner.GetComponent<VignetteAberration>()!.Enabled);
        Assert.False(splash.ActiveSelf);
        // With a two-second delay the end screen is still hidden after 1.9 seconds and shown once
        // 2.1 have passed, while the switches above happened within one step.
        game.StepSeconds(1.9);
        Assert.False(splash.ActiveSelf);
        game.StepSeconds(0.2);
        Assert.True(splash.ActiveSelf);
    }
}
