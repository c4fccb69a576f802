/*
 * Loads small scene texts and checks that what they say arrives in objects, component fields,
 * references and UI bindings. Two tests call the source's Prepare and Build themselves, because
 * they check how one plan built twice, or plans prepared at the same time, behave; the others use
 * the fixture's Load and get a finished scene. Three tests share the large EveryKind scene, so a
 * change to it must suit all of them. Results are looked up by path, and compared by identity
 * where it matters which instance a field holds.
 */
using System.Numerics;
using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;

namespace Gloam.Tests.SceneFiles;

public sealed class SceneFileBindingTests : IDisposable
{
    private readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The KitchenSink refers to children written further down, so its references can be resolved
    /// only once those are known. Glow is quoted because YAML takes an unquoted # after a space as
    /// the start of a comment.
    /// </summary>
    private const string EveryKind = """
        objects:
          - name: Ev
            tag: Building
            position: [1, 2, 3]
            rotation: [0, 90, 0]
            scale: 2
            components:
              - type: KitchenSink
                Count: -12
                Big: 9000000000
                Delay: 2.5
                Precise: 0.125
                Flag: true
                Text: Kapı açık
                Mood: Terrified
                Size2: [1, 2]
                Offset: [0.5, -1, 3e2]
                Plane: [1, 2, 3, 4]
                Facing: [90, 0, 0]
                Tint: [1, 0.5, 0]
                Glow: "#ff800080"
                MaybeCount: ~
                Numbers: [3, 1, 2]
                Words: [bir, iki]
                Points: [[1, 2, 3], [4, 5, 6]]
                Door: Ev/Kapılar/Ön
                Doors: [./Kapılar/Ön, ./Kapılar/Arka]
                Marker: ./Kapılar/Arka
                Label: Ev/Tabela
                AnyComponent: {object: ./Tabela, type: UiText}
                Blur: {object: Ev/Kamera, type: TestBlur}
                Surface: {Color: [0.2, 0.3, 0.4], Texture: plaster, Tiling: [2, 2]}
                Görevler:
                  - {Başlık: Anahtar, Sıra: 1, Hedef: Ev/Kapılar/Arka}
                  - {Başlık: Kapı, Sıra: 2}
                Speed: 4
            children:
              - name: Kapılar
                children:
                  - name: Ön
                    active: false
                    static: true
                    layer: 9
                  - name: Arka
                    scale: [1, 2, 3]
              - name: Tabela
                components:
                  - type: UiText
                    Text: Hoş geldin
                    FontSize: 30
              - name: Kamera
                components:
                  - type: Camera
                    FieldOfView: 70
                  - type: TestBlur
                    Spread: 1.5
        """;

    [Fact]
    public void Every_kind_of_value_binds_to_fields_and_properties()
    {
        var scene = content.Load(EveryKind);
        var ev = scene.FindByPath("Ev")!;
        var sink = ev.GetComponent<KitchenSink>()!;

        // 9000000000 does not fit in 32 bits, so Big shows that a long is not read through an int.
        Assert.Equal((-12, 9000000000L, 2.5f, 0.125, true, "Kapı açık", Mood.Terrified),
            (sink.Count, sink.Big, sink.Delay, sink.Precise, sink.Flag, sink.Text, sink.Mood));
        Assert.Equal(new Vector2(1, 2), sink.Size2);
        Assert.Equal(new Vector3(0.5f, -1, 300), sink.Offset);
        Assert.Equal(new Vector4(1, 2, 3, 4), sink.Plane);
        Assert.True(Rotations.Same(Rotations.FromEuler(90, 0, 0), sink.Facing));
        Assert.Equal(new Rgba(1, 0.5f, 0), sink.Tint);
        // The eight hex digits are red, green, blue and alpha: ff, 80, 00 and 80 give 255, 128, 0
        // and 128, each divided by 255.
        Assert.Equal(new Rgba(1, 128 / 255f, 0, 128 / 255f), sink.Glow);
        // The field's default is 7, so null shows that the written ~ was applied and not skipped.
        Assert.Null(sink.MaybeCount);
        Assert.Equal([3, 1, 2], sink.Numbers);
        Assert.Equal(["bir", "iki"], sink.Words);
        Assert.Equal([new Vector3(1, 2, 3), new Vector3(4, 5, 6)], sink.Points);
        Assert.Equal(4f, sink.Speed);

        var front = scene.FindByPath("Ev/Kapılar/Ön")!;
        var back = scene.FindByPath("Ev/Kapılar/Arka")!;
        // A path names an object, and the field decides what is stored: the object itself for
        // Door, its Transform for Marker, its UiText for Label. A path beginning with ./ starts at
        // the object that holds the component, one without it at the scene's roots.
        Assert.Same(front, sink.Door);
        Assert.Equal([front, back], sink.Doors);
        Assert.Same(back.Transform, sink.Marker);
        Assert.Same(scene.FindByPath("Ev/Tabela")!.GetComponent<UiText>(), sink.Label);
        Assert.Same(sink.Label, sink.AnyComponent);
        Assert.Same(scene.FindByPath("Ev/Kamera")!.GetComponent<TestBlur>(), sink.Blur);
        Assert.Equal(1.5f, sink.Blur!.Spread);

        Assert.Equal((new Rgba(0.2f, 0.3f, 0.4f), "plaster", new Vector2(2, 2)), (sink.Surface!.Color, sink.Surface.Texture, sink.Surface.Tiling));
        Assert.Equal(2, sink.Görevler.Count);
        Assert.Equal(("Anahtar", 1, back), (sink.Görevler[0].Başlık, sink.Görevler[0].Sıra, sink.Görevler[0].Hedef));
        Assert.Null(sink.Görevler[1].Hedef);
    }

