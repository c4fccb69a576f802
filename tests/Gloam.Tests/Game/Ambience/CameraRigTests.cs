/*
 * Runs the camera rigs and a few small scene scripts through their whole sequences and checks the
 * state on either side of each change. Each test builds a small scene in code, steps it by frames
 * or seconds and looks at cameras, labels, active objects or the clock. The drive rigs speed the
 * clock up to 1.2, so times given in game seconds are divided by 1.2 to get the real seconds to
 * step. The last tests cover corner pieces that are turned by hand and share one counter.
 */
using System.Numerics;
using Gloam.Engine.Animation;
using Gloam.Engine.Audio;
using Gloam.Engine.Input;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Ambience;
using Gloam.Game.Interaction;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Ambience;

public class CameraRigTests
{
    [Fact]
    public void The_intro_camera_narrates_its_three_lines_between_its_moments_and_then_hands_over()
    {
        var game = new TestGame(languages: TestLanguages.Table("Subtitle1", "Subtitle2", "Subtitle3"));
        SceneObject controls = null!, main = null!;
        game.Load(s =>
        {
            controls = s.Create("Controls");
            main = s.Create("Main Camera", active: false);
            // The four times bound three lines: 2 to 5, 5 to 8 and 8 to 11. The last one has no
            // line of its own and ends the intro.
            s.Create("Intro").With<AnimCamController>(a => { a.AltyaziCikisTime = new() { 2, 5, 8, 11 }; a.Controls = controls; a.MainCamera = main; });
        });
        game.Step();
        Assert.False(controls.ActiveSelf);
        Assert.Empty(game.Labels);
        (double At, string? Line)[] expected = { (1.9, null), (2.1, "Subtitle1:EN"), (4.9, "Subtitle1:EN"), (5.1, "Subtitle2:EN"), (7.9, "Subtitle2:EN"), (8.1, "Subtitle3:EN"), (10.9, "Subtitle3:EN") };
        // One frame has already been stepped above, so the running time starts there and not at
        // zero.
        double t = TestGame.Frame;
        foreach (var (at, line) in expected)
        {
            // The table holds absolute times, while StepSeconds takes a duration, so only the
            // difference from the last sample is stepped.
            game.StepSeconds(at - t);
            t = at;
            if (line == null) Assert.Empty(game.Labels);
            else Assert.Equal(new[] { line }, game.Labels);
        }
        // From 10.9 this goes past 11, the last moment: the label clears, controls and main camera
        // come on, and the intro object is removed.
        game.StepSeconds(0.2);
        Assert.Empty(game.Labels);
        Assert.True(controls.ActiveSelf);
        Assert.True(main.ActiveSelf);
        Assert.Null(game.Scene.Find("Intro"));
    }

    [Theory]
    [InlineData(GameKey.Enter, null)]
    [InlineData(GameKey.Space, null)]
    [InlineData(null, PadButton.A)]
    public void The_intro_camera_is_skipped_with_the_confirm_control_and_hands_over_at_once(GameKey? key, PadButton? button)
    {
        var game = new TestGame(languages: TestLanguages.Table("Subtitle1", "Subtitle2", "Subtitle3"));
        SceneObject controls = null!, main = null!;
        game.Load(s =>
        {
            controls = s.Create("Controls");
            main = s.Create("Main Camera", active: false);
            s.Create("Intro").With<AnimCamController>(a => { a.AltyaziCikisTime = new() { 0.5f, 4.5f, 8.5f, 12.5f }; a.Controls = controls; a.MainCamera = main; });
        });
        // One second is inside the first line's span of 0.5 to 4.5, so the skip has a visible
        // label to clear.
        game.StepSeconds(1);
        Assert.Equal(new[] { "Subtitle1:EN" }, game.Labels);
        Assert.False(controls.ActiveSelf);
        if (key is { } k) game.Input.Tap(k);
        else
        {
            // A held pad button needs a frame in which it is down before it is released; a
            // released button would otherwise never have been seen.
            game.Input.HoldPad(button!.Value);
            game.Step();
            game.Input.ReleasePad(button.Value);
        }
        game.Step(2);
        Assert.Empty(game.Labels);
        Assert.True(controls.ActiveSelf);
        Assert.True(main.ActiveSelf);
        Assert.Null(game.Scene.Find("Intro"));
    }

