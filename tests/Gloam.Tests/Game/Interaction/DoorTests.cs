/*
 * Checks doors, drawers, lids and the volumes that act on them, mostly by what moves and which
 * sounds start. UseAhead builds the common scene, where a view with a Use control faces one
 * object; tests that need bodies, a player or several doors load their own. An accepted use plays
 * a sound, so the length of the sounds list tells how many uses got through. Scripts advance only
 * as the game is stepped, so each test acts, steps for long enough and then reads the pose and
 * flags.
 */
using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Gui;
using Gloam.Engine.Input;
using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Interaction;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Interaction;

/// <summary>Doors and movable objects: how they settle, what a use does while they move, and the one-shot volumes.</summary>
public class DoorTests
{
    /// <summary>A view with the "Use" control looking along +z at a box two units away that carries <typeparamref name="T"/>.</summary>
    private static (TestGame Game, T Script, SceneObject Target, List<string> Sounds) UseAhead<T>(string tag, Action<T>? set = null) where T : ScriptComponent, new()
    {
        var game = new TestGame();
        T script = null!;
        SceneObject target = null!;
        game.Load(s =>
        {
            s.Create("Controls").Child("Use").With<VirtualButton>();
            s.Create("View").With<InteractScripts>();
            target = s.Create("Target");
            target.Tag = tag;
            // The centre is at 2.5, so a box one unit deep has its near face two units from the
            // view.
            target.Transform.Position = new Vector3(0, 0, 2.5f);
            target.With<BoxCollider>();
            target.With<SoundSource>(a => a.Clip = "door-open");
            script = target.With(set);
        });
        // Subscribed before the first step, so a sound started in that step would be counted as
        // well.
        var sounds = new List<string>();
        game.Runtime.Audio.SoundStarted += sounds.Add;
        game.Step();
        return (game, script, target, sounds);
    }

    /// <summary>
    /// Angles read back lie in [0, 360), so a door resting a hair below zero reads as nearly 360.
    /// </summary>
    private static float Yaw(SceneObject o) => o.Transform.LocalEulerAngles.Y;

    [Fact]
    public void Holding_use_on_a_door_swings_it_open_and_once_it_settles_closed_again()
    {
        var (game, door, target, sounds) = UseAhead<DoorScript>("DoorObject", d => d.AngelValue = 1);
        game.Input.HoldButton("Use");
        game.Step();
        Assert.True(door.open);
        // IslemYok is true at rest and false during a swing; a use is accepted only while it is
        // true.
        Assert.False(door.IslemYok);
        Assert.Single(sounds);

        // The cap of 600 frames, ten seconds, turns a door that never settles into a failed check
        // instead of an endless loop.
        int frames = 0;
        while (!door.IslemYok && frames++ < 600) game.Step();
        Assert.True(door.IslemYok, "the door never settled open");
        Assert.InRange(Yaw(target), 88f, 92f);
        // Every frame of the swing the held use was refused: one sound only.
        Assert.Single(sounds);

        // Use is still held, so the first step after settling is taken as a new use and starts the
        // door closing.
        game.Step();
        Assert.False(door.open);
        Assert.Equal(2, sounds.Count);
        // Released before the closing swing ends, or the settled door would open again.
        game.Input.ReleaseButton("Use");
        game.StepSeconds(5);
        Assert.True(door.IslemYok);
        // Both ends are accepted because a closed door may read as slightly above 0 or slightly
        // below 360.
        Assert.True(Yaw(target) <= 2f || Yaw(target) >= 358f);
    }

    [Theory]
    [InlineData(2, 90f, 0f)]      // no axis: never moves
    [InlineData(1, -90f, 270f)]   // a target outside [0, 360) is never read back
    public void A_door_that_cannot_settle_plays_its_sound_once_and_stays_busy(int axis, float openAngle, float yawAfter)
    {
        // The settling check compares the angle read back with the target. With -90 the door does
        // turn, but reads as 270, so the two never meet and the door stays busy.
        var (game, door, target, sounds) = UseAhead<DoorScript>("DoorObject", d => { d.AngelValue = axis; d.DoorOpenAngle = openAngle; });
        game.Input.HoldButton("Use");
        // Use stays held for the whole ten seconds, so a door that became free at any moment would
        // start a second sound.
        game.StepSeconds(10);
        Assert.Single(sounds);
        Assert.False(door.IslemYok);
        Assert.True(door.open);
        Assert.InRange(Yaw(target), yawAfter - 0.5f, yawAfter + 0.5f);
    }

