/*
 * Checks that broken content stops the load with a message saying where the fault is and what it
 * is. A message gives file, line and column, then the object's path where there is one, the place
 * of the prefab placement if the object came from one, and the fault. BrokenScenes is a table of
 * faults run through a single test, and Sink writes the rows that differ in one component field.
 * Separate tests cover what a scene text alone cannot show, such as clip lookup, symbolic links
 * and pipes. The constructor's prefab is placed by several rows, so change both together.
 */
using Gloam.Engine.Scenes;

namespace Gloam.Tests.SceneFiles;

public sealed class SceneFileErrorTests : IDisposable
{
    private readonly ContentFixture content = new();

    public SceneFileErrorTests()
    {
        // One row expects a fault at 6:47 of this text, the column of ./Kol, so an added line or a
        // shifted field breaks it. Kapı has no child Kol, so a placement with no other mistake
        // fails on that reference. The default of süre is a valid Delay; a number fault there can
        // come only from a placement's own argument.
        content.Write("prefabs/Kapı.yaml", """
            parameters:
              süre: 1
            object:
              name: Kapı
              components:
                - {type: KitchenSink, Delay: $süre, Door: ./Kol}
            """);
    }

    public void Dispose() => content.Dispose();

    /// <summary>
    /// In the rows with a position, the column is that of the value, not the key: type starts at
    /// 10, Shape at 30, Model at 44 and piano at 51. Table differs from a known model only in its
    /// capital letter, so names are matched by case and the near match is offered as a suggestion.
    /// </summary>
    [Theory]
    [InlineData("- {type: MeshRenderer, Shape: Model, Model: piano}", "test.yaml:4:51: object \"Ev\": MeshRenderer.Model: unknown model \"piano\"")]
    [InlineData("- {type: MeshRenderer, Shape: Model, Model: Table}", "(did you mean \"table\"?)")]
    [InlineData("- {type: SoundSource, Clip: door-opn}", "test.yaml:4:35: object \"Ev\": SoundSource.Clip: unknown sound clip \"door-opn\"")]
    [InlineData("- {type: FirstPersonWalker, FootstepClip: footstep-mud}", "FirstPersonWalker.FootstepClip: unknown sound clip \"footstep-mud\"")]
    public void A_model_or_sound_clip_that_nothing_provides_stops_the_load_at_its_place(string component, string expected)
    {
        // The load asks this predicate which clips exist, so it has to be set first. It accepts
        // two names, and neither door-opn nor footstep-mud is one of them.
        content.ClipExists = clip => clip is "door-open" or "footstep-wood";
        var error = content.ErrorOf($"objects:\n  - name: Ev\n    components:\n      {component}\n");
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_clip_passed_to_a_prefab_is_reported_where_the_placement_writes_it()
    {
        content.ClipExists = clip => clip == "door-open";
        // The default of ses is a clip that exists, so the prefab loads when placed without
        // parameters. The error further down can then come only from the placement's own value.
        content.Write("prefabs/Zil.yaml", "parameters:\n  ses: door-open\nobject:\n  name: Zil\n  components:\n    - {type: SoundSource, Clip: $ses}\n");
        Assert.NotNull(content.Prepare("objects:\n  - prefab: Zil\n"));

        var error = content.ErrorOf("objects:\n  - prefab: Zil\n    parameters: {ses: bell}\n");

        // 3:23 is the word bell in the scene, although the prefab is where Clip is written: a
        // value keeps its own place when it replaces a parameter. The placement at 2:5 is named
        // too, since one prefab can be placed many times.
        Assert.StartsWith("content/scenes/test.yaml:3:23: object \"Zil\" (prefab \"Zil\" placed at content/scenes/test.yaml:2:5): SoundSource.Clip: unknown sound clip \"bell\"", error, StringComparison.Ordinal);
    }

    /// <summary>A broken scene → where the message must point ("line:column: object") and what it must say.</summary>
    public static TheoryData<string, string, string> BrokenScenes => new()
    {
        {
            """
            objects:
              - name: Ev
                children:
                  - name: Kapı
                    components:
                      - type: LockedDoor
            """,
            "test.yaml:6:19: object \"Ev/Kapı\"", "unknown component type \"LockedDoor\""
        },
        {
            "objects:\n  - name: Ev\n    components:\n      - {type: GorevYoneticisi, AnahtarAdi: x}\n",
            "test.yaml:4:33: object \"Ev\"", "component GorevYoneticisi has no field \"AnahtarAdi\" (did you mean \"AnahtarAdı\"?)"
        },
        { Sink("Delay: soon"), "test.yaml:5:16: object \"Ev\"", "KitchenSink.Delay: expected a number, found \"soon\"" },
        { Sink("Count: 1.5"), "test.yaml:5:", "KitchenSink.Count: expected a whole number, found \"1.5\"" },
        { Sink("Count: \"3\""), "test.yaml:5:", "expected a whole number, found the quoted text \"3\"" },
        { Sink("Flag: yes"), "test.yaml:5:", "expected true or false" },
        { Sink("Mood: Happy"), "test.yaml:5:", "expected one of Calm, Uneasy, Terrified, found \"Happy\"" },
        { Sink("Offset: [1, 2]"), "test.yaml:5:", "KitchenSink.Offset: expected [x, y, z], found a list of 2" },
        { Sink("Offset: [1, x, 2]"), "test.yaml:5:21", "expected a number, found \"x\"" },
        { Sink("Tint: #ff0000"), "test.yaml:5:", "expected a colour" },
        { Sink("Numbers: 5"), "test.yaml:5:", "KitchenSink.Numbers: expected a list" },
        { Sink("Numbers: [1, two]"), "test.yaml:5:", "KitchenSink.Numbers[1]: expected a whole number, found \"two\"" },
        { Sink("Door: Ev/Yok"), "test.yaml:5:15: object \"Ev\"", "KitchenSink.Door: reference \"Ev/Yok\" does not resolve: \"Ev\" has no child \"Yok\"" },
        { Sink("Door: Ecv"), "test.yaml:5:", "the scene has no root object \"Ecv\"" },
        { Sink("Door: ../.."), "test.yaml:5:", "\"..\" leads above the scene's roots" },
        { Sink("Label: Ev"), "test.yaml:5:", "KitchenSink.Label: \"Ev\" has no UiText component" },
        { Sink("Blur: {object: Ev, type: KitchenSink}"), "test.yaml:5:", "a KitchenSink cannot go in a field of type IBlurEffect" },
        { Sink("Blur: {object: Ev, type: System.IO.File}"), "test.yaml:5:", "unknown component type \"System.IO.File\"" },
        { Sink("Surface: taş"), "test.yaml:5:", "KitchenSink.Surface: unknown material \"taş\" (content/materials.yaml does not exist)" },
        { Sink("Surface: ../../etc/passwd"), "test.yaml:5:", "is not a valid material name" },
        { Sink("Surface: {Colour: [1, 0, 0]}"), "test.yaml:5:", "KitchenSink.Surface: Material has no field \"Colour\"" },
        { Sink("Callback: x"), "test.yaml:5:", "KitchenSink.Callback: values of type Action cannot be written in scene files" },
        { Sink("ReadOnlyCount: 4"), "test.yaml:5:9", "component KitchenSink has no field \"ReadOnlyCount\"" },
        { Sink("Unmarked: {Value: 1}"), "test.yaml:5:", "values of type UnmarkedRecord cannot be written in scene files (a data class needs [SceneData]" },
        { Sink("Görevler: [{Başlık: x, Sıra: first}]"), "test.yaml:5:", "KitchenSink.Görevler[0].Sıra: expected a whole number" },
        {
            "objects:\n  - name: Ev\n    components:\n      - type: UiButton\n        OnClick:\n          - {target: Ev, type: MenuTarget, method: Go}\n",
            "test.yaml:6:22", "UiButton.OnClick[0]: \"Ev\" has no MenuTarget component"
        },
        {
            "objects:\n  - name: Ev\n    components:\n      - type: MenuTarget\n      - type: UiButton\n        OnClick:\n          - {target: Ev, type: MenuTarget, method: Fly}\n",
            "test.yaml:7:52", "UiButton.OnClick[0]: MenuTarget has no public operation Fly()"
        },
        {
            "objects:\n  - name: Ev\n    components:\n      - type: MenuTarget\n      - type: UiButton\n        OnClick:\n          - {target: Ev, type: MenuTarget, method: LevelİndexSelect, argument: üç}\n",
            "test.yaml:7:52", "MenuTarget has no public operation LevelİndexSelect(String)"
        },
        { "objects:\n  - name: Ev\n    positon: [1, 2, 3]\n", "test.yaml:3:5: object \"Ev\"", "unknown key \"positon\" in an object" },
        { "objects:\n  - name: Ev\n    Children: []\n", "test.yaml:3:5", "unknown key \"Children\" in an object (expected one of name, tag, active, static, layer, position, rotation, scale, components, children, prefab, parameters, overrides, room, stairs) (did you mean \"children\"?)" },
        { "objects:\n  - tag: Player\n", "test.yaml:2:5", "an object needs a name:" },
        { "objects:\n  - name: A/B\n", "test.yaml:2:11", "\"A/B\" cannot be an object name" },
        { "objects:\n  - name: Ev\n    layer: 40\n", "test.yaml:3:12: object \"Ev\"", "layer: expected a layer number from 0 to 31, found \"40\"" },
        { "objects:\n  - name: Ev\n    scale: [1, 2]\n", "test.yaml:3:12", "scale: expected [x, y, z]" },
        { "objects:\n  - name: Ev\n    components:\n      - {Count: 1}\n", "test.yaml:4:9", "a component needs type:" },
        { "objects:\n  - name: Ev\n    overrides: {}\n", "test.yaml:3:5", "only a prefab placement takes overrides:" },
        { "objects:\n  - prefab: Yok\n", "test.yaml:2:13", "unknown prefab \"Yok\" (no file content/prefabs/Yok.yaml)" },
        { "objects:\n  - prefab: ../scenes/test\n", "test.yaml:2:13", "is not a valid prefab name: a part starts or ends with '.'" },
        { "objects:\n  - prefab: /etc/passwd\n", "test.yaml:2:13", "is not a valid prefab name: it has an empty part" },
        { "objects:\n  - prefab: C:\\\\x\n", "test.yaml:2:13", "is not a valid prefab name: it contains ':'" },
        { "objects:\n  - {prefab: Kapı, parameters: {sure: 2}}\n", "test.yaml:2:33", "prefab \"Kapı\" has no parameter \"sure\" (it declares süre)" },
        { "objects:\n  - {prefab: Kapı, parameters: {süre: later}}\n", "test.yaml:2:39: object \"Kapı\" (prefab \"Kapı\" placed at content/scenes/test.yaml:2:5)", "KitchenSink.Delay: expected a number, found \"later\"" },
        { "objects:\n  - {prefab: Kapı}\n", "content/prefabs/Kapı.yaml:6:47: object \"Kapı\" (prefab \"Kapı\" placed at content/scenes/test.yaml:2:5)", "reference \"./Kol\" does not resolve: \"Kapı\" has no child \"Kol\"" },
        { "objects:\n  - prefab: Kapı\n    overrides:\n      Kol: {active: false}\n", "test.yaml:4:7", "prefab \"Kapı\" has no object \"Kol\" to override" },
        { "objects:\n  - prefab: Kapı\n    overrides:\n      .: {UiText: {Text: x}}\n", "test.yaml:4:11", "no UiText component here to override (add one under components:)" },
        { "objects:\n  - prefab: Kapı\n    overrides:\n      .: {name: Yeni}\n", "test.yaml:4:11", "unknown key \"name\" in an override" },
        { "objects:\n  - name: Ev\n    name: Ev2\n", "test.yaml:3:5", "duplicate key \"name\" (first given at line 2)" },
        { "objects: [{name: A}\n", "test.yaml:2:1", "malformed YAML: While parsing a flow sequence, did not find expected ',' or ']'" },
        { "objects: [1, 2\nb: 3\n", "test.yaml:1:12", "malformed YAML after this point (an unclosed '[' or '{'?)" },
        { "objects:\n  - name: A\n   bad: 1\n", "test.yaml:3:", "malformed YAML" },
        { "objects:\n  - name: 'A\n", "test.yaml:", "malformed YAML" },
        { "", "test.yaml:1:1", "the file is empty" },
        { "- name: A\n", "test.yaml:1:1", "a scene file is a map with an objects: list" },
        { "objekts: []\n", "test.yaml:1:1", "unknown key \"objekts\" in a scene file" },
        { "objects:\n  - name: A\n---\nobjects: []\n", "test.yaml:3:1", "a content file holds one YAML document" },
        { "objects:\n  - name: A\n    room: {size: [4, 3, 4], doors: [{wall: up}]}\n", "test.yaml:3:44", "room.doors[0].wall: expected one of north, east, south, west, found \"up\"" },
        { "objects:\n  - name: A\n    room: {size: [4, 3, 4], doors: [{wall: north, offset: 1.8}]}\n", "test.yaml:3:37", "room.doors[0]: the opening reaches past the ends of the north wall (its inner length is 4)" },
        { "objects:\n  - name: A\n    room: {size: [4, 3, 4], doors: [{wall: east, height: 3.5}]}\n", "test.yaml:3:37", "the opening is taller than the room (3)" },
        { "objects:\n  - name: A\n    room: {size: [4, 3, 4], doors: [{wall: east}, {wall: east, offset: 0.5}]}\n", "test.yaml:3:51", "room: openings overlap on the east wall" },
        { "objects:\n  - name: A\n    room: {size: [4, 0, 4]}\n", "test.yaml:3:18", "room.size: every size must be above 0" },
        { "objects:\n  - name: A\n    room: {sise: [4, 3, 4]}\n", "test.yaml:3:12", "room: unknown setting \"sise\"" },
        { "objects:\n  - name: A\n    stairs: {steps: 0}\n", "test.yaml:3:21", "stairs.steps: expected a whole number from 1 to 1000" },
        { "objects:\n  - name: A\n    room: {size: [4, 3, 4]}\n    stairs: {steps: 3}\n", "test.yaml:4:5", "an object holds one generator" },
        { "objects:\n  - name: A\n    scale: 3e38\n", "test.yaml:3:12: object \"A\"", "scale: expected a number from -1,000,000 to 1,000,000, found \"3e38\"" },
        { "objects:\n  - name: A\n    scale: 1e39\n", "test.yaml:3:12", "scale: expected a number from -1,000,000 to 1,000,000, found \"1e39\"" },
        { "objects:\n  - name: A\n    scale: [1, 3e38, 1]\n", "test.yaml:3:16", "scale: expected a number from -1,000,000 to 1,000,000, found \"3e38\"" },
        { "objects:\n  - name: A\n    scale: 5000\n", "test.yaml:3:12", "scale must lie within ±1,000 on every axis, not [5,000, 5,000, 5,000]" },
        { "objects:\n  - name: A\n    scale: [1, -2000, 1]\n", "test.yaml:3:12", "scale must lie within ±1,000 on every axis" },
        { "objects:\n  - name: A\n    position: [0, 250000, 0]\n", "test.yaml:3:15", "position must lie within ±100,000 on every axis" },
        { "objects:\n  - name: A\n    room: {size: [1e38, 3, 4]}\n", "test.yaml:3:19", "room.size: expected a number from -1,000,000 to 1,000,000, found \"1e38\"" },
        { "objects:\n  - name: A\n    room: {size: [20000, 3, 4]}\n", "test.yaml:3:18", "room.size: every size must lie within ±10,000 on every axis" },
        { "objects:\n  - name: A\n    room: {size: [4, 3, 4], thickness: 50000}\n", "test.yaml:3:40", "room.thickness: expected a number up to 10,000, found \"50000\"" },
        { "objects:\n  - name: A\n    room: {size: [4, 3, 4], doors: [{wall: north, offset: 9e5}]}\n", "test.yaml:3:59", "room.doors[0].offset: expected a number up to ±100,000" },
        { "objects:\n  - name: A\n    stairs: {steps: 3, rise: 1e38}\n", "test.yaml:3:30", "stairs.rise: expected a number from -1,000,000 to 1,000,000" },
        { "objects:\n  - name: A\n    stairs: {steps: 3, width: 20000}\n", "test.yaml:3:31", "stairs.width: expected a number up to 10,000" },
        { Sink("Delay: 3e38"), "test.yaml:5:16", "KitchenSink.Delay: expected a number from -1,000,000 to 1,000,000, found \"3e38\"" },
        { Sink("Offset: [0, 0, -1e30]"), "test.yaml:5:24", "expected a number from -1,000,000 to 1,000,000" },
        { "objects:\n  - name: Kamera\n    components:\n      - {type: Camera, FieldOfView: 0}\n", "test.yaml:4:37: object \"Kamera\"", "Camera.FieldOfView: expected a number from 1 to 179, found \"0\"" },
        { "objects:\n  - name: Kamera\n    components:\n      - {type: Camera, FieldOfView: 180}\n", "test.yaml:4:37", "Camera.FieldOfView: expected a number from 1 to 179, found \"180\"" },
        { "objects:\n  - name: Lamba\n    components:\n      - {type: Light, Range: -1}\n", "test.yaml:4:30", "Light.Range: expected a number from 0 to 100,000, found \"-1\"" },
        { "objects:\n  - name: Lamba\n    components:\n      - {type: Light, SpotAngle: 180}\n", "test.yaml:4:34", "Light.SpotAngle: expected a number from 1 to 179" },
        { "objects:\n  - name: \"Ev\\u0007\"\n", "test.yaml:2:11", "\"Ev\\u0007\" cannot be an object name: it holds a control character" },
        { "objects:\n  - name: \"A\\tB\"\n", "test.yaml:2:11", "\"A\\u0009B\" cannot be an object name: it holds a control character" },
    };

    /// <summary>A scene whose one KitchenSink has <paramref name="field"/> on line 5, from column 9.</summary>
    private static string Sink(string field) => $"objects:\n  - name: Ev\n    components:\n      - type: KitchenSink\n        {field}\n";

    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void A_broken_scene_names_file_line_column_object_and_fault(string yaml, string where, string what)
    {
        // Some rows rest on YAML or on defaults. An unquoted #ff0000 after a space is a comment,
        // so Tint has no value. A door without a width is 1 wide: at offset 1.8 it ends at 2.3,
        // past the inner end of a wall of length 4 at 2. Doors at offsets 0 and 0.5 cover -0.5 to
        // 0.5 and 0 to 1, so they overlap.
        var message = content.ErrorOf(yaml);
        // Rows ending in a colon after the line number leave the column open. In prefab rows the
        // place tells who wrote the value: a bad argument is reported in the scene at 2:39, the
        // unresolved ./Kol in the prefab file, with the placement added in brackets.
        Assert.Contains(where, message);
        // The rows show two limits on numbers, each with its own message: a general one of
        // ±1,000,000 and a narrower one per setting, such as ±1,000 for scale and ±100,000 for
        // position. So scale: 3e38 fails the first, while scale: 5000 passes it and fails the
        // second.
        Assert.Contains(what, message);
    }

    [Fact]
    public void A_setter_that_throws_is_reported_at_the_field()
    {
        // The value 0 can be read without trouble; it is the property's setter that rejects it.
        // The exception is turned into a SceneBuildException that adds place, object and field and
        // keeps the setter's own text.
        var error = Assert.Throws<SceneBuildException>(() => content.Load("objects:\n  - name: Ev\n    components:\n      - {type: Fussy, Level: 0}\n"));
        // Column 23 is the key Level, not its value at 30. The ending in brackets is what .NET
        // appends to the message of an ArgumentException that names its parameter.
        Assert.Equal("content/scenes/test.yaml:4:23: object \"Ev\": setting Fussy.Level failed: levels start at 1 (Parameter 'value')", error.Message);
    }

    [Fact]
    public void A_scene_without_a_file_fails_when_loaded_not_before()
    {
        // Stands outside Assert.Throws, so an exception here would fail the test: an entry without
        // a file must do no harm until its scene is prepared.
        var source = content.Source();
        var error = Assert.Throws<SceneBuildException>(() => source.Prepare(new BuildEntry(3, "3-Ev", null)));
        // With no file there is no line or column to give, so the scene is identified by name and
        // build index.
        Assert.Equal("scene \"3-Ev\" (build index 3) is not authored yet: its build list entry names no file.", error.Message);
    }

    [Fact]
    public void A_scene_file_outside_the_content_folder_is_refused()
    {
        // The file really exists beside Root, where ../elsewhere.yaml leads, so the refusal cannot
        // come from a failed lookup.
        var outside = Path.Combine(Path.GetDirectoryName(content.Root)!, "elsewhere.yaml");
        File.WriteAllText(outside, "objects: []\n");
        var error = Assert.Throws<SceneBuildException>(() => content.Source().Prepare(new BuildEntry(0, "X", "../elsewhere.yaml")));
        Assert.Contains("is outside the content folder", error.Message);
    }

    /// <summary>
    /// The link sits at a different point in each case: the scene file, a folder on its path, a
    /// prefab the scene places, and the materials file it uses. The written path lies inside Root
    /// each time, so the check has to look at where the path ends once links are followed.
    /// </summary>
    [Theory]
    [InlineData("scene")]
    [InlineData("scene folder")]
    [InlineData("prefab")]
    [InlineData("materials")]
    public void A_content_file_that_is_a_link_to_a_file_outside_the_content_folder_is_refused(string linked)
    {
        var outside = Path.Combine(Path.GetDirectoryName(content.Root)!, "elsewhere");
        Directory.CreateDirectory(outside);
        // The link targets exist and hold the expected kind of content, so the load cannot stop
        // for want of a file.
        File.WriteAllText(Path.Combine(outside, "elsewhere.yaml"), "objects: []\n");
        File.WriteAllText(Path.Combine(outside, "Dış.yaml"), "object:\n  name: Dış\n");
        File.WriteAllText(Path.Combine(outside, "materials.yaml"), "taş: {Color: [1, 1, 1]}\n");
        string file = "scenes/test.yaml";
        // A link can be created only in a folder that exists, and the two scene cases write no
        // scene file that could bring the folder about.
        Directory.CreateDirectory(Path.Combine(content.Root, "scenes"));
        switch (linked)
        {
            case "scene":
                File.CreateSymbolicLink(Path.Combine(content.Root, "scenes", "linked.yaml"), Path.Combine(outside, "elsewhere.yaml"));
                file = "scenes/linked.yaml";
                break;
            // Here elsewhere.yaml is an ordinary file and its parent folder is the link, so
            // testing just the last part of the path would not notice it.
            case "scene folder":
                Directory.CreateSymbolicLink(Path.Combine(content.Root, "scenes", "more"), outside);
                file = "scenes/more/elsewhere.yaml";
                break;
            // The scene itself is a regular file inside the folder; the link comes into play
            // through the placement of Dış.
            case "prefab":
                Directory.CreateDirectory(Path.Combine(content.Root, "prefabs"));
                File.CreateSymbolicLink(Path.Combine(content.Root, "prefabs", "Dış.yaml"), Path.Combine(outside, "Dış.yaml"));
                content.Write("scenes/test.yaml", "objects:\n  - prefab: Dış\n");
                break;
            // Handles the materials case. The scene names taş so that the load has a reason to
            // read the linked materials.yaml.
            default:
                File.CreateSymbolicLink(Path.Combine(content.Root, "materials.yaml"), Path.Combine(outside, "materials.yaml"));
                content.Write("scenes/test.yaml", "objects:\n  - name: A\n    components:\n      - {type: MeshRenderer, Material: taş}\n");
                break;
        }
        var error = Assert.Throws<SceneBuildException>(() => content.Source().Prepare(new BuildEntry(0, "X", Path.Combine(content.Root, file))));
        Assert.Contains("outside the content folder", error.Message);
    }

    /// <summary>
    /// Opening a pipe for reading normally blocks until something opens it for writing, and nothing
    /// here does. A reader that simply opened the file would hang the test run and not fail it, so
    /// the kind of file must be known before a blocking open.
    /// </summary>
    [Theory]
    [InlineData("scenes/test.yaml")]
    [InlineData("settings.yaml")]
    [InlineData("sounds/sounds.yaml")]
    public void A_content_file_that_is_a_pipe_is_refused_without_waiting_for_a_writer(string file)
    {
        var path = Path.Combine(content.Root, file);
        // The mkfifo command does not create parent folders; a folder that already exists is left
        // as it is.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Runs the POSIX command, so the test needs a system that provides it. The wait ensures
        // that the pipe is there before a reader looks for it.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
        // Each kind of file has its own reader and exception type, so the variable has their
        // common base type. Settings and sounds are read by full path, the scene by a path
        // relative to the content folder.
        Exception error = file switch
        {
            "settings.yaml" => Assert.Throws<FormatException>(() => Gloam.Engine.GameSettingsReader.ReadFile(path)),
            "sounds/sounds.yaml" => Assert.Throws<Gloam.Engine.Audio.Synth.SoundRecipeException>(() => Gloam.Engine.Audio.Synth.SoundLibrary.Load(path)),
            _ => Assert.Throws<SceneBuildException>(() => content.Source().Prepare(new BuildEntry(0, "X", file))),
        };
        Assert.Contains("not a regular file", error.Message);
    }

    /// <summary>
    /// The rule concerns where a link ends, not links as such, so this is the accepted counterpart
    /// of the refused cases above.
    /// </summary>
    [Fact]
    public void A_link_that_stays_inside_the_content_folder_is_followed()
    {
        content.Write("scenes/real.yaml", "objects:\n  - name: A\n");
        // A relative target is taken from the link's own folder, so real.yaml means
        // scenes/real.yaml.
        File.CreateSymbolicLink(Path.Combine(content.Root, "scenes", "alias.yaml"), "real.yaml");
        Assert.NotNull(content.Source().Prepare(new BuildEntry(0, "X", "scenes/alias.yaml")));
    }
}