    [Fact]
    public void The_intro_camera_is_not_skipped_by_escape_which_belongs_to_the_pause_menu()
    {
        var game = new TestGame(languages: TestLanguages.Table("Subtitle1", "Subtitle2", "Subtitle3"));
        SceneObject controls = null!;
        game.Load(s =>
        {
            controls = s.Create("Controls");
            s.Create("Intro").With<AnimCamController>(a => { a.AltyaziCikisTime = new() { 0.5f, 4.5f, 8.5f, 12.5f }; a.Controls = controls; });
        });
        game.StepSeconds(1);
        game.Input.Tap(GameKey.Escape);
        game.Step(2);
        // The label, the controls and the intro object are all as they were before the key, so the
        // intro simply goes on.
        Assert.Equal(new[] { "Subtitle1:EN" }, game.Labels);
        Assert.False(controls.ActiveSelf);
        Assert.NotNull(game.Scene.Find("Intro"));
    }

    [Fact]
    public void The_opening_drive_runs_fast_switches_to_the_fixed_camera_and_loads_its_continuation_when_the_time_is_out()
    {
        var game = new TestGame();
        game.AddScene(32, "1-ilk map devamı", s => s.Create("Devam"));
        Camera free = null!, fixedCam = null!;
        AnimController car = null!;
        game.Load(s =>
        {
            free = s.Create("Serbest").With<Camera>();
            fixedCam = s.Create("Sabit").With<Camera>(c => c.Enabled = false);
            car = s.Create("Araba").With<AnimController>();
            // Six game seconds at 1.2 take five real ones. Both the camera change and the scene
            // change below are measured against this timer.
            s.Create("Sürüş").With<CameraFreeLook>(c => { c.timer = 6; c.FreeCam = free; c.FixedCam = fixedCam; c.CarAnim = car; });
        }, buildIndex: 1, name: "1-ilk map");
        game.Step();
        Assert.Equal(1.2f, game.Runtime.Clock.TimeScale);
        // Six seconds of drive pass in five of real time.
        game.StepSeconds(2.4);
        Assert.True(free.Enabled);
        game.StepSeconds(0.2);
        Assert.False(free.Enabled);
        Assert.True(fixedCam.Enabled);
        // Now about 5.9 of the six game seconds are gone, so the scene must still be the same; the
        // next step goes past six and loads the continuation.
        game.StepSeconds(2.3);
        Assert.Equal("1-ilk map", game.Scene.Name);
        game.StepSeconds(0.2);
        Assert.Equal("1-ilk map devamı", game.Scene.Name);
        // The raised speed belongs to the drive and must not carry over into the next scene.
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void The_drive_in_ends_on_the_end_screen_with_only_the_fixed_camera_on()
    {
        var game = new TestGame();
        Camera free = null!, fixedCam = null!;
        SceneObject end = null!;
        game.Load(s =>
        {
            free = s.Create("Serbest").With<Camera>(c => c.Enabled = false);
            fixedCam = s.Create("Sabit").With<Camera>(c => c.Enabled = false);
            end = s.Create("Bitis", active: false);
            // The steps below add up to 1 + 1 + 45 + 1.5 + 3.9 = 52.4 game seconds, just past this
            // timer of 52.
            s.Create("Sürüş").With<CameraFreeLook2>(c => { c.timer = 52; c.FreeCam = free; c.FixedCam = fixedCam; c.SplashScreen = end; });
        });
        game.Step();
        game.StepSeconds(1 / 1.2);
        // Both cameras start off, and one second in the free one has not come on yet; it does so
        // during the second that follows.
        Assert.False(free.Enabled);
        game.StepSeconds(1 / 1.2);
        Assert.True(free.Enabled);
        // After 47 game seconds, with 5 left, the free camera is still in use. The next 1.5 s
        // leave 3.5 on the timer, and the fixed camera has taken over by then.
        game.StepSeconds(45 / 1.2);
        Assert.True(free.Enabled);
        Assert.False(fixedCam.Enabled);
        game.StepSeconds(1.5 / 1.2);
        Assert.False(free.Enabled);
        Assert.True(fixedCam.Enabled);
        game.StepSeconds(3.9 / 1.2);
        Assert.True(end.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.False(free.Enabled);
        Assert.True(fixedCam.Enabled);
    }

    [Fact]
    public void A_paused_drive_stands_still()
    {
        var game = new TestGame();
        CameraFreeLook drive = null!;
        game.Load(s => drive = s.Create("Sürüş").With<CameraFreeLook>(c => c.timer = 10));
        game.Step();
        game.Runtime.Clock.TimeScale = 0f;
        // Twice the length of the timer passes in real time, so a drive counting unscaled seconds
        // would be long over.
        game.StepSeconds(20);
        // Only the single frame before the pause may have been taken off the ten seconds, which is
        // far less than 0.1.
        Assert.True(drive.timer > 9.9f);
    }

    [Fact]
    public void A_camera_change_volume_and_the_late_hands_do_their_one_thing()
    {
        var game = new TestGame();
        Camera a = null!, b = null!;
        SceneObject hands = null!;
        game.Load(s =>
        {
            a = s.Create("A").With<Camera>();
            b = s.Create("B").With<Camera>(c => c.Enabled = false);
            var volume = s.Create("Geçiş");
            // The trigger sits at the origin and reaches one unit each way, so the walker starting
            // at z = 5 is well outside it.
            volume.With<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 2); });
            volume.With<CameraChangeTrigger>(c => { c.camera1 = a; c.camera2 = b; });
            var body = s.Create("Yürüyen");
            body.Transform.Position = new Vector3(0, 0, 5);
            body.With<CharacterBody>();
            hands = s.Create("Eller");
            // The hands start active and are switched off by this script on its first frame, then
            // brought back when the countdown ends.
            s.Create("Eller Sonra").With<EllerSonradanGelsin>(e => { e.Countdown = 1.5f; e.Hands = hands; });
        });
        game.Step();
        Assert.False(hands.ActiveSelf);
        // Moving the walker into the volume is what sets the change off; the frames after it let
        // the physics notice the overlap.
        game.Scene.Find("Yürüyen")!.Transform.Position = Vector3.Zero;
        game.Step(2);
        Assert.False(a.Enabled);
        Assert.True(b.Enabled);
        // With the three frames already stepped this makes 1.35 s, still short of the 1.5 s
        // countdown; the next 0.2 s carry it to 1.55.
        game.StepSeconds(1.3);
        Assert.False(hands.ActiveSelf);
        game.StepSeconds(0.2);
        Assert.True(hands.ActiveSelf);
    }

    [Fact]
    public void Corners_turn_once_each_and_the_counter_stops_at_two_of_two()
    {
        var game = new TestGame();
        UiText counter = null!;
        var corners = new List<CornerRotater>();
        game.Load(s =>
        {
            // No corner is given a reference to this text, so the corners have to find it in the
            // scene by themselves.
            counter = s.Create("ObjeToplamUI").With<UiText>();
            for (int i = 0; i < 3; i++)
            {
                var handle = s.Create($"Kol {i}");
                handle.With<BoxCollider>();
                handle.With<SoundSource>();
                var piece = s.Create($"Köşe {i}");
                corners.Add(handle.With<CornerRotater>(c => { c.RotateYValue = 90; c.Corner = piece; c.sesler = new() { "drawer" }; }));
            }
        });
        game.Step();
        Assert.Equal("0/2", counter.Text);
        corners[0].RotateCorner();
        game.Step();
        // A second turn of the same corner must not count again.
        corners[0].RotateCorner();
        game.Step();
        Assert.Equal("1/2", counter.Text);
        // The first turn removes the handle's collider, so the handle can no longer be hit once it
        // has been used.
        Assert.Null(corners[0].Owner.GetComponent<BoxCollider>());
        // The turn is spread over several frames; six seconds are enough for it to reach 90
        // degrees and for Rotate to drop back to false.
        game.StepSeconds(6);
        Assert.False(corners[0].Rotate);
        Assert.True(Rotations.Same(Rotations.FromEuler(0, 90, 0), corners[0].Corner!.Transform.LocalRotation));
        corners[1].RotateCorner();
        game.Step();
        Assert.Equal("2/2", counter.Text);
        corners[2].RotateCorner();
        game.Step();
        Assert.Equal("2/2", counter.Text);
        // This corner was turned once but reads 3, so the number found is common to all corners.
        // It goes on counting past two while the text stays at 2/2.
        Assert.Equal(3, corners[2].BulunanRotatorSayisi);
    }

    [Fact]
    public void A_corner_is_turned_through_the_collectible_dispatcher()
    {
        var game = new TestGame();
        CornerRotater corner = null!;
        game.Load(s =>
        {
            // The button's name has to match the one held below, or the press never reaches the
            // dispatcher.
            s.Create("Controls").Child("Use").With<Gloam.Engine.Kits.Touch.VirtualButton>(b => b.ButtonName = "Use");
            s.Create("View").With<ItemToplama>(i => i.TipIndex = 4);
            var handle = s.Create("Kol");
            // The handle is set up to be picked out by the view script and not by a direct call:
            // it has this tag, a collider, and a place two units along z from the view.
            handle.Tag = "ToplanabilenNesne";
            handle.Transform.Position = new Vector3(0, 0, 2);
            handle.With<BoxCollider>();
            corner = handle.With<CornerRotater>(c => { c.RotateYValue = 45; c.Corner = s.Create("Köşe"); });
        });
        game.Step();
        // The button stays down for three frames, yet the corner must count a single turn. The
        // scene has no counter text, so turning must also work without one.
        game.Input.HoldButton("Use");
        game.Step(3);
        // The shared count has to start again with each new game, or turns made in another test
        // would show up here.
        Assert.Equal(1, corner.BulunanRotatorSayisi);
    }
}