    [Fact]
    public void Objects_get_their_names_tags_flags_and_transforms()
    {
        var scene = content.Load(EveryKind);
        var ev = scene.FindByPath("Ev")!;
        var front = scene.FindByPath("Ev/Kapılar/Ön")!;

        Assert.Equal("Building", ev.Tag);
        Assert.Equal(new Vector3(1, 2, 3), ev.Transform.LocalPosition);
        Assert.True(Rotations.Same(Rotations.FromEuler(0, 90, 0), ev.Transform.LocalRotation));
        Assert.Equal(new Vector3(2), ev.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), scene.FindByPath("Ev/Kapılar/Arka")!.Transform.LocalScale);
        // The entry for Ön writes active, static and layer but no tag, so the tag falls back to
        // Untagged.
        Assert.Equal((false, true, 9, SceneObject.Untagged), (front.ActiveSelf, front.IsStatic, front.Layer, front.Tag));
        Assert.Equal(["Kapılar", "Tabela", "Kamera"], ev.Children.Select(c => c.Name));
        Assert.Equal(70f, scene.FindByPath("Ev/Kamera")!.GetComponent<Camera>()!.FieldOfView);
    }

    /// <summary>
    /// Each scene turns about two axes, so a swapped order would show. With y before x, forward
    /// would go from +z to +x and stay there, giving (1, 0, 0) and not (0, -1, 0). With y before z,
    /// right would end at (0, 0, -1). Together they pin x before y and z before y.
    /// </summary>
    [Fact]
    public void Rotation_applies_z_then_x_then_y()
    {
        var scene = content.Load("""
            objects:
              - name: Turned
                rotation: [90, 90, 0]
            """);
        var forward = scene.FindByPath("Turned")!.Transform.Forward;
        // x by 90 turns forward (+z) to down (−y); y by 90 then leaves it pointing down.
        Assert.True(Vector3.Distance(new Vector3(0, -1, 0), forward) < 1e-5f, forward.ToString());
        var rolled = content.Load("""
            objects:
              - name: Turned
                rotation: [0, 90, 90]
            """);
        // z by 90 turns right (+x) to up (+y), which y by 90 leaves alone.
        var right = rolled.FindByPath("Turned")!.Transform.Right;
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0), right) < 1e-5f, right.ToString());
    }

    /// <summary>
    /// Dotted and dotless i are separate letters, and these names mix them: ı in GorevSıraDegeri, İ
    /// in İsiklar. Names have to be matched character by character, since folding case or following
    /// a culture could confuse the two.
    /// </summary>
    [Fact]
    public void Turkish_field_names_bind_exactly()
    {
        var scene = content.Load("""
            objects:
              - name: Gorevler
                components:
                  - type: GorevYoneticisi
                    GorevSıraDegeri: 4
                    İsiklar: [Işık 1, Işık 2]
                    AnahtarAdı: ExitKey
              - name: Işık 1
              - name: Işık 2
            """);
        var manager = scene.FindByPath("Gorevler")!.GetComponent<GorevYoneticisi>()!;
        Assert.Equal(4, manager.GorevSıraDegeri);
        Assert.Equal(["Işık 1", "Işık 2"], manager.İsiklar.Select(o => o.Name));
        Assert.Equal("ExitKey", manager.AnahtarAdı);
    }

    /// <summary>
    /// Early holds the component, so . is Early, ../Late goes up to the roots and down to Late,
    /// ./Own/.. comes back to Early, and Late/Hidden/../Hidden steps back to Late before entering
    /// Hidden again. Late is written after Early and Hidden is inactive; neither stops the lookup.
    /// </summary>
    [Fact]
    public void References_resolve_forward_backward_relative_and_to_inactive_objects()
    {
        var scene = content.Load("""
            objects:
              - name: Early
                components:
                  - type: KitchenSink
                    Door: Late/Hidden
                    Doors: [., ../Late, ./Own, ./Own/.., Late/Hidden/../Hidden, ../Early/Own]
                children:
                  - name: Own
              - name: Late
                children:
                  - name: Hidden
                    active: false
            """);
        var sink = scene.FindByPath("Early")!.GetComponent<KitchenSink>()!;
        var early = scene.FindByPath("Early")!;
        var late = scene.FindByPath("Late")!;
        var hidden = scene.FindByPath("Late/Hidden")!;
        Assert.Same(hidden, sink.Door);
        Assert.False(hidden.ActiveSelf);
        var own = scene.FindByPath("Early/Own")!;
        Assert.Equal([early, late, own, early, hidden, own], sink.Doors);
    }

    [Fact]
    public void Named_materials_are_one_shared_instance_and_inline_ones_are_each_their_own()
    {
        content.Write("materials.yaml", """
            sıva: {Color: [0.8, 0.78, 0.7], Texture: plaster}
            ahşap: {Texture: wood, Shininess: 0.3}
            """);
        var scene = content.Load("""
            objects:
              - name: A
                components:
                  - {type: MeshRenderer, Material: sıva}
              - name: B
                components:
                  - {type: MeshRenderer, Materials: [ahşap, sıva, {Color: [1, 0, 0]}]}
                  - {type: KitchenSink, Surface: {Color: [1, 0, 0]}, Surfaces: [sıva]}
            """);
        var a = scene.FindByPath("A")!.GetComponent<MeshRenderer>()!;
        var b = scene.FindByPath("B")!.GetComponent<MeshRenderer>()!;
        var sink = scene.FindByPath("B")!.GetComponent<KitchenSink>()!;
        // Two objects and two component types use sıva and hold one instance, so changing it at
        // run time changes it for all of them.
        Assert.Same(a.Material, b.Materials[1]);
        Assert.Same(a.Material, sink.Surfaces[0]);
        Assert.Equal(("sıva", "plaster"), (a.Material.Name, a.Material.Texture));
        Assert.Equal("ahşap", b.Materials[0].Name);
        // The two inline materials have the same colour, so only identity can tell them apart.
        Assert.NotSame(b.Materials[2], sink.Surface);
        Assert.Equal(sink.Surface!.Color, b.Materials[2].Color);
    }

    [Fact]
    public void Each_build_of_a_prepared_scene_makes_its_own_objects_lists_and_materials()
    {
        content.Write("materials.yaml", "sıva: {Texture: plaster}\n");
        // The source is made before the scene file is written: the file needs to be there only
        // when Prepare runs.
        var source = content.Source();
        content.Write(ContentFixture.SceneFile, """
            objects:
              - name: A
                components:
                  - {type: KitchenSink, Numbers: [1], Surface: sıva}
            """);
        // One plan is built into two scenes, so anything Build handed over without copying would
        // be shared by both.
        var prepared = source.Prepare(new BuildEntry(0, "Test", ContentFixture.SceneFile));
        var game = new Gloam.Engine.GameRuntime(new Gloam.Engine.GameServices());
        var first = new Scene(game, "Test");
        var second = new Scene(game, "Test");
        source.Build(prepared, first);
        source.Build(prepared, second);
        var one = first.FindByPath("A")!.GetComponent<KitchenSink>()!;
        var two = second.FindByPath("A")!.GetComponent<KitchenSink>()!;
        // Both scenes are built before the first one is changed. The second must still show [1]
        // and plaster, so a named material is shared within one build but not between builds.
        one.Numbers.Add(2);
        one.Surface!.Texture = "wood";
        Assert.Equal([1], two.Numbers);
        Assert.Equal("plaster", two.Surface!.Texture);
    }

    [Fact]
    public void Scenes_prepared_on_several_threads_at_once_build_alike()
    {
        content.Write(ContentFixture.SceneFile, EveryKind);
        var source = content.Source();
        // Eight tasks call Prepare on the same source, so it must tolerate concurrent calls.
        var tasks = Enumerable.Range(0, 8)
            .Select(_ => Task.Run(() => source.Prepare(new BuildEntry(0, "Test", ContentFixture.SceneFile))))
            .ToArray();
        // Result waits for its task and rethrows a failure, so the builds below start after all
        // preparing is done and run one at a time.
        var prepared = tasks.Select(t => t.Result).ToList();
        var game = new Gloam.Engine.GameRuntime(new Gloam.Engine.GameServices());
        foreach (var plan in prepared)
        {
            var scene = new Scene(game, "Test");
            source.Build(plan, scene);
            // The reference must lead to the object in the scene just built, not to one built from
            // an earlier plan.
            Assert.Same(scene.FindByPath("Ev/Kapılar/Ön"), scene.FindByPath("Ev")!.GetComponent<KitchenSink>()!.Door);
        }
    }

    [Fact]
    public void Ui_bindings_call_their_operations_with_the_written_argument()
    {
        var scene = content.Load("""
            objects:
              - name: Menu
                components:
                  - type: MenuTarget
              - name: Button
                components:
                  - type: UiButton
                    OnClick:
                      - {target: Menu, type: MenuTarget, method: Go}
                      - {target: Menu, type: MenuTarget, method: LevelİndexSelect, argument: 3}
                      - {target: Menu, type: MenuTarget, method: SetVolume, argument: 0.5}
                      - {target: Menu, type: MenuTarget, method: Say, argument: "12"}
                      - {target: Menu, type: MenuTarget, method: Toggle, argument: false}
                      - {target: Menu, type: MenuTarget, method: Show, argument: {object: Button}}
              - name: Slider
                components:
                  - type: UiSlider
                    MaxValue: 10
                    OnValueChanged:
                      - {target: Menu, type: MenuTarget, method: SetVolume, passValue: true}
            """);
        var menu = scene.FindByPath("Menu")!.GetComponent<MenuTarget>()!;
        var button = scene.FindByPath("Button")!.GetComponent<UiButton>()!;
        // Null is the passed value. These bindings do not set passValue, so each one uses the
        // argument written in the file, or none for Go.
        foreach (var binding in button.OnClick) binding.Invoke(null, scene.Game.Log);
        // Setting Value runs the OnValueChanged bindings, and passValue makes this one hand on the
        // 4. MaxValue 10 keeps 4 within the slider's range.
        scene.FindByPath("Slider")!.GetComponent<UiSlider>()!.Value = 4;
        // The button's calls come first, in written order. The quoted 12 reaches Say as text, and
        // {object: Button} reaches Show as the object it names.
        Assert.Equal(["Go()", "LevelİndexSelect(3)", "SetVolume(0.5)", "Say(12)", "Toggle(False)", "Show(Button)", "SetVolume(4)"], menu.Calls);
    }

    [Fact]
    public void Components_placed_disabled_stay_disabled_and_fields_keep_their_defaults()
    {
        var scene = content.Load("""
            objects:
              - name: A
                components:
                  - {type: KitchenSink, Enabled: false}
            """);
        var sink = scene.FindByPath("A")!.GetComponent<KitchenSink>()!;
        Assert.False(sink.Enabled);
        // These are the component's own initial values, which stay when the file does not mention
        // the field.
        Assert.Equal((1f, "default", 7), (sink.Delay, sink.Text, sink.MaybeCount));
    }
}
