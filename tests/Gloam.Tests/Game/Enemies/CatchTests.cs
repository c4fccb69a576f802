using System.Numerics;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Enemies;
using Gloam.Game.Flow;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Enemies;

/// <summary>The creature upstairs in the house (sub-level 4), on the real scene: a fair chase and a catch that shows who caught the player.</summary>
public sealed class CatchTests
{
    private static (ContentGame Game, PlayerSeekAndAttack Creature, SceneObject Player) Upstairs()
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, 4);
        game.Load(3);
        game.Step(2);
        return (game, game.Scene.FindComponents<PlayerSeekAndAttack>()[0], game.Scene.Find("Player")!);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(3.2f, 0.042f, false)]
    public void A_player_who_sprints_away_when_told_to_run_escapes_the_authored_creature_and_not_the_old_one(float seekRange, float speed, bool escapes)
    {
        var (game, creature, player) = Upstairs();
        if (seekRange > 0f) (creature.SeekRange, creature.Speed) = (seekRange, speed);
        var walker = player.GetComponent<FirstPersonWalker>()!;
        // The creature walks through walls, so the race is run on its terms: the player's body is
        // set aside and the test moves him, walking at the creature and then sprinting away.
        player.GetComponent<CharacterBody>()!.Enabled = false;
        var start = creature.Transform.Position + new Vector3(0, 0, -(creature.SeekRange + 0.5f));
        player.Transform.Position = start;
        var away = new Vector3(0, 0, -1);

        int warned = -1;
        for (int frame = 0; frame < 600 && !creature.Die; frame++)
        {
            if (frame < 30) player.Transform.Position += -away * (walker.WalkSpeed / 60f);
            else if (warned < 0 && creature.ChaseNote) warned = frame;
            // A second to take it in and turn round, then the sprint.
            if (warned >= 0 && frame > warned + 60) player.Transform.Position += away * (walker.RunSpeed / 60f);
            game.Step();
        }

        Assert.True(warned >= 0, "\"Run!\" never came");
        Assert.True(creature.Die != escapes, $"caught={creature.Die} at {player.Transform.Position} by {creature.Transform.Position}, warned in frame {warned}, start {start}");
    }

    [Fact]
    public void The_catch_turns_the_view_to_the_creature_with_a_short_shake_and_the_note_stays_without_a_blink()
    {
        var (game, creature, player) = Upstairs();
        var view = player.GetComponentInChildren<Camera>()!.Transform;
        var rest = view.LocalPosition;
        // Standing with his back to where the creature comes from.
        player.Transform.Position = creature.Transform.Position + new Vector3(0, 0, -2.5f);
        player.Transform.Rotation = Rotations.FromEuler(0, 180, 0);

        int frames = 0;
        while (!creature.Die && frames++ < 600) game.Step();
        Assert.True(creature.Die);
        var shaken = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            game.Step();
            shaken.Add(Vector3.Distance(view.LocalPosition, rest));
        }
        Assert.Contains(shaken, d => d > 0.005f);
        game.StepSeconds(0.5);
        Assert.Equal(rest, view.LocalPosition);
        var toCreature = creature.Transform.Position - player.Transform.Position;
        var facing = Vector3.Transform(Vector3.UnitZ, player.Transform.Rotation);
        float angle = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(new Vector2(facing.X, facing.Z)), Vector2.Normalize(new Vector2(toCreature.X, toCreature.Z))), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(angle < 5f, $"the player faces {angle}° away from the creature");

        // Through the hand-off and well after the death panel opened, the note is on every frame.
        for (int i = 0; i < 60 * 8; i++)
        {
            game.Step();
            Assert.Contains("It caught you.", game.Labels);
        }
        Assert.True(game.At("HUD/DeadPanel").ActiveSelf);
        Assert.False(game.At("HUD/Bilgi/InfoButton").GetComponent<UiImage>()!.Enabled);
        Assert.Equal("", game.At("HUD/Bilgi/InfoButton/InfoButtonText").GetComponent<UiText>()!.Text);
    }
}
