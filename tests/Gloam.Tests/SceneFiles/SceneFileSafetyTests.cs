/*
 * Checks what scene files are refused for and which component types they may name. The YAML tests
 * pass text to the fixture's ErrorOf and compare the message, including its file, line and column,
 * while the tests of accepted input load or prepare a scene. The registry tests work on a
 * ComponentRegistry directly, looking types up by simple name before and after registering them.
 * The two scripts at the end are samples for the registry: one it can accept once asked, one it
 * must refuse.
 */
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.SceneFiles;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game;

namespace Gloam.Tests.SceneFiles;

public sealed class SceneFileSafetyTests : IDisposable
{
    private readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    public static TheoryData<string, string> RefusedYaml => new()
    {
        { "objects:\n  - name: !!str 5\n", "test.yaml:2:11: tags (tag:yaml.org,2002:str) are not allowed" },
        { "objects:\n  - !Door {name: A}\n", "test.yaml:2:5: tags (!Door) are not allowed" },
        { "%TAG ! tag:gloam:\n---\nobjects:\n  - !File {name: A}\n", "test.yaml:4:5: tags (tag:gloam:File) are not allowed" },
        { "objects:\n  - &kapı {name: A}\n", "test.yaml:2:5: anchors (&kapı) are not allowed" },
        { "objects:\n  - name: A\n    tag: &t Player\n  - name: B\n    tag: *t\n", "test.yaml:3:10: anchors (&t) are not allowed" },
        { "objects:\n  - *missing\n", "test.yaml:2:5: aliases (*missing) are not allowed" },
        { "objects:\n  - {name: A, name: B}\n", "test.yaml:2:15: duplicate key \"name\"" },
        { "objects:\n  - {[a]: 1}\n", "test.yaml:2:6: a key must be plain text" },
    };

    [Theory]
    [MemberData(nameof(RefusedYaml))]
    public void Tags_anchors_aliases_duplicate_and_complex_keys_are_refused(string yaml, string expected)
    {
        Assert.Contains(expected, content.ErrorOf(yaml));
    }

    [Fact]
    public void An_alias_bomb_is_refused_before_it_expands()
    {
        var bomb = "a: &a [x, x, x, x, x, x, x, x, x, x]\n"
            + string.Concat(Enumerable.Range(0, 8).Select(i => $"{(char)('b' + i)}: &{(char)('b' + i)} [{string.Join(", ", Enumerable.Repeat($"*{(char)('a' + i)}", 10))}]\n"));
        Assert.Contains("test.yaml:1:4: anchors (&a) are not allowed", content.ErrorOf(bomb));
    }

    /// <summary>
    /// 129 is just past the limit of 128. 100,000 would exhaust the stack of a reader that recursed
    /// without checking, and .NET ends the process on a stack overflow, so no assertion could
    /// report it.
    /// </summary>
    [Theory]
    [InlineData(100_000)]
    [InlineData(129)]
    public void Nesting_deeper_than_the_limit_is_refused_without_overflowing_the_stack(int depth)
    {
        var yaml = "objects: " + new string('[', depth) + new string(']', depth) + "\n";
        Assert.Contains("test.yaml:1:", content.ErrorOf(yaml));
        Assert.Contains("the YAML is nested more than 128 levels deep", content.ErrorOf(yaml));
    }

    [Fact]
    public void Deep_but_allowed_object_trees_load()
    {
        // Each object adds a mapping and a children list. With the root mapping, the objects list
        // and the leaf that makes 2 + 2 × 40 + 1 = 83 nested collections, under the limit of 128.
        var yaml = "objects:\n" + string.Concat(Enumerable.Range(0, 40).Select(i => new string(' ', 2 + 4 * i) + $"- name: N{i}\n" + new string(' ', 4 + 4 * i) + "children:\n"))
            + new string(' ', 2 + 4 * 40) + "- name: Leaf\n";
        var scene = content.Load(yaml);
        var leaf = scene.FindByPath(string.Join('/', Enumerable.Range(0, 40).Select(i => $"N{i}")) + "/Leaf");
        Assert.Equal(40, leaf!.Path.Count(c => c == '/'));
    }

