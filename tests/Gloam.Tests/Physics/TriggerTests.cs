/*
 * Checks when a trigger volume reports a body entering it, and when it must stay silent.
 * WithVolume builds the shared setup, a volume carrying a ContactLog, and takes one step; a test
 * then moves, disables or destroys something, steps again and compares the log's Entries, which
 * hold the names of the objects that came in. An entry is logged once per visit, so a repeated
 * name means the body left and returned, or that the trigger was switched off and on.
 */
using System.Numerics;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The volume around Inside spans z from 8 to 12 and y from −1 to 3, so a crate at Outside, ten
    /// units back along z, starts well clear of it.
    /// </summary>
    private static readonly Vector3 Inside = new(0, 1, 10);
    private static readonly Vector3 Outside = new(0, 1, 0);

    /// <summary>A 4-unit trigger volume around <see cref="Inside"/> with a log on it, and whatever else the test adds.</summary>
    private static (TestGame Game, ContactLog Log, BoxCollider Volume) WithVolume(Action<Scene> more)
    {
        var game = new TestGame();
        ContactLog log = null!;
        BoxCollider volume = null!;
        game.Load(s =>
        {
            var obj = s.Box("Volume", Inside, new Vector3(4, 4, 4), trigger: true);
            volume = obj.GetComponent<BoxCollider>()!;
            log = obj.AddComponent<ContactLog>();
            more(s);
        });
        // This step already reports bodies that were placed inside during setup, so the returned
        // log may hold entries before the test does anything.
        game.Step();
        return (game, log, volume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_put_inside_by_a_script_is_reported_once_until_it_leaves_and_comes_back(bool kinematic)
    {
        RigidBody body = null!;
        var (game, log, _) = WithVolume(s =>
        {
            body = s.Crate("Crate", Outside, kinematic);
            body.UseGravity = false;
        });

        body.Transform.Position = Inside;
        game.Step(10);
        Assert.Equal(["Crate"], log.Entries);

        body.Transform.Position = Outside;
        // Leaving has to be noticed by a step before the return can count as a new entry.
        game.Step(3);
        body.Transform.Position = Inside;
        game.Step(3);
        Assert.Equal(["Crate", "Crate"], log.Entries);
    }

    [Fact]
    public void A_body_walked_in_by_its_object_is_reported_as_it_crosses_the_edge()
    {
        RigidBody body = null!;
        var (game, log, _) = WithVolume(s => body = s.Crate("Cart", new Vector3(0, 1, 5), kinematic: true));

        int frame = 0;
        // The cap of 120 frames ends the loop even if nothing is reported: by then the cart has
        // gone 6 units, from z = 5 to z = 11.
        while (log.Entries.Count == 0 && frame < 120)
        {
            body.Transform.Position += new Vector3(0, 0, 0.05f);
            game.Step();
            frame++;
        }

        // The volume starts at z = 8 and the cart reaches out 0.5 units ahead of its centre.
        Assert.InRange(body.Transform.Position.Z, 7.5f, 7.56f);
        game.Step(60);
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_falling_body_is_reported_once_and_not_again_while_it_sleeps_inside()
    {
        RigidBody body = null!;
        var (game, log, _) = WithVolume(s =>
        {
            s.Floor();
            body = s.Crate("Crate", Inside + new Vector3(0, 6, 0));
        });

        game.Step(300);

        Assert.True(body.IsSleeping);
        Assert.Equal(["Crate"], log.Entries);
    }

    [Fact]
    public void Both_sides_hear_of_the_entry()
    {
        ContactLog bodyLog = null!;
        RigidBody body = null!;
        var (game, log, volume) = WithVolume(s =>
        {
            body = s.Crate("Crate", Inside, kinematic: true);
            bodyLog = body.Owner.AddComponent<ContactLog>();
        });

        // No further step is needed here, because the one in WithVolume has already found the
        // overlap and told both logs.
        Assert.Equal(["Crate"], log.Entries);
        Assert.Equal(["Volume"], bodyLog.Entries);
    }

    [Fact]
    public void The_player_fires_triggers()
    {
        CharacterBody player = null!;
        var (game, log, _) = WithVolume(s =>
        {
            s.Floor();
            player = s.Player(new Vector3(0, 0, 5));
        });

        // Ninety frames at speed 3 add up to 4.5 units, from z = 5 to z = 9.5, well past the
        // volume's face at z = 8.
        for (int i = 0; i < 90; i++)
        {
            player.Move(new Vector3(0, 0, 3), 1f / 60);
            game.Step();
        }

        Assert.Equal(["Player"], log.Entries);
    }

    [Fact]
    public void Static_colliders_and_other_triggers_do_not_fire_triggers()
    {
        var (game, log, _) = WithVolume(s =>
        {
            // Neither box is given a RigidBody, so both lie inside the volume without counting as
            // an entering body.
            s.Box("Pillar", Inside, Vector3.One);
            s.Box("Other volume", Inside, Vector3.One, trigger: true);
        });

        game.Step(5);

        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void A_trigger_taken_away_reports_nothing_from_then_on(string how)
    {
        RigidBody body = null!;
        var (game, log, volume) = WithVolume(s => body = s.Crate("Crate", Outside, kinematic: true));

        if (how == "disable") volume.Enabled = false;
        else volume.Destroy();
        body.Transform.Position = Inside;
        game.Step(5);

        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_trigger_enabled_again_reports_the_body_already_inside_it()
    {
        RigidBody body = null!;
        var (game, log, volume) = WithVolume(s => body = s.Crate("Crate", Inside, kinematic: true));
        Assert.Single(log.Entries);

        // Disabling makes the trigger forget who is inside, so enabling it again counts the crate
        // anew although it never moved.
        volume.Enabled = false;
        game.Step(3);
        volume.Enabled = true;
        game.Step(3);

        Assert.Equal(["Crate", "Crate"], log.Entries);
    }

    [Fact]
    public void A_one_shot_trigger_that_destroys_itself_counts_two_bodies_entering_together_once()
    {
        RigidBody first = null!, second = null!;
        var (game, log, volume) = WithVolume(s =>
        {
            first = s.Crate("First", Outside, kinematic: true);
            second = s.Crate("Second", Outside + Vector3.UnitX * 2, kinematic: true);
        });
        // Destroying the collider on the first report must also drop the second one, due from the
        // same step. The crate created first is the one reported.
        log.OnEntry = (self, _) => self.Owner.GetComponent<BoxCollider>()!.Destroy();

        first.Transform.Position = Inside;
        second.Transform.Position = Inside + Vector3.UnitX;
        game.Step(5);

        Assert.Equal(["First"], log.Entries);
    }

    [Fact]
    public void A_body_whose_collider_went_away_is_not_reported()
    {
        RigidBody body = null!;
        var (game, log, _) = WithVolume(s => body = s.Crate("Crate", Outside, kinematic: true));

        body.Owner.GetComponent<BoxCollider>()!.Enabled = false;
        body.Transform.Position = Inside;
        game.Step(3);
        Assert.Empty(log.Entries);

        // The crate is already inside, so switching its collider back on counts as an entry
        // without any movement.
        body.Owner.GetComponent<BoxCollider>()!.Enabled = true;
        game.Step(3);
        Assert.Equal(["Crate"], log.Entries);
    }

    [Fact]
    public void A_trigger_carried_by_a_body_ignores_its_own_body_and_reports_others()
    {
        var game = new TestGame();
        ContactLog log = null!;
        RigidBody carrier = null!;
        game.Load(s =>
        {
            carrier = s.Crate("Enemy", Outside, kinematic: true);
            // The sensor surrounds its carrier's own crate from the start, so an unfiltered
            // overlap would log "Enemy".
            var sense = s.Box("Sense", Outside, new Vector3(3, 3, 3), trigger: true, parent: carrier.Owner);
            log = sense.AddComponent<ContactLog>();
            s.Crate("Barrel", Inside, kinematic: true);
        });
        game.Step(3);
        Assert.Empty(log.Entries);

        // Centred at z = 8.5, the sensor reaches z = 10 and overlaps the barrel, which begins at
        // 9.5. The carrier's own crate ends at 9 and does not touch it.
        carrier.Transform.Position = Inside + new Vector3(0, 0, -1.5f);
        game.Step(3);

        Assert.Equal(["Barrel"], log.Entries);
    }

    [Fact]
    public void A_scaled_trigger_reaches_farther()
    {
        RigidBody body = null!;
        var (game, log, volume) = WithVolume(s => body = s.Crate("Crate", Inside + new Vector3(4, 0, 0), kinematic: true));
        Assert.Empty(log.Entries);

        // Doubling x moves the volume's side from x = 2 to x = 4, past the crate's near face at
        // 3.5.
        volume.Transform.LocalScale = new Vector3(2, 1, 1);
        game.Step();

        Assert.Equal(["Crate"], log.Entries);
    }

    [Fact]
    public void A_trigger_moved_over_a_sleeping_body_reports_it()
    {
        RigidBody body = null!;
        var (game, log, volume) = WithVolume(s =>
        {
            s.Floor();
            body = s.Crate("Crate", new Vector3(0, 0.5f, 0));
        });
        game.Step(150);
        Assert.True(body.IsSleeping);
        Assert.Empty(log.Entries);

        // Only the volume moves, so the entry has to be found without any motion of the crate and
        // without waking it.
        volume.Transform.Position = new Vector3(0, 1, 0);
        game.Step();

        Assert.Equal(["Crate"], log.Entries);
        Assert.True(body.IsSleeping);
    }
}
