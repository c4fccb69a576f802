/*
 * Checks what scripts on a trigger volume do when bodies enter it, plus a few scripts that act by
 * time alone. Room builds the volume and the bodies, lets the test attach its script through the
 * dress callback, and settles for two frames with the bodies outside. Enter and Leave then move
 * the bodies in and out by setting their positions and run the physics, after which the test reads
 * the affected objects. The timed scripts at the end need no volume and load their scenes directly
 * into a TestGame.
 */
using System.Numerics;
using Gloam.Engine.Animation;
using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Objectives;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Objectives;

/// <summary>The world triggers: what the first (or every) body walking into a volume sets off.</summary>
public sealed class WorldTriggerTests
{
    /// <summary>A trigger volume at z 5 carrying the script under test, and bodies waiting at z −5.</summary>
    private sealed class Room
    {
        public readonly TestGame Game = new();
        public SceneObject Volume = null!;
        public readonly List<SceneObject> Bodies = new();
        /// <summary>
        /// Clip names in the order they started, so a sound played twice appears twice.
        /// </summary>
        public readonly List<string> Sounds = new();

        /// <summary>
        /// The dress callback runs last inside Load, when the volume and bodies already exist, and
        /// its objects are captured by the calling test. Passing another firstBody checks that a
        /// script does not depend on the name Player.
        /// </summary>
        public Room(Action<SceneObject, Scene> dress, int bodies = 1, string firstBody = "Player")
        {
            // Subscribed before the scene loads so that a sound started during loading is recorded
            // too.
            Game.Runtime.Audio.SoundStarted += Sounds.Add;
            Game.Load(s =>
            {
                Volume = s.Create("Tetik");
                Volume.Transform.Position = new Vector3(0, 0, 5);
                // Centred on z 5 with a side of 3, the volume covers z 3.5 to 6.5 and x -1.5 to
                // 1.5, well away from the bodies waiting at z -5.
                Volume.With<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3, 3, 3); });
                for (int i = 0; i < bodies; i++)
                {
                    var body = s.Create(i == 0 ? firstBody : "Cisim " + i);
                    body.Transform.Position = new Vector3(i, 0, -5);
                    // Kinematic and free of gravity, a body stays exactly where the test puts it,
                    // so entering and leaving depend on Enter and Leave alone.
                    body.With<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = false; });
                    body.With<SphereCollider>(c => c.Radius = 0.3f);
                    Bodies.Add(body);
                }
                dress(Volume, s);
            });
            // These frames let the scripts start and the physics see the bodies outside, so the
            // later move counts as an entry.
            Game.Step(2);
        }

        /// <summary>Puts every body inside the volume in the same step.</summary>
        public void Enter()
        {
            // A spacing of 0.4 puts two bodies at x 0 and 0.4, both within the volume's 1.5
            // half-width, so they arrive in the same step.
            for (int i = 0; i < Bodies.Count; i++) Bodies[i].Transform.Position = new Vector3(i * 0.4f, 0, 5);
            Game.Step();
        }

        /// <summary>
        /// Returns the bodies to their starting places, which makes a following Enter a fresh entry
        /// for the same bodies.
        /// </summary>
        public void Leave()
        {
            for (int i = 0; i < Bodies.Count; i++) Bodies[i].Transform.Position = new Vector3(i, 0, -5);
            Game.Step(2);
        }
    }

    /// <summary>
    /// Adds a controller with a single state, whose clip length decides when a script waiting for
    /// the end of the animation may act.
    /// </summary>
    private static AnimController Clip(SceneObject obj, float seconds, bool enabled = true) =>
        obj.With<AnimController>(a =>
        {
            a.Enabled = enabled;
            a.States.Add(new AnimState { Name = "Çarp", Clip = new AnimClip { Length = seconds } });
        });

    [Fact]
    public void An_enemy_walking_into_the_volume_starts_the_stopped_animation_as_the_player_would()
    {
        // The controller is created enabled yet is off once the room has settled, so the script
        // itself stops it at the start. Entry turns it on and removes the volume's collider, which
        // rules out a second entry.
        AnimController door = null!;
        var room = new Room((v, s) =>
        {
            door = Clip(s.Create("Kapı"), 1f);
            v.With<Trigger>(t => t.anim = door);
        }, firstBody: "Yaratık");
        Assert.False(door.Enabled);

        room.Enter();
        Assert.True(door.Enabled);
        Assert.Null(room.Volume.GetComponent<Collider>());
    }

    [Fact]
    public void Two_bodies_arriving_in_the_same_frame_count_one_found_object()
    {
        // Both bodies enter in one step and could each be counted. The extra frame gives a late
        // second count the chance to appear before the counter is checked against 1.
        var room = new Room((v, _) => v.With<TetikliObjeler>(), bodies: 2);
        room.Enter();
        room.Game.Step();
        Assert.Equal(1, room.Game.Runtime.Counters.Get<KacısBolumleriKapı>(KacısBolumleriKapı.FoundCounter));
        Assert.True(room.Volume.GetComponent<TetikliObjeler>()!.Birkez);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void The_on_off_trigger_switches_the_animation_the_other_way_once(bool enabled, int bodies)
    {
        // With two bodies a controller that starts on would go off and straight back on if each
        // entry flipped it, ending at its starting value. Expecting the opposite value therefore
        // proves a single flip, and the second visit checks the same across separate entries.
        AnimController lamp = null!;
        var room = new Room((v, s) =>
        {
            lamp = Clip(s.Create("Lamba"), 1f, enabled);
            v.With<AnimOnOffTrigger>(t => t.Obje = lamp);
        }, bodies);
        room.Enter();
        Assert.Equal(!enabled, lamp.Enabled);
        room.Leave();
        room.Enter();
        Assert.Equal(!enabled, lamp.Enabled);
    }

    [Fact]
    public void The_light_behind_the_player_goes_out_once()
    {
        // Two bodies enter together, so a script that toggled the light per body would leave it
        // on.
        SceneObject light = null!;
        var room = new Room((v, s) =>
        {
            light = s.Create("Ampul");
            v.With<ObjeOnOff>(t => t.Obje = light);
        }, bodies: 2);
        room.Enter();
        room.Game.Step();
        Assert.False(light.ActiveSelf);
    }

    [Fact]
    public void A_door_slams_once_its_animation_plays_its_first_clip_and_stops()
    {
        // The clip lasts 0.8 seconds: the door must still be moving after 0.7 and have its
        // controller off after 0.9.
        AnimController door = null!;
        var room = new Room((v, s) =>
        {
            door = Clip(s.Create("Kapı"), 0.8f, enabled: false);
            v.With<AnimasyonTrigger>(t => t.anim = door);
        });
        room.Enter();
        Assert.True(door.Enabled);
        room.Game.StepSeconds(0.7);
        Assert.True(door.Enabled);
        room.Game.StepSeconds(0.2);
        Assert.False(door.Enabled);
    }

    [Fact]
    public void The_endless_trigger_leaves_its_animation_running()
    {
        // Three seconds is six times the clip length, so a stop at the end of the clip would be
        // noticed.
        AnimController swing = null!;
        var room = new Room((v, s) =>
        {
            swing = Clip(s.Create("Salıncak"), 0.5f, enabled: false);
            v.With<AnimasyonSinirsizTetik>(t => t.anim = swing);
        });
        room.Enter();
        room.Game.StepSeconds(3);
        Assert.True(swing.Enabled);
    }

    [Fact]
    public void The_car_swaps_for_its_wreck_on_every_entry_and_never_back()
    {
        // The scene is authored the wrong way round, car hidden and wreck shown, and the script
        // puts that right while the room settles. Entry sets fixed states instead of toggling
        // them, so leaving and entering again change nothing, and the collider stays on the
        // volume.
        SceneObject car = null!, wreck = null!;
        var room = new Room((v, s) =>
        {
            car = s.Create("Araba", active: false);
            wreck = s.Create("Hurda");
            v.With<ArabaSilTrigger>(t => (t.pickup, t.pickup1) = (car, wreck));
        });
        Assert.Equal((true, false), (car.ActiveSelf, wreck.ActiveSelf));

        room.Enter();
        Assert.Equal((false, true), (car.ActiveSelf, wreck.ActiveSelf));
        room.Leave();
        Assert.Equal((false, true), (car.ActiveSelf, wreck.ActiveSelf));
        room.Enter();
        Assert.Equal((false, true), (car.ActiveSelf, wreck.ActiveSelf));
        Assert.NotNull(room.Volume.GetComponent<Collider>());
    }

    [Fact]
    public void A_sound_in_an_empty_room_plays_once_for_two_bodies()
    {
        // The sound source sits on the volume beside the script. Two bodies enter at once, and the
        // exact list comparison fails on a second creak during the next two seconds.
        var room = new Room((v, _) =>
        {
            v.With<SoundSource>(a => a.Clip = "creak");
            v.With<SesTrigger>();
        }, bodies: 2);
        room.Enter();
        room.Game.StepSeconds(2);
        Assert.Equal(new[] { "creak" }, room.Sounds);
        Assert.Null(room.Volume.GetComponent<BoxCollider>());
    }

    /// <summary>
    /// Builds a room whose volume throws one jar for each direction given, and returns the throwing
    /// scripts in the same order so that a test can match them by index.
    /// </summary>
    private static (Room Room, List<AddForceObje> Thrown) Shelf(params int[] directions)
    {
        var thrown = new List<AddForceObje>();
        var room = new Room((v, s) =>
        {
            for (int i = 0; i < directions.Length; i++)
            {
                var jar = s.Create("Kavanoz " + i);
                // The jars stand 3 units apart from x 20 onwards, clear of the volume, the bodies
                // and one another, so no contact disturbs their velocities.
                jar.Transform.Position = new Vector3(20 + 3 * i, 0, 0);
                jar.With<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = false; r.Mass = 4f; });
                jar.With<SphereCollider>(c => c.Radius = 0.2f);
                jar.With<SoundSource>(a => a.Clip = "knock");
                // The copy keeps the lambda from capturing the loop variable, whose value changes
                // as the loop goes on.
                int direction = directions[i];
                // The script starts disabled and its jar kinematic; the trigger has to enable the
                // script before anything moves.
                thrown.Add(jar.With<AddForceObje>(f => { f.Enabled = false; f.ItisYonu = direction; f.ForwardThrust = 60f; f.UpThrust = 30f; }));
            }
            v.With<SoundSource>(a => a.Clip = "shelf");
            v.With<AddForceTetik>(t => t.Objeler = thrown.Cast<AddForceObje?>().ToList());
        });
        return (room, thrown);
    }

    [Fact]
    public void The_shelf_throws_its_objects_along_their_directions_whatever_their_mass_and_sounds_two_seconds_later()
    {
        // Directions 0 to 3 push towards -Z, +Z, +X and -X, and 7 stands for a value outside that
        // set.
        var (room, thrown) = Shelf(0, 1, 2, 3, 7);
        room.Enter();
        room.Game.Step(2);

        var velocities = thrown.Select(t => t.Owner.GetComponent<RigidBody>()!.Velocity).ToList();
        Assert.All(thrown, t => Assert.True(t.Enabled && !t.Owner.GetComponent<RigidBody>()!.IsKinematic));
        // A sixtieth of a second at 60 gives 1 unit a second when mass is ignored, but 0.25 when
        // divided by the mass of 4. The threshold of 0.5 lies between the two.
        Assert.True(velocities[0].Z < -0.5f && velocities[1].Z > 0.5f && velocities[2].X > 0.5f && velocities[3].X < -0.5f, string.Join(" ", velocities));
        // One step of the same acceleration: the forward push is twice the upward one for every mass.
        Assert.Equal(2f * velocities[0].Y, -velocities[0].Z, 2);
        // An unknown direction is pushed only upwards.
        Assert.Equal(0f, velocities[4].X, 4);
        Assert.Equal(0f, velocities[4].Z, 4);
        Assert.True(velocities[4].Y > 0.2f);

        // Just three frames have passed since the entry, so the shelf's own sound must still be
        // waiting; the next two seconds bring it.
        Assert.DoesNotContain("shelf", room.Sounds);
        room.Game.StepSeconds(2);
        Assert.Contains("shelf", room.Sounds);
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(2.01f, true)]
    public void A_thrown_object_knocks_only_when_it_hits_faster_than_two_units_a_second(float speed, bool heard)
    {
        // The limit is exclusive: exactly 2 stays silent and 2.01 is heard. Entering first enables
        // the jar's script, and clearing the list discards sounds from the throw itself.
        var (room, thrown) = Shelf(1);
        room.Enter();
        room.Game.Step();
        room.Sounds.Clear();
        var floor = room.Bodies[0];
        // Reporting the collision directly gives an exact speed, which a simulated impact could
        // not guarantee so close to the limit.
        thrown[0].CallCollisionStarted(new Collision(floor.GetComponent<Collider>()!, floor, speed, Vector3.Zero));
        Assert.Equal(heard, room.Sounds.Contains("knock"));
    }

    [Fact]
    public void The_loop_replaces_its_copy_each_time_the_clip_has_run_and_keeps_one()
    {
        // The template is inactive and its clip lasts one second. The copy hangs under the loop's
        // owner at the owner's position; after 1.05 seconds it has been replaced and destroyed,
        // and after about three more rounds there is still a single child, so old copies do not
        // pile up.
        AnimasyonLoop loop = null!;
        var game = new TestGame();
        game.Load(s =>
        {
            var template = s.Create("KapıyaVurma", active: false);
            Clip(template, 1f);
            var door = s.Create("Kapı Önü");
            door.Transform.Position = new Vector3(2, 0, 1);
            loop = door.With<AnimasyonLoop>(l => l.VessaAttack = template);
        });
        game.Step();
        var first = loop.Current!;
        Assert.Equal(loop.Owner, first.Parent);
        Assert.Equal(new Vector3(2, 0, 1), first.Transform.Position);

        game.StepSeconds(1.05);
        Assert.NotSame(first, loop.Current);
        Assert.True(first.IsGone);
        game.StepSeconds(3.1);
        Assert.Single(loop.Owner.Children);
    }

    [Fact]
    public void The_hand_goes_when_its_count_down_has_run_and_stays_gone()
    {
        // The hand is visible at 0.9 seconds and hidden at 1.1. Showing it again by hand lasts no
        // longer than a frame, because the script keeps hiding it once the countdown of 1 has run
        // out.
        var game = new TestGame();
        SceneObject hand = null!;
        game.Load(s =>
        {
            hand = s.Create("El");
            s.Create("Sayaç").With<ObjeDelete>(d => (d.hand, d.countdown) = (hand, 1f));
        });
        game.StepSeconds(0.9);
        Assert.True(hand.ActiveSelf);
        game.StepSeconds(0.2);
        Assert.False(hand.ActiveSelf);
        hand.SetActive(true);
        game.Step();
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void Colliders_come_on_with_the_script_that_holds_them()
    {
        // No delay is involved here: the collider starts disabled and must be on after a single
        // frame.
        var game = new TestGame();
        BoxCollider wall = null!;
        game.Load(s =>
        {
            wall = s.Create("Duvar").With<BoxCollider>(c => c.Enabled = false);
            s.Create("Açıcı").With<ColliderAc>(c => c.Colliders = new List<BoxCollider?> { wall });
        });
        game.Step();
        Assert.True(wall.Enabled);
    }
}
