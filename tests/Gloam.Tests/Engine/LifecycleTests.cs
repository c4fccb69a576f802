/*
 * Pins down the order in which scene scripts are created, enabled, updated, drawn, disabled and
 * destroyed. Recorder writes a line such as "A.frame" into a journal for each hook that runs, and
 * the tests compare that journal with the expected sequence. Build loads a scene and hands back
 * the journal its recorders share, and Add attaches a labelled recorder. Behaviour inside a hook
 * is injected through the recorder's callbacks, which is how a test changes the scene in the
 * middle of a phase.
 */
using Gloam.Engine.Gui;
using Gloam.Engine.Routines;
using Gloam.Engine.Scenes;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Engine;

/// <summary>
/// The hooks note their entry before they invoke a callback, so whatever the callback sets off
/// appears later in the journal.
/// </summary>
public sealed class Recorder : ScriptComponent
{
    public List<string> Journal = new();
    public string Label = "";
    public Action<Recorder>? OnCreate;
    public Action<Recorder>? OnStart;
    public Action<Recorder>? OnUpdate;

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected override void OnCreated() { Note("created"); OnCreate?.Invoke(this); }
    protected override void OnEnabled() => Note("enabled");
    protected override void OnDisabled() => Note("disabled");
    protected override void OnFirstFrame() { Note("first"); OnStart?.Invoke(this); }
    protected override void OnFrame() { Note("frame"); OnUpdate?.Invoke(this); }
    protected override void OnAfterFrame() => Note("after");
    /// <summary>
    /// The GUI hook can also run for passes that handle input without drawing. Noting the drawing
    /// pass alone keeps the journal independent of those.
    /// </summary>
    protected override void OnGui(GuiPass gui) { if (gui.IsDrawing) Note("gui"); }
    protected override void OnDestroyed() => Note("destroyed");

    public IEnumerator<Wait> Routine(string name, params double[] waits)
    {
        foreach (var w in waits)
        {
            Note($"{name}-step");
            yield return Wait.ForSeconds(w);
        }
        Note($"{name}-end");
    }
}

public class LifecycleTests
{
    private static (TestGame Game, List<string> Journal) Build(Action<Scene, List<string>> build)
    {
        var game = new TestGame();
        var journal = new List<string>();
        game.Load(s => build(s, journal));
        return (game, journal);
    }

    /// <summary>
    /// The journal, label and enabled flag are set after the component has been added. This works
    /// because OnCreated runs after the load callback has returned; if it ran inside AddComponent,
    /// the first entries would go to the recorder's own list under an empty label.
    /// </summary>
    private static Recorder Add(SceneObject o, List<string> journal, string label, bool enabled = true)
    {
        var r = o.AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = label;
        r.Enabled = enabled;
        return r;
    }

    [Fact]
    public void Every_object_active_at_load_is_created_before_any_first_frame_and_phases_run_in_order()
    {
        var (game, journal) = Build((s, j) =>
        {
            Add(s.Create("A"), j, "A");
            Add(s.Create("B"), j, "B");
        });
        // Loading alone creates and enables, one object after the other. The later phases go
        // through all scripts before the next phase begins, so B.first comes before A.frame.
        Assert.Equal(new[] { "A.created", "A.enabled", "B.created", "B.enabled" }, journal);
        game.Step();
        Assert.Equal(new[] { "A.created", "A.enabled", "B.created", "B.enabled",
            "A.first", "B.first", "A.frame", "B.frame", "A.after", "B.after", "A.gui", "B.gui" }, journal);
    }

    [Fact]
    public void An_object_authored_inactive_is_created_on_its_first_activation_and_starts_the_next_frame()
    {
        SceneObject late = null!;
        var (game, journal) = Build((s, j) =>
        {
            late = s.Create("Late", active: false);
            Add(late, j, "L");
        });
        game.Step(3);
        Assert.Empty(journal);
        late.SetActive(true);
        // Activation writes nothing by itself; creation waits for the next step.
        Assert.Empty(journal);
        game.Step();
        Assert.Equal(new[] { "L.created", "L.enabled", "L.first", "L.frame", "L.after", "L.gui" }, journal);
        late.SetActive(false);
        late.SetActive(true);
        game.Step();
        // The one expected creation is the first entry, so skipping it leaves a list in which a
        // second creation would show.
        Assert.DoesNotContain("L.created", journal.Skip(1));
    }

