/*
 * Drives the player's interaction ray, the exit key, two kinds of locked door and the item ray
 * through small scenes built in memory. Most tests start from Aim, which puts one tagged box in
 * front of a view at the origin, steps one frame and hands back the game, the ray and the box; the
 * others load a scene of their own. A test then holds "Use" or calls a script directly, steps
 * frames, and reads the outcome from preferences, drawn labels, sound clips and object state. A
 * button has to be held before the Step that is to see it.
 */
using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Gui;
using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Interaction;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Interaction;

public class InteractionTests
{
    /// <summary>A view at the origin looking along +z, a "Use" button, and a target box at the given distance.</summary>
    private static (TestGame Game, InteractScripts Ray, SceneObject Target) Aim(float distance, string tag, Action<SceneObject>? dress = null, int tipIndex = -1)
    {
        // The table answers a key with the key and its language, which is why the assertions look
        // for "Subtitle11:EN".
        var game = new TestGame(languages: TestLanguages.Table("Subtitle11", "EksikAnahtar_Note"));
        InteractScripts ray = null!;
        SceneObject target = null!;
        game.Load(s =>
        {
            s.Create("Controls").Child("Use").With<VirtualButton>(b => b.ButtonName = "Use");
            var view = s.Create("View");
            ray = view.With<InteractScripts>();
            // With the default of -1 the view carries no item ray, so only InteractScripts can act
            // on the target.
            if (tipIndex >= 0) view.With<ItemToplama>(i => i.TipIndex = tipIndex);
            target = s.Create("Target");
            target.Tag = tag;
            // The box's near face stands at the given distance.
            target.Transform.Position = new Vector3(0, 0, distance + 0.5f);
            target.With<BoxCollider>();
            // Runs while the scene is still being built, so the components it adds are in place
            // before the first frame.
            dress?.Invoke(target);
        });
        // This frame casts the ray, so the returned state already tells a hit from a miss.
        game.Step();
        return (game, ray, target);
    }