    [Fact]
    public void Files_over_the_size_limit_are_refused_unread()
    {
        // The limit is lowered so a small file crosses it: this one is 1999 bytes. The expected
        // message has no line or column, as the text is never parsed.
        content.Limits = content.Limits with { MaxFileBytes = 1000 };
        var yaml = "objects:\n" + string.Concat(Enumerable.Range(0, 100).Select(i => $"  - name: Object {i}\n"));
        Assert.Equal($"content/scenes/test.yaml: the file is {System.Text.Encoding.UTF8.GetByteCount(yaml)} bytes; content files are limited to 1000 bytes.", content.ErrorOf(yaml));
    }

    [Fact]
    public void A_byte_order_mark_does_not_end_up_in_the_first_key()
    {
        var path = Path.Combine(content.Root, ContentFixture.SceneFile);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Written as raw bytes so the mark is on disk exactly as an editor would leave it.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "objects:\n  - name: A\n"u8]);
        // An unknown key "\uFEFFobjects" would fail the prepare.
        content.Source().Prepare(new BuildEntry(0, "Test", ContentFixture.SceneFile));
        // Text from memory has not been through file decoding, so here the mark arrives as a
        // character and the reader itself must drop it.
        var fromMemory = (DocMapping)ContentYamlReader.Read("\uFEFFobjects: []\n", "memory.yaml", new SceneFileLimits());
        Assert.Equal("objects", fromMemory.Entries[0].Key.Value);
    }

    /// <summary>
    /// The names cover .NET types, with and without a namespace, a real script that was not
    /// registered, and engine base types that can't be placed themselves.
    /// </summary>
    [Theory]
    [InlineData("System.IO.File")]
    [InlineData("File")]
    [InlineData("Process")]
    [InlineData("UnregisteredScript")]
    [InlineData("Component")]
    [InlineData("Collider")]
    public void Only_registered_component_types_can_be_named(string type)
    {
        var message = content.ErrorOf($"objects:\n  - name: A\n    components:\n      - type: {type}\n");
        Assert.Equal($"content/scenes/test.yaml:4:15: object \"A\": unknown component type \"{type}\"", message);
    }

    [Fact]
    public void The_registry_holds_every_engine_component_and_the_scripts_of_registered_assemblies()
    {
        var registry = new ComponentRegistry();
        Assert.Same(typeof(MeshRenderer), registry.Find("MeshRenderer"));
        Assert.Same(typeof(BoxCollider), registry.Find("BoxCollider"));
        Assert.Same(typeof(UiButton), registry.Find("UiButton"));
        Assert.Null(registry.Find("Collider"));
        // Null here shows that the Register call below is what makes the script known.
        Assert.Null(registry.Find("UnregisteredScript"));

        registry.Register<UnregisteredScript>();
        Assert.Same(typeof(UnregisteredScript), registry.Find("UnregisteredScript"));

        registry.RegisterAssembly(GameAssembly.Scripts);
        // Keeps the scripts that can be created without arguments, since GetConstructor with no
        // parameter types finds only a public parameterless constructor.
        var scripts = GameAssembly.Scripts.GetTypes()
            .Where(t => typeof(ScriptComponent).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null);
        Assert.All(scripts, script => Assert.Same(script, registry.Find(script.Name)));
    }

    [Fact]
    public void The_registry_refuses_types_scenes_cannot_create_and_clashing_names()
    {
        var registry = new ComponentRegistry();
        // File is a static class, which C# does not allow as a type argument, so the overload
        // taking a Type is used.
        Assert.Throws<ArgumentException>(() => registry.Register(typeof(File)));
        Assert.Throws<ArgumentException>(() => registry.Register(typeof(Collider)));
        Assert.Throws<ArgumentException>(() => registry.Register(typeof(ScriptWithArguments)));
        // Lookup goes by simple name, so a second MeshRenderer from another namespace would make
        // the name ambiguous.
        var clash = Assert.Throws<ArgumentException>(() => registry.Register<Clashing.MeshRenderer>());
        Assert.Contains("Two component types are named MeshRenderer", clash.Message);
    }
}

/// <summary>A script no registry knows until it is registered.</summary>
public sealed class UnregisteredScript : ScriptComponent
{
}

/// <summary>
/// Its one constructor needs a level, so the registry must refuse it although it is a script.
/// </summary>
public sealed class ScriptWithArguments(int level) : ScriptComponent
{
    public int Level { get; } = level;
}
