/*
 * Walks bodies in and out of trigger volumes and checks what the trap scripts on them do: scares,
 * a knife, a delayed death, a climb switch and an ambush. Each test makes its own TrapFixture,
 * whose Load builds the common scene, lets the test's callback add the script with its targets,
 * and runs the first frame. Enter and Leave then move a walker at a stroke and step one frame, so
 * the volume can notice. A walker who is already inside has to leave before he can enter again.
 */
using System.Numerics;
using Gloam.Engine.Animation;
using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Encounters;
using Gloam.Game.Enemies;
using Gloam.Game.Options;
using Gloam.Game.Quests;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Enemies;

/// <summary>
/// A corridor of a few objects: one trap volume at z = 10, the touch controls, a death panel with its
/// captions, the player's view with a blur, and walkers with given names that step in and out.
/// </summary>
internal sealed class TrapFixture
{
    public TestGame Game { get; } = new(languages: TestLanguages.Table("Die_Note", "Burned_Note", "Retry_Note", "BackToMainMenu_Header"));
    /// <summary>
    /// Load fills these in, so they are null until it has run.
    /// </summary>
    public SceneObject Volume = null!, Controls = null!, DeadPanel = null!, View = null!;
    /// <summary>
    /// The key is the name given to Load. Renaming the object later does not change it, which lets
    /// two bodies share one object name and still be moved separately.
    /// </summary>
    public readonly Dictionary<string, SceneObject> Walkers = new();

    /// <summary>
    /// The callback runs last within the load, so it can already use the volume, the controls, the
    /// panel, the view and the walkers. One frame has passed when the script is returned, so what
    /// it does at start-up can be checked straight away.
    /// </summary>
    public T Load<T>(Func<TrapFixture, Scene, T> add, params string[] walkers) where T : ScriptComponent
    {
        T script = null!;
        Game.Load(s =>
        {
            Controls = s.Create("Controls");
            DeadPanel = s.Create("DeadPanel", active: false);
            DeadPanel.Child("RetryButtonText").With<UiText>();
            DeadPanel.Child("BackToMainMenuButtonText").With<UiText>();
            View = s.Create("Main Camera");
            View.With<Blur2>(b => b.Enabled = false);
            Volume = s.Create("Tuzak");
            Volume.Transform.Position = new Vector3(0, 1, 10);
            // Centred on (0, 1, 10), the box reaches from z = 9 to 11 and from y = 0 to 2: a
            // walker at height 0.2 is inside at z = 10 and far outside at −20.
            Volume.With<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2, 2, 2); });
            foreach (var name in walkers.Length == 0 ? new[] { "Player" } : walkers)
            {
                var walker = s.Create(name);
                // The dictionary's count grows with each walker, so they start at x = 0, 4, 8 and
                // so on and do not stand inside one another.
                walker.Transform.Position = new Vector3(Walkers.Count * 4, 0.2f, -20);
                // The corridor has no floor, so gravity would pull the walkers down out of the
                // volume's height.
                walker.With<CharacterBody>(c => c.UseGravity = false);
                Walkers[name] = walker;
            }
            script = add(this, s);
        });
        Game.Step();
        return script;
    }

    public void Enter(string name = "Player")
    {
        Walkers[name].Transform.Position = new Vector3(0, 0.2f, 10);
        Game.Step();
    }

    public void Leave(string name = "Player")
    {
        Walkers[name].Transform.Position = new Vector3(0, 0.2f, -20);
        Game.Step();
    }

    /// <summary>
    /// Looks at the trigger colliders and not at the object, so a trap counts as removed when its
    /// collider is gone even if the object still stands.
    /// </summary>
    public bool VolumeIsThere => Volume.GetComponents<Collider>().Any(c => c.IsTrigger && !c.IsGone);
}

