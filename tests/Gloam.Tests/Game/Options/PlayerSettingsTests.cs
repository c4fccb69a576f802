/*
 * Checks the settings page's values against the running house level, from setting them to finding
 * them again after a restart. House loads the level on a preference store in a temporary folder,
 * and Restarted flushes that store and opens a second game on the same folder, which stands for
 * quitting and starting again. Read turns the effect of each setting into one number, so a single
 * theory can cover them all. Further tests cover stored values that cannot be used, key bindings,
 * volumes, head bob and inverted look; the second class checks that the page's texts are
 * translated.
 */
using System.Numerics;
using Gloam.Engine;
using Gloam.Engine.Input;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Prefs;
using Gloam.Engine.Rendering;
using Gloam.Engine.Services;
using Gloam.Engine.Ui;
using Gloam.Game.Flow;
using Gloam.Game.Options;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Options;

/// <summary>
/// The player's settings on the real house level: each one applied at once, stored, and applied
/// again by the next start from the saved file; stored values the game cannot use, and the bindings.
/// </summary>
public sealed class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each case has its own
    /// folder and Dispose removes it with everything saved there.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("gloam-settings").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Starts the game on the given store, or on the one in the folder, and loads the house.
    /// Preferences are written before Load because the scene reads them as it starts. A sensitivity
    /// that is already stored is kept, which lets a restarted game show the saved one.
    /// </summary>
    private ContentGame House(PrefStore? prefs = null)
    {
        var game = new ContentGame(prefs ?? PrefStore.Open(folder, new MemoryLog()));
        game.Prefs.SetInt(PrefKeys.HayaliBolum, 4);
        // A player who has been through the menu: the neutral look sensitivity is stored.
        if (!game.Prefs.HasKey(PrefKeys.ControlSensivity)) game.Prefs.SetFloat(PrefKeys.ControlSensivity, FirstLaunchDefaults.NeutralSensitivity);
        game.Load(3);
        game.Step(2);
        return game;
    }

    /// <summary>The game started again from what the last one saved.</summary>
    private ContentGame Restarted(ContentGame before)
    {
        // Flush first: the second store knows only what is in the file, and unsaved changes would
        // be missing from it.
        before.Prefs.Flush();
        return House(PrefStore.Open(folder, new MemoryLog()));
    }

    /// <summary>
    /// Finds the player by tag in the scene that is current at the time of the call; after another
    /// Load it has to be called again.
    /// </summary>
    private static SceneObjectView Player(ContentGame game) => new(game.Runtime.CurrentScene!.FindWithTag("Player")!);

    /// <summary>
    /// Each property looks its component up anew. The camera is reached through the look script's
    /// view transform, and the touch button by its scene path, so a change in the level's layout
    /// shows up here.
    /// </summary>
    private readonly record struct SceneObjectView(Gloam.Engine.Scenes.SceneObject Object)
    {
        public FirstPersonLook Look => Object.GetComponent<FirstPersonLook>()!;
        public Camera Camera => Look.ViewTransform!.Owner.GetComponent<Camera>()!;
        public HeadBob Bob => Object.GetComponent<HeadBob>()!;
        public UiRect UseButton => Object.Scene!.FindByPath("Player/Controls/Use")!.GetComponent<UiRect>()!;
        public UiImage UseImage => Object.Scene!.FindByPath("Player/Controls/Use")!.GetComponent<UiImage>()!;
    }

    /// <summary>What each setting changes in the running game, read back as a number.</summary>
    public static readonly TheoryData<string, float, float> Applied = new()
    {
        { "Gloam.MasterVolume", 0.3f, 0.3f },
        { "Gloam.MusicVolume", 0.5f, 0.5f },
        { "Gloam.EffectsVolume", 0.7f, 0.7f },
        { "Gloam.Brightness", 1.25f, 1f / 1.25f },
        { "ControlSensivity", 80f, 80f },
        { "Gloam.InvertY", 1f, 1f },
        { "Gloam.FieldOfView", 90f, 90f },
        { "Gloam.HeadBob", 0f, 0f },
        { "Gloam.SubtitleSize", 2f, 1.35f },
        { "Gloam.SubtitleBackdrop", 1f, 1f },
        { "Gloam.Fullscreen", 1f, 1f },
        { "Gloam.ResolutionScale", 0.6f, 0.6f },
        { "Gloam.VSync", 1f, 1f },
        { "Gloam.FrameCap", 3f, 0f },
        { "Gloam.TouchControls", 1f, 1f },
        { "Gloam.TouchSize", 1.5f, 76f * 1.5f },
        { "Gloam.TouchOpacity", 0.5f, 0.3f * 0.5f },
    };

    /// <summary>
    /// Reads the effect where the game uses it and not from the preferences, so a setting that is
    /// stored but never applied fails. Switches count as 1 or 0. A key without a case throws, so a
    /// new row in Applied also needs a line here.
    /// </summary>
    private static float Read(ContentGame game, string key)
    {
        var g = game.Runtime;
        var player = Player(game);
        return key switch
        {
            "Gloam.MasterVolume" => g.Audio.PlayerVolume,
            "Gloam.MusicVolume" => g.Audio.MusicVolume,
            "Gloam.EffectsVolume" => g.Audio.EffectsVolume,
            "Gloam.Brightness" => g.Display.Gamma,
            "ControlSensivity" => g.CurrentScene!.FindComponent<LookPad>()!.Bolen,
            "Gloam.InvertY" => player.Look.InvertY ? 1f : 0f,
            "Gloam.FieldOfView" => player.Camera.FieldOfView,
            "Gloam.HeadBob" => player.Bob.Enabled ? 1f : 0f,
            "Gloam.SubtitleSize" => g.Gui.Skin.CaptionScale,
            "Gloam.SubtitleBackdrop" => g.Gui.Skin.CaptionBackdrop ? 1f : 0f,
            "Gloam.Fullscreen" => g.Display.Fullscreen ? 1f : 0f,
            "Gloam.ResolutionScale" => g.Display.ResolutionScale,
            "Gloam.VSync" => g.Display.VSync ? 1f : 0f,
            "Gloam.FrameCap" => g.Display.FrameCap,
            "Gloam.TouchControls" => player.UseImage.Enabled ? 1f : 0f,
            "Gloam.TouchSize" => player.UseButton.Size.X,
            "Gloam.TouchOpacity" => player.UseImage.Color.A,
            _ => throw new ArgumentException(key),
        };
    }

    /// <summary>
    /// The effect often differs from the value. Brightness 1.25 becomes a gamma of 1 / 1.25 = 0.8,
    /// subtitle size 2 is a choice that scales captions by 1.35, frame cap choice 3 gives a cap of
    /// 0, touch size 1.5 makes the button 76 × 1.5 = 114 wide, and touch opacity 0.5 gives an alpha
    /// of 0.3 × 0.5 = 0.15.
    /// </summary>
    [Theory]
    [MemberData(nameof(Applied))]
    public void A_setting_takes_effect_at_once_is_stored_and_is_applied_again_by_the_next_start(string key, float value, float effect)
    {
        var game = House();
        var setting = PlayerSettings.All.Single(s => s.Key == key);
        // The level opens with the default in force, so the change below is the setting's doing.
        Assert.NotEqual(effect, Read(game, key), 3);

        // One frame is allowed for the change to arrive. The effect and the stored value are then
        // checked apart, since either could be right without the other.
        setting.Set(game.Runtime, value);
        game.Step();
        Assert.Equal(effect, Read(game, key), 3);
        Assert.Equal(value, setting.Read(game.Runtime), 3);

        var next = Restarted(game);
        Assert.Equal(effect, Read(next, key), 3);
    }

    [Fact]
    public void The_fullscreen_key_of_the_window_is_stored_and_kept_by_the_next_scene_and_start()
    {
        var game = House();
        // Set on the display directly, as a window key would do it, and not through the setting.
        // The next frame has to notice the change and store it, or the following scene would apply
        // the old value again.
        game.Runtime.Display.Fullscreen = true;
        game.Step();
        Assert.Equal(1, game.Prefs.GetInt(PlayerSettings.WindowMode.Key));
        game.Load(3);
        game.Step();
        Assert.True(game.Runtime.Display.Fullscreen);
        Assert.True(Restarted(game).Runtime.Display.Fullscreen);
    }

    [Fact]
    public void A_first_start_stores_every_setting_with_its_default_and_leaves_the_menus_sensitivity_alone()
    {
        // No scene is loaded: creating the game is enough to fill the store. Sensitivity is left
        // out here and must stay absent, which is why House stores one for itself.
        var game = new ContentGame();
        foreach (var setting in PlayerSettings.All.Where(s => s != PlayerSettings.Sensitivity))
            Assert.Equal(setting.Default, setting.Read(game.Runtime));
        Assert.All(KeyBindings.Rebindable, a => Assert.True(game.Prefs.HasKey(KeyBindings.KeyOf(a))));
        Assert.False(game.Prefs.HasKey(PrefKeys.ControlSensivity));
    }

    /// <summary>
    /// Each row is unusable in its own way: a field of view out of range, a text for a number, a
    /// choice index beyond the list, and a fraction where a choice is counted in whole numbers.
    /// </summary>
    [Theory]
    [InlineData("Gloam.FieldOfView", "float", "140")]
    [InlineData("Gloam.MasterVolume", "string", "loud")]
    [InlineData("Gloam.SubtitleSize", "int", "7")]
    [InlineData("Gloam.FrameCap", "float", "1.5")]
    public void A_stored_value_the_setting_cannot_hold_reads_as_its_default_and_the_log_names_the_key(string key, string kind, string text)
    {
        var log = new MemoryLog();
        var prefs = new PrefStore(log);
        switch (kind)
        {
            // Parsed in the invariant culture so that "1.5" means the same on a machine that
            // writes decimals with a comma.
            case "float": prefs.SetFloat(key, float.Parse(text, System.Globalization.CultureInfo.InvariantCulture)); break;
            case "int": prefs.SetInt(key, int.Parse(text, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: prefs.SetString(key, text); break;
        }
        var game = new ContentGame(prefs);
        var setting = PlayerSettings.All.Single(s => s.Key == key);

        Assert.Equal(setting.Default, setting.Read(game.Runtime));
        // The key is looked for in quotation marks, so the line must name exactly this setting and
        // not a longer key that contains it.
        Assert.Contains(game.Log.Lines, l => l.Message.Contains($"\"{key}\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Music_volume_scales_only_the_sources_marked_as_music_and_master_volume_scales_both()
    {
        var game = new Gloam.Tests.Audio.AudioFixture();
        game.Load(scene =>
        {
            // Both sources are non-spatial, so distance to the listener plays no part, and they
            // loop so that they are still playing when the volume is read. The Music flag is their
            // only difference.
            Gloam.Tests.Audio.AudioFixture.Source(scene, "score", Vector3.Zero, set: s => { s.Loop = true; s.PlayOnEnable = true; s.Spatial = false; s.Music = true; });
            Gloam.Tests.Audio.AudioFixture.Source(scene, "creak", Vector3.Zero, set: s => { s.Loop = true; s.PlayOnEnable = true; s.Spatial = false; });
        });
        game.Runtime.Audio.MusicVolume = 0.5f;
        game.Runtime.Audio.EffectsVolume = 0.8f;
        game.Runtime.Audio.PlayerVolume = 0.5f;
        game.Step();

        // The player's volume multiplies the group's: 0.5 × 0.5 = 0.25 for the music and 0.8 × 0.5
        // = 0.4 for the effect.
        Assert.Equal(0.25f, game.Device.Heard("score").Volume, 3);
        Assert.Equal(0.4f, game.Device.Heard("creak").Volume, 3);
    }

    [Fact]
    public void A_rebinding_that_clashes_is_refused_and_changes_nothing_while_a_free_key_is_stored_and_restored()
    {
        var game = House();
        // Copied into a list, so the later comparison is with the bindings as they were and not
        // with a collection that may have changed since.
        var before = game.Runtime.Input.Actions.BindingsOf(InputAction.MoveForward).ToList();
        string stored = game.Prefs.GetString(KeyBindings.KeyOf(InputAction.MoveForward));

        // Rebind returns the action that already holds the key, here Use on E, and null when the
        // change was made. After a refusal both the live bindings and the stored text must be as
        // before.
        Assert.Equal(InputAction.Use, KeyBindings.Rebind(game.Runtime, InputAction.MoveForward, InputBinding.Key(GameKey.E)));
        Assert.Equal(before, game.Runtime.Input.Actions.BindingsOf(InputAction.MoveForward));
        Assert.Equal(stored, game.Prefs.GetString(KeyBindings.KeyOf(InputAction.MoveForward)));

        Assert.Null(KeyBindings.Rebind(game.Runtime, InputAction.Sprint, InputBinding.Key(GameKey.F)));
        var next = Restarted(game);
        var sprint = next.Runtime.Input.Actions.BindingsOf(InputAction.Sprint);
        // The new key takes the place of the old keyboard key, while the gamepad bindings of the
        // action stay.
        Assert.Equal(InputBinding.Key(GameKey.F), sprint[0]);
        Assert.DoesNotContain(InputBinding.Key(GameKey.LeftShift), sprint);
        Assert.Contains(InputBinding.Pad(PadButton.LeftTrigger), sprint);

        // The restored binding must also work as input, not just be listed.
        next.Input.Hold(GameKey.F);
        next.Step();
        Assert.True(next.Runtime.Input.IsHeld(InputAction.Sprint));

        // Resetting writes the defaults to the store as well; otherwise the next start would bring
        // F back. The stored form is the bindings joined by spaces, each as device, colon and
        // name.
        KeyBindings.ResetAll(next.Runtime);
        Assert.Equal(ActionMap.DefaultsOf(InputAction.Sprint), next.Runtime.Input.Actions.BindingsOf(InputAction.Sprint));
        Assert.Equal("Key:LeftShift Pad:LeftStick Pad:LeftTrigger", next.Prefs.GetString(KeyBindings.KeyOf(InputAction.Sprint)));
    }

    [Fact]
    public void A_stored_binding_that_cannot_be_read_leaves_its_action_at_the_defaults_and_says_so()
    {
        var prefs = new PrefStore(new MemoryLog());
        // One readable part beside an unreadable one: the action must end up with its full
        // defaults, and the log must name both the preference key and the part that could not be
        // read.
        prefs.SetString(KeyBindings.KeyOf(InputAction.Use), "Key:E Key:Banana");
        var game = new ContentGame(prefs);

        Assert.Equal(ActionMap.DefaultsOf(InputAction.Use), game.Runtime.Input.Actions.BindingsOf(InputAction.Use));
        Assert.True(game.Log.Contains("\"Gloam.Binding.Use\""));
        Assert.True(game.Log.Contains("Banana"));
    }

    [Fact]
    public void Head_bob_rocks_the_view_while_walking_and_off_it_leaves_the_view_where_it_was()
    {
        var game = House();
        var player = Player(game);
        var view = player.Look.ViewTransform!;
        // The resting height is taken before walking starts, so the list holds offsets from it.
        float rest = view.LocalPosition.Y;
        var heights = new List<float>();
        game.Input.Hold(GameKey.W);
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            heights.Add(view.LocalPosition.Y - rest);
        }
        // The view must go both above and below the resting height by more than 0.02; a view that
        // was only shifted would fail one of the two.
        Assert.True(heights.Max() > 0.02f && heights.Min() < -0.02f, string.Join(", ", heights));

        // W is still held, so the player keeps walking. The view must return to rest within one
        // frame, not stop at the height it had, and still be there 30 frames later.
        PlayerSettings.HeadBobbing.Set(game.Runtime, 0f);
        game.Step();
        Assert.Equal(rest, view.LocalPosition.Y, 5);
        game.Step(30);
        Assert.Equal(rest, view.LocalPosition.Y, 5);
    }

    [Fact]
    public void Invert_y_turns_the_same_mouse_motion_the_other_way()
    {
        // Gives the same mouse motion to a fresh game and returns the change in pitch. InvertY is
        // set in both cases, so neither run depends on what the other left in the shared folder.
        float Pitch(bool inverted)
        {
            var game = House();
            PlayerSettings.InvertY.Set(game.Runtime, inverted ? 1f : 0f);
            var view = Player(game).Look.ViewTransform!;
            float before = view.LocalEulerAngles.X;
            game.Input.Captured = true;
            game.Input.Look = new Vector2(0, 20);
            game.Step();
            game.Input.Look = Vector2.Zero;
            float after = view.LocalEulerAngles.X;
            // Angles may wrap at 360, so the difference is brought into -180 to 180. From 0 to 350
            // gives (350 + 540) % 360 - 180 = -10, and from 0 to 10 gives 10.
            return (after - before + 540f) % 360f - 180f;
        }

        float normal = Pitch(false), inverted = Pitch(true);
        // Without this check two games that ignored the mouse would pass, since 0 equals -0.
        Assert.NotEqual(0f, normal, 2);
        Assert.Equal(-normal, inverted, 2);
    }
}

/// <summary>The settings page's texts, built from names at run time, are in every language.</summary>
public sealed class SettingsTextTests
{
    [Fact]
    public void Every_line_value_and_action_of_the_page_has_a_text_in_every_language()
    {
        // No level is needed, only the text table of the game's content.
        var table = new ContentGame().Runtime.Text.Table;
        // Collects every key the page can ask for: labels, choice names (a setting without choices
        // adds none), one key per rebindable action made from its enum name, and the two switch
        // words. A new setting or action is therefore covered without a change here.
        var keys = PlayerSettings.All.Select(s => s.LabelKey)
            .Concat(PlayerSettings.All.SelectMany(s => s.Choices ?? Array.Empty<string>()))
            .Concat(KeyBindings.Rebindable.Select(a => "Settings_Action_" + a))
            .Append(PlayerSettings.OnKey).Append(PlayerSettings.OffKey);
        // All gaps are gathered as "key (language)" before the check, so one failure lists every
        // missing text at once.
        var missing = keys.SelectMany(k => table.Codes.Where(c => string.IsNullOrWhiteSpace(table.Get(k, c))).Select(c => $"{k} ({c})")).ToList();
        Assert.Empty(missing);
    }
}
