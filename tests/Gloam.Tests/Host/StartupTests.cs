/*
 * Tests the decisions made around starting the game: which scene comes first, how the settings
 * file is read, whether a localized asset or a display is there, and when the pointer is captured.
 * Most tests call one class with small data made on the spot; List turns a compact string into the
 * build list for the scene choice. The asset and display tests work in a uniquely named temporary
 * folder and delete it in a finally block. The last two drive a real GameRuntime, loading scenes
 * with LoadNow, because capture depends on the current scene and its input.
 */
using Gloam.Engine;
using Gloam.Engine.Input;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Host;

namespace Gloam.Tests.Host;

public class StartupTests
{
    /// <summary>
    /// Without a selector, index 0 wins if it has a file; if not, Demo is taken, and with no Demo
    /// in the list the file-less Menu is still returned. A list without index 0 yields its only
    /// entry. A selector overrides all this, so "Menu" is honoured without a file, and
    /// "11-CennetTasviri" is matched as a name despite its leading digits.
    /// </summary>
    [Theory]
    [InlineData("0:Menu:menu.yaml,5:Demo:demo.yaml", null, "Menu")]
    [InlineData("0:Menu:,5:Demo:demo.yaml", null, "Demo")]
    [InlineData("0:Menu:", null, "Menu")]
    [InlineData("2:Ev:ev.yaml", null, "Ev")]
    [InlineData("0:Menu:,5:Demo:demo.yaml", "5", "Demo")]
    [InlineData("0:Menu:,5:Demo:demo.yaml", "Menu", "Menu")]
    [InlineData("0:Menu:,7:11-CennetTasviri:c.yaml", "11-CennetTasviri", "11-CennetTasviri")]
    public void The_start_scene_is_the_one_asked_for_else_index_0_else_the_demo_while_the_menu_has_no_file(string entries, string? selector, string expected)
    {
        Assert.Equal(expected, StartScene.Choose(List(entries), selector)!.Name);
    }