public class TrapTests
{
    [Fact]
    public void The_look_behind_scare_shows_its_figure_on_the_first_entry_and_hides_it_with_the_note_at_the_second_volume()
    {
        var f = new TrapFixture();
        SceneObject figure = null!, note = null!, second = null!;
        var first = f.Load((f, s) =>
        {
            figure = s.Create("Gölge");
            note = s.Create("20");
            second = s.Create("İkinci yarı");
            second.Transform.Position = new Vector3(0, 1, 20);
            second.With<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2, 2, 2); });
            // Both scripts get the same figure: the first volume shows it and the second hides it.
            second.With<ArkanaBakTuzakScript2>(t => t.Plane = figure);
            return f.Volume.With<ArkanaBakTuzakScript>(t => t.Plane = figure);
        });
        // The figure was created active, so the script must have hidden it in the first frame. The
        // note was not assigned either, so the second script has to find the object called "20"
        // itself.
        Assert.False(figure.ActiveSelf);
        Assert.Same(note, second.GetComponent<ArkanaBakTuzakScript2>()!.Note);

        f.Enter();
        Assert.True(figure.ActiveSelf);
        Assert.True(first.IsGone);
        Assert.False(f.VolumeIsThere);

        // Enter leads to z = 10, so the second volume at z = 20 needs a move of its own.
        f.Walkers["Player"].Transform.Position = new Vector3(0, 0.2f, 20);
        f.Game.Step();
        Assert.False(figure.ActiveSelf);
        Assert.False(note.ActiveSelf);

        // Gone for good: walking the corridor back and forth brings nothing up again.
        f.Enter();
        f.Leave();
        f.Enter();
        Assert.False(figure.ActiveSelf);
    }

    [Fact]
    public void The_knife_trap_stabs_and_hands_off_to_the_struggles_death_every_time_it_is_walked_into()
    {
        var f = new TrapFixture();
        QuickEvent struggle = null!;
        AnimController hands = null!;
        SoundSource stab = null!;
        var trap = f.Load((f, s) =>
        {
            var death = s.Create("Ölüm");
            var clip = death.With<AnimController>(a => a.Enabled = false);
            // The death clip lasts 2 seconds, and the 2.1-second waits below run just past its
            // end, when the panel has to be open.
            clip.States.Add(new AnimState { Name = "Öl", Clip = new AnimClip { Length = 2f } });
            struggle = s.Create("Boğuşma").With<QuickEvent>(q => { q.OlmeItem = death; q.OlmeAnim = clip; q.DeadPanel = f.DeadPanel; });
            hands = s.Create("Eller").With<AnimController>();
            // A looping state would go on playing by itself, so an empty CurrentState after the
            // stab proves that the hands were stopped.
            hands.States.Add(new AnimState { Name = "Idle", Clip = new AnimClip { Length = 1f, Loop = true } });
            stab = f.Volume.With<SoundSource>(a => a.Clip = "stab");
            return f.Volume.With<BicakTetik>(t => { t.CallDie = struggle; t.ElAnimasyonu = hands; });
        });
        hands.Play("Idle");

        f.Enter();
        Assert.True(struggle.Die);
        // The controls are hidden by scaling them to zero and the object stays active, so a check
        // of ActiveSelf alone would miss it.
        Assert.Equal(Vector3.Zero, f.Controls.Transform.LocalScale);
        Assert.True(f.Controls.ActiveSelf);
        Assert.True(f.View.GetComponent<Blur2>()!.Enabled);
        Assert.Null(hands.CurrentState);
        Assert.Contains("Die_Note:EN", f.Game.Labels);
        Assert.True(f.VolumeIsThere);

        f.Game.StepSeconds(2.1);
        Assert.True(f.DeadPanel.ActiveSelf);
        Assert.False(struggle.Die);

        // The panel is closed by hand and the player taken out, so the second round needs a new
        // entry and must open the panel anew.
        f.DeadPanel.SetActive(false);
        f.Leave();
        f.Enter();
        Assert.True(struggle.Die);
        f.Game.StepSeconds(2.1);
        Assert.True(f.DeadPanel.ActiveSelf);
    }

    [Fact]
    public void The_basement_trap_opens_the_death_panel_18_seconds_after_the_first_entry_and_only_once()
    {
        var f = new TrapFixture();
        f.Load((f, s) => f.Volume.With<BodrumTuzakScript>(t => { t.DeadPanel = f.DeadPanel; t.CallAds = s.Create("Reklam").With<TumReklamlarınKombini>(); }));

        f.Enter();
        Assert.Equal(Vector3.Zero, f.Controls.Transform.LocalScale);
        // Ten seconds, the two single frames of Leave and Enter and then 7.8 more make about 17.8,
        // just short of 18; the next 0.3 goes past it. The second entry does not start the wait
        // over.
        f.Game.StepSeconds(10);
        f.Leave();
        f.Enter();
        f.Game.StepSeconds(7.8);
        Assert.False(f.DeadPanel.ActiveSelf);
        f.Game.StepSeconds(0.3);
        Assert.True(f.DeadPanel.ActiveSelf);
        Assert.Equal("Retry_Note:EN", f.DeadPanel.Transform.GetChild(0).Owner.GetComponent<UiText>()!.Text);

        // The second entry's doom does not open the panel again behind the player's choice.
        f.DeadPanel.SetActive(false);
        // A wait begun by the second entry, about 10 seconds in, would end at about 28. This runs
        // on to about 30, so a second opening would be seen.
        f.Game.StepSeconds(12);
        Assert.False(f.DeadPanel.ActiveSelf);
    }

    [Fact]
    public void The_edge_climb_volume_switches_the_next_volume_on()
    {
        var f = new TrapFixture();
        BoxCollider next = null!;
        f.Load((f, s) =>
        {
            next = s.Create("Sonraki").With<BoxCollider>(b => { b.IsTrigger = true; b.Enabled = false; });
            return f.Volume.With<EdgeClimbTriggerActivate>(t => t.triggerToActivate = next);
        });
        f.Enter();
        Assert.True(next.Enabled);
    }

    /// <summary>
    /// The spawners and the next ambush start inactive, so any that is active later was switched on
    /// by the trigger. The array counts from 0 and the spawners from 1: spawners[2] is NpcSpawner3.
    /// </summary>
    private static (TrapFixture F, AmbushTrigger Trigger, ButcherSenaryo4Gorev10 Assault, SceneObject[] Spawners, SceneObject Next) Ambush(bool second)
    {
        var f = new TrapFixture();
        ButcherSenaryo4Gorev10 assault = null!;
        SceneObject[] spawners = null!;
        SceneObject next = null!;
        var trigger = f.Load((f, s) =>
        {
            spawners = Enumerable.Range(1, 6).Select(i => s.Create("NpcSpawner" + i, active: false)).ToArray();
            next = s.Create("Pusu3", active: false);
            assault = s.Create("Gorev10").With<ButcherSenaryo4Gorev10>(g =>
            {
                (g.NpcSpawner1, g.NpcSpawner2, g.NpcSpawner3) = (spawners[0], spawners[1], spawners[2]);
                (g.NpcSpawner4, g.NpcSpawner5, g.NpcSpawner6) = (spawners[3], spawners[4], spawners[5]);
            });
            return f.Volume.With<AmbushTrigger>(t => { t.Gorev10 = assault; t.Ambush2 = second; t.Ambush3Gameobject = next; });
        }, "FPS Player", "Pelvis", "Pelvis2", "Komutan");
        // A second soldier's body: the same name on another object.
        f.Walkers["Pelvis2"].Name = "Pelvis";
        return (f, trigger, assault, spawners, next);
    }

    /// <summary>
    /// The first entry by the player or a soldier makes the value 1, the other kind raises it to 2,
    /// and a further entry by either makes 3 and fires. Repeats before the other kind has come add
    /// nothing: Pelvis, Pelvis2, FPS Player ends at 2, while Pelvis, FPS Player, Pelvis2 reaches 3.
    /// "Komutan" is not counted.
    /// </summary>
    [Theory]
    [InlineData(new[] { "FPS Player", "FPS Player", "FPS Player", "FPS Player" }, 1, false)]
    [InlineData(new[] { "Komutan", "Komutan", "FPS Player" }, 1, false)]
    [InlineData(new[] { "FPS Player", "Pelvis" }, 2, false)]
    [InlineData(new[] { "FPS Player", "Pelvis", "FPS Player" }, 3, true)]
    [InlineData(new[] { "Pelvis", "FPS Player" }, 2, false)]
    [InlineData(new[] { "Pelvis", "Pelvis2", "FPS Player" }, 2, false)]
    [InlineData(new[] { "Pelvis", "FPS Player", "Pelvis2" }, 3, true)]
    public void The_ambush_fires_only_after_the_player_and_a_soldier_have_both_come_in(string[] entries, int value, bool fires)
    {
        var (f, trigger, _, spawners, next) = Ambush(second: true);
        foreach (var name in entries)
        {
            // Each walker goes out again before the next comes in, so a name that is repeated in
            // the list makes a new entry.
            f.Enter(name);
            f.Leave(name);
        }
        Assert.Equal(value, trigger.Value);
        Assert.Equal(fires, spawners[2].ActiveSelf && spawners[3].ActiveSelf);
        Assert.Equal(fires, next.ActiveSelf);
        Assert.Equal(!fires, f.VolumeIsThere);
    }

    [Fact]
    public void A_second_pelvis_after_the_player_fires_the_final_attack_once()
    {
        // With Ambush2 off, the third counted entry starts the final attack instead. No one has to
        // leave in between, because three different bodies come in.
        var (f, trigger, assault, _, _) = Ambush(second: false);
        f.Enter("FPS Player");
        f.Enter("Pelvis");
        f.Enter("Pelvis2");
        Assert.Equal(3, trigger.Value);
        Assert.False(f.VolumeIsThere);
        // The spawners are due about 22 seconds after the trigger: at 21.8 the fifth is still off,
        // and at 22.2 the fifth and sixth are both on.
        f.Game.StepSeconds(21.8);
        Assert.False(assault.NpcSpawner5!.ActiveSelf);
        f.Game.StepSeconds(0.4);
        Assert.True(assault.NpcSpawner5!.ActiveSelf);
        Assert.True(assault.NpcSpawner6!.ActiveSelf);
    }
}
