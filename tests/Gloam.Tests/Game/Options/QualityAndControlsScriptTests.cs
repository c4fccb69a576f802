/*
 * Checks small option scripts by building a scene, stepping the game and then reading scales,
 * active flags or stored prefs. The quality tests open a menu through MenuSceneFile and play a
 * restart by opening a second one on the first one's prefs. The other tests create their objects
 * inside a Load callback, and Forest builds the scene that the JoystickActive tests have in
 * common. The count-down tests look just short of the limit and just past it, so the stepped
 * seconds and the count-down given to the script have to change together.
 */
using System.Numerics;
using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Scenes;
using Gloam.Game.Flow;
using Gloam.Game.Options;
using Gloam.Tests.Game.Menu;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Options;

/// <summary>The plain quality buttons, the delayed touch controls, the button pair and the UI-compatibility toggle.</summary>
public sealed class QualityAndControlsScriptTests
{
    [Fact]
    public void SetHigh_applies_level_five_and_stores_nothing_so_the_next_menu_start_returns_to_the_stored_level()
    {
        // Level 3 is stored beforehand because it differs from both levels the plain calls apply,
        // 5 and 0. A call that wrote its level to the prefs would therefore show up, either here
        // or in the reopened menu.
        var menu = MenuSceneFile.Returning(prefs => prefs.SetInt(PrefKeys.QualityLevelIndex, 3));
        var plain = menu.Scene.Create("Plain").With<SetQuality>();
        menu.Step();

        plain.SetHigh();
        Assert.Equal(SetQuality.HighLevel, menu.Runtime.Quality.Level);
        Assert.Equal(3, menu.Prefs.GetInt(PrefKeys.QualityLevelIndex));
        plain.SetLow();
        Assert.Equal(0, menu.Runtime.Quality.Level);

        // The new menu shares nothing with the first but the prefs, so its level 3 has to come
        // from the store and not from the 5 or 0 applied above.
        var next = new MenuSceneFile(menu.Prefs).Open();
        Assert.Equal(3, next.Runtime.Quality.Level);
    }

    [Fact]
    public void High_chosen_in_the_menu_is_stored_as_four_and_after_a_restart_only_its_highlight_shows()
    {
        var menu = MenuSceneFile.Returning();
        // Index 2 is the third button, which is why the highlights further down are expected as
        // false, false, true.
        menu.Settings.GraphicSettings(SettingPrefs.QualityButtonLevels[2]);
        Assert.Equal(4, menu.Prefs.GetInt(PrefKeys.QualityLevelIndex));

        var next = new MenuSceneFile(menu.Prefs).Open();
        Assert.Equal(4, next.Runtime.Quality.Level);
        var highlights = next.Settings.KaliteArkaPlanlar.Select(h => h!.ActiveSelf).ToArray();
        Assert.Equal(new[] { false, false, true }, highlights);
    }

    /// <summary>
    /// Builds the hierarchy JoystickActive works on, with the given count-down in seconds. The
    /// locals start as null! and are filled inside the Load callback, so the callback has to have
    /// run before the tuple is returned. The stick is a child of the background, while the pad sits
    /// beside it under the same parent.
    /// </summary>
    private static (TestGame Game, SceneObject Background, SceneObject Stick, SceneObject Pad, SceneObject Hand, JoystickActive Script) Forest(float countdown)
    {
        var game = new TestGame();
        SceneObject background = null!, stick = null!, pad = null!, hand = null!;
        JoystickActive script = null!;
        game.Load(scene =>
        {
            var controls = scene.Create("Controls");
            background = controls.Child("BackGround");
            stick = background.Child("MobileJoystick");
            pad = controls.Child("TurnAndLookTouchpad");
            hand = scene.Create("El");
            script = scene.Create("Forest").With<JoystickActive>(j =>
            {
                j.hand = hand;
                j.countdown = countdown;
            });
        });
        return (game, background, stick, pad, hand, script);
    }

    [Fact]
    public void JoystickActive_keeps_the_controls_invisible_through_its_count_down_then_shows_them_at_their_scales()
    {
        var (game, background, stick, pad, hand, _) = Forest(countdown: 1f);
        game.Step();
        Assert.All(new[] { background, stick, pad }, o => Assert.Equal(Vector3.Zero, o.Transform.LocalScale));
        Assert.False(hand.ActiveSelf);

        // One step plus 0.9 s is still short of the 1 s count-down, and the 0.2 s that follow
        // bring the total to about 1.1 s. The two checks thus enclose the moment at which the
        // controls appear.
        game.StepSeconds(0.9);
        Assert.Equal(Vector3.Zero, background.Transform.LocalScale);
        Assert.False(hand.ActiveSelf);

        game.StepSeconds(0.2);
        // The one-argument Vector3 constructor puts the same number on all three axes, so the
        // expected scale is uniform.
        Assert.Equal(new Vector3(JoystickActive.BackgroundScale), background.Transform.LocalScale);
        Assert.Equal(new Vector3(JoystickActive.JoystickScale), stick.Transform.LocalScale);
        Assert.Equal(Vector3.One, pad.Transform.LocalScale);
        Assert.True(hand.ActiveSelf);
    }

    [Fact]
    public void After_its_count_down_JoystickActive_puts_the_scales_back_every_frame_when_other_code_shrinks_them()
    {
        var (game, background, _, _, hand, _) = Forest(countdown: 0.1f);
        game.StepSeconds(0.3);

        // By now 0.3 s have passed against a count-down of 0.1 s. Both changes are undone within a
        // single step, so the script must write the scale and the active flag again after it has
        // first shown them.
        background.Transform.LocalScale = Vector3.Zero;
        hand.SetActive(false);
        game.Step();
        Assert.Equal(new Vector3(JoystickActive.BackgroundScale), background.Transform.LocalScale);
        Assert.True(hand.ActiveSelf);
    }

