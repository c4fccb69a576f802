/*
 * Exercises plan reuse in SceneFileSource through a small content tree on disk: a scene, the
 * prefab it places and a material it names. The constructor writes those files and opens one
 * source, and the tests share that source between loads, because a kept plan can only be found
 * again by the instance that made it. A test calls Prepare, perhaps rewrites a file, calls Prepare
 * again, then compares the two plans by reference or builds them into fresh scenes to inspect the
 * objects.
 */
using Gloam.Engine;
using Gloam.Engine.SceneFiles;
using Gloam.Engine.Scenes;

namespace Gloam.Tests.SceneFiles;

/// <summary>
/// A scene loaded again (the next sub-level of the same level, a retry) is not read again while the
/// files it came from are unchanged; an edit to the scene, one of its prefabs or the shared materials
/// is read, and a broken edit is reported, never hidden behind the plan kept from before.
/// </summary>
public sealed class SceneFileKeptPlanTests : IDisposable
{
    private static readonly BuildEntry Entry = new(0, "Test", ContentFixture.SceneFile);
    private readonly ContentFixture content = new();
    private readonly SceneFileSource source;

    public SceneFileKeptPlanTests()
    {
        content.Write("materials.yaml", "sıva: {Texture: plaster}\n");
        content.Write("prefabs/Lamba.yaml", "object:\n  name: Lamba\n  components:\n    - {type: KitchenSink, Count: 1}\n");
        // Oda names the material and has the prefab as a child, so this one scene depends on all
        // three files. The edit tests rely on that.
        content.Write(ContentFixture.SceneFile, "objects:\n  - name: Oda\n    components:\n      - {type: KitchenSink, Surface: sıva}\n    children:\n      - prefab: Lamba\n");
        source = content.Source();
    }

    public void Dispose() => content.Dispose();

    private Scene Build(object prepared)
    {
        // A new runtime and scene per call, so objects built from one plan can't be mistaken for
        // those of another build.
        var scene = new Scene(new GameRuntime(new GameServices()), "Test");
        source.Build(prepared, scene);
        return scene;
    }

    [Fact]
    public void The_same_unchanged_scene_is_read_once_and_each_load_still_builds_its_own_objects()
    {
        var first = source.Prepare(Entry);
        var again = source.Prepare(Entry);

        Assert.Same(first, again);
        var one = Build(first).FindByPath("Oda")!.GetComponent<KitchenSink>()!;
        var other = Build(again).FindByPath("Oda")!.GetComponent<KitchenSink>()!;
        Assert.NotSame(one, other);
        // The plan is shared but what it builds is not: a material changed in one load must not
        // show in the next.
        Assert.NotSame(one.Surface, other.Surface);
    }

    [Fact]
    public void Another_scene_read_in_between_is_no_reason_to_read_the_first_one_wrongly()
    {
        content.Write("scenes/other.yaml", "objects:\n  - name: Bahçe\n");
        var first = source.Prepare(Entry);
        var other = source.Prepare(new BuildEntry(1, "Other", "scenes/other.yaml"));
        var again = source.Prepare(Entry);

        Assert.NotNull(Build(other).FindByPath("Bahçe"));
        Assert.NotNull(Build(again).FindByPath("Oda/Lamba"));
        Assert.Null(Build(again).FindByPath("Bahçe"));
        Assert.NotSame(first, other);
    }

    /// <summary>
    /// The first row renames the room and drops the lamp, so its lampCount of 0 skips the lamp
    /// check. The second raises Count from 1 to 12. The third changes the texture alone, so the
    /// lamp still counts 1.
    /// </summary>
    [Theory]
    [InlineData(ContentFixture.SceneFile, "objects:\n  - name: Mutfak\n    components:\n      - {type: KitchenSink, Surface: sıva}\n", "Mutfak", 0, "plaster")]
    [InlineData("prefabs/Lamba.yaml", "object:\n  name: Lamba\n  components:\n    - {type: KitchenSink, Count: 12}\n", "Oda", 12, "plaster")]
    [InlineData("materials.yaml", "sıva: {Texture: brick}\n", "Oda", 1, "brick")]
    public void An_edit_to_any_file_the_scene_came_from_is_read_at_the_next_load(string file, string edited, string room, int lampCount, string texture)
    {
        var before = source.Prepare(Entry);
        content.Write(file, edited);

        var after = source.Prepare(Entry);

        Assert.NotSame(before, after);
        var scene = Build(after);
        Assert.Equal(texture, scene.FindByPath(room)!.GetComponent<KitchenSink>()!.Surface!.Texture);
        if (lampCount > 0) Assert.Equal(lampCount, scene.FindByPath(room + "/Lamba")!.GetComponent<KitchenSink>()!.Count);
    }

    [Theory]
    [InlineData(ContentFixture.SceneFile, "objects:\n  - name: Oda\n    components:\n      - type: NoSuchThing\n", "content/scenes/test.yaml:4:")]
    [InlineData("prefabs/Lamba.yaml", "object:\n  name: Lamba\n  components:\n    - type: NoSuchThing\n", "content/prefabs/Lamba.yaml:4:")]
    public void A_broken_edit_is_reported_by_file_and_place_not_hidden_by_the_plan_read_before(string file, string broken, string place)
    {
        // This must succeed first, so that a good plan exists that could hide the broken edit.
        source.Prepare(Entry);
        content.Write(file, broken);

        var error = Assert.Throws<SceneBuildException>(() => source.Prepare(Entry)).Message;

        Assert.Contains(place, error, StringComparison.Ordinal);
        Assert.Contains("unknown component type \"NoSuchThing\"", error, StringComparison.Ordinal);
    }
}
