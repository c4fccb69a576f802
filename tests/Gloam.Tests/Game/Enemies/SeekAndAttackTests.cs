/*
 * Puts the stalking creatures and the plain patrol into scenes of a few objects at chosen
 * distances and checks when they seek, catch, rest or grow. Build sets a creature with both Patrol
 * and PlayerSeekAndAttack at the origin, puts the player where the test asks and runs one frame,
 * so the first decision has been made when it returns. The player's position against SeekRange 10
 * and AttackRange 1.5 picks the branch. The outcome is read from the patrol flag, the animator's
 * flags, the notes on screen, the two sounds and the death panel.
 */
using System.Numerics;
using Gloam.Engine.Animation;
using Gloam.Engine.Audio;
using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Enemies;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Enemies;

public class SeekAndAttackTests
{
    private sealed record Hunt(TestGame Game, PlayerSeekAndAttack Creature, Patrol Patrol, SceneObject Player,
        SceneObject Controls, SceneObject SettingButton, SceneObject DeadPanel, SoundSource Chase, SoundSource Ambient, AnimController Anim);

    private static Hunt Build(Vector3 player, bool silenceAmbient = false)
    {
        // Texts from this table show up as the key followed by ":EN", which is what the label
        // checks look for.
        var game = new TestGame(languages: TestLanguages.Table("Die_Note", "Run_Note", "Retry_Note", "BackToMainMenu_Header"));
        Hunt hunt = null!;
        game.Load(s =>
        {
            var p = s.Create("Player");
            p.Transform.Position = player;
            var controls = s.Create("Controls");
            var settings = s.Create("SettingsButton");
            var dead = s.Create("DeadPanel", active: false);
            dead.Child("RetryButtonText").With<UiText>();
            dead.Child("BackToMainMenuButtonText").With<UiText>();
            // The music starts disabled with PlayOnEnable set, so its Enabled flag tells whether
            // the chase has switched it on.
            var music = s.Create("ChaseMusic").With<SoundSource>(a => { a.Clip = "chase-drone"; a.Enabled = false; a.PlayOnEnable = true; });
            var ambient = s.Create("Ambient").With<SoundSource>(a => a.Clip = "ambient-wind");
            var node = s.Create("Node0");
            // The way-point lies towards +z while the chase tests put the player towards −z, so
            // movement to negative z can come from the chase but not from the patrol.
            node.Transform.Position = new Vector3(0, 0, 20);
            var creature = s.Create("Creature");
            var patrol = creature.With<Patrol>(x => { x.Patrol_ = true; x.Nodes = new SceneObject?[] { node }; x.PatrolSpeed = 0.05f; });
            var anim = creature.With<AnimController>();
            var seek = creature.With<PlayerSeekAndAttack>(x =>
            {
                x.SeekRange = 10; x.AttackRange = 1.5f; x.Speed = 0.1f; x.Player = p;
                x.DeadPanel = dead; x.SettingButton = settings; x.Controls = controls; x.ChaseAudioSource = music;
                // The ambient source is wired up in both cases, so the flag alone decides whether
                // a catch silences it.
                x.KapatilacakSesVarMi = silenceAmbient; x.KapatilacakSes = ambient;
            });
            hunt = new Hunt(game, seek, patrol, p, controls, settings, dead, music, ambient, anim);
        });
        game.Step();
        return hunt;
    }

    [Fact]
    public void Within_seek_range_it_stops_patrolling_and_walks_at_the_player_with_the_run_note_and_chase_music()
    {
        var h = Build(new Vector3(0, 0, -6));
        h.Game.Step(30);
        Assert.False(h.Patrol.Patrol_);
        Assert.True(h.Creature.ChaseNote);
        Assert.True(h.Chase.Enabled);
        Assert.True(h.Anim.GetBool("IsFound"));
        Assert.Contains("Run_Note:EN", h.Game.Labels);
        Assert.True(h.Creature.Transform.Position.Z < -1.5f);
    }

