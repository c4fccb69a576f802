/*
 * Checks the scripts that show a line, count or call a presenter when a body enters a volume, and
 * the message that waits for a number of counts. `Fixture` builds the scene: a trigger box dressed
 * by the test, bodies waiting outside it, and any further objects the test adds. A test calls
 * `Enter` to move the bodies in, then steps the game to just before and just after each expected
 * change and reads `Shown`. Objects made by the `more` callback exist only after the volume has
 * been dressed, so links to them are set there or once the fixture is built.
 */
using System.Numerics;
using Gloam.Engine.Gui;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Narrative;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Narrative;

/// <summary>The subtitle volumes and the counted message: when each line shows, for how long, and that none shows twice.</summary>
public class SubtitleTriggerTests
{
    /// <summary>A scene with a trigger volume at z 5 carrying the script, and a kinematic body at z −5.</summary>
    private sealed class Fixture
    {
        public readonly TestGame Game = new(languages: TestLanguages.Table("Subtitle13", "Subtitle14", "Oda", "Say", "Bir", "Iki"));
        public SceneObject Volume = null!;
        public readonly List<SceneObject> Bodies = new();

        /// <summary>
        /// `dress` runs when the volume already has its collider, and `more` runs last, after the
        /// bodies exist.
        /// </summary>
        public Fixture(Action<SceneObject> dress, int bodies = 1, Action<Scene>? more = null)
        {
            Game.Load(s =>
            {
                Volume = s.Create("Tetik");
                Volume.Transform.Position = new Vector3(0, 0, 5);
                Volume.With<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3, 3, 3); });
                dress(Volume);
                for (int i = 0; i < bodies; i++)
                {
                    var body = s.Create("Cisim " + i);
                    body.Transform.Position = new Vector3(i, 0, -5);
                    // Kinematic and without gravity, so a body stays where the test puts it and
                    // moves only when its position is set.
                    body.With<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = false; });
                    body.With<SphereCollider>(c => c.Radius = 0.3f);
                    Bodies.Add(body);
                }
                more?.Invoke(s);
            });
            // The bodies are stepped while still outside, so that `Enter` is a real change from
            // outside to inside.
            Game.Step(2);
        }

        /// <summary>Puts every body inside the volume in the same step.</summary>
        public void Enter()
        {
            // At 0.4 apart the bodies fit inside the box together, and the single step afterwards
            // makes them enter at the same time.
            for (int i = 0; i < Bodies.Count; i++) Bodies[i].Transform.Position = new Vector3(i * 0.4f, 0, 5);
            Game.Step();
        }

        /// <summary>
        /// Throws if two labels are drawn in one frame, so each reading also checks that only one
        /// line shows.
        /// </summary>
        public string? Shown => Game.Drawn.Where(c => c.Kind == GuiCommandKind.Label).Select(c => c.Text).SingleOrDefault();
    }

    [Theory]
    [InlineData(typeof(AltyaziTrigger), "Subtitle13:EN", 5.0)]
    [InlineData(typeof(AnahtarBulunmaAltyaziTetik), "Subtitle14:EN", 5.0)]
    [InlineData(typeof(GenelAltyaziTetik), "Oda:EN", 3.0)]
    public void Any_body_entering_shows_the_line_for_its_time_once(Type script, string line, double seconds)
    {
        var f = new Fixture(v =>
        {
            // `With` needs the script type at compile time, hence the branches. Only the last
            // script is given its key here; the first two bring their own.
            if (script == typeof(AltyaziTrigger)) v.With<AltyaziTrigger>();
            else if (script == typeof(AnahtarBulunmaAltyaziTetik)) v.With<AnahtarBulunmaAltyaziTetik>();
            else v.With<GenelAltyaziTetik>(g => g.AltyaziMesajiString = "Oda");
        });
        Assert.Null(f.Shown);
        f.Enter();
        Assert.Equal(line, f.Shown);
        // The collider goes in the step of the entry while the line is still showing, which leaves
        // nothing for a later body to enter.
        Assert.Null(f.Volume.GetComponent<Collider>());
        f.Game.StepSeconds(seconds - 0.1);
        Assert.Equal(line, f.Shown);
        f.Game.StepSeconds(0.2);
        Assert.Null(f.Shown);

        // Leaves and enters again, so the last check covers a fresh entry and not merely a body
        // that stayed inside.
        f.Bodies[0].Transform.Position = new Vector3(0, 0, -5);
        f.Game.Step(2);
        f.Enter();
        f.Game.Step(5);
        Assert.Null(f.Shown);
    }

    private static AdetliAltyaziTetik Counted(Scene s, int needed) =>
        s.Create("Sayaç").With<AdetliAltyaziTetik>(a => { a.AltyaziMesajiString = "Say"; a.GerekliTriggerAdet = needed; });

    [Fact]
    public void A_counted_message_shows_on_the_third_of_three_counts_for_five_seconds_and_never_again()
    {
        AdetliAltyaziTetik counted = null!;
        // The volume carries no script here; the counts come from direct calls to `AdetArttır`.
        var f = new Fixture(_ => { }, more: s => counted = Counted(s, 3));
        counted.AdetArttır();
        counted.AdetArttır();
        f.Game.Step();
        Assert.Null(f.Shown);
        counted.AdetArttır();
        f.Game.Step();
        Assert.Equal("Say:EN", f.Shown);
        f.Game.StepSeconds(4.9);
        Assert.Equal("Say:EN", f.Shown);
        f.Game.StepSeconds(0.2);
        Assert.Null(f.Shown);
        Assert.False(counted.Enabled);

        // A fourth count still raises `AltyaziAcik`, but the script switched itself off after its
        // five seconds, so nothing is drawn. The counter stays at the needed 3.
        counted.AdetArttır();
        Assert.True(counted.AltyaziAcik);
        f.Game.Step(3);
        Assert.Null(f.Shown);
        Assert.Equal(3, counted.TriggerAdet);
    }

    [Fact]
    public void A_counted_message_needing_none_shows_on_the_first_count_and_the_exit_door_cuts_it_short()
    {
        AdetliAltyaziTetik counted = null!;
        var f = new Fixture(_ => { }, more: s => counted = Counted(s, 0));
        counted.AdetArttır();
        f.Game.Step();
        Assert.Equal("Say:EN", f.Shown);
        // With none needed, the first call opens the message without counting, so the counter
        // stays 0. It rises only while it is below `GerekliTriggerAdet`.
        Assert.Equal(0, counted.TriggerAdet);
        counted.AltyaziKapatVoid();
        f.Game.Step();
        Assert.Null(f.Shown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_counting_volume_counts_once_however_many_bodies_enter_it_in_the_same_step(int bodies)
    {
        AdetliAltyaziTetik counted = null!;
        var f = new Fixture(v => v.With<GenelAltyaziTetik>(g => { g.AltyaziMesajiString = "Oda"; g.AdetliMi = true; }), bodies,
            s => counted = Counted(s, 2));
        // The counted message is created after the volume is dressed, so the link can be set only
        // now. It has to be in place before `Enter`.
        f.Volume.GetComponent<GenelAltyaziTetik>()!.AdetliAltyazi = counted;
        f.Enter();
        // Two bodies in one step must give one count. If each counted, the message needing two
        // would open and the next check would find its line.
        Assert.Equal(1, counted.TriggerAdet);
        Assert.Null(f.Shown);
    }

    [Fact]
    public void A_counting_volume_without_its_counted_message_shows_its_own_line()
    {
        // `AdetliMi` is set but `AdetliAltyazi` stays null, and the volume then falls back to its
        // own line.
        var f = new Fixture(v => v.With<GenelAltyaziTetik>(g => { g.AltyaziMesajiString = "Oda"; g.AdetliMi = true; }));
        f.Enter();
        Assert.Equal("Oda:EN", f.Shown);
    }

    [Fact]
    public void A_two_part_remark_shows_its_first_part_for_four_seconds_then_its_second_for_four()
    {
        // The second body enters in the same step and must not restart or repeat the remark. The
        // readings fall at about 3.9, 4.1, 7.9 and 8.1 seconds, either side of both changes.
        var f = new Fixture(v => v.With<DelayliAltyaziTetik>(d => { d.TriggerNote1 = "Bir"; d.TriggerNote2 = "Iki"; }), bodies: 2);
        f.Enter();
        Assert.Equal("Bir:EN", f.Shown);
        f.Game.StepSeconds(3.9);
        Assert.Equal("Bir:EN", f.Shown);
        f.Game.StepSeconds(0.2);
        Assert.Equal("Iki:EN", f.Shown);
        f.Game.StepSeconds(3.8);
        Assert.Equal("Iki:EN", f.Shown);
        f.Game.StepSeconds(0.2);
        Assert.Null(f.Shown);
    }

    [Fact]
    public void A_delayed_line_waits_two_seconds_after_the_entry_then_shows_for_four()
    {
        var f = new Fixture(v => v.With<GecikmeliAltyazi>(d => d.TriggerNote = "Bir"), bodies: 2);
        f.Enter();
        // The collider is already gone during the wait, before any line shows. The line is then
        // expected from about 2 to 6 seconds after the entry.
        Assert.Null(f.Volume.GetComponent<Collider>());
        f.Game.StepSeconds(1.9);
        Assert.Null(f.Shown);
        f.Game.StepSeconds(0.2);
        Assert.Equal("Bir:EN", f.Shown);
        f.Game.StepSeconds(3.8);
        Assert.Equal("Bir:EN", f.Shown);
        f.Game.StepSeconds(0.2);
        Assert.Null(f.Shown);
    }

    /// <summary>
    /// Records the calls of the area volumes. It keeps each index and counts the first-line calls,
    /// so a repeated call shows up in the checks. Both interfaces are on one class, so one object
    /// can serve both kinds of volume.
    /// </summary>
    public sealed class Basement : ScriptComponent, IBasementLines, IGroundFloorLines
    {
        public readonly List<int> Asked = new();
        public int FirstLines;

        public void AltyazilariSec(int Index) => Asked.Add(Index);

        public void IlkNotuAc() => FirstLines++;
    }

    [Fact]
    public void The_area_volumes_reach_the_players_presenter_once_and_remove_themselves()
    {
        Basement presenter = null!;
        SceneObject ground = null!;
        // The first volume gets no reference and has to find the presenter on the Player object
        // itself, while the second is handed it through `Altyazi`. Both boxes lie in the same
        // place, so one `Enter` sets off both.
        var f = new Fixture(v => v.With<AltyazilarBodrumTetikleri>(t => t.AltyaziIndex = 4), bodies: 2, more: s =>
        {
            presenter = s.Create("Player").With<Basement>();
            ground = s.Create("Zemin Tetik");
            ground.Transform.Position = new Vector3(0, 0, 5);
            ground.With<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3, 3, 3); });
            ground.With<AltyazilarZeminTetik1>(t => t.Altyazi = presenter);
        });
        f.Enter();
        f.Game.Step();
        Assert.Equal(new[] { 4 }, presenter.Asked);
        Assert.Equal(1, presenter.FirstLines);
        Assert.True(f.Volume.IsDestroyed);
        Assert.True(ground.IsDestroyed);
    }

    [Fact]
    public void An_area_volume_without_a_presenter_only_removes_itself()
    {
        // The scene has no Player object, so the lookup finds nothing; the volume must still
        // remove itself without throwing.
        var f = new Fixture(v => v.With<AltyazilarBodrumTetikleri>());
        f.Enter();
        f.Game.Step();
        Assert.True(f.Volume.IsDestroyed);
        Assert.Null(f.Shown);
    }
}