    /// <summary>
    /// The two distances bracket the reach: a near face at 2.9 is hit and one at 3.1 is not. A
    /// changed reach has to stay between them or a row fails.
    /// </summary>
    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3.1f, false)]
    public void The_hand_shows_on_a_usable_object_within_reach_only(float distance, bool shown)
    {
        var (game, ray, _) = Aim(distance, "LockedDoorObject");
        Assert.Equal(shown, ray.DrawObjectOpenBool);
        Assert.Equal(shown, game.Drawn.Any(c => c.Kind == GuiCommandKind.Texture && c.Texture == "HandTex"));
        // On a 1280 by 720 screen the centred 128 by 120 hand starts at (576, 300). Single also
        // fails if anything else is drawn.
        if (shown) Assert.Equal(new Rect((1280 - 128) / 2, (720 - 120) / 2, 128, 120), game.Drawn.Single().Rect);
    }

    /// <summary>
    /// The box stands at 2, well within reach, so the tag alone decides. The comparison respects
    /// case and the dotted capital: "İsiklar" passes where "Isiklar" fails, and "Key" where "key"
    /// fails.
    /// </summary>
    [Theory]
    [InlineData("Key", true)]
    [InlineData("İsiklar", true)]
    [InlineData("Isiklar", false)]
    [InlineData("key", false)]
    [InlineData("QuestObjects", false)]
    [InlineData("ToplanabilenNesne", true)]
    public void Only_the_exact_cursor_tags_show_the_hand(string tag, bool shown) =>
        Assert.Equal(shown, Aim(2, tag).Ray.DrawObjectOpenBool);

    /// <summary>
    /// Key and icon share KeyIndex 1, which goes with the "ExitKey" preference. The icon is a
    /// separate object on the player, so its change to 1/1 shows that the taking reached it.
    /// </summary>
    [Fact]
    public void Taking_the_exit_key_stores_it_shows_one_of_one_and_removes_it()
    {
        var (game, _, key) = Aim(2, "Key", k => k.With<KeyScript>(x => x.KeyIndex = 1));
        var player = game.Scene.Create("Player");
        var icon = player.With<AnahtarAlmakGui>(g => g.KeyIndex = 1);
        // The player was created after Aim's frame, so its icon needs a frame of its own to draw
        // 0/1 before the key is taken.
        game.Step();
        Assert.Contains("0/1", game.Labels);
        game.Input.HoldButton("Use");
        game.Step(2);
        Assert.Equal(1, game.Prefs.GetInt("ExitKey"));
        Assert.True(icon.KeyHave);
        Assert.True(key.IsDestroyed);
        Assert.Contains("1/1", game.Labels);
        Assert.Contains(game.Drawn, c => c.Texture == "KeyTex");
    }

    [Fact]
    public void A_key_already_held_is_removed_when_the_scene_starts_and_either_key_shows_full_on_a_watch_all_icon()
    {
        var game = new TestGame();
        // Stored before Load because the key checks it as the scene starts. KeyIndex 0 goes with
        // "DownStairsKey", and the icon's index 2 matches neither key alone but fills for this
        // one.
        game.Prefs.SetInt("DownStairsKey", 1);
        SceneObject key = null!;
        game.Load(s =>
        {
            key = s.Create("Key");
            key.With<KeyScript>(k => k.KeyIndex = 0);
            s.Create("Player").With<AnahtarAlmakGui>(g => g.KeyIndex = 2);
        });
        game.Step();
        Assert.True(key.IsDestroyed);
        Assert.Contains("1/1", game.Labels);
    }

    [Fact]
    public void A_locked_door_refuses_with_its_rattle_and_message_for_eight_seconds()
    {
        var (game, _, door) = Aim(2, "LockedDoorObject", d =>
        {
            d.With<SoundSource>();
            // No test step stores "ExitKey", so the door starts locked. The order in sesler
            // matters: the first clip plays on opening, the second on refusal.
            d.With<DoorLockedScript>(x => { x.PrefStoreKeyName = "ExitKey"; x.DoorIndex = 1; x.sesler = new() { "door-open", "door-locked" }; });
        });
        var script = door.GetComponent<DoorLockedScript>()!;
        Assert.True(script.Locked);
        game.Input.HoldButton("Use");
        game.Step();
        // Held for one frame only, so that a single use is served and the message's time runs from
        // it.
        game.Input.ReleaseButton("Use");
        game.Step();
        Assert.Equal("door-locked", door.GetComponent<SoundSource>()!.Clip);
        Assert.Contains("Subtitle11:EN", game.Labels);
        Assert.False(script.open);
        // Checks both sides of the limit. After 7.9 seconds the message still stands; 0.2 more
        // brings the wait to 8.1 seconds, past the eight.
        game.StepSeconds(7.9);
        Assert.Contains("Subtitle11:EN", game.Labels);
        game.StepSeconds(0.2);
        Assert.DoesNotContain("Subtitle11:EN", game.Labels);
    }

    [Fact]
    public void An_unlocked_door_swings_open_stores_the_start_position_and_shows_its_loading_screen()
    {
        SceneObject loading = null!;
        var (game, _, door) = Aim(2, "LockedDoorObject", d =>
        {
            d.With<SoundSource>();
            // Starts inactive, so an active screen at the end can only be the door's doing.
            loading = d.Scene!.Create("LoadingScreen", active: false);
            d.With<DoorLockedScript>(x => { x.PrefStoreKeyName = ""; x.DoorIndex = 3; x.LoadingScreen = loading; x.sesler = new() { "door-open", "door-locked" }; });
        });
        Assert.Equal(1, game.Prefs.GetInt(""));
        game.Input.HoldButton("Use");
        game.Step();
        var script = door.GetComponent<DoorLockedScript>()!;
        Assert.True(script.open);
        Assert.Equal("door-open", door.GetComponent<SoundSource>()!.Clip);
        game.Step();
        // A held button uses the turning door again: the rattle and the message.
        Assert.Equal("door-locked", door.GetComponent<SoundSource>()!.Clip);
        game.Input.ReleaseButton("Use");
        // Long enough for the swing to finish and the loading screen to follow; both are checked
        // only at the end of it.
        game.StepSeconds(8);
        Assert.True(loading.ActiveSelf);
        // The stored number is not the door's own index: DoorIndex 3 stores 1 here.
        Assert.Equal(1, game.Prefs.GetInt("StartPositionIndex"));
        Assert.False(script.once);
        // Compared as rotations and not number by number, since a quaternion and its negative
        // describe the same turn.
        Assert.True(Rotations.Same(Rotations.FromEuler(270, 270, 0), door.Transform.LocalRotation));
    }

    [Fact]
    public void A_level_door_needing_two_keys_refuses_after_one_and_opens_after_the_second_and_a_key_counts_once()
    {
        var game = new TestGame(languages: TestLanguages.Table("EksikAnahtar_Note"));
        AnahtarliBolumKapisi door = null!;
        BolumKapisiAnahtari first = null!, second = null!;
        UiText counter = null!;
        game.Load(s =>
        {
            counter = s.Create("ObjeToplamUI").With<UiText>();
            door = s.Create("Door").With<AnahtarliBolumKapisi>(d => { d.GerekliObjeSayisi = 2; d.sesler = new() { "door-open", "door-locked" }; });
            door.Owner.With<SoundSource>();
            first = s.Create("Key1").With<BolumKapisiAnahtari>();
            second = s.Create("Key2").With<BolumKapisiAnahtari>();
        });
        game.Step();
        // The text counts to one although the door needs two. The door therefore has to decide by
        // its own count, as the refusal at "1/1" below confirms.
        Assert.Equal("0/1", counter.Text);
        first.GetItem();
        // Repeats the call on the same key. If it counted again, BulunanObjeSayisi would be 2 and
        // the door would open with one key missing.
        first.GetItem();
        Assert.Equal(1, door.BulunanObjeSayisi);
        Assert.Equal("1/1", counter.Text);
        door.KapıyıAc();
        Assert.False(door.open);
        // The refusal is decided inside the call, but its message is a drawn label, so a frame has
        // to pass before it can be found.
        game.Step();
        Assert.Contains("EksikAnahtar_Note:EN", game.Labels);
        second.GetItem();
        door.KapıyıAc();
        Assert.True(door.open);
        Assert.True(game.Log.Contains("BulunanObjeSayisi 2"));
        // The taken key need not vanish at once; it has to be gone by the end of these two
        // seconds.
        game.StepSeconds(2);
        Assert.True(first.Owner.IsDestroyed);
    }

    /// <summary>
    /// Both views carry both rays, and only the item ray's TipIndex differs: 3 serves this
    /// collectible, 9 does not. Bikere tells whether the key was taken. In the second game it stays
    /// false although the interaction ray shows its hand for this tag, so that ray must not take
    /// the item itself.
    /// </summary>
    [Fact]
    public void A_collectible_is_served_by_the_item_ray_by_its_index_and_ignored_by_the_interaction_ray()
    {
        var (game, _, key) = Aim(2, "ToplanabilenNesne", k => k.With<BolumKapisiAnahtari>(), tipIndex: 3);
        game.Input.HoldButton("Use");
        game.Step();
        Assert.True(key.GetComponent<BolumKapisiAnahtari>()!.Bikere);
        var (other, _, ignored) = Aim(2, "ToplanabilenNesne", k => k.With<BolumKapisiAnahtari>(), tipIndex: 9);
        other.Input.HoldButton("Use");
        other.Step();
        Assert.False(ignored.GetComponent<BolumKapisiAnahtari>()!.Bikere);
    }
}
