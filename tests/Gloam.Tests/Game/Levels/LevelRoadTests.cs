/*
 * Plays the ways through scenes 32, 2 and 3 in a ContentGame that loads the real scene files.
 * Start stores the story level, loads the scene and clears its opening. The tests then either
 * place the player with StandAndLook and act with HoldUse, or let him cover the distance with
 * WalkTo, and check objects, labels and stored values. Progress crosses a scene change through
 * Prefs, so a value has to be stored before the Load that is meant to see it. Objects fetched
 * before a change belong to the scene left behind and have to be looked up again.
 */
using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Ui;
using Gloam.Game.Enemies;
using Gloam.Game.Flow;
using Gloam.Game.Interaction;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Levels;

/// <summary>The ways through the first levels, played on the real scene files: look, hold "Use", walk on.</summary>
public sealed class LevelRoadTests
{
    /// <summary>
    /// Returns a game ready for play. The sub-level goes into Prefs ahead of Load because the scene
    /// picks its story level from there; stored afterwards, it would come too late. Two frames pass
    /// before the intro camera is looked for, and the branch depends on finding it, not on the
    /// build index.
    /// </summary>
    private static ContentGame Start(int buildIndex, int subLevel)
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, subLevel);
        game.Load(buildIndex);
        game.Step(2);
        // The forest road opens with its intro camera: play is handed over when it is gone, and the
        // level's message it opens then is put away with Enter; other levels open with theirs.
        if (game.Scene.Find("Giriş Kamerası") != null)
        {
            game.StepSeconds(13);
            game.Input.Tap(Gloam.Engine.Input.GameKey.Enter);
            game.Step(2);
        }
        else
        {
            game.PutDownLevelMessage();
        }
        return game;
    }

    /// <summary>
    /// Gives the position at the moment of the call. The vector is a copy, so it can still be used
    /// once the object has been taken and is gone from the scene.
    /// </summary>
    private static Vector3 PositionOf(ContentGame game, string path) => game.At(path).Transform.Position;

    /// <summary>
    /// Follows one chain in which each step makes the next possible: photograph, note, key,
    /// unlocked door, reload on the landing. The steps can't be reordered, as the note becomes a
    /// quest object after the photograph and the open door appears after the note is read.
    /// </summary>
    [Fact]
    public void The_exit_key_opens_the_upper_floor_door_and_the_house_starts_again_on_the_landing()
    {
        var game = Start(3, 3);
        // Kept for the comparison at the end: the house reloads under the same name, "3-Ev", so a
        // different scene object is what shows that a reload took place.
        var firstScene = game.Scene;
        var player = game.Scene.Find("Player")!;
        var view = game.At("Player/Main Camera");

        // The family photograph in the living room brings the note into play, 5 s later.
        game.StandAndLook(player, new Vector3(-3.5f, 0, 4.4f), PositionOf(game, "Ev/Level3/Aile Fotoğrafı") + new Vector3(0, 0.12f, 0));
        game.HoldUse(3);
        // The collider going off shows that the photograph took the use, before any time is spent
        // waiting for the note.
        Assert.False(game.At("Ev/Level3/Aile Fotoğrafı").GetComponent<BoxCollider>()!.Enabled);
        // A tenth more than the 5 s delay, so that the check doesn't fall on the very frame where
        // the delay runs out.
        game.StepSeconds(5.1);
        Assert.Equal("QuestObjects", game.At("Ev/Level3/Not").Tag);

        // The key lies on the note: the hand shows on it within reach.
        var key = PositionOf(game, "Ev/Level3/Çıkış Anahtarı");
        game.StandAndLook(player, new Vector3(key.X + 0.9f, 0, key.Z), key + new Vector3(0, 0.03f, 0));
        game.Step();
        Assert.True(view.GetComponent<InteractScripts>()!.DrawObjectOpenBool);

        // Holding "Use" takes the key, then reads the note below it, which puts the unlocked door in place.
        game.HoldUse(4);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.ExitKey));
        Assert.Null(game.Scene.Find("Çıkış Anahtarı"));
        Assert.Contains("1/1", game.Labels);
        Assert.False(game.At("Ev/Level3/Üst Kat Kapısı/Kilitli").ActiveSelf);
        Assert.True(game.At("Ev/Level3/Üst Kat Kapısı/Açık").ActiveSelf);

        // The note is read on its panel with the game paused; Enter puts it down, and he says what
        // he makes of it (once the kitchen's line about the key is over), then what the key is for.
        Assert.True(game.At("Ev/Level3/Vessa Notu/Panel").ActiveSelf);
        // Reading stops the game clock. The tap below has to bring the scale back to 1 before the
        // spoken lines can be timed.
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        game.Input.Tap(Gloam.Engine.Input.GameKey.Enter);
        game.Step(2);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        // Two samples prove order as well as content. After 3 s the handwriting line is up and the
        // one about the key is not; 5.5 s later, at 8.5 s, it is the other way round. Changing how
        // long a line stays means moving both samples.
        game.StepSeconds(3);
        Assert.Contains("Vessa's handwriting. She never leaves notes.", game.Labels);
        Assert.DoesNotContain("This key is for the door upstairs. I'm going up.", game.Labels);
        game.StepSeconds(5.5);
        Assert.Contains("This key is for the door upstairs. I'm going up.", game.Labels);
        Assert.DoesNotContain("Vessa's handwriting. She never leaves notes.", game.Labels);

        // On the landing, the upper-floor door swings open with its sound and the loading screen starts.
        var leaf = game.At("Ev/Level3/Üst Kat Kapısı/Açık/Kanat");
        // Taken before the door is used, as the swing is proved by comparing the leaf's rotation
        // with this one.
        var closed = leaf.Transform.LocalRotation;
        // The aim is a point in the leaf's own space turned into a world position, so it stays on
        // the leaf wherever the door stands in the scene and however it is turned.
        game.StandAndLook(player, PositionOf(game, "Ev/UstKatKapisiYeri"), leaf.Transform.TransformPoint(new Vector3(0.45f, 0, 1.2f)));
        game.HoldUse(6);
        Assert.Equal("door-open", leaf.GetComponent<SoundSource>()!.Clip);
        Assert.True(leaf.GetComponent<DoorLockedScript>()!.open);
        Assert.False(Rotations.Same(closed, leaf.Transform.LocalRotation));
        // The door stores 1 before the scene is reloaded; this is how the new scene knows to put
        // the player on the landing. It is back at 0 once he stands there, so that a later load
        // isn't sent to the landing too.
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.StartPositionIndex));
        Assert.True(game.At("Ev/Level3/MiniLoading").ActiveSelf);

        game.StepSeconds(3);
        Assert.NotSame(firstScene, game.Scene);
        Assert.Equal("3-Ev", game.Scene.Name);
        Assert.Equal(4, game.Prefs.GetInt(PrefKeys.HayaliBolum));
        Assert.True(game.At("Ev/Level4").ActiveSelf);
        // The earlier player variable still points into the scene that was left, so the new
        // scene's player is fetched before his place and his facing are checked.
        var returned = game.Scene.Find("Player")!;
        Assert.True(Vector3.Distance(PositionOf(game, "Ev/UstKatKapisiYeri"), returned.Transform.Position) < 0.05f);
        Assert.True(Rotations.Same(Rotations.FromEuler(0, 270, 0), returned.Transform.LocalRotation));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.StartPositionIndex));
    }

    /// <summary>
    /// The counterpart of the exit key's road. Neither photograph, key nor note is touched, so the
    /// leaf under "Kilitli" is the one in place. The start position staying 0 shows that a refused
    /// door leaves nothing behind for the next load.
    /// </summary>
    [Fact]
    public void The_upper_floor_door_stays_locked_while_the_key_lies_downstairs()
    {
        var game = Start(3, 3);
        var player = game.Scene.Find("Player")!;
        var leaf = game.At("Ev/Level3/Üst Kat Kapısı/Kilitli/Kanat");

        game.StandAndLook(player, PositionOf(game, "Ev/UstKatKapisiYeri"), leaf.Transform.TransformPoint(new Vector3(0.45f, 0, 1.2f)));
        game.HoldUse(2);

        Assert.Equal("door-locked", leaf.GetComponent<SoundSource>()!.Clip);
        Assert.False(leaf.GetComponent<DoorLockedScript>()!.open);
        Assert.False(game.At("Ev/Level3/MiniLoading").ActiveSelf);
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.StartPositionIndex));
    }

    /// <summary>
    /// The sound and the label together make up the refusal. The basement key still being 0 shows
    /// that the door refused for want of it, and that trying the door doesn't hand it out.
    /// </summary>
    [Fact]
    public void The_basement_door_refuses_with_its_rattle_and_message()
    {
        var game = Start(3, 3);
        var player = game.Scene.Find("Player")!;
        var leaf = game.At("Ev/Merdiven Boşluğu/Bodrum Kapısı/Kanat");

        game.StandAndLook(player, PositionOf(game, "Ev/BodrumKapisiYeri"), leaf.Transform.TransformPoint(new Vector3(0.45f, 0, 1.2f)));
        game.HoldUse(1);

        Assert.Equal("door-locked", leaf.GetComponent<SoundSource>()!.Clip);
        Assert.Contains("Locked. I need the key to the basement.", game.Labels);
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.DownStairsKey));
    }

    /// <summary>
    /// The player is set down in the upper corridor and never moved again, so the creature has to
    /// find and reach him by itself.
    /// </summary>
    [Fact]
    public void The_creature_upstairs_catches_a_player_who_stands_still_and_the_death_panel_opens()
    {
        var game = Start(3, 4);
        var player = game.Scene.Find("Player")!;
        player.Transform.Position = new Vector3(-5.8f, 3.2f, 11.0f);
        var creature = game.Scene.FindComponents<PlayerSeekAndAttack>()[0];

        // Bounds the wait. The loop ends on the frame the catch is flagged, or after 600 steps,
        // when the assertion below fails instead of the test running for ever.
        int frames = 0;
        while (!creature.Die && frames++ < 600) game.Step();
        Assert.True(creature.Die);
        Assert.False(game.At("Player/Controls").ActiveSelf);
        Assert.False(game.At("HUD/SettingButton").ActiveSelf);
        Assert.Contains("It caught you.", game.Labels);

        // The controls and the settings button are already gone on the frame of the catch, while
        // the panel is looked for 3.1 s later. Checking it together with them would be too early
        // to rely on.
        game.StepSeconds(3.1);
        Assert.True(game.At("HUD/DeadPanel").ActiveSelf);
        Assert.Equal("Try Again", game.At("HUD/DeadPanel/RetryButton/RetryButtonText").GetComponent<UiText>()!.Text);
        Assert.Equal("Main Menu", game.At("HUD/DeadPanel/BackToMainMenuButton/BackToMainMenuButtonText").GetComponent<UiText>()!.Text);

        // Retry loads "3-Ev" again, so the name can't tell the two scenes apart; the reference to
        // the old one can.
        var caughtIn = game.Scene;
        Assert.True(game.At("HUD/DeadPanel/RetryButton").GetComponent<UiButton>()!.Click());
        game.Step();
        Assert.NotSame(caughtIn, game.Scene);
        Assert.Equal("3-Ev", game.Scene.Name);
    }

    /// <summary>
    /// Phone, torch and gate are used in story order. The torch is checked for its quest tag after
    /// the phone's delay has passed, and the lamp in the player's hand is lit after the torch's
    /// own. The gate then stores sub-level 2 and loads the forest.
    /// </summary>
    [Fact]
    public void On_the_forest_road_the_phone_then_the_torch_light_the_players_lamp_and_the_gate_leads_to_the_forest()
    {
        var game = Start(32, 1);
        var player = game.Scene.Find("FPS Player")!;
        var lamp = game.At("FPS Player/Main Camera/Flashlight");
        Assert.False(lamp.ActiveSelf);

        var phone = PositionOf(game, "Araba/Telefon");
        game.StandAndLook(player, new Vector3(phone.X - 1.7f, 0, phone.Z), phone + new Vector3(0, 0.05f, 0));
        game.HoldUse(2);
        game.StepSeconds(5.1);
        Assert.Equal("QuestObjects", game.At("Araba/El Feneri").Tag);

        var torch = PositionOf(game, "Araba/El Feneri");
        game.StandAndLook(player, new Vector3(torch.X, 0, torch.Z - 1.5f), torch + new Vector3(0, 0.06f, 0));
        game.HoldUse(2);
        game.StepSeconds(5.1);
        Assert.False(game.At("Araba/El Feneri").ActiveSelf);
        Assert.True(lamp.ActiveSelf);

        var gate = game.At("Bahçe Kapısı/Kapı/Kanat");
        // The player is placed here directly; the walking test for this road ends on the same
        // spot, which shows that it can be reached on foot.
        game.StandAndLook(player, new Vector3(0, 0, 64.9f), gate.Transform.TransformPoint(new Vector3(0.45f, 0, 1.1f)));
        game.HoldUse(2);
        Assert.True(gate.GetComponent<DoorLockedScript>()!.open);
        game.StepSeconds(3);
        Assert.Equal("2-Orman", game.Scene.Name);
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.HayaliBolum));
    }

    /// <summary>
    /// Tries the gate twice from the same spot, without the key and with it, so the key is the one
    /// thing that differs between refusal and opening. The front door then carries the story on to
    /// sub-level 3.
    /// </summary>
    [Fact]
    public void In_the_forest_the_gate_wants_the_sheds_key_and_the_front_door_leads_into_the_house()
    {
        var game = Start(2, 2);
        var player = game.Scene.Find("Player")!;
        var gate = game.At("Orman Kapısı/Menteşe/Kanat");
        var door = gate.GetComponent<AnahtarliBolumKapisi>()!;
        // Worked out while the gate is shut and used for both tries. It still lies on the leaf the
        // second time because the first try leaves the gate closed.
        var gateFace = gate.Transform.TransformPoint(new Vector3(0.7f, 0, 0.7f));

        game.StandAndLook(player, new Vector3(gateFace.X, 0, gateFace.Z - 1.2f), gateFace);
        game.HoldUse(1);
        Assert.False(door.open);
        // The expected text comes from the game's own lookup, so rewording the message doesn't
        // break the test.
        Assert.Contains(game.Runtime.Text.TextLookup("EksikAnahtar_Note"), game.Labels);

        var key = PositionOf(game, "Kulübe/Kapı Anahtarı");
        game.StandAndLook(player, new Vector3(key.X - 0.9f, 0, key.Z), key);
        game.HoldUse(1);
        Assert.Equal("1/1", game.At("HUD/Anahtar Sayacı/ObjeToplamUI").GetComponent<UiText>()!.Text);

        game.StandAndLook(player, new Vector3(gateFace.X, 0, gateFace.Z - 1.2f), gateFace);
        game.HoldUse(1);
        Assert.True(door.open);

        var front = game.At("Ev/Ön Kapı/Kanat");
        var face = front.Transform.TransformPoint(new Vector3(0.45f, 0, 1.1f));
        game.StandAndLook(player, new Vector3(face.X, 0.16f, face.Z - 1.2f), face);
        game.HoldUse(2);
        Assert.True(front.GetComponent<DoorLockedScript>()!.open);
        game.StepSeconds(3);
        Assert.Equal("3-Ev", game.Scene.Name);
        Assert.Equal(3, game.Prefs.GetInt(PrefKeys.HayaliBolum));
    }

    /// <summary>
    /// Proves that doorways and stairs let the player's body through. Each leg starts where the one
    /// before ended, so the hall comes back between kitchen and living room, and the order of the
    /// list is the route itself.
    /// </summary>
    [Fact]
    public void The_player_walks_through_the_ground_floor_and_up_the_stairs_to_the_landing()
    {
        var game = Start(3, 3);
        var player = game.Scene.Find("Player")!;
        var legs = new (string Room, Vector3 To)[]
        {
            ("hall", new Vector3(0, 0, 4)),
            ("kitchen", new Vector3(3.4f, 0, 4)),
            ("hall", new Vector3(0, 0, 4)),
            ("living room", new Vector3(-4.5f, 0, 4)),
            ("hall", new Vector3(0, 0, 4)),
            ("stairwell door", new Vector3(0.8f, 0, 5.5f)),
            ("foot of the stairs", new Vector3(0.8f, 0, 6.75f)),
            ("floor beside the stairs", new Vector3(-0.6f, 0, 7.2f)),
            ("basement door", new Vector3(-0.7f, 0, 11.6f)),
            ("floor beside the stairs", new Vector3(-0.6f, 0, 7.2f)),
            ("front of the stairs", new Vector3(-0.2f, 0, 6.76f)),
            ("foot of the stairs", new Vector3(0.8f, 0, 6.76f)),
            ("top of the stairs", new Vector3(0.8f, 0, 11.1f)),
            ("landing", new Vector3(-0.5f, 0, 11.8f)),
        };
        foreach (var (room, to) in legs) Assert.True(game.WalkTo(player, to), $"the player did not reach the {room}; he stands at {player.Transform.Position}");
        // The targets at the top of the stairs keep Y at 0, so arriving there says nothing about
        // height. This range is what shows that he climbed, the upper floor lying at about 3.2.
        Assert.InRange(player.Transform.Position.Y, 3.15f, 3.3f);
    }

    [Fact]
    public void Upstairs_the_player_walks_from_the_landing_through_the_corridor_to_every_room()
    {
        var game = Start(3, 4);
        // The start position is read when a scene loads, so it is stored after the first load and
        // the house is loaded a second time to put the player on the landing.
        game.Prefs.SetInt(PrefKeys.StartPositionIndex, 1);
        game.Load(3);
        game.Step(2);
        var player = game.Scene.Find("Player")!;
        // Switched off so that none of them can catch the player and end the walk.
        foreach (var creature in game.Scene.FindComponents<PlayerSeekAndAttack>()) creature.Owner.SetActive(false);
        // The corridor points line up with the rooms: X stays at -3.2 into the bathroom and at
        // -5.8 into the bedroom, so he goes through each doorway straight on.
        var legs = new (string Room, Vector3 To)[]
        {
            ("corridor", new Vector3(-3.2f, 3.2f, 11.0f)),
            ("bathroom", new Vector3(-3.2f, 3.2f, 8.2f)),
            ("corridor", new Vector3(-5.8f, 3.2f, 11.0f)),
            ("bedroom", new Vector3(-5.8f, 3.2f, 13.9f)),
            ("corridor", new Vector3(-6.6f, 3.2f, 10.6f)),
        };
        foreach (var (room, to) in legs) Assert.True(game.WalkTo(player, to), $"the player did not reach the {room}; he stands at {player.Transform.Position}");
        Assert.InRange(player.Transform.Position.Y, 3.15f, 3.3f);
    }

    /// <summary>
    /// The end point is where the gate is used in the test of the road's story; moving the gate
    /// means changing both.
    /// </summary>
    [Fact]
    public void The_forest_road_is_walkable_from_beside_the_car_to_the_gate()
    {
        var game = Start(32, 1);
        var player = game.Scene.Find("FPS Player")!;
        Assert.True(game.WalkTo(player, new Vector3(-1.6f, 0, 30), maxSeconds: 20), $"stuck at {player.Transform.Position}");
        Assert.True(game.WalkTo(player, new Vector3(0, 0, 64.9f), maxSeconds: 20), $"stuck at {player.Transform.Position}");
    }

    /// <summary>
    /// Goes into the shed and out again by the same door point, so a player who can enter but not
    /// leave fails the leg after "inside the shed".
    /// </summary>
    [Fact]
    public void The_forest_path_is_walkable_into_the_shed_and_on_to_the_gate()
    {
        var game = Start(2, 2);
        var player = game.Scene.Find("Player")!;
        // The shed's points are given in its own space and follow it if it is moved or turned; the
        // path's points are fixed in the world and don't.
        var shed = game.At("Kulübe").Transform;
        var legs = new (string Place, Vector3 To)[]
        {
            ("path", new Vector3(1.85f, 0, 8)),
            ("path", new Vector3(3.0f, 0, 16)),
            ("path by the shed", new Vector3(3.1f, 0, 22.5f)),
            ("shed door", shed.TransformPoint(new Vector3(-2.3f, 0, -0.5f))),
            ("inside the shed", shed.TransformPoint(new Vector3(-0.4f, 0, -0.2f))),
            ("shed door", shed.TransformPoint(new Vector3(-2.3f, 0, -0.5f))),
            ("path", new Vector3(2.0f, 0, 32)),
            ("path", new Vector3(0.2f, 0, 40)),
            ("before the gate", new Vector3(-1.6f, 0, 46.9f)),
        };
        foreach (var (place, to) in legs) Assert.True(game.WalkTo(player, to, maxSeconds: 15), $"the player did not reach the {place}; he stands at {player.Transform.Position}");
    }
}