    /// <summary>
    /// Covers an unused index, an unknown name, a number with a letter behind it, and a number too
    /// large for an int, which must end in the same CommandLineException and not an overflow. The
    /// message lists the scenes that can be chosen, by index and name.
    /// </summary>
    [Theory]
    [InlineData("9")]
    [InlineData("Ev")]
    [InlineData("05x")]
    [InlineData("99999999999")]
    public void A_scene_selector_that_names_nothing_is_refused(string selector)
    {
        var e = Assert.Throws<CommandLineException>(() => StartScene.Choose(List("0:Menu:,5:Demo:demo.yaml"), selector));
        Assert.Contains("0 \"Menu\", 5 \"Demo\"", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Nothing to choose from gives null, whereas a wrong selector throws, so callers have to
    /// handle both.
    /// </summary>
    [Fact]
    public void An_empty_build_list_has_no_start_scene() => Assert.Null(StartScene.Choose(new BuildList(), null));

    /// <summary>
    /// The second argument of GetBool is what a missing key yields, so an empty file and a file
    /// with only other settings both leave analytics on.
    /// </summary>
    [Theory]
    [InlineData("analytics: off\n", false)]
    [InlineData("analytics: on\n", true)]
    [InlineData("interstitial: ca-app-pub-1\n", true)]
    [InlineData("", true)]
    public void Analytics_are_on_unless_the_settings_turn_them_off(string yaml, bool on)
    {
        Assert.Equal(on, SettingsFile.Parse(yaml, "settings.yaml").GetBool("analytics", true));
    }

    /// <summary>
    /// Quoted "42" stays the string 42, and the colon and question mark inside the store address do
    /// not split the value.
    /// </summary>
    [Fact]
    public void Nested_settings_are_flattened_with_dots_and_values_kept_as_text()
    {
        var settings = SettingsFile.Parse("adverts:\n  interstitial: ca-1\n  rewarded: \"42\"\nstore: https://x.example/a?b=1\n", "settings.yaml");
        Assert.Equal(("ca-1", "42", "https://x.example/a?b=1"), (settings.Get("adverts.interstitial"), settings.Get("adverts.rewarded"), settings.Get("store")));
    }

    private const string AliasBomb = "a: &a [x, x, x, x, x, x, x, x, x]\nb: &b [*a, *a, *a, *a, *a, *a, *a, *a, *a]\nc: &c [*b, *b, *b, *b, *b, *b, *b, *b, *b]\n";

    public static TheoryData<string, string> MalformedSettings => new()
    {
        { "- a\n- b\n", "settings.yaml:1:1: the settings are a map" },
        { "list: [1, 2]\n", "settings.yaml:1:7: the setting \"list\" must be a plain value" },
        { "a: [\n", "settings.yaml:" },
        { "store: x\nstore: y\n", "settings.yaml:2:1: duplicate key \"store\"" },
        { "analytics: !!bool off\n", "settings.yaml:1:12: tags (tag:yaml.org,2002:bool) are not allowed" },
        { AliasBomb, "settings.yaml:1:4: anchors (&a) are not allowed" },
        { "a: *a\n", "settings.yaml:1:4: aliases (*a) are not allowed" },
        { "a: &a [*a]\n", "settings.yaml:1:4: anchors (&a) are not allowed" },
        { "a: " + new string('[', 100_000), "settings.yaml:1:19: the YAML is nested more than 16 levels deep" },
        { new string('[', 1_000_000), "settings.yaml:1:1: the text is 1000000 characters" },
        { "a:\n" + string.Concat(Enumerable.Range(1, 20).Select(i => new string(' ', 2 * i) + "b:\n")), "settings.yaml:17:33: the YAML is nested more than 16 levels deep" },
    };

    [Theory]
    [MemberData(nameof(MalformedSettings))]
    public void Malformed_settings_name_the_file_and_line(string yaml, string message)
    {
        var e = Assert.Throws<FormatException>(() => SettingsFile.Parse(yaml, "settings.yaml"));
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The asset name carries no extension and must match the whole file name, so "menu/lo" fails.
    /// </summary>
    [Fact]
    public void A_localized_asset_exists_when_its_language_folder_has_a_file_of_that_name_and_never_outside_it()
    {
        var content = Path.Combine(Path.GetTempPath(), "gloam-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "lang", "TR", "menu"));
        File.WriteAllText(Path.Combine(content, "lang", "TR", "menu", "logo.png"), "");
        // This file is what both escaping lookups would reach, "../../secret" from lang/TR and
        // ".." as the language. Without it those checks would pass merely because nothing was
        // there.
        File.WriteAllText(Path.Combine(content, "secret.png"), "");
        try
        {
            var assets = new LocalizedAssets(content);
            Assert.True(assets.Exists("TR", "menu/logo"));
            Assert.False(assets.Exists("EN", "menu/logo"));
            Assert.False(assets.Exists("TR", "menu/lo"));
            Assert.False(assets.Exists("TR", "../../secret"));
            Assert.False(assets.Exists("..", "secret"));
            Assert.False(assets.Exists("TR", "menu/*"));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// Only display 7 has a listening socket, so its three spellings succeed and 999 fails. A
    /// malformed value gives false instead of an exception, and a Wayland display alone does not
    /// count.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", null, false)]
    [InlineData(":7", null, true)]
    [InlineData(":7.0", null, true)]
    [InlineData("unix:7", null, true)]
    [InlineData(":999", null, false)]
    [InlineData("not-a-display", null, false)]
    [InlineData(":7.x", null, false)]
    [InlineData(":", null, false)]
    [InlineData(null, "wayland-0", false)]
    [InlineData(":999", "wayland-0", false)]
    public void The_display_check_wants_an_x_server_that_answers(string? display, string? wayland, bool expected)
    {
        // A private socket folder with one listening "X server", display 7.
        var folder = Path.Combine(Path.GetTempPath(), "gloam-x11-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var server = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            server.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(Path.Combine(folder, "X7")));
            // Listening is enough for a client to connect, since the system queues the connection;
            // the test never accepts it. The file name X7 follows the X11 naming of socket files
            // by display number.
            server.Listen(4);
            // The lookup is passed in as a function, so the test does not touch the environment of
            // the process, which other tests share.
            var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
            Assert.Equal(expected, DisplayCheck.HasDisplay(env.GetValueOrDefault, folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Capture needs two things at once: an active object tagged "Player" in the current scene, and
    /// WantsPointerCaptured being true. Each is switched off and on again in turn.
    /// </summary>
    [Fact]
    public void The_pointer_is_captured_only_while_an_active_player_exists_and_no_panel_frees_it_and_a_new_scene_captures_again()
    {
        SceneObject? player = null;
        var scenes = new CodeSceneSource();
        scenes.Add("Level", s =>
        {
            var rig = s.Create("Rig");
            player = s.Create("Body", rig);
            player.Tag = "Player";
        });
        scenes.Add("Menu", s => s.Create("Canvas"));
        var list = new BuildList();
        list.Add(new BuildEntry(0, "Menu", null));
        list.Add(new BuildEntry(1, "Level", null));
        var game = new GameRuntime(new GameServices { BuildList = list, Scenes = scenes, Screen = new FixedScreen() });
        var capture = new PointerCapture(game);

        game.Scenes.LoadNow(0);
        Assert.False(capture.Wanted);
        game.Scenes.LoadNow(1);
        Assert.True(capture.Wanted);
        game.Input.WantsPointerCaptured = false;
        Assert.False(capture.Wanted);
        game.Input.WantsPointerCaptured = true;
        // Deactivates the parent and not the player, so the check has to take the whole chain of
        // parents into account.
        player!.Parent!.SetActive(false);
        Assert.False(capture.Wanted);
        player.Parent.SetActive(true);
        Assert.True(capture.Wanted);

        // Loading a scene sets the wish back to true, so a panel that freed the pointer in the old
        // scene cannot leave it free in the new one.
        game.Input.WantsPointerCaptured = false;
        game.Scenes.LoadNow(1);
        Assert.True(game.Input.WantsPointerCaptured);
        Assert.True(capture.Wanted);
    }

    [Fact]
    public void Polling_the_script_player_and_asking_for_capture_allocate_nothing_per_frame()
    {
        var scenes = new CodeSceneSource();
        scenes.Add("Level", s => s.Create("Body").Tag = "Player");
        var list = new BuildList();
        list.Add(new BuildEntry(0, "Level", null));
        // The move lasts 1000 frames, far more than the 5 steps and 101 polls made here, so the
        // measured polls run with a move and two holds in effect.
        var player = new InputScriptPlayer(InputScript.Parse("1 hold W\n2 move 0 1 for 1000\n3 hold Use\n", "in.txt"), new NullInput());
        var game = new GameRuntime(new GameServices { BuildList = list, Scenes = scenes, Input = player, Screen = new FixedScreen() });
        player.Attach(game);
        var capture = new PointerCapture(game);
        game.Scenes.LoadNow(0);
        var frame = new InputFrame();
        for (int i = 0; i < 5; i++) game.Step(FrameLoop.FixedDelta);
        // The frame's own sets and lists grow once, on their first use.
        player.Poll(frame);

        // The counter covers this thread only, so tests running in parallel do not disturb it. It
        // is read again before the asserts, which may allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool captured = false;
        for (int i = 0; i < 100; i++)
        {
            player.Poll(frame);
            captured |= capture.Wanted;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(captured);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Reads entries as index:name:file, separated by commas. The second colon is required even
    /// without a file: "0:Menu:" splits into three parts, and the empty last one becomes a null
    /// file. Names and files therefore cannot contain a colon or a comma.
    /// </summary>
    private static BuildList List(string entries)
    {
        var list = new BuildList();
        foreach (var entry in entries.Split(','))
        {
            var parts = entry.Split(':');
            list.Add(new BuildEntry(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), parts[1], parts[2].Length == 0 ? null : parts[2]));
        }
        return list;
    }
}
