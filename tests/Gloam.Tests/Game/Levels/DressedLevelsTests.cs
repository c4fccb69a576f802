/*
 * Plays the real scenes 2, 3 and 7 frame by frame and checks what a player would see and hear in
 * them. Each test begins with Start, which stores the sub-level, loads the scene and, unless told
 * otherwise, puts down the opening message that stops the clock. The test then places the player
 * or sends keys, lets time run, and reads scene objects, the shown labels or the clip names
 * gathered from SoundStarted. Narration is looked up by key through En, so rewording a line does
 * not break these tests. Positions and waiting times are tied to the level content: moving a
 * trigger there means changing the numbers here.
 */
using System.Numerics;
using Gloam.Engine.Input;
using Gloam.Engine.Physics;
using Gloam.Game.Ambience;
using Gloam.Game.Flow;
using Gloam.Game.Interaction;
using Gloam.Game.Narrative;
using Gloam.Tests.Content;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Levels;

/// <summary>
/// The forest path, the house and the clearing of the whispers as a new player meets them on the
/// real scene files: the level's message, the narrators' lines in their places and order, the world
/// reacting to his steps (a door that slams, things that fall, a lamp that dies), the lights that
/// flicker or come on in a row, and footsteps that follow the floor.
/// </summary>
public sealed class DressedLevelsTests
{
    private static readonly Gloam.Engine.Localization.LanguageTable Texts = GameTexts.Table();

    /// <summary>
    /// The ! only quiets the compiler and checks nothing at run time, so a key used here must exist
    /// in the table with an EN text.
    /// </summary>
    private static string En(string key) => Texts.Get(key, "EN")!;

