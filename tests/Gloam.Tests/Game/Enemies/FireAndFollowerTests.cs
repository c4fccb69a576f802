/*
 * Runs the burning patrol, the volume that reroutes an agent, and the figure that creeps after the
 * player, in small scenes built for one test at a time. The volume tests go through TrapFixture:
 * Load builds the scene and runs one frame, then Enter moves a named walker into the trigger. The
 * follower tests use Follower, which builds its own game with the player at the origin and the
 * figure behind him. Objects made inside a load callback are held in locals declared null, so they
 * can be read after the load has returned. Time moves through Step and StepSeconds, which lets the
 * tests check both sides of a delay.
 */
using System.Numerics;
using Gloam.Engine.Animation;
using Gloam.Engine.Audio;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Enemies;
using Gloam.Game.Options;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Enemies;

public class FireAndFollowerTests
{
    /// <summary>
    /// The patrol script sits on the trap volume itself, so a walker who enters the volume touches
    /// the fire. The volume stands at z = 10, level with node A, and node B lies 20 units further
    /// on, so a patrolling fire moves along z. With no walker names given, Load makes a single
    /// "Player".
    /// </summary>
    private static (TrapFixture F, PatrolAtes Fire, SceneObject Setting) Fire(bool patrolling, params string[] walkers)
    {
        var f = new TrapFixture();
        SceneObject setting = null!;
        var fire = f.Load((f, s) =>
        {
            setting = s.Create("SettingButton");
            var a = s.Create("A");
            a.Transform.Position = new Vector3(0, 0, 10);
            var b = s.Create("B");
            b.Transform.Position = new Vector3(0, 0, 30);
            // The source starts disabled so that the burn can be seen to switch it on. SesKaynagı
            // is not set here, yet the burn test reads it, so the script has to find a source by
            // itself.
            f.Volume.With<SoundSource>(x => { x.Clip = "fire"; x.Enabled = false; });
            return f.Volume.With<PatrolAtes>(p =>
            {
                p.Patrol_ = patrolling;
                p.Nodes = new SceneObject?[] { a, b };
                p.PatrolSpeed = 0.05f;
                p.DeadPanel = f.DeadPanel;
                p.SettingButton = setting;
                p.Controls = f.Controls;
                p.PlayerMainCamera = f.View;
            });
        }, walkers);
        return (f, fire, setting);
    }

    [Fact]
    public void The_burning_patrol_burns_the_player_once_and_stops_the_game_behind_the_death_panel_3_seconds_later()
    {
        var (f, fire, setting) = Fire(patrolling: true);
        f.Enter();
        Assert.True(fire.Die);
        Assert.True(fire.SesKaynagı!.Enabled);
        Assert.False(setting.ActiveSelf);
        Assert.False(f.Controls.ActiveSelf);
        Assert.False(f.VolumeIsThere);
        Assert.Contains("Burned_Note:EN", f.Game.Labels);
        Assert.True(f.View.GetComponent<Blur2>()!.Enabled);
        var at = fire.Transform.Position;

        // The two waits bracket the delay: after 2.9 seconds the panel is still closed, after 3.1
        // it is open. The fire must have moved in between, because burning the player does not end
        // its patrol.
        f.Game.StepSeconds(2.9);
        Assert.False(f.DeadPanel.ActiveSelf);
        Assert.NotEqual(at, fire.Transform.Position);
        f.Game.StepSeconds(0.2);
        Assert.True(f.DeadPanel.ActiveSelf);
        Assert.Equal(0f, f.Game.Runtime.Clock.TimeScale);
        Assert.DoesNotContain("Burned_Note:EN", f.Game.Labels);
        Assert.True(f.View.GetComponent<Blur2>()!.Enabled);

        // Stopped with the game: the fire no longer walks behind the panel.
        var stopped = fire.Transform.Position;
        f.Game.Step(30);
        Assert.Equal(stopped, fire.Transform.Position);
    }

