/*
 * Tries out the doors, drawers and wardrobe of the house and the spoken lines of the house, the
 * forest and the road on their real scenes. Start stores the sub-level and start position, loads
 * the scene and puts down its message. The furniture tests then stand the player before an object,
 * hold the use key and wait for the movement to end, while the line tests move him to a place and
 * read the labels. Lines are compared as literal English text, so rewording one in the content
 * means changing it here too.
 */
using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Game.Flow;
using Gloam.Game.Interaction;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Levels;

/// <summary>The house and the road to it on the real scene files: its doors, drawers and wardrobes, and the lines told where they belong.</summary>
public sealed class HouseTests
{
    /// <summary>
    /// Both preferences are stored before Load, so that the scene starts with them. The tests that
    /// begin upstairs pass 1 as startPosition; the others keep 0.
    /// </summary>
    private static ContentGame Start(int buildIndex, int subLevel, int startPosition = 0)
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, subLevel);
        game.Prefs.SetInt(PrefKeys.StartPositionIndex, startPosition);
        game.Load(buildIndex);
        game.Step(2);
        game.PutDownLevelMessage();
        return game;
    }

    /// <summary>
    /// The two numbers are the leaf's yaw before and after use: the first door goes from 100 to 0,
    /// while Lina's goes the other way, from 0 to 95.
    /// </summary>
    [Theory]
    [InlineData("Ev/Hol/Salon Kapısı/Kanat", 3, 100f, 0f)]
    [InlineData("Ev/Hol/Mutfak Kapısı/Kanat", 3, 150f, 0f)]
    // The upper floor is switched off while he is held on the ground floor.
    [InlineData("Ev/Koridor/Yatak Odası Kapısı/Kanat", 4, 290f, 0f)]
    [InlineData("Ev/Level3/Lina Kapısı/Kanat", 3, 0f, 95f)]
    public void Every_house_door_swings_to_its_other_pose_when_used_and_creaks(string leaf, int subLevel, float before, float after)
    {
        var game = Start(3, subLevel);
        var player = game.Scene.Find("Player")!;
        var door = game.At(leaf).GetComponent<DoorScript>()!;
        Assert.Equal("DoorObject", door.Owner.Tag);
        Assert.InRange(Rotations(door), before - 1f, before + 1f);

        Assert.True(FaceLeaf(game, player, door.Owner), "the leaf cannot be seen from either side");
        game.HoldUse(1);
        // IslemYok is false while the leaf is swinging and true again once it rests, so the pose
        // is read only after the five seconds below.
        Assert.False(door.IslemYok);
        Assert.True(door.Owner.GetComponent<SoundSource>()!.IsPlaying);
        game.StepSeconds(5);
        Assert.True(door.IslemYok);
        float reached = Rotations(door);
        // A leaf that ends near 0 may read as 359.5 because yaw wraps; taking off 360 leaves 0.5,
        // which is within the two degrees allowed.
        Assert.True(MathF.Abs(reached - after) <= 2f || MathF.Abs(reached - after - 360f) <= 2f, $"the door stands at {reached}");
    }

    // Stands 1.2 in front of the leaf's middle, on whichever side the view reaches it from.
    private static bool FaceLeaf(ContentGame game, Gloam.Engine.Scenes.SceneObject player, Gloam.Engine.Scenes.SceneObject leaf)
    {
        // A point on the leaf in its own space, 0.45 along it and 1.2 up, so it follows the leaf
        // at whatever angle it stands.
        var face = leaf.Transform.TransformPoint(new Vector3(0.45f, 1.2f, 0));
        var normal = leaf.Transform.TransformDirection(Vector3.UnitZ);
        foreach (float side in new[] { 1f, -1f })
        {
            var feet = face + side * 1.2f * normal;
            // The feet take the leaf's own height, which puts the player on the right floor for
            // doors upstairs as well.
            game.StandAndLook(player, new Vector3(feet.X, leaf.Transform.Position.Y, feet.Z), face);
            game.Step();
            // The frame stepped above refreshes what the view ray hits. On success the player is
            // left standing here, and the caller's HoldUse depends on that.
            if (game.At("Player/Main Camera").GetComponent<InteractScripts>()!.hit?.Object == leaf) return true;
        }
        return false;
    }

    private static float Rotations(DoorScript door) => door.Transform.LocalEulerAngles.Y;

    [Fact]
    public void The_front_door_is_only_scenery()
    {
        var game = Start(3, 3);
        // The doors that can be used carry the tag DoorObject, which this leaf must not have.
        Assert.Equal("Untagged", game.At("Ev/Hol/Ön Kapı/Kanat").Tag);
    }

    [Theory]
    [InlineData("Ev/Hol/Konsol Çekmecesi Sol", 0.35f, 0f, 1.35f)]
    [InlineData("Ev/Koridor/Şifonyer Çekmecesi Sağ", -4.65f, 3.2f, 11.2f)]
    [InlineData("Ev/Yatak Odası/Komodin Çekmecesi", -7.25f, 3.2f, 15.6f)]
    public void A_drawer_slides_out_once_with_its_rumble_and_shows_what_lies_in_it(string path, float feetX, float feetY, float feetZ)
    {
        var game = Start(3, 4, startPosition: 1);
        // Creatures are switched off so that none can disturb the player while he stands at the
        // drawer.
        foreach (var creature in game.Scene.FindComponents<Gloam.Game.Enemies.PlayerSeekAndAttack>()) creature.Owner.SetActive(false);
        var player = game.Scene.Find("Player")!;
        var drawer = game.At(path);
        var mover = drawer.GetComponent<NesnelerinHareketi>()!;
        var start = drawer.Transform.Position;
        game.StandAndLook(player, new Vector3(feetX, feetY, feetZ), start);
        game.HoldUse(1);
        Assert.True(mover.open);
        Assert.Equal("drawer", drawer.GetComponent<SoundSource>()!.Clip);
        game.StepSeconds(2);
        // ValueX, ValueY and ValueZ are compared with the world position, so they name the place
        // where the drawer ends and not the distance it slides. That distance is checked
        // separately, between 0.19 and 0.26.
        var target = new Vector3(mover.ValueX, mover.ValueY, mover.ValueZ);
        Assert.True(Vector3.Distance(target, drawer.Transform.Position) < 1e-4f, $"the drawer stands at {drawer.Transform.Position}");
        Assert.InRange(Vector3.Distance(start, target), 0.19f, 0.26f);
        // Without a collider the drawer can no longer be aimed at, so it opens only once.
        Assert.Null(drawer.GetComponent<Collider>());
    }

    [Fact]
    public void The_bedroom_wardrobe_doors_swing_out_when_used()
    {
        var game = Start(3, 4, startPosition: 1);
        foreach (var creature in game.Scene.FindComponents<Gloam.Game.Enemies.PlayerSeekAndAttack>()) creature.Owner.SetActive(false);
        var player = game.Scene.Find("Player")!;
        var left = game.At("Ev/Yatak Odası/Gardırop/Kapak Sol");
        var face = left.Transform.TransformPoint(new Vector3(0.3f, 1.2f, 0.03f));
        // He stands 1.4 away on the room's side (+x), on the upper floor at height 3.2, looking at
        // a point on the left door.
        game.StandAndLook(player, new Vector3(face.X + 1.4f, 3.2f, face.Z), face);
        game.HoldUse(1);
        game.StepSeconds(4);
        Assert.False(left.GetComponent<NesnelerinHareketi>()!.once);
        Assert.Null(left.GetComponent<Collider>());
        // Swung out: the free edge stands in front of the wardrobe, towards the room (+x here).
        var edge = left.Transform.TransformPoint(new Vector3(0.5f, 1, 0));
        Assert.True(edge.X > left.Transform.Position.X + 0.4f, $"the door's edge is at {edge}");
        // Only the left door was used, so the right one must be unopened and unturned: the two
        // move independently.
        var right = game.At("Ev/Yatak Odası/Gardırop/Kapak Sağ");
        Assert.False(right.GetComponent<NesnelerinHareketi>()!.open);
        Assert.True(Gloam.Engine.Mathx.Rotations.Same(System.Numerics.Quaternion.Identity, right.Transform.LocalRotation));
    }

    [Fact]
    public void On_the_landing_the_upper_floor_tells_where_to_go_and_never_to_go_upstairs()
    {
        var game = Start(3, 4, startPosition: 1);
        // Lines come and go, so every text seen in any of the 600 frames is gathered; looking only
        // at the end would miss those already gone, and would let a wrong one slip by.
        var seen = new HashSet<string>();
        for (int i = 0; i < 10 * 60; i++)
        {
            game.Step();
            foreach (var label in game.Labels) seen.Add(label);
            foreach (var text in game.Scene.FindComponents<Gloam.Engine.Ui.UiText>()) seen.Add(text.Text);
        }
        Assert.Contains("It's up here with me. I can hear it breathing.", seen);
        Assert.Contains("Lina's room is at the end of the corridor. Quietly.", seen);
        Assert.DoesNotContain(seen, t => t.Contains("Go upstairs", StringComparison.Ordinal));
    }

    [Fact]
    public void Walking_into_the_kitchen_he_notices_the_key_and_at_the_stairs_he_hears_the_upper_floor()
    {
        var game = Start(3, 3);
        var player = game.Scene.Find("Player")!;
        // He walks here instead of being placed, in legs through the hall, and each leg must
        // report that he arrived before the next begins.
        Assert.True(game.WalkTo(player, new Vector3(0, 0, 4)));
        Assert.True(game.WalkTo(player, new Vector3(3.0f, 0, 4)));
        Assert.Contains("Something glints over there. A key?", game.Labels);
        Assert.True(game.WalkTo(player, new Vector3(0, 0, 4)));
        Assert.True(game.WalkTo(player, new Vector3(0.8f, 0, 5.5f)));
        Assert.True(game.WalkTo(player, new Vector3(0.8f, 0, 7.4f)));
        game.Step();
        Assert.Contains("Footsteps upstairs. Somebody is in the house.", game.Labels);
    }

    [Fact]
    public void In_the_forest_each_line_comes_where_its_sight_is()
    {
        var game = Start(2, 2);
        var player = game.Scene.Find("Player")!;
        // Out of the car the first line comes a second into the level, the message put down.
        game.StepSeconds(0.6);
        Assert.Contains("The car won't go any further. I'll walk the rest.", game.Labels);
        // Long enough for the opening line to go. With the labels empty, whatever appears next
        // must come from the place he is moved to.
        game.StepSeconds(30);
        Assert.Empty(game.Labels);

        player.Transform.Position = new Vector3(-0.3f, 0, 39);
        game.Step(3);
        Assert.Contains("Someone is standing there... between the trunks.", game.Labels);
        // Lets the lines spoken at the trees run out before he is set down at the house.
        game.StepSeconds(9);

        player.Transform.Position = new Vector3(0, 0.16f, 69.2f);
        game.Step(3);
        Assert.Contains("Why is the front door open?", game.Labels);
    }

    [Fact]
    public void On_the_road_he_thinks_of_the_porch_light_once_he_walks_away_from_the_car()
    {
        var game = Start(32, 1);
        // In this scene the player object is called FPS Player, not Player as in the house and the
        // forest.
        var player = game.Scene.Find("FPS Player")!;
        // Past the intro camera and the level's message it opens at its hand-over.
        game.StepSeconds(13);
        // Start tried to put the message down in the first frames; it opens only later here, so it
        // is closed by key.
        game.Input.Tap(Gloam.Engine.Input.GameKey.Enter);
        game.StepSeconds(12);
        Assert.DoesNotContain("Almost home. Vessa said she'd leave the porch light on.", game.Labels);
        // After twelve silent seconds beside the car, moving him is the only change, so the line
        // must depend on the place and not on time passing.
        player.Transform.Position = new Vector3(0, 0, 12);
        game.Step(3);
        Assert.Contains("Almost home. Vessa said she'd leave the porch light on.", game.Labels);
    }
}