    /// <summary>
    /// The sub-level is stored before Load, so the scene starts with it in place. Pass false for
    /// putDownMessage when the test is about the message itself or its absence; by default it is
    /// put down, since game time would otherwise stand still under it. The default is also used for
    /// sub-levels without any message, such as 7 and 10 of scene 3.
    /// </summary>
    private static ContentGame Start(int buildIndex, int subLevel, bool putDownMessage = true)
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, subLevel);
        game.Load(buildIndex);
        game.Step(2);
        if (putDownMessage) game.PutDownLevelMessage();
        return game;
    }

    /// <summary>
    /// The opening is bracketed: just past 0.3 s the panel must still be closed, just past 0.6 s it
    /// must be open with time stopped. Labels longer than twelve characters are taken for
    /// narration, so short captions may be on screen meanwhile.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(7, 23)]
    public void A_level_opens_with_its_message_which_holds_the_clock_until_enter_puts_it_down(int buildIndex, int subLevel)
    {
        var game = Start(buildIndex, subLevel, putDownMessage: false);
        var panel = game.Scene.FindComponents<BolumMesajıKontrol>().Single();
        game.StepSeconds(0.3);
        Assert.False(panel.Acik);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);

        game.StepSeconds(0.3);
        Assert.True(panel.Acik);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        // The key is built from the scene's build index, not the sub-level: scene 7 with sub-level
        // 23 shows BolumBaslangicMesajı7.
        Assert.Equal(En("BolumBaslangicMesajı" + buildIndex), panel.BolumBaslangicMesajıText!.Text);
        Assert.Equal(En("Ok_Note"), panel.BolumMesajıText!.Text);
        // No narrator speaks under the message: the first lines come a second into play.
        Assert.DoesNotContain(game.Labels, l => l.Length > 12);

        game.Input.Tap(GameKey.Enter);
        // Frames go on running while TimeScale is 0, which is how the key press is still noticed;
        // StepSeconds is not needed here.
        game.Step(2);
        Assert.False(panel.Acik);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(7, 23)]
    public void The_pause_key_waits_while_the_message_is_up_so_that_putting_it_down_cannot_start_time_under_the_pause_menu(int buildIndex, int subLevel)
    {
        var game = Start(buildIndex, subLevel, putDownMessage: false);
        var settings = game.At("HUD/Settings").GetComponent<Gloam.Game.Options.InGameSettings>()!;
        var panel = game.Scene.FindComponents<BolumMesajıKontrol>().Single();
        game.StepSeconds(0.6);
        Assert.True(panel.Acik);

        // Escape is pressed while the message already holds the clock. Were the pause menu to open
        // now, the Enter below would set TimeScale back to 1 with the menu still up.
        game.Input.Tap(GameKey.Escape);
        game.Step(2);
        Assert.False(settings.m_Paused);
        game.Input.Tap(GameKey.Enter);
        game.Step(2);
        Assert.False(panel.Acik);
        Assert.False(settings.m_Paused);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);

        // The same key must work once the message is gone. This shows that the first press was
        // refused because of the message, and not because Escape never reaches the settings.
        game.Input.Tap(GameKey.Escape);
        game.Step(2);
        Assert.True(settings.m_Paused);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(10)]
    public void The_houses_later_levels_open_without_the_message_of_coming_home(int subLevel)
    {
        var game = Start(3, subLevel, putDownMessage: false);
        // Where a message exists it is up by 0.6 s, so two seconds leave ample time for one to
        // appear wrongly.
        game.StepSeconds(2);
        Assert.Empty(game.Scene.FindComponents<BolumMesajıKontrol>());
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Coming_home_he_calls_his_family_once_not_twice_a_second_after_the_message()
    {
        var game = Start(3, 3);
        game.StepSeconds(0.6);
        // An exact count is needed, because Contains would also pass with the line on screen
        // twice. The two checks below guard the cause: a single presenter may be at work, so the
        // other kind must be absent.
        Assert.Equal(1, game.Labels.Count(l => l == En("Subtitle8")));
        Assert.Single(game.Scene.FindComponents<AltyazilarZemin>());
        Assert.Empty(game.Scene.FindComponents<Altyazilar>());
    }

    /// <summary>
    /// Used as a filter on the labels in the clearing test, so that other texts on screen do not
    /// count as narration.
    /// </summary>
    private static readonly string[] Lines = { "Subtitle18", "Subtitle19", "Subtitle20", "Subtitle21" };

    [Fact]
    public void The_clearing_of_the_whispers_keeps_the_forest_narrators_times_of_its_night()
    {
        var game = Start(7, 23);
        // The times below are read on the narrator's own clock, Time_, and not counted from
        // loading. They sit in pairs around the edges of a line: Subtitle18 is absent at 4.9,
        // present at 5.1 and 7.9, and gone at 8.2.
        var narrator = game.Scene.FindComponents<AltyazilarOrman>().Single();
        (float At, string? Key)[] expected =
        {
            (4.9f, null), (5.1f, "Subtitle18"), (7.9f, "Subtitle18"), (8.2f, null),
            (22.7f, "Subtitle19"), (49.8f, null), (50.2f, "Subtitle20"), (53.1f, "Subtitle21"), (56.2f, null),
        };
        // The samples must stay in ascending order, as the loop only steps forward until Time_
        // reaches the next one.
        foreach (var (at, key) in expected)
        {
            while (narrator.Time_ < at) game.Step();
            var shown = Lines.Select(En).Where(game.Labels.Contains).ToList();
            // The whole list is compared, so two lines at once fail as well. At 53.1, for example,
            // Subtitle21 must stand alone, which means that Subtitle20 has already gone; a null
            // key means none of the four.
            Assert.Equal(key == null ? Array.Empty<string>() : new[] { En(key) }, shown);
        }
    }

    [Fact]
    public void On_the_forest_path_the_dead_trees_two_lines_keep_their_pause_and_the_house_lights_wait_for_the_gate()
    {
        var game = Start(2, 2);
        var player = game.Scene.Find("Player")!;
        player.Transform.Position = new Vector3(-0.3f, 0, 39);
        // Three frames let the place notice the player, who was set there without walking. From
        // here the first line shows at once, neither line shows at about 3 s, and the second is up
        // by about 5.5 s.
        game.Step(3);
        Assert.Contains(En("Subtitle4"), game.Labels);
        game.StepSeconds(3);
        Assert.DoesNotContain(En("Subtitle4"), game.Labels);
        Assert.DoesNotContain(En("Subtitle5"), game.Labels);
        game.StepSeconds(2.5);
        Assert.Contains(En("Subtitle5"), game.Labels);
        // Standing on, he says nothing more until the next sight.
        game.StepSeconds(20);
        Assert.DoesNotContain(game.Labels, l => l == En("Subtitle6") || l == En("Subtitle7"));
    }

    [Fact]
    public void Stepping_out_of_the_shed_with_the_key_the_lantern_dies_behind_him_but_not_on_the_way_in()
    {
        var game = Start(2, 2);
        var player = game.Scene.Find("Player")!;
        var lantern = game.At("Kulübe/Fener");
        // Given in the shed's own space and turned into a world position, so the point stays in
        // the doorway if the shed is moved or turned in the scene.
        var doorway = game.At("Kulübe").Transform.TransformPoint(new Vector3(-2.3f, 0, -0.5f));
        player.Transform.Position = doorway;
        game.Step(3);
        Assert.True(lantern.ActiveInHierarchy);

        player.Transform.Position = new Vector3(9.25f, 0.02f, 23.3f);
        game.StepSeconds(3.5);
        Assert.True(lantern.ActiveInHierarchy);
        // The same doorway point as before. Only the stay at the bench lies between the two
        // visits, so the lantern must react to coming back out and not to the spot alone.
        player.Transform.Position = doorway;
        game.Step(3);
        Assert.False(lantern.ActiveInHierarchy);
    }

    [Fact]
    public void At_the_shed_bench_the_crate_on_the_stack_falls_and_something_growls_outside()
    {
        var game = Start(2, 2);
        var played = new List<string>();
        // Subscribed after Start, so sounds from the first frames and from putting down the
        // message are not in the list.
        game.Runtime.Audio.SoundStarted += played.Add;
        var crate = game.At("Kulübe/Sandık 2");
        float top = crate.Transform.Position.Y;
        game.Scene.Find("Player")!.Transform.Position = new Vector3(9.25f, 0.02f, 23.3f);
        game.StepSeconds(2.2);
        // A kinematic body is not moved by gravity, so the crate must first be released to the
        // physics. The height check then proves that it really dropped, by more than 0.4 from
        // where it stood.
        Assert.False(crate.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(crate.Transform.Position.Y < top - 0.4f, $"the crate is still at {crate.Transform.Position.Y}");
        Assert.Contains("creature-growl", played);
    }

    [Theory]
    [InlineData(3, "Ev/Hol/Mutfak Kapısı/Kanat", 0.8f, 0f, 6.4f)]
    [InlineData(6, "Ev/Koridor/Yatak Odası Kapısı/Kanat", -2.4f, 3.2f, 11f)]
    public void A_door_he_walks_away_from_or_towards_slams_shut_by_itself(int subLevel, string leaf, float x, float y, float z)
    {
        var game = Start(3, subLevel);
        var played = new List<string>();
        game.Runtime.Audio.SoundStarted += played.Add;
        var door = game.At(leaf).GetComponent<DoorScript>()!;
        // The door has to begin open, or finding it closed afterwards would prove nothing.
        Assert.True(door.open);
        game.Scene.Find("Player")!.Transform.Position = new Vector3(x, y, z);
        game.StepSeconds(1.5);
        Assert.False(door.open);
        Assert.Contains("door-slam", played);
        float yaw = door.Transform.LocalEulerAngles.Y;
        // Yaw wraps at 360, so a door resting slightly past its frame reads as 355 rather than -5.
        // Both ends of the circle count as shut, while a door standing at 90 fails.
        Assert.True(yaw < 10f || yaw > 350f, $"the door stands at {yaw}");
    }

    [Fact]
    public void Having_read_her_note_he_thinks_of_her_handwriting_once_the_kitchens_line_is_over()
    {
        var game = Start(3, 3);
        var presenter = game.At("Ev/Level3/Altyazılar").GetComponent<AltyazilarZemin>()!;
        // Switched on by hand in place of finding and using the note; its panel is expected to be
        // up half a second later.
        game.At("Ev/Level3/Üst Kat Kapısı").GetComponent<Gloam.Engine.Animation.AnimController>()!.Enabled = true;
        game.StepSeconds(0.5);
        // The note's panel holds the clock; Enter puts it down.
        game.Input.Tap(GameKey.Enter);
        game.Step(2);
        game.StepSeconds(1.8);
        // The thought is bracketed too: not yet triggered 1.8 s after the note is put down, on
        // screen by 2.6 s.
        Assert.False(presenter.IlkNotTrigger);
        game.StepSeconds(0.8);
        Assert.Contains(En("Subtitle9"), game.Labels);
    }

    [Fact]
    public void Below_the_house_he_feels_the_cold_calls_lina_as_the_lights_come_on_and_sees_the_scratches()
    {
        var game = Start(3, 10);
        var player = game.Scene.Find("Player")!;
        var basement = "Ev/Level10/Bölüm10/";
        Assert.NotNull(player.GetComponent<AltyazilarBodrum>());

        player.Transform.Position = new Vector3(-0.7f, -0.5f, 13.4f);
        game.Step(3);
        Assert.Contains(En("Subtitle16"), game.Labels);
        game.StepSeconds(3.2);
        Assert.DoesNotContain(En("Subtitle16"), game.Labels);

        // This stand starts a sequence: at first neither the line nor the lamp is there, the line
        // is up after about 4.6 s, both bulbs are lit by about 6.2 s and the line is gone by about
        // 8.7 s. The waits add up, so changing one shifts all the later checks.
        player.Transform.Position = new Vector3(-0.7f, -3f, 18.6f);
        game.Step(3);
        Assert.DoesNotContain(En("Subtitle15"), game.Labels);
        Assert.False(game.At(basement + "Bodrum/Ampul Batı").ActiveSelf);
        game.StepSeconds(4.6);
        Assert.Contains(En("Subtitle15"), game.Labels);
        game.StepSeconds(1.6);
        Assert.True(game.At(basement + "Bodrum/Ampul Batı").ActiveSelf);
        Assert.True(game.At(basement + "Bodrum/Ampul Doğu").ActiveSelf);
        game.StepSeconds(2.5);
        Assert.DoesNotContain(En("Subtitle15"), game.Labels);

        player.Transform.Position = new Vector3(-0.7f, -3f, 22.7f);
        game.Step(3);
        Assert.Contains(En("Subtitle17"), game.Labels);
    }

    [Fact]
    public void Watching_the_recording_he_says_what_it_caught_eighteen_seconds_later_and_never_calls_home_again()
    {
        var game = Start(3, 7);
        var presenter = game.Scene.FindComponents<AltyazilarZemin>().Single();
        game.StepSeconds(2);
        // In sub-level 3 this call is on screen 0.6 s after the start, so two seconds without it
        // show that it does not come in this one.
        Assert.DoesNotContain(En("Subtitle8"), game.Labels);
        game.StandAndLook(game.Scene.Find("Player")!, new Vector3(-3.6f, 0, 0.9f), new Vector3(-2.6f, 1.0f, 0.9f));
        game.HoldUse(4);
        game.StepSeconds(17.5);
        // Still untriggered at 17.5 s and spoken by 18.5 s, which brackets the eighteen seconds
        // counted from using the recording.
        Assert.False(presenter.BilgisayarTrigger);
        game.StepSeconds(1);
        Assert.Contains(En("Subtitle10"), game.Labels);
    }

    [Fact]
    public void Stepping_into_the_bedroom_for_her_note_the_corridor_lamp_behind_him_pops_and_goes_out()
    {
        var game = Start(3, 9);
        var played = new List<string>();
        game.Runtime.Audio.SoundStarted += played.Add;
        game.Scene.Find("Player")!.Transform.Position = new Vector3(-5.8f, 3.2f, 12.9f);
        game.Step(3);
        // The light and the glowing bulb are separate objects, and both have to be switched off
        // for the lamp to look dead.
        Assert.False(game.At("Ev/Koridor/Koridor Lambası/Işık").ActiveSelf);
        Assert.False(game.At("Ev/Koridor/Koridor Lambası/Ampul").ActiveSelf);
        Assert.Contains("glass-break", played);
    }

    [Fact]
    public void Coming_into_the_living_room_for_her_letters_the_books_slide_off_the_shelf_and_hit_the_floor()
    {
        var game = Start(3, 6);
        var books = new[] { "Kitap 1", "Kitap 2", "Kitap 3" }.Select(b => game.At("Ev/Level6/Bölüm6/Kitaplar/" + b)).ToList();
        game.Scene.Find("Player")!.Transform.Position = new Vector3(-2.6f, 0, 4);
        game.StepSeconds(3);
        // The player is placed at height 0 on this floor, so a book below 0.5 has left its shelf
        // and is down near the ground.
        foreach (var book in books) Assert.True(book.Transform.Position.Y < 0.5f, $"{book.Name} stays at {book.Transform.Position.Y}");
    }

    /// <summary>
    /// Each row gives the scene and sub-level, a start point, an end point about four units away on
    /// the same floor, and the clip name expected there.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 5.8f, 0f, 1.0f, 5.8f, 0f, 5.0f, "footstep-tile")]
    [InlineData(3, 3, 0f, 0f, 1.4f, 0f, 0f, 4.6f, "footstep-carpet")]
    [InlineData(3, 3, -0.9f, 0f, 7.2f, -0.9f, 0f, 11.2f, "footstep-wood")]
    [InlineData(3, 10, -0.7f, -3f, 19.0f, -0.7f, -3f, 22.5f, "footstep-concrete")]
    [InlineData(2, 2, 1.9f, 0f, 32.0f, 1.3f, 0f, 36.0f, "footstep-gravel")]
    [InlineData(2, 2, -8f, 0f, 30.0f, -8f, 0f, 34.0f, "footstep-grass")]
    public void His_footsteps_sound_of_the_floor_he_walks_on(int buildIndex, int subLevel, float fromX, float fromY, float fromZ, float toX, float toY, float toZ, string floor)
    {
        var game = Start(buildIndex, subLevel);
        var player = game.Scene.FindComponents<FootStepSound>().Single().Owner;
        player.Transform.Position = new Vector3(fromX, fromY, fromZ);
        game.Step(3);
        var played = new List<string>();
        // Listening begins only after the player has been set down and has settled, so the list
        // holds the sounds of the walk alone.
        game.Runtime.Audio.SoundStarted += played.Add;
        Assert.True(game.WalkTo(player, new Vector3(toX, toY, toZ)), "he did not get there");
        var steps = played.Where(c => c.StartsWith("footstep", StringComparison.Ordinal)).ToList();
        Assert.True(steps.Count >= 2, $"steps heard: {string.Join(", ", played)}");
        // A prefix is compared because each floor has two clips, such as footstep-tile and
        // footstep-tile-2. No other floor may be heard on the way, and the two checks below
        // require both clips to turn up.
        Assert.All(steps, c => Assert.StartsWith(floor, c, StringComparison.Ordinal));
        Assert.Contains(floor, steps);
        Assert.Contains(floor + "-2", steps);
    }
    [Theory]
    [InlineData(3, 10, "Ev/Level10/Bölüm10/Bodrum/Çıplak Ampul/Işık", 6)]
    [InlineData(3, 7, "Ev/Level7/Bölüm7/Ekran Işığı", 2)]
    [InlineData(7, 23, "Kamp Ateşi/Işık", 4)]
    [InlineData(2, 2, "Ev/Sundurma Lambası", 4)]
    public void A_failing_lamp_changes_its_colour_within_seconds_of_play_and_comes_back(int buildIndex, int subLevel, string lamp, double seconds)
    {
        var game = Start(buildIndex, subLevel);
        var light = game.At(lamp).GetComponent<Gloam.Engine.Rendering.Light>()!;
        var own = light.Color;
        bool changed = false, back = false;
        // Runs for at most twice the given seconds, so a row with 6 gets 12 seconds of play, and
        // stops as soon as the colour has returned.
        for (int frame = 0; frame * ContentGame.Frame < 2 * seconds && !back; frame++)
        {
            game.Step();
            // The return is looked for only from the frame after a change was seen; otherwise the
            // untouched colour would count as having come back. A flicker may never hit the exact
            // value again, hence the small tolerance.
            if (!changed) changed = light.Color != own;
            else back = light.Color == own || Distance(light.Color, own) < 0.02f;
        }
        Assert.True(changed, $"{lamp} kept its colour");
        Assert.True(back, $"{lamp} never came back to its colour");
    }

    /// <summary>
    /// Sums the differences of the three channels. Green off by 0.01 and blue by 0.005 give 0.015,
    /// which is under the 0.02 that counts as the same colour.
    /// </summary>
    private static float Distance(Gloam.Engine.Mathx.Rgba a, Gloam.Engine.Mathx.Rgba b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    [Fact]
    public void Linas_night_lamp_goes_out_and_comes_back_by_itself_in_her_room()
    {
        var game = Start(3, 5);
        var lamp = game.At("Ev/Lina Odası/Gece Lambası");
        var states = new HashSet<bool>();
        for (int frame = 0; frame < 12 * 60; frame++)
        {
            game.Step();
            states.Add(lamp.ActiveSelf);
        }
        // The set can hold only true and false, so two entries mean that the lamp was seen both
        // lit and dark within the 720 frames.
        Assert.Equal(2, states.Count);
    }

    [Fact]
    public void In_the_dark_kitchen_the_glass_goes_off_the_table_and_breaks_on_the_tiles()
    {
        var game = Start(3, 8);
        var played = new List<string>();
        game.Runtime.Audio.SoundStarted += played.Add;
        var glass = game.At("Ev/Level8/Bölüm8/Düşen Bardak");
        game.Scene.Find("Player")!.Transform.Position = new Vector3(3.0f, 0, 4);
        game.StepSeconds(2);
        // The height shows that the glass left the table, and the clip that it broke; either could
        // happen without the other.
        Assert.True(glass.Transform.Position.Y < 0.3f, $"the glass stays at {glass.Transform.Position.Y}");
        Assert.Contains("glass-break", played);
    }
}