    [Fact]
    public void Activation_during_creation_creates_the_child_before_any_first_frame()
    {
        var (game, journal) = Build((s, j) =>
        {
            var level = s.Create("Level3", active: false);
            Add(level, j, "Level3");
            var manager = Add(s.Create("Manager"), j, "M");
            // Level3 comes before the manager in the scene but is inactive, so its creation is
            // started from within the manager's own. M.enabled still precedes Level3.created: the
            // activated object waits its turn and is not created inside the running hook.
            manager.OnCreate = _ => level.SetActive(true);
        });
        Assert.Equal(new[] { "M.created", "M.enabled", "Level3.created", "Level3.enabled" }, journal);
        game.Step();
        Assert.Equal(3, journal.IndexOf("Level3.enabled"));
        Assert.True(journal.IndexOf("Level3.first") > journal.IndexOf("Level3.created"));
    }

    [Fact]
    public void A_script_placed_disabled_runs_its_first_frame_after_its_first_enable()
    {
        Recorder r = null!;
        var (game, journal) = Build((s, j) => r = Add(s.Create("A"), j, "A", enabled: false));
        game.Step(2);
        // A disabled script on an active object is still created at load, but it gets neither an
        // enable nor a first frame.
        Assert.Equal(new[] { "A.created" }, journal);
        r.Enabled = true;
        game.Step();
        Assert.Equal(new[] { "A.created", "A.enabled", "A.first", "A.frame", "A.after", "A.gui" }, journal);
    }

    [Fact]
    public void Deactivating_an_object_stops_its_remaining_updates_in_the_same_frame()
    {
        var (game, journal) = Build((s, j) =>
        {
            var a = Add(s.Create("A"), j, "A");
            var b = Add(s.Create("B"), j, "B");
            // A updates before B, so B is switched off in the same phase, just before its turn.
            a.OnUpdate = _ => b.Owner.SetActive(false);
        });
        game.Step();
        Assert.DoesNotContain("B.frame", journal);
        Assert.Contains("B.disabled", journal);
    }

    [Fact]
    public void Destroyed_objects_count_as_gone_at_once_and_are_removed_at_the_end_of_the_frame()
    {
        SceneObject target = null!;
        var (game, journal) = Build((s, j) =>
        {
            var a = Add(s.Create("A"), j, "A");
            target = s.Create("Target");
            Add(target, j, "T");
            a.OnUpdate = _ => target.Destroy();
        });
        game.Step();
        Assert.True(target.IsDestroyed);
        // Unlike deactivation, destruction lets the target finish its frame: the after phase still
        // reaches it, and the disable and destroy hooks come last.
        Assert.Contains("T.after", journal);
        Assert.Equal(new[] { "T.disabled", "T.destroyed" }, journal.Where(e => e.StartsWith("T.")).TakeLast(2));
        Assert.Null(game.Scene.Find("Target"));
    }

    [Fact]
    public void Find_takes_the_first_active_object_with_the_exact_name()
    {
        var (game, _) = Build((s, _) =>
        {
            // The inactive object is created first, so a search that ignored the active state
            // would return "first".
            s.Create("İsiklar", active: false).Tag = "first";
            s.Create("İsiklar").Tag = "second";
            s.Create("isiklar").Tag = "lower";
        });
        Assert.Equal("second", game.Scene.Find("İsiklar")!.Tag);
        Assert.Null(game.Scene.Find("Isiklar"));
        Assert.Equal("İsiklar", game.Scene.FindByPath("İsiklar")!.Name);
    }

    [Fact]
    public void Instantiate_copies_children_and_components_and_points_inner_references_at_the_copies()
    {
        SceneObject template = null!;
        var (game, journal) = Build((s, j) =>
        {
            template = s.Create("Door", active: false);
            var handle = template.Child("Handle");
            var r = Add(template, j, "D");
            r.OnStart = null;
            // The reference points inside the template's own tree, so the copy must refer to its
            // own Handle and not to the template's.
            template.AddComponent<Pointer>().Target = handle;
        });
        var copy = game.Scene.Instantiate(template, new System.Numerics.Vector3(1, 2, 3));
        Assert.Equal("Door(Clone)", copy.Name);
        Assert.False(copy.ActiveSelf);
        copy.SetActive(true);
        game.Step();
        Assert.Same(copy.FindChild("Handle"), copy.GetComponent<Pointer>()!.Target);
        Assert.NotSame(template.GetComponent<Recorder>(), copy.GetComponent<Recorder>());
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        // The copy writes to a journal list of its own. If the list were shared with the template,
        // the entry would also appear in the test's journal.
        Assert.Contains("D.first", copy.GetComponent<Recorder>()!.Journal);
        Assert.DoesNotContain("D.first", journal);
    }

    public sealed class Pointer : ScriptComponent
    {
        public SceneObject? Target;
    }
}