    [Fact]
    public void A_door_turning_about_z_settles_at_its_open_angle()
    {
        var (game, door, target, _) = UseAhead<DoorScript>("DoorObject", d => { d.AngelValue = 0; d.DoorOpenAngle = 120f; });
        // Called directly, without Use, so nothing is held that could close the door again once it
        // settles.
        door.ChangeDoorState();
        game.StepSeconds(6);
        Assert.True(door.IslemYok);
        Assert.InRange(target.Transform.LocalEulerAngles.Z, 118f, 122f);
        Assert.InRange(Yaw(target), -0.01f, 0.01f);
    }

    /// <summary>
    /// Builds a body that can set off a volume but moves only when a test sets its position: it is
    /// kinematic, so neither gravity nor contact shifts it.
    /// </summary>
    private static SceneObject Body(Scene scene, string name, Vector3 position)
    {
        var body = scene.Create(name);
        body.Transform.Position = position;
        body.With<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        body.With<SphereCollider>(c => c.Radius = 0.3f);
        return body;
    }

    [Fact]
    public void An_opening_volume_flags_its_door_open_once_even_for_two_bodies_in_the_same_step_and_leaves_a_door_at_rest_still()
    {
        var game = new TestGame();
        DoorScript door = null!;
        SceneObject volume = null!, a = null!, b = null!;
        game.Load(s =>
        {
            var d = s.Create("Kapı");
            d.With<SoundSource>(x => x.Clip = "door-open");
            door = d.With<DoorScript>(x => x.AngelValue = 1);
            volume = s.Create("Eşik");
            volume.Transform.Position = new Vector3(0, 0, 5);
            volume.With<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3, 3, 3); });
            volume.With<KapıAcmaTrigger>(t => t.Kapı = d);
            a = Body(s, "A", new Vector3(0, 0, -5));
            b = Body(s, "B", new Vector3(1, 0, -5));
        });
        var sounds = new List<string>();
        game.Runtime.Audio.SoundStarted += sounds.Add;
        // The bodies spend two steps outside, then both are placed inside before the next step, so
        // their entries fall into the same step. Moving them in separate steps would not test the
        // double entry.
        game.Step(2);
        a.Transform.Position = new Vector3(0, 0, 5);
        b.Transform.Position = new Vector3(0.5f, 0, 5);
        game.Step(3);

        Assert.True(door.open);
        Assert.Single(sounds);
        // The volume gives up its collider once it has fired, so later bodies have nothing to
        // enter.
        Assert.Null(volume.GetComponent<Collider>());
        // The flag alone does not move a door at rest.
        game.StepSeconds(2);
        Assert.True(door.IslemYok);
        Assert.Equal(0f, Yaw(door.Owner), 3);
    }

    [Fact]
    public void A_one_shot_volume_of_two_colliders_still_fires_once()
    {
        var game = new TestGame();
        DoorScript door = null!;
        SceneObject a = null!;
        game.Load(s =>
        {
            var d = s.Create("Kapı");
            d.With<SoundSource>(x => x.Clip = "door-open");
            door = d.With<DoorScript>();
            var volume = s.Create("Eşik");
            // The two boxes overlap: this one spans z from -1 to 1, the next from 0.5 to 2.5. A
            // body of radius 0.3 at -0.5 touches just the first, and at 2.2 just the second.
            volume.With<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 2); });
            volume.With<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 2); c.Center = new Vector3(0, 0, 1.5f); });
            volume.With<KapıAcmaTrigger>(t => t.Kapı = d);
            a = Body(s, "A", new Vector3(0, 0, -8));
        });
        var sounds = new List<string>();
        game.Runtime.Audio.SoundStarted += sounds.Add;
        game.Step(2);
        a.Transform.Position = new Vector3(0, 0, -0.5f);
        game.Step(3);
        // Moving on into the second box would fire the volume again if only the collider that was
        // entered had been retired.
        a.Transform.Position = new Vector3(0, 0, 2.2f);
        game.Step(3);
        Assert.Single(sounds);
    }

    /// <summary>
    /// The limit itself is excluded: at exactly 2.0 there is no prompt.
    /// </summary>
    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.0f, false)]
    public void A_cottage_door_prompts_within_two_units_only(float distance, bool prompted)
    {
        var game = new TestGame();
        game.Load(s =>
        {
            s.Create("Kulübe Kapısı").With<CottageDoor>();
            var player = s.Create("Player");
            player.Tag = "Player";
            player.Transform.Position = new Vector3(distance, 0, 0);
        });
        game.Step(2);
        Assert.Equal(prompted, game.Labels.Contains("Press E to open"));
        // Single also fails if a second label is drawn in the same frame.
        if (prompted) Assert.Equal(new Rect(540, 348, 100, 25), game.Drawn.Single(c => c.Kind == GuiCommandKind.Label).Rect);
    }

    [Fact]
    public void A_cottage_door_answers_each_press_names_the_gamepads_button_and_is_removed_without_a_player()
    {
        var game = new TestGame();
        CottageDoor door = null!;
        game.Load(s =>
        {
            door = s.Create("Kulübe Kapısı").With<CottageDoor>(d => d.doorSqueak = "door-creak");
            var player = s.Create("Player");
            player.Tag = "Player";
            player.Transform.Position = new Vector3(1, 0, 0);
        });
        var sounds = new List<string>();
        game.Runtime.Audio.SoundStarted += sounds.Add;
        game.Step();
        // The prompt names the button of the device used last: after this key it says E, and after
        // the pad press below it says A.
        game.Input.Tap(GameKey.E);
        game.StepSeconds(2);
        Assert.True(door.doorStatus);
        Assert.InRange(door.Transform.LocalEulerAngles.Y, 89f, 91f);
        Assert.Contains("Press E to close", game.Labels);

        game.Input.HoldPad(PadButton.A);
        game.Step();
        game.Input.ReleasePad(PadButton.A);
        game.StepSeconds(2);
        Assert.False(door.doorStatus);
        // Opening and closing use the same clip, so two presses give two equal entries.
        Assert.Equal(new[] { "door-creak", "door-creak" }, sounds);
        Assert.Contains("Press A to open", game.Labels);

        // With no object tagged "Player" the door logs a line and destroys itself, so it needs the
        // player in the scene when it starts.
        var lonely = new TestGame();
        CottageDoor alone = null!;
        lonely.Load(s => alone = s.Create("Kapı").With<CottageDoor>());
        lonely.Step(2);
        Assert.True(alone.IsDestroyed);
        Assert.True(lonely.Log.Contains("No player tag found in scene! Continuing without interactions.."));
    }

    [Theory]
    [InlineData(true, new[] { "door-open", "door-slam" })]
    [InlineData(false, new[] { "door-slam" })]
    public void A_trap_door_swings_open_slams_shut_and_afterwards_only_answers_with_its_third_sound(bool withSound, string[] firstSounds)
    {
        var (game, door, target, sounds) = UseAhead<VessaKapıyıArkadanKapatıcak>("TuzakKapı", d =>
        {
            d.SesKontrol = withSound;
            d.OpenValues = new Vector3(0, 100, 0);
            d.sesler = new() { "door-open", "door-slam", "door-locked" };
        });
        // One call runs the whole cycle: the door swings towards 100 degrees, then slams back by
        // itself within the eight seconds. SesKontrol decides only whether the opening sound is
        // played; the slam sounds in both rows.
        door.ChangeDoorState();
        game.StepSeconds(8);
        Assert.Equal(firstSounds, sounds);
        // The open flag stays true although the door is shut again, so the pose, not the flag,
        // tells where it stands.
        Assert.True(door.open);
        Assert.False(door.once);
        Assert.True(Rotations.Same(Quaternion.Identity, target.Transform.LocalRotation));

        // With once cleared, a further call plays the third clip and leaves the rotation alone.
        door.ChangeDoorState();
        Assert.Equal("door-locked", sounds[^1]);
        game.StepSeconds(2);
        Assert.True(Rotations.Same(Quaternion.Identity, target.Transform.LocalRotation));
    }

    [Fact]
    public void The_dream_door_manager_toggles_each_door_once_in_turn_two_seconds_after_the_start_then_every_interval()
    {
        var game = new TestGame();
        var doors = new List<DreamOtomatikOzelKapı>();
        game.Load(s =>
        {
            var list = new List<SceneObject?>();
            for (int i = 0; i < 9; i++)
            {
                var d = s.Create("Kapı " + i);
                // The doors stand at 270 degrees about x, and opening adds 80 about y, so the
                // expected open pose is (270, 80, 0).
                d.Transform.LocalRotation = Rotations.FromEuler(270, 0, 0);
                doors.Add(d.With<DreamOtomatikOzelKapı>(k => k.DoorOpenAngle = 80f));
                list.Add(d);
            }
            s.Create("Yönetici").With<RasgaleKapıManager>(m => { m.Kapılar = list; m.DegisiklikZamanAralıgı = 5f; });
        });
        game.Step();
        // A door standing in its target pose settles at once.
        Assert.All(doors, d => Assert.False(d.Birkez));
        // Just over one second has passed, so nothing may have turned yet. The next 1.05 s go past
        // the two-second mark and open door 0; five more seconds open door 1.
        game.StepSeconds(1);
        Assert.True(Rotations.Same(Rotations.FromEuler(270, 0, 0), doors[0].Transform.LocalRotation));
        game.StepSeconds(1.05);
        Assert.True(doors[0].Acik);
        Assert.False(doors[1].Acik);
        game.StepSeconds(5);
        Assert.True(doors[1].Acik);
        // Sixty seconds at one door every five would be enough for all nine, yet exactly seven end
        // up open. The manager stops after index 6, and no door is toggled back.
        game.StepSeconds(60);
        Assert.Equal(7, doors.Count(d => d.Acik));
        Assert.False(doors[7].Acik);
        Assert.True(Rotations.Same(Rotations.FromEuler(270, 80, 0), doors[6].Transform.LocalRotation));
    }

    [Fact]
    public void A_drawer_slides_one_unit_a_second_at_rate_two_once_then_loses_its_collider()
    {
        var (game, drawer, target, sounds) = UseAhead<NesnelerinHareketi>("InteractifNesne", d =>
        {
            d.Eksen = HareketTipi.Ileri;
            // The target z is 4.5 and the drawer starts at 2.5, so it has two units to travel,
            // which takes two seconds.
            d.ValueX = 0; d.ValueY = 0; d.ValueZ = 4.5f;
            d.SesKontrol = true;
        });
        game.Input.HoldButton("Use");
        game.Step();
        game.Input.ReleaseButton("Use");
        Assert.True(drawer.open);
        Assert.Single(sounds);
        float start = target.Transform.Position.Z;
        // Sixty frames are one second, and one unit is covered.
        game.Step(60);
        Assert.Equal(1f, target.Transform.Position.Z - start, 3);
        game.StepSeconds(1.1);
        Assert.Equal(4.5f, target.Transform.Position.Z, 4);
        Assert.False(drawer.once);
        // The collider goes one step after once is cleared, so checking without this step would be
        // too early.
        game.Step();
        Assert.Null(target.GetComponent<Collider>());
        // A direct call gets past the removed collider and shows that the script itself also
        // refuses a second use.
        drawer.ChangeDoorState();
        Assert.Single(sounds);
    }

    [Fact]
    public void A_lid_turns_to_its_angles_and_a_scenario_lock_refuses_until_the_key_is_found()
    {
        var (game, lid, target, _) = UseAhead<NesnelerinHareketi>("InteractifNesne", d =>
        {
            d.Eksen = HareketTipi.Donme;
            d.ValueX = -70;
            d.Senaryo3Anahtar = true;
        });
        game.Input.HoldButton("Use");
        // Ten frames of held Use are all refused while no key has been found.
        game.Step(10);
        Assert.False(lid.open);
        // Raises the count of found keys. Use is still held, so the very next step opens the lid
        // without a new press.
        lid.BulunanAnahtarSayisiniArttir();
        game.Step();
        Assert.True(lid.open);
        game.Input.ReleaseButton("Use");
        game.StepSeconds(8);
        // Compared as rotations, since an angle of -70 would read back as 290.
        Assert.True(Rotations.Same(Rotations.FromEuler(-70, 0, 0), target.Transform.LocalRotation));
        Assert.Null(target.GetComponent<Collider>());
    }

    [Fact]
    public void The_door_animation_volume_enables_its_animation_on_every_press()
    {
        var game = new TestGame();
        Gloam.Engine.Animation.AnimController anim = null!;
        game.Load(s =>
        {
            anim = s.Create("Kapı").With<Gloam.Engine.Animation.AnimController>(a => a.Enabled = false);
            s.Create("Tetik").With<DoorOpenTrigger>(t => t.anim = anim);
        });
        // Two steps without input show that it takes a press to enable the animation.
        game.Step(2);
        Assert.False(anim.Enabled);
        game.Input.Click(new Vector2(100, 100));
        game.Step();
        Assert.True(anim.Enabled);
        // Switched off again by hand, so the pad press has something to change and proves that the
        // script did not stop after its first press.
        anim.Enabled = false;
        game.Input.HoldPad(PadButton.A);
        game.Step();
        Assert.True(anim.Enabled);
        // The script logs this text once per press, so two lines mean two presses were handled.
        Assert.Equal(2, game.Log.Lines.Count(l => l.Message == "asdas"));
    }
}
