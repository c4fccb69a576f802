/*
 * Tests two scripted encounters that begin when a walking body enters a trigger volume: a basement
 * scene that swaps its actors on a timetable, and a knife throw that flies a temporary camera out
 * and back. Both use the same volume helper, with Enter and Leave moving its body in and out by
 * setting the position directly. After entry the tests only advance time and read which objects
 * are active. Enter itself takes two steps, so the sequence is already slightly under way when it
 * returns.
 */
using System.Numerics;
using Gloam.Engine.Animation;
using Gloam.Engine.Audio;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Encounters;
using Gloam.Game.Objectives;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Encounters;

public class BasementAndKnifeTests
{
    /// <summary>A trigger volume at the origin and a walking body 5 units away, brought in by <see cref="Enter"/>.</summary>
    private static SceneObject Volume(Scene s)
    {
        var volume = s.Create("Tetik");
        // A side of 2 reaches 1 unit from the centre, so the body placed at 5 on the Z axis is
        // clearly outside.
        volume.With<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 2); });
        var body = s.Create("Yürüyen");
        body.Transform.Position = new Vector3(0, 0, 5);
        body.With<CharacterBody>();
        return volume;
    }

    /// <summary>
    /// Works only in a scene built with Volume, since it finds the body by name. The two steps give
    /// the physics time to notice the overlap and the script time to react.
    /// </summary>
    private static void Enter(TestGame game)
    {
        game.Scene.Find("Yürüyen")!.Transform.Position = Vector3.Zero;
        game.Step(2);
    }

    private static void Leave(TestGame game)
    {
        game.Scene.Find("Yürüyen")!.Transform.Position = new Vector3(0, 0, 5);
        game.Step(2);
    }

    [Fact]
    public void The_basement_scene_shows_the_wife_at_six_the_rig_at_nine_and_raises_the_exit_count_half_a_second_later_once()
    {
        var game = new TestGame();
        SceneObject player = null!, camera = null!, vessa = null!, copy = null!, daughter = null!, rig = null!, controls = null!;
        SoundSource ambient = null!;
        BodrumKızımızAksiyon scene = null!;
        game.Load(s =>
        {
            s.Create("Çıkış").With<KacısBolumleriKapı>();
            player = s.Create("Player");
            controls = s.Create("Controls");
            ambient = s.Create("Cevre").With<SoundSource>();
            camera = s.Create("Sahne Kamerası", active: false);
            // The controller starts disabled, so the test can tell that entry enables it as well
            // as activating the camera.
            camera.With<AnimController>(a => a.Enabled = false);
            vessa = s.Create("Vessa", active: false);
            copy = s.Create("Kopya", active: false);
            daughter = s.Create("Kızımız");
            rig = s.Create("Boğazlama", active: false);
            scene = Volume(s).With<BodrumKızımızAksiyon>(b =>
            {
                b.Player = player; b.Camera = camera; b.Vessa = vessa; b.PlayerCopy = copy; b.Kızımız = daughter; b.BogazlanmaPref = rig;
            });
        });
        game.Step();
        Enter(game);
        Assert.False(player.ActiveSelf);
        Assert.False(controls.ActiveSelf);
        Assert.False(ambient.Enabled);
        Assert.True(camera.ActiveSelf);
        Assert.True(camera.GetComponent<AnimController>()!.Enabled);
        // Counted from entry: the wife is hidden at 5.9 seconds and shown by 6.1. By 9.1 she is
        // replaced by the player's copy and the rig, and by 9.6 the camera, the copy and the
        // daughter are gone too.
        game.StepSeconds(5.9);
        Assert.False(vessa.ActiveSelf);
        game.StepSeconds(0.2);
        Assert.True(vessa.ActiveSelf);
        game.StepSeconds(3);
        Assert.False(vessa.ActiveSelf);
        Assert.True(copy.ActiveSelf);
        Assert.True(rig.ActiveSelf);
        Assert.True(camera.ActiveSelf);
        game.StepSeconds(0.5);
        Assert.False(camera.ActiveSelf);
        Assert.False(copy.ActiveSelf);
        Assert.False(daughter.ActiveSelf);
        Assert.True(rig.ActiveSelf);
        var exit = game.Scene.Find("Çıkış")!.GetComponent<KacısBolumleriKapı>()!;
        // The count belongs to the exit door's script on another object, which the encounter is
        // never given a reference to in this setup.
        Assert.Equal(1, exit.BulunanObjeSayisi);
        // The player stays inactive after the scene has ended; only the rig remains from the
        // staged objects.
        Assert.False(player.ActiveSelf);
        Assert.True(scene.Birkez);
    }

    /// <summary>
    /// Scene for the knife throw. The player's camera and the temporary one start at the same
    /// point, so the flight out and the flight back cover the same distance.
    /// </summary>
    private sealed class Throw
    {
        public readonly TestGame Game = new();
        public SceneObject PlayerCamera = null!, Marker = null!, Flyer = null!, Controls = null!, Hud = null!;
        public AnimController Anim = null!;
        public BıcakFırlatma Script = null!;

        public Throw()
        {
            Game.Load(s =>
            {
                PlayerCamera = s.Create("Oyuncu Kamerası");
                PlayerCamera.Transform.Position = new Vector3(0, 1.6f, 0);
                Marker = s.Create("Bakış");
                Marker.Transform.Position = new Vector3(0, 3, 10);
                // Faces the opposite way from the cameras, so the flight has a half turn to make
                // as well as a distance to cover.
                Marker.Transform.Rotation = Rotations.FromEuler(0, 180, 0);
                Flyer = s.Create("Geçici Kamera", active: false);
                Flyer.Transform.Position = new Vector3(0, 1.6f, 0);
                Controls = s.Create("Controls");
                Hud = s.Create("HUD");
                Anim = s.Create("Bıçak").With<AnimController>();
                Script = Volume(s).With<BıcakFırlatma>(b =>
                {
                    b.anim = Anim; b.PlayerCamera = PlayerCamera; b.TargetCamera = Marker; b.GeciciKamera = Flyer;
                    b.Kontroller = Controls; b.OtherUI = Hud;
                });
            });
            Game.Step();
        }
    }

    [Fact]
    public void The_knife_throw_flies_out_at_twenty_units_a_second_holds_three_seconds_flies_back_and_hands_over()
    {
        var t = new Throw();
        // The fixture leaves the controller as created, so it is the script that has switched it
        // off by the end of the first step.
        Assert.False(t.Anim.Enabled);
        // The viewpoint was copied when the script was made: moving the marker now changes nothing.
        var viewpoint = t.Marker.Transform.Position;
        t.Marker.Transform.Position = new Vector3(50, 0, 0);
        Enter(t.Game);
        Assert.True(t.Flyer.ActiveSelf);
        Assert.False(t.PlayerCamera.ActiveSelf);
        Assert.False(t.Controls.ActiveSelf);
        Assert.False(t.Hud.ActiveSelf);
        Assert.True(t.Anim.Enabled);
        Assert.True(t.Script.Gidis);
        // About 10.1 units, from a rise of 1.4 and a run of 10. At 20 units a second that is
        // roughly half a second each way.
        float distance = Vector3.Distance(new Vector3(0, 1.6f, 0), viewpoint);
        t.Game.StepSeconds(distance / BıcakFırlatma.FlySpeed + 0.05);
        // Exact equality requires the flight to finish on the viewpoint itself, without stopping
        // short or overshooting.
        Assert.Equal(viewpoint, t.Flyer.Transform.Position);
        Assert.False(t.Script.Gidis);
        // The camera has arrived but has not completed the half turn, so arrival is decided by
        // position and not by rotation.
        Assert.False(Rotations.Same(t.Flyer.Transform.Rotation, Rotations.FromEuler(0, 180, 0)));
        // The hold lasts three seconds: the return has not begun after 2.9 and is under way by
        // 3.1.
        t.Game.StepSeconds(2.9);
        Assert.False(t.Script.Gelis);
        t.Game.StepSeconds(0.2);
        // The body leaves during the return flight, so the hand-over must not depend on it staying
        // in the volume.
        Leave(t.Game);
        t.Game.StepSeconds(distance / BıcakFırlatma.FlySpeed + 0.1);
        Assert.False(t.Flyer.ActiveSelf);
        Assert.True(t.PlayerCamera.ActiveSelf);
        Assert.True(t.Controls.ActiveSelf);
        Assert.True(t.Hud.ActiveSelf);
        Assert.Equal(BıcakFırlatma.AfterSpeed, t.Anim.Speed);
        // The script removes itself after the hand-over, so the throw cannot run a second time.
        Assert.True(t.Script.IsDestroyed);
    }

    [Fact]
    public void A_paused_game_freezes_the_knife_flight()
    {
        var t = new Throw();
        Enter(t.Game);
        // Taken after Enter, when the flight has already started, so an unchanged position means
        // it was frozen in mid-air. Five seconds would otherwise be enough to fly out, hold and
        // return.
        var at = t.Flyer.Transform.Position;
        t.Game.Runtime.Clock.TimeScale = 0f;
        t.Game.StepSeconds(5);
        Assert.Equal(at, t.Flyer.Transform.Position);
        Assert.True(t.Script.Gidis);
    }
}