    [Fact]
    public void A_standing_fire_still_burns_and_only_the_body_named_Player_catches_fire()
    {
        // "Kedi" goes in first and leaves both the fire and the volume as they were, so the later
        // burn can be put down to the walker's name and not to a first touch.
        var (f, fire, _) = Fire(patrolling: false, "Player", "Kedi");
        var at = fire.Transform.Position;
        f.Enter("Kedi");
        Assert.False(fire.Die);
        Assert.True(f.VolumeIsThere);
        f.Enter("Player");
        Assert.True(fire.Die);
        Assert.Equal(at, fire.Transform.Position);
    }

    [Fact]
    public void The_fire_faces_along_its_way_at_once_and_walks_the_loop_round()
    {
        var (f, fire, _) = Fire(patrolling: true, "Uzakta");
        // The start is off the line between the nodes and the target is node B, so the fire has to
        // turn sideways as well as walk.
        fire.Transform.Position = new Vector3(5, 1, 10);
        fire.NodeIndex = 1;
        f.Game.Step();
        // Its back to the way-point, its face (−z) towards it, in one frame.
        var face = Vector3.Transform(-Vector3.UnitZ, fire.Transform.Rotation);
        // The "with" binds to the second vector alone and drops its height: (0, 0, 30) − (5, 0,
        // 10) = (−5, 0, 20), a level direction.
        var toward = Vector3.Normalize(new Vector3(0, 0, 30) - new Vector3(5, 1, 10) with { Y = 0 });
        Assert.True(Vector3.Dot(face, toward) > 0.99f, $"faces {face}");
        // Twenty seconds at 60 frames each. The index has to stay inside the two-node array
        // however often the route starts over.
        f.Game.Step(60 * 20);
        Assert.InRange(fire.NodeIndex, 0, 1);
    }

    [Fact]
    public void The_zombie_patrol_volume_gives_the_agent_its_new_route_once()
    {
        var f = new TrapFixture();
        AI agent = null!;
        WaypointGroup route = null!, other = null!;
        f.Load((f, s) =>
        {
            agent = s.Create("Zombi").With<AI>();
            route = s.Create("Yeni yol").With<WaypointGroup>();
            other = s.Create("Eski yol").With<WaypointGroup>();
            // The agent begins on another route, so finding the new one afterwards proves that the
            // volume changed it.
            agent.waypointGroup = other;
            return f.Volume.With<ZombiePatrolTetik>(z => { z.yapayzeka = agent; z.Waypoints = route; });
        });
        f.Enter();
        Assert.Same(route, agent.waypointGroup);
        Assert.False(f.VolumeIsThere);
    }

    private sealed record Follow(TestGame Game, FollowPlayer Figure, SceneObject Player, AnimController Anim, SoundSource Sound);

    /// <summary>
    /// The figure stands behind the player with yaw 180 against his 0, which is no meeting of
    /// looks, so animation and sound are still off when this returns. The default 6 units lie
    /// inside SeekRange 10 and outside FollowDistance 2, so the figure has ground to cover.
    /// </summary>
    private static Follow Follower(float figureAt = 6f)
    {
        var game = new TestGame();
        FollowPlayer figure = null!;
        SceneObject player = null!;
        AnimController anim = null!;
        SoundSource sound = null!;
        game.Load(s =>
        {
            player = s.Create("Player");
            var obj = s.Create("Takipçi");
            obj.Transform.Position = new Vector3(0, 0, -figureAt);
            obj.Transform.Rotation = Rotations.FromEuler(new Vector3(0, 180, 0));
            anim = obj.With<AnimController>(a => a.Enabled = false);
            sound = obj.With<SoundSource>(a => { a.Clip = "scream"; a.Enabled = false; });
            figure = obj.With<FollowPlayer>(x => { x.Player = player; x.SeekRange = 10f; x.Speed = 0.02f; x.FollowDistance = 2f; });
            // The player walks away north, his back to the figure behind him.
            player.Transform.Rotation = Rotations.FromEuler(new Vector3(0, 0, 0));
        });
        game.Step();
        return new Follow(game, figure, player, anim, sound);
    }

