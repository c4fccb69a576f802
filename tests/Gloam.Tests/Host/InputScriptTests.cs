/*
 * Checks that a text script of timed input steps parses into typed actions, and that those actions
 * reach a running game in the right frames. The parsing tests look only at what InputScript.Parse
 * returns or throws. The playback tests wrap the parsed script in an InputScriptPlayer, hand it to
 * a GameRuntime as its input source, attach it to that game, then call Step by hand and read the
 * input state after the step. FrameCount is read after Step, so the first step is frame 1. Play
 * and Runtime set up a one-scene game, while PlayAcrossScenes and PressesOfE work as a pair for
 * scripts that wait for scene loads.
 */
using System.Numerics;
using Gloam.Engine;
using Gloam.Engine.Input;
using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Gloam.Engine.Ui;
using Gloam.Host;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Host;

public class InputScriptTests
{
    /// <summary>
    /// The samples mix letter case on purpose: "e" gives GameKey.E, "2S" counts as seconds, and
    /// "use" gives the same "Use" button as "Use". A word that is a key fills the first field of
    /// HoldAction and leaves the button null; a button name does the reverse. The text after # is
    /// dropped, both on a line of its own and behind a step.
    /// </summary>
    [Fact]
    public void Every_kind_of_step_is_read_with_its_time_and_arguments()
    {
        var script = InputScript.Parse("""
            # warm up first
            10 press e            # tap
            1.5s hold W
            2S release w
            30 press Use
            31 hold use
            40 click 640.5 360
            41 click-ui NewGameButton
            50 move -0.5 1 for 2s
            51 move 0 1 for 30
            60 turn 90
            90 screenshot shots/a.png
            """, "in.txt");

        Assert.Equal(
            new ScriptAction[]
            {
                new HoldAction(GameKey.E, null, HoldVerb.Press),
                new HoldAction(GameKey.W, null, HoldVerb.Hold),
                new HoldAction(GameKey.W, null, HoldVerb.Release),
                new HoldAction(null, "Use", HoldVerb.Press),
                new HoldAction(null, "Use", HoldVerb.Hold),
                new ClickAction(new Vector2(640.5f, 360)),
                new ClickUiAction("NewGameButton"),
                new MoveAction(new Vector2(-0.5f, 1), ScriptTime.AtSeconds(2)),
                new MoveAction(new Vector2(0, 1), ScriptTime.AtFrame(30)),
                new TurnAction(90),
                new ScreenshotAction(Path.GetFullPath("shots/a.png")),
            },
            script.Steps.Select(s => s.Action));
        // A time prints in one normal form, so "2S" comes back as "2s" while a bare frame number
        // stays bare.
        Assert.Equal(new[] { "10", "1.5s", "2s", "30" }, script.Steps.Take(4).Select(s => s.When.ToString()));
        Assert.Equal(2, script.Steps[0].Line);
    }

