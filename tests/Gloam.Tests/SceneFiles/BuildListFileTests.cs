/*
 * Checks how a build list, the YAML file that maps build indexes to scene names and files, is read
 * and how its mistakes are reported. Each test writes its list into a temporary content folder
 * through Load and reads it back with a new source; broken lists must fail with a message that
 * gives the position. The last test passes a valid list to a GameRuntime to see what an entry
 * without a scene file does there.
 */
using Gloam.Engine;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;

namespace Gloam.Tests.SceneFiles;

public sealed class BuildListFileTests : IDisposable
{
    private readonly ContentFixture content = new();

    /// <summary>
    /// The scene file has to exist before a list can name it, since naming a missing file is an
    /// error.
    /// </summary>
    public BuildListFileTests() => content.Write("scenes/demo.yaml", "objects:\n  - name: Oda\n");

    public void Dispose() => content.Dispose();

    private BuildList Load(string yaml)
    {
        content.Write("scenes/build.yaml", yaml);
        return content.Source().LoadBuildList();
    }

    [Fact]
    public void Entries_map_build_indexes_to_names_and_files_and_unauthored_scenes_have_none()
    {
        // Indexes may leave gaps, and leaving file: out means the same as file: null, a scene that
        // has no file yet.
        var list = Load("""
            scenes:
              - {index: 0, name: 0-Menu}
              - {index: 1, name: 1-ilk map, file: null}
              - {index: 5, name: Demo, file: demo.yaml}
            """);
        Assert.Equal([0, 1, 5], list.Entries.Select(e => e.Index));
        Assert.Null(list.ByName("0-Menu")!.File);
        Assert.Null(list.ByIndex(1)!.File);
        Assert.Equal(Path.Combine(content.Root, "scenes", "demo.yaml"), list.ByName("Demo")!.File);
    }

    /// <summary>
    /// Lines and columns count from 1. A bad value is reported where it starts: in "  - {index: 0,
    /// name: B}" the 0 is the 13th character. A missing key is reported at the entry's opening
    /// brace, column 5, and an unknown key at the key itself.
    /// </summary>
    public static TheoryData<string, string> BrokenLists => new()
    {
        { "scenes:\n  - {index: 0, name: A}\n  - {index: 0, name: B}\n", "build.yaml:3:13: build index 0 is used twice (first at line 2)" },
        { "scenes:\n  - {index: 0, name: A}\n  - {index: 1, name: A}\n", "build.yaml:3:22: scene name \"A\" is used twice (first at line 2)" },
        { "scenes:\n  - {index: 3, name: 3-Ev, file: 3-Ev.yaml}\n", "build.yaml:2:34: scene \"3-Ev\": the file \"3-Ev.yaml\" does not exist (leave file: out while the scene is not authored)" },
        { "scenes:\n  - {index: 3, name: X, file: ../../secrets.yaml}\n", "build.yaml:2:31: scene \"X\": \"../../secrets.yaml\" is not a valid file name" },
        { "scenes:\n  - {index: 3, name: X, file: demo.yml}\n", "build.yaml:2:31: scene \"X\": the file \"demo.yml\" must end in .yaml" },
        { "scenes:\n  - {index: -1, name: A}\n", "build.yaml:2:13: expected a build index (a whole number, 0 or more), found \"-1\"" },
        { "scenes:\n  - {index: first, name: A}\n", "build.yaml:2:13: expected a build index" },
        { "scenes:\n  - {index: 0}\n", "build.yaml:2:5: a build list entry needs name:" },
        { "scenes:\n  - {name: A}\n", "build.yaml:2:5: a build list entry needs index:" },
        { "scenes:\n  - {index: 0, name: A, scene: x}\n", "build.yaml:2:25: unknown key \"scene\" in a build list entry" },
        { "scenes:\n  - 0-Menu\n", "build.yaml:2:5: expected a scene entry {index, name, file}, found \"0-Menu\"" },
        { "scenes: [{index: 0, name: A}\n", "build.yaml:2:1: malformed YAML" },
        { "- {index: 0, name: A}\n", "build.yaml:1:1: a build list is a map with a scenes: list" },
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void A_broken_build_list_names_file_line_and_column(string yaml, string expected)
    {
        var error = Assert.Throws<SceneBuildException>(() => Load(yaml));
        Assert.StartsWith("content/scenes/", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Loading_a_scene_that_is_not_authored_yet_fails_then_and_leaves_the_current_scene()
    {
        var list = Load("scenes:\n  - {index: 0, name: 0-Menu}\n  - {index: 5, name: Demo, file: demo.yaml}\n");
        var log = new MemoryLog();
        var game = new GameRuntime(new GameServices { BuildList = list, Scenes = content.Source(), Log = log });
        var demo = game.Scenes.LoadNow("Demo");
        Assert.NotNull(demo.FindByPath("Oda"));

        // LoadScene does not throw: after the next step the failure is in the log and the demo
        // scene is still current. LoadNow throws for the same entry instead.
        game.Scenes.LoadScene(0);
        game.Step(1f / 60);
        Assert.Same(demo, game.CurrentScene);
        Assert.True(log.Contains("scene \"0-Menu\" (build index 0) is not authored yet"));
        Assert.Throws<SceneBuildException>(() => game.Scenes.LoadNow(0));
    }
}