    [Fact]
    public void The_follower_creeps_to_its_distance_and_stands_still_while_the_game_is_paused()
    {
        var f = Follower();
        f.Game.Step(600);
        float gap = Vector3.Distance(f.Figure.Transform.Position, f.Player.Transform.Position);
        Assert.InRange(gap, 1.9f, 2.1f);
        Assert.False(f.Figure.TekCıglık);

        // The figure is about 2 units behind the origin, so this opens the gap to about 7, inside
        // the seek range and beyond the follow distance. It would walk if the clock were running.
        f.Player.Transform.Position = new Vector3(0, 0, 5);
        f.Game.Runtime.Clock.TimeScale = 0f;
        var at = f.Figure.Transform.Position;
        f.Game.Step(60);
        Assert.Equal(at, f.Figure.Transform.Position);
    }

    /// <summary>
    /// The figure's face is −z and the player's is +z, so equal yaws mean that the two look at each
    /// other. The cases lie 0, 30 and 39 degrees apart. At 30 units the figure is beyond its seek
    /// range of 10, so coming alive does not depend on that range.
    /// </summary>
    [Theory]
    [InlineData(180f, 180f)]
    [InlineData(170f, 200f)]
    [InlineData(180f, 219f)]
    public void Turning_round_to_face_the_follower_brings_it_alive_once_and_its_sound_half_a_second_later(float figureYaw, float playerYaw)
    {
        var f = Follower(figureAt: 30f);
        f.Figure.Transform.Rotation = Rotations.FromEuler(new Vector3(0, figureYaw, 0));
        f.Player.Transform.Rotation = Rotations.FromEuler(new Vector3(0, playerYaw, 0));
        f.Game.Step();
        Assert.True(f.Anim.Enabled);
        Assert.False(f.Sound.Enabled);
        f.Game.StepSeconds(0.55);
        Assert.True(f.Sound.Enabled);
        Assert.True(f.Figure.TekCıglık);
    }

    /// <summary>
    /// For 350 and 10 a plain subtraction gives 340, though the headings are 20 degrees apart; 5
    /// and 345 cross north the other way. The last pair is Follower's starting pose, back to the
    /// figure, and must not count as looking.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, true)]
    [InlineData(5f, 345f, true)]
    [InlineData(0f, 90f, false)]
    [InlineData(180f, 0f, false)]
    public void The_look_test_holds_across_the_north_seam(float figureYaw, float playerYaw, bool looks)
    {
        Assert.Equal(looks, MathF.Abs(FollowPlayer.FacingDifference(figureYaw, playerYaw)) <= FollowPlayer.LookTolerance);
    }

    [Fact]
    public void The_follower_volume_brings_its_figure_out_and_the_watcher_turns_to_the_player()
    {
        var f = new TrapFixture();
        SceneObject figure = null!;
        PlayerHareketIzleme watcher = null!;
        f.Load((f, s) =>
        {
            figure = s.Create("Takipçi", active: false);
            var parent = s.Create("Dönük raf");
            // The parent is turned by 90 degrees, so a watcher that wrote its world heading as a
            // local rotation would end up facing the wrong way.
            parent.Transform.Rotation = Rotations.FromEuler(new Vector3(0, 90, 0));
            var head = parent.Child("Baş");
            head.Transform.Position = new Vector3(10, 1, 10);
            watcher = head.With<PlayerHareketIzleme>(w => w.Player = f.Walkers["Player"]);
            return f.Volume.With<PlayerFollowTetik>(t => t.TakipEdenObje = figure);
        });
        f.Enter();
        Assert.True(figure.ActiveSelf);
        Assert.False(f.VolumeIsThere);

        f.Game.Step(120);
        var face = Vector3.Transform(-Vector3.UnitZ, watcher.Transform.Rotation);
        // After Enter the player is at (0, 0.2, 10) and the head at (10, 1, 10), so the way to him
        // is −x. The small height difference stays within the 0.99 limit.
        var toward = Vector3.Normalize(new Vector3(-10, 0, 0));
        Assert.True(Vector3.Dot(face, toward) > 0.99f, $"faces {face}");
    }
}