    [Fact]
    public void JoystickActive_costs_the_heap_nothing_from_frame_to_frame_before_and_after_its_count_down()
    {
        var (game, _, _, _, _, _) = Forest(countdown: 1f);
        // Two frames run unmeasured, so work done at the start of the scene does not count as a
        // cost per frame.
        game.Step(2);
        // Each stretch measured twice: a cost of every frame shows in both, a one-off of the test process in one at most.
        long Least(int frames)
        {
            long least = long.MaxValue;
            for (int i = 0; i < 2; i++)
            {
                // The counter belongs to the current thread and only grows, so neither a
                // collection nor a test on another thread disturbs the difference. With 24 bytes a
                // frame, 20 frames would give 480 in both rounds and the least would be 480; a
                // single 4096 in the first round leaves a least of 0.
                long before = GC.GetAllocatedBytesForCurrentThread();
                game.Step(frames);
                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            return least;
        }
        Assert.Equal(0, Least(20));
        // The 42 frames so far have to fit inside the 1 s count-down for the first measurement to
        // cover the hidden state. One further second carries the script past it, so the second
        // measurement covers the state in which it rewrites the scales.
        game.StepSeconds(1);
        Assert.Equal(0, Least(20));
    }

    [Fact]
    public void The_default_forest_count_down_is_thirty_four_and_a_half_seconds_of_game_time()
    {
        // The count-down is read from a fresh script, so the test runs on the field's own default
        // and the steps below check its size: nothing after 34.4 s, shown after 34.6 s.
        var (game, background, _, _, _, script) = Forest(countdown: new JoystickActive().countdown);
        game.Step();
        // Sixty seconds at time scale 0 would be more than enough if the script counted real time.
        // The controls stay hidden, so the count-down has to follow scaled game time.
        game.Runtime.Clock.TimeScale = 0f;
        game.StepSeconds(60);
        Assert.Equal(Vector3.Zero, background.Transform.LocalScale);
        game.Runtime.Clock.TimeScale = 1f;
        game.StepSeconds(34.4);
        Assert.Equal(Vector3.Zero, background.Transform.LocalScale);
        game.StepSeconds(0.2);
        Assert.NotEqual(Vector3.Zero, background.Transform.LocalScale);
        // The script counts down in its own field, so the value set at the start is used up and
        // ends at or below zero.
        Assert.True(script.countdown <= 0f);
    }

    [Fact]
    public void JoystickCreate_hides_both_sticks_and_the_hands_until_its_count_down_then_shows_them_at_scale_one()
    {
        var game = new TestGame();
        SceneObject left = null!, right = null!, hands = null!;
        game.Load(scene =>
        {
            left = scene.Create("Left");
            right = scene.Create("Right");
            hands = scene.Create("Hands");
            // One tuple assignment fills four members, which lets the setup stay a single
            // expression. The order on the right must match the names on the left.
            scene.Create("Create").With<JoystickCreate>(j => (j.JoystickLeft, j.JoystickRight, j.Hands, j.countdown) = (left, right, hands, 0.5f));
        });
        game.Step();
        Assert.Equal((Vector3.Zero, Vector3.Zero, false), (left.Transform.LocalScale, right.Transform.LocalScale, hands.ActiveSelf));
        game.StepSeconds(0.6);
        Assert.Equal((Vector3.One, Vector3.One, true), (left.Transform.LocalScale, right.Transform.LocalScale, hands.ActiveSelf));
    }

    [Fact]
    public void ButtonsInactive_check_toggles_the_pair_and_the_plain_calls_hide_and_show_both()
    {
        var game = new TestGame();
        SceneObject one = null!, two = null!;
        ButtonsInactive pair = null!;
        game.Load(scene =>
        {
            one = scene.Create("B1");
            two = scene.Create("B2");
            pair = scene.Create("Pair").With<ButtonsInactive>(b => (b.btn1, b.btn2) = (one, two));
        });
        game.Step();

        pair.check();
        Assert.Equal((false, false, false), (one.ActiveSelf, two.ActiveSelf, pair.Active));
        pair.check();
        Assert.Equal((true, true, true), (one.ActiveSelf, two.ActiveSelf, pair.Active));
        // The plain calls change the two objects but leave Active alone: it is still true here
        // with both buttons hidden. Active therefore follows check and can't be read as what is
        // visible.
        pair.ButtonsinActive();
        Assert.False(one.ActiveSelf || two.ActiveSelf);
        Assert.True(pair.Active);
        pair.ButtonsActive();
        Assert.True(one.ActiveSelf && two.ActiveSelf);
    }

    [Fact]
    public void UICompatibility_sets_every_switch_of_the_scene_inactive_ones_too()
    {
        var game = new TestGame();
        TouchUiCompatibility shown = null!, hidden = null!;
        UICompatibility toggle = null!;
        game.Load(scene =>
        {
            shown = scene.Create("Controls").With<TouchUiCompatibility>();
            // This switch sits on an object created inactive, so a search limited to active
            // objects would miss it.
            hidden = scene.Create("Spare", active: false).With<TouchUiCompatibility>();
            toggle = scene.Create("Toggle").With<UICompatibility>();
        });
        game.Step();

        // Both values are set in turn, so a switch the toggle did not reach would keep its
        // starting value and fail one of the two checks.
        toggle.SetCompatibility(false);
        Assert.False(shown.Compatible || hidden.Compatible);
        toggle.SetCompatibility(true);
        Assert.True(shown.Compatible && hidden.Compatible);
    }
}