    /// <summary>
    /// The bad text always sits below a header comment, so the expected prefix is "in.txt:2: ". A
    /// time is either a whole frame number from 1 up or a number with an "s", which is why "0" and
    /// "1.5" fail alike. "3" must fail as a key even though .NET enum parsing accepts numerals. A
    /// load count starts at 1, so "3-Ev 0" is refused.
    /// </summary>
    [Theory]
    [InlineData("0 press E", "neither a frame number")]
    [InlineData("1.5 press E", "neither a frame number")]
    [InlineData("-1s press E", "not a number of seconds")]
    [InlineData("10", "needs an action")]
    [InlineData("10 jump", "unknown action \"jump\"")]
    [InlineData("10 press", "press needs KEY")]
    [InlineData("10 press Ctrl", "unknown key \"Ctrl\"")]
    [InlineData("10 press 3", "unknown key \"3\"")]
    [InlineData("10 press Count", "unknown key \"Count\"")]
    [InlineData("10 click 5", "click needs X Y")]
    [InlineData("10 click a b", "\"a\" is not a number")]
    [InlineData("10 move 0 1", "move needs X Y for DURATION")]
    [InlineData("10 move 0 2 for 1s", "between -1 and 1")]
    [InlineData("10 turn", "turn needs DEGREES")]
    [InlineData("10 screenshot", "screenshot needs FILE")]
    [InlineData("on-scene", "on-scene needs a scene name")]
    [InlineData("on-scene 3-Ev 0", "is not a load of the scene")]
    public void A_bad_line_is_refused_naming_the_file_and_line(string line, string reason)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse($"# header\n{line}\n", "in.txt"));
        Assert.StartsWith("in.txt:2: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A number at the end of an on-scene line is a load count only when a name stands before it:
    /// "3-Ev 4" is the fourth load of "3-Ev", but a lone "3" is the scene itself with a null count.
    /// Spaces inside a name survive, as in "1-ilk map".
    /// </summary>
    [Fact]
    public void On_scene_lines_anchor_the_steps_after_them_and_read_names_with_spaces_and_a_load_count()
    {
        var script = InputScript.Parse("""
            5 press E
            on-scene 1-ilk map
            10 press W
            on-scene 3-Ev 4
            2s press A
            on-scene 3
            1 press D
            """, "in.txt");

        Assert.Equal(
            new[] { new SceneAnchor(2, "1-ilk map", null), new SceneAnchor(4, "3-Ev", 4), new SceneAnchor(6, "3", null) },
            script.Anchors);
        // A step stores the index of the anchor it follows, and -1 means it counts from the start
        // of the run.
        Assert.Equal(new[] { -1, 0, 1, 2 }, script.Steps.Select(s => s.Anchor));
    }

    [Fact]
    public void A_bad_step_after_an_anchor_is_refused_naming_its_own_line()
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("on-scene Room\n0 press E\n", "in.txt"));
        Assert.StartsWith("in.txt:2: ", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The expected frames follow from the loads made in PressesOfE, at the end of frames 6 (Room),
    /// 10 (Hall) and 14 (Room). A step's frame is the load frame plus its own time: "1" after the
    /// first Room is 6 + 1 = 7, and "2" after the second is 14 + 2 = 16. Scene names match whatever
    /// their case, as "hall" shows. Changing the load frames there means recomputing these rows.
    /// </summary>
    [Theory]
    // A frame counts from the frame whose end made the scene current, so "1" is the scene's first frame.
    [InlineData("on-scene Room\n1 press E", new long[] { 7 })]
    [InlineData("on-scene Room\n3 press E", new long[] { 9 })]
    // Seconds count too: 0.1 s is six frames at 1/60 s.
    [InlineData("on-scene Room\n0.1s press E", new long[] { 12 })]
    // The second load of Room (at the end of frame 14) by its count, and by its build index.
    [InlineData("on-scene Room 2\n1 press E", new long[] { 15 })]
    [InlineData("on-scene 1 2\n2 press E", new long[] { 16 })]
    // Without a count an anchor waits for the first load after the one before it: Room, Hall, then Room again.
    [InlineData("on-scene Room\n1 press E\non-scene hall\n1 press E\non-scene Room\n1 press E", new long[] { 7, 11, 15 })]
    // The start scene's load at frame 0 anchors like the start of the run, and only once.
    [InlineData("on-scene Hall\n2 press E", new long[] { 2 })]
    // Steps before the first anchor still count from the start of the run.
    [InlineData("4 press E\non-scene Room\n1 press E", new long[] { 4, 7 })]
    public void A_step_after_an_anchor_runs_at_its_time_counted_from_that_load(string text, long[] expected)
    {
        var (game, _, _) = PlayAcrossScenes(text);
        Assert.Equal(expected, PressesOfE(game));
    }

    /// <summary>
    /// Room is loaded only twice in the twenty frames, so its third load never comes and both steps
    /// behind it stay unrun. No warning may appear while the game is merely stepped, because the
    /// load could still happen.
    /// </summary>
    [Fact]
    public void An_anchor_never_reached_leaves_its_steps_unrun_and_is_warned_of_at_the_end_of_the_run()
    {
        var (game, log, player) = PlayAcrossScenes("2 press W\non-scene Room 3\n1 press E\n2 press E\n");
        Assert.Empty(PressesOfE(game));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warning);

        // Running the same game for one more frame through FrameLoop brings the run to its end,
        // which is when the player reports anchors still waiting.
        new FrameLoop(game, new HeadlessHost(log, paced: false), new LaunchOptions { FixedStep = true, Frames = 1 }, player).Run();

        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        // The line named is that of the on-scene line, not of the steps that depended on it.
        Assert.Contains("line 2", warning.Message, StringComparison.Ordinal);
        Assert.Contains("\"Room\" (load 3) was never loaded; its 2 step(s) did not run", warning.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Press is a hold that ends by itself one frame later, so the down edge falls in frame 3 and
    /// the up edge in frame 4. Collecting frames over six steps also proves that neither edge
    /// repeats.
    /// </summary>
    [Fact]
    public void A_pressed_key_goes_down_in_its_frame_and_up_in_the_next()
    {
        var game = Play("3 press E");
        var downs = new List<long>();
        var ups = new List<long>();
        for (int i = 0; i < 6; i++)
        {
            game.Step(FrameLoop.FixedDelta);
            if (game.Input.GetKeyDown(GameKey.E)) downs.Add(game.Clock.FrameCount);
            if (game.Input.GetKeyUp(GameKey.E)) ups.Add(game.Clock.FrameCount);
        }
        Assert.Equal(new long[] { 3 }, downs);
        Assert.Equal(new long[] { 4 }, ups);
    }

    /// <summary>
    /// The script names only the key, yet the "Use" button must follow it. The press holds the
    /// button in frame 2 alone; the hold at 4 lasts through 5, because a release takes effect in
    /// its own frame, so 6 is not in the list.
    /// </summary>
    [Fact]
    public void E_from_a_script_holds_use_as_the_keyboard_does()
    {
        var game = Play("2 press E\n4 hold E\n6 release E\n");
        var use = new List<long>();
        for (int i = 0; i < 8; i++)
        {
            game.Step(FrameLoop.FixedDelta);
            if (game.Input.IsButtonHeld("Use")) use.Add(game.Clock.FrameCount);
        }
        Assert.Equal(new long[] { 2, 4, 5 }, use);
    }

    [Fact]
    public void Held_keys_and_the_use_button_stay_held_until_released_and_seconds_count_real_time()
    {
        var game = Play("2 hold W\n0.1s release W\n4 hold Use\n1s release use\n");
        var w = new List<long>();
        var use = new List<long>();
        for (int i = 0; i < 70; i++)
        {
            game.Step(FrameLoop.FixedDelta);
            if (game.Input.GetKey(GameKey.W)) w.Add(game.Clock.FrameCount);
            if (game.Input.IsButtonHeld("Use")) use.Add(game.Clock.FrameCount);
        }
        // 0.1 s is frame 6 and 1 s frame 60 at 1/60 s per frame, despite the rounding of the sums.
        Assert.Equal(new long[] { 2, 3, 4, 5 }, w);
        // Held from frame 4 up to but not including frame 60, which is 56 frames: 4 to 59.
        Assert.Equal(Enumerable.Range(4, 56).Select(f => (long)f), use);
    }

    /// <summary>
    /// The duration includes the starting frame: 5 for 3 covers frames 5, 6 and 7. In seconds, 0.05
    /// s is three frames at 1/60 s, so the second move covers 20 to 22. Frames with a zero stick
    /// are not collected, so a move that failed to let go would add extra entries.
    /// </summary>
    [Fact]
    public void A_move_holds_the_stick_for_its_duration_then_lets_it_go()
    {
        var game = Play("5 move 0.5 -1 for 3\n20 move 0 1 for 0.05s\n");
        var moving = new List<(long, Vector2)>();
        for (int i = 0; i < 30; i++)
        {
            game.Step(FrameLoop.FixedDelta);
            if (game.Input.Move != Vector2.Zero) moving.Add((game.Clock.FrameCount, game.Input.Move));
        }
        Assert.Equal(new (long, Vector2)[]
        {
            (5, new(0.5f, -1)), (6, new(0.5f, -1)), (7, new(0.5f, -1)),
            (20, new(0, 1)), (21, new(0, 1)), (22, new(0, 1)),
        }, moving);
    }

    /// <summary>
    /// The first click is at the middle of the 1280 by 720 screen that Runtime sets, where the
    /// button lies; the second, at 10 10, misses it. The counter must therefore end at 1.
    /// </summary>
    [Fact]
    public void A_click_is_a_press_and_release_at_its_position_that_retained_ui_buttons_answer()
    {
        int clicks = 0;
        var game = Play("2 click 640 360\n3 click 10 10\n", scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<UiCanvas>();
            var button = scene.Create("Play", canvas);
            button.AddComponent<UiRect>().Size = new Vector2(200, 100);
            button.AddComponent<UiImage>();
            button.AddComponent<UiButton>().Clicked += () => clicks++;
        });
        game.Step(FrameLoop.FixedDelta);
        game.Step(FrameLoop.FixedDelta);
        // Both events arrive in the same frame, in this order and at the same position, so a click
        // needs no second frame to complete.
        Assert.Equal(new[] { PointerEventKind.Down, PointerEventKind.Up }, game.Input.PointerEvents.Select(e => e.Kind));
        Assert.All(game.Input.PointerEvents, e => Assert.Equal(new Vector2(640, 360), e.Position));
        // PointerDown still reads true in that frame although the Up event has already been
        // queued.
        Assert.True(game.Input.PointerDown);
        game.Step(FrameLoop.FixedDelta);
        game.Step(FrameLoop.FixedDelta);
        Assert.Empty(game.Input.PointerEvents);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The four steps cover the four outcomes: an inactive button is not found, an active button is
    /// clicked, an element without a button gets a pointer click at its centre, and an unknown name
    /// is not found. A name that is not found only logs a message with its script line, and the
    /// steps after it still run.
    /// </summary>
    [Fact]
    public void Click_ui_clicks_the_active_button_of_that_name_and_points_at_the_centre_of_other_elements()
    {
        var clicked = new List<string>();
        var game = Play("2 click-ui Hidden\n3 click-ui Options\n4 click-ui Panel\n5 click-ui Nowhere\n", scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<UiCanvas>();
            var hidden = scene.Create("Hidden", canvas, active: false);
            hidden.AddComponent<UiButton>().Clicked += () => clicked.Add("hidden");
            var options = scene.Create("Options", canvas);
            options.AddComponent<UiRect>().Position = new Vector2(-300, 0);
            options.AddComponent<UiButton>().Clicked += () => clicked.Add("options");
            var panel = scene.Create("Panel", canvas);
            var rect = panel.AddComponent<UiRect>();
            // With anchors and pivot at zero the panel spans 0 to 100 by 0 to 50, which puts its
            // centre at the 50, 25 expected below.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
            rect.Size = new Vector2(100, 50);
        });
        game.Step(FrameLoop.FixedDelta);
        game.Step(FrameLoop.FixedDelta);
        game.Step(FrameLoop.FixedDelta);
        Assert.Equal(new[] { "options" }, clicked);
        game.Step(FrameLoop.FixedDelta);
        Assert.Equal(new Vector2(50, 25), game.Input.PointerEvents[0].Position);
        game.Step(FrameLoop.FixedDelta);
        // Runtime passes no log of its own, so this cast depends on the default log of
        // GameServices being a MemoryLog.
        var log = (Gloam.Engine.Services.MemoryLog)game.Log;
        Assert.True(log.Contains("line 1: no active object is named \"Hidden\""));
        Assert.True(log.Contains("line 4: no active object is named \"Nowhere\""));
    }

    /// <summary>
    /// The angle is absolute, not added: the player starts at heading 10 and ends at 90, not 100.
    /// In the second game no object is tagged "Player", so the camera is turned instead, and its
    /// pitch of 20 has to survive.
    /// </summary>
    [Fact]
    public void Turn_sets_the_heading_of_the_player_or_else_of_the_camera_keeping_its_pitch()
    {
        SceneObject? player = null;
        var game = Play("2 turn 90\n", scene =>
        {
            player = scene.Create("Hero");
            player.Tag = "Player";
            player.Transform.Rotation = Rotations.FromEuler(0, 10, 0);
        });
        game.Step(FrameLoop.FixedDelta);
        game.Step(FrameLoop.FixedDelta);
        Assert.True(Rotations.Same(Rotations.FromEuler(0, 90, 0), player!.Transform.Rotation));

        Camera? camera = null;
        game = Play("1 turn -45\n", scene =>
        {
            camera = scene.Create("Main Camera").AddComponent<Camera>();
            camera.Transform.Rotation = Rotations.FromEuler(20, 0, 0);
        });
        game.Step(FrameLoop.FixedDelta);
        Assert.True(Rotations.Same(Rotations.FromEuler(20, -45, 0), camera!.Transform.Rotation));
    }

    /// <summary>
    /// The view is split between two objects: the player takes the heading and the child camera
    /// takes the pitch. After the place step the camera is at (2, 1.6, 0) and the target at (2,
    /// 0.6, 1), so it lies one unit ahead and one below. That gives heading 0 and a downward pitch
    /// of 45, which is positive here. The name also shows that look-at takes the rest of the line,
    /// spaces and non-ASCII letters included.
    /// </summary>
    [Fact]
    public void Place_and_look_at_stand_the_player_somewhere_and_aim_his_view_at_an_object()
    {
        SceneObject? player = null, view = null;
        var game = Play("1 place 2 0 0\n2 look-at Çıkış Anahtarı\n", scene =>
        {
            player = scene.Create("Hero");
            player.Tag = "Player";
            view = scene.Create("Main Camera", player);
            view.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
            view.AddComponent<Camera>();
            scene.Create("Çıkış Anahtarı").Transform.Position = new Vector3(2, 0.6f, 1);
        });
        game.Step(FrameLoop.FixedDelta);
        Assert.Equal(new Vector3(2, 0, 0), player!.Transform.Position);
        game.Step(FrameLoop.FixedDelta);
        Assert.True(Rotations.Same(Rotations.FromEuler(0, 0, 0), player.Transform.Rotation));
        Assert.True(Rotations.Same(Rotations.FromEuler(45, 0, 0), view!.Transform.LocalRotation));
    }

    /// <summary>
    /// Two steps may share a frame, and both paths are then due, in script order. The list must be
    /// empty again one frame later, or a caller reading it after each frame would take the same
    /// shots twice.
    /// </summary>
    [Fact]
    public void A_screenshot_step_is_due_in_its_frame_only()
    {
        var script = InputScript.Parse("2 screenshot a.png\n2 screenshot b.png\n", "in.txt");
        var player = new InputScriptPlayer(script, new NullInput());
        var game = Runtime(player, _ => { });
        player.Attach(game);
        game.Step(FrameLoop.FixedDelta);
        Assert.Empty(player.ScreenshotsDue);
        game.Step(FrameLoop.FixedDelta);
        Assert.Equal(new[] { Path.GetFullPath("a.png"), Path.GetFullPath("b.png") }, player.ScreenshotsDue);
        game.Step(FrameLoop.FixedDelta);
        Assert.Empty(player.ScreenshotsDue);
    }

    /// <summary>
    /// The device holds A and Use, the script adds D, and the game must see all three at once. A
    /// player that dropped the device's state would fail on A and Use.
    /// </summary>
    [Fact]
    public void The_script_adds_to_the_device_instead_of_replacing_it()
    {
        var device = new ScriptedInput();
        device.Hold(GameKey.A);
        device.HoldButton("Use");
        var player = new InputScriptPlayer(InputScript.Parse("1 hold D\n", "in.txt"), device);
        var game = Runtime(player, _ => { });
        player.Attach(game);
        game.Step(FrameLoop.FixedDelta);
        Assert.True(game.Input.GetKey(GameKey.A) && game.Input.GetKey(GameKey.D) && game.Input.IsButtonHeld("Use"));
    }

    /// <summary>
    /// Twenty frames across two scenes: Hall (build index 0) from the start, Room (1) after frame 6,
    /// Hall after frame 10 and Room again after frame 14, each loaded as the end of a frame loads it;
    /// returns the frames in which E went down.
    /// </summary>
    private static List<long> PressesOfE(GameRuntime game)
    {
        var downs = new List<long>();
        for (int i = 0; i < 20; i++)
        {
            game.Step(FrameLoop.FixedDelta);
            if (game.Input.GetKeyDown(GameKey.E)) downs.Add(game.Clock.FrameCount);
            // Loading after Step puts the change between two frames: frame 6 still runs in Hall,
            // and frame 7 is the first of Room.
            switch (game.Clock.FrameCount)
            {
                case 6 or 14: game.Scenes.LoadNow("Room"); break;
                case 10: game.Scenes.LoadNow("Hall"); break;
            }
        }
        return downs;
    }

    /// <summary>
    /// Only prepares the game, with both scenes empty; the later loads are made by PressesOfE,
    /// which has to be called for the twenty frames to run. NullInput as the device means that
    /// input seen in the game comes from the script.
    /// </summary>
    private static (GameRuntime Game, MemoryLog Log, InputScriptPlayer Player) PlayAcrossScenes(string script)
    {
        var player = new InputScriptPlayer(InputScript.Parse(script, "in.txt"), new NullInput());
        var scenes = new CodeSceneSource();
        scenes.Add("Hall", _ => { });
        scenes.Add("Room", _ => { });
        var list = new BuildList();
        list.Add(new BuildEntry(0, "Hall", null));
        list.Add(new BuildEntry(1, "Room", null));
        var log = new MemoryLog();
        var game = new GameRuntime(new GameServices
        {
            Input = player,
            Log = log,
            Screen = new FixedScreen(1280, 720),
            BuildList = list,
            Scenes = scenes,
            ThrowScriptErrors = true,
        });
        // Attached before the start scene loads, as the launcher does, so that load counts too.
        player.Attach(game);
        game.Scenes.LoadNow(0);
        return (game, log, player);
    }

    /// <summary>
    /// Here the player is attached after Runtime has loaded the start scene. Scripts with on-scene
    /// lines go through PlayAcrossScenes, which attaches first so that the start load is counted.
    /// </summary>
    private static GameRuntime Play(string script, Action<Scene>? build = null)
    {
        var player = new InputScriptPlayer(InputScript.Parse(script, "in.txt"), new NullInput());
        var game = Runtime(player, build ?? (_ => { }));
        player.Attach(game);
        return game;
    }

    /// <summary>
    /// Builds a game with the single scene "Test", already loaded on return, so objects made by the
    /// build callback exist before the first Step. The caller still has to attach its player. The
    /// click tests take their coordinates from the screen size set here.
    /// </summary>
    private static GameRuntime Runtime(IInputSource input, Action<Scene> build)
    {
        var scenes = new CodeSceneSource();
        scenes.Add("Test", build);
        var list = new BuildList();
        list.Add(new BuildEntry(0, "Test", null));
        var game = new GameRuntime(new GameServices
        {
            Input = input,
            Screen = new FixedScreen(1280, 720),
            BuildList = list,
            Scenes = scenes,
            ThrowScriptErrors = true,
        });
        game.Scenes.LoadNow(0);
        return game;
    }
}