    [Fact]
    public void A_catch_hides_the_controls_shows_the_die_note_for_three_seconds_then_opens_the_death_panel()
    {
        // At 1 unit the player is inside the attack range of 1.5, so the catch happens in the
        // frame that Build runs.
        var h = Build(new Vector3(0, 0, -1));
        Assert.True(h.Creature.Die);
        Assert.False(h.Controls.ActiveSelf);
        Assert.False(h.SettingButton.ActiveSelf);
        Assert.True(h.Anim.GetBool("IsCatched"));
        Assert.False(h.Anim.GetBool("IsFound"));
        Assert.True(h.Ambient.Enabled);
        Assert.Contains("Die_Note:EN", h.Game.Labels);
        Assert.True(h.Player.ActiveSelf);
        // The note and the closed panel are checked just before three seconds and the open panel
        // just after, at 3.05.
        h.Game.StepSeconds(2.95);
        Assert.Contains("Die_Note:EN", h.Game.Labels);
        Assert.False(h.DeadPanel.ActiveSelf);
        h.Game.StepSeconds(0.1);
        Assert.True(h.DeadPanel.ActiveSelf);
        Assert.Equal("Retry_Note:EN", h.Game.Scene.Find("RetryButtonText")!.GetComponent<UiText>()!.Text);
        Assert.Equal("BackToMainMenu_Header:EN", h.Game.Scene.Find("BackToMainMenuButtonText")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void A_catch_silences_the_chosen_sound_only_when_asked_to()
    {
        var h = Build(new Vector3(0, 0, -1), silenceAmbient: true);
        Assert.False(h.Ambient.Enabled);
    }

    /// <summary>
    /// The cases 0.5 and 1.1 show that slowed and hastened time drop the chase just as a full pause
    /// does.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1.1f)]
    public void With_time_not_at_scale_one_nothing_moves_and_the_chase_is_dropped(float scale)
    {
        var h = Build(new Vector3(0, 0, -6));
        // Ten frames at normal speed get the chase going first, so the checks below show it being
        // dropped and not merely never begun.
        h.Game.Step(10);
        h.Game.Runtime.Clock.TimeScale = scale;
        var before = h.Creature.Transform.Position;
        h.Game.Step(30);
        Assert.True(Rotations.SamePosition(before, h.Creature.Transform.Position));
        Assert.False(h.Creature.ChaseNote);
        Assert.False(h.Chase.Enabled);
        Assert.False(h.Anim.GetBool("IsFound"));
        // The patrol flag comes back on although the creature stands still: the flag says what it
        // will do, and movement waits for a time scale of one.
        Assert.True(h.Patrol.Patrol_);
    }

    [Fact]
    public void Seeking_uses_straight_line_distance_and_catching_the_horizontal_one()
    {
        // Three units overhead the straight distance is about 3.04, beyond the attack range but
        // within the seek range, while the horizontal one is 0.5, so he is caught. Twelve units
        // below, the horizontal distance is 0 but the straight one exceeds 10, so he is not even
        // sought.
        var above = Build(new Vector3(0, 3, -0.5f));
        Assert.True(above.Creature.Die);
        var farBelow = Build(new Vector3(0, -12, 0));
        Assert.False(farBelow.Creature.Die);
        Assert.True(farBelow.Patrol.Patrol_);
    }

    [Fact]
    public void A_patrol_with_one_way_point_stands_at_it_once_within_one_unit()
    {
        var game = new TestGame();
        Patrol patrol = null!;
        game.Load(s =>
        {
            var node = s.Create("Node");
            node.Transform.Position = new Vector3(0, 0, 3);
            patrol = s.Create("C").With<Patrol>(p => { p.Patrol_ = true; p.Nodes = new SceneObject?[] { node }; p.PatrolSpeed = 0.1f; });
        });
        game.Step(200);
        // The resting place is noted after 200 frames and compared 20 frames later, which would
        // reveal a patrol that keeps swinging around its single node.
        var resting = patrol.Transform.Position;
        game.Step(20);
        Assert.Equal(0, patrol.NodeIndex);
        Assert.True(Vector3.Distance(resting, new Vector3(0, 0, 3)) <= 1f);
        Assert.True(Rotations.SamePosition(resting, patrol.Transform.Position));
    }

    [Fact]
    public void The_dream_field_creature_grows_only_in_range_and_chases_once_full_size()
    {
        var game = new TestGame(languages: TestLanguages.Table("Die_Note"));
        DreamAraziTakipSaldırı creature = null!;
        SceneObject player = null!;
        game.Load(s =>
        {
            player = s.Create("Player");
            player.Transform.Position = new Vector3(0, 0, -50);
            creature = s.Create("Field").With<DreamAraziTakipSaldırı>(c => { c.SeekRange = 8; c.AttackRange = 1; c.Speed = 0.05f; c.Player = player; });
            creature.Transform.LocalScale = new Vector3(2);
        });
        game.Step(10);
        Assert.Equal(new Vector3(2), creature.Transform.LocalScale);
        // Seven units is inside the seek range of 8, where the earlier 50 was not, so growth
        // starts with the next frame.
        player.Transform.Position = new Vector3(0, 0, -7);
        game.Step();
        // The scale falls from the scene's 2 to 0.703 in the first frame in range, so growth
        // starts from a small size of its own and not from the size set in the scene.
        Assert.Equal(0.703f, creature.Transform.LocalScale.X, 4);
        // After 701 frames in range it is still growing and has not left the origin; by 781 it is
        // full size and following. Growing and walking do not overlap.
        game.Step(700);
        Assert.False(creature.TakipEt);
        Assert.True(Rotations.SamePosition(Vector3.Zero, creature.Transform.Position));
        game.Step(80);
        Assert.True(creature.TakipEt);
        game.Step(200);
        Assert.True(creature.Die);
    }
}
