using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Rendering;
using Gloam.Engine.Ui;

namespace Gloam.Tests.SceneFiles;

public sealed class PrefabTests : IDisposable
{
    private readonly ContentFixture content = new();

    public PrefabTests()
    {
        content.Write("prefabs/Kapı.yaml", """
            object:
              name: Kapı
              tag: DoorObject
              components:
                - type: KitchenSink
                  Count: 1
                  Door: ./Menteşe
                  Doors: [., ./Menteşe/Kol]
                  Label: ./Tabela
              children:
                - name: Menteşe
                  children:
                    - name: Kol
                      components:
                        - {type: SoundSource, Clip: gıcırtı, Volume: 0.5}
                - name: Tabela
                  components:
                    - {type: UiText, Text: Çıkış}
            """);
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void Each_placement_gets_its_own_copy_with_relative_references_pointing_inside_it()
    {
        var scene = content.Load("""
            objects:
              - name: Ev
                children:
                  - {prefab: Kapı, name: Ön Kapı, position: [0, 0, 5]}
                  - {prefab: Kapı, name: Arka Kapı, position: [0, 0, -5]}
            """);
        foreach (var name in new[] { "Ön Kapı", "Arka Kapı" })
        {
            var door = scene.FindByPath("Ev/" + name)!;
            var sink = door.GetComponent<KitchenSink>()!;
            Assert.Equal("DoorObject", door.Tag);
            Assert.Same(door.FindChild("Menteşe"), sink.Door);
            Assert.Equal([door, door.FindDescendant("Menteşe/Kol")!], sink.Doors);
            Assert.Same(door.FindChild("Tabela")!.GetComponent<UiText>(), sink.Label);
        }
        Assert.Equal(new Vector3(0, 0, -5), scene.FindByPath("Ev/Arka Kapı")!.Transform.LocalPosition);
    }

    [Fact]
    public void A_placement_overrides_fields_flags_and_transforms_inside_the_prefab_and_adds_to_it()
    {
        var scene = content.Load("""
            objects:
              - name: Ev
                children:
                  - prefab: Kapı
                    active: false
                    rotation: [0, 180, 0]
                    overrides:
                      .:
                        tag: LockedDoorObject
                        KitchenSink: {Count: 2, Door: Ev/Anahtar}
                      Menteşe/Kol:
                        position: [1, 2, 3]
                        SoundSource: {Clip: kilit}
                        components:
                          - {type: UiText, Text: kilitli}
                        children:
                          - name: Kilit
                      Tabela:
                        active: false
                    components:
                      - {type: MenuTarget}
                    children:
                      - name: Eşik
                  - name: Anahtar
            """);
        var door = scene.FindByPath("Ev/Kapı")!;
        var sink = door.GetComponent<KitchenSink>()!;
        var handle = door.FindDescendant("Menteşe/Kol")!;
        Assert.False(door.ActiveSelf);
        Assert.Equal("LockedDoorObject", door.Tag);
        Assert.Equal(2, sink.Count);
        Assert.Same(scene.FindByPath("Ev/Anahtar"), sink.Door);
        Assert.Equal(2, sink.Doors.Count);
        Assert.Equal(new Vector3(1, 2, 3), handle.Transform.LocalPosition);
        Assert.Equal(("kilit", 0.5f), (handle.GetComponent<SoundSource>()!.Clip, handle.GetComponent<SoundSource>()!.Volume));
        Assert.Equal("kilitli", handle.GetComponent<UiText>()!.Text);
        Assert.NotNull(handle.FindChild("Kilit"));
        Assert.False(door.FindChild("Tabela")!.ActiveSelf);
        Assert.NotNull(door.GetComponent<MenuTarget>());
        Assert.Equal(["Menteşe", "Tabela", "Eşik"], door.Children.Select(c => c.Name));
    }

    [Fact]
    public void Parameters_fill_in_values_with_defaults_where_a_placement_gives_none()
    {
        content.Write("prefabs/Lamba.yaml", """
            parameters:
              renk: [1, 0.9, 0.7]
              menzil: 8
              ad: Lamba
            object:
              name: $ad
              components:
                - {type: Light, Color: $renk, Range: $menzil}
                - {type: UiText, Text: "$ad"}
            """);
        var scene = content.Load("""
            objects:
              - prefab: Lamba
              - prefab: Lamba
                parameters: {renk: "#ff0000", ad: Kırmızı}
            """);
        var plain = scene.FindByPath("Lamba")!.GetComponent<Light>()!;
        var red = scene.FindByPath("Kırmızı")!.GetComponent<Light>()!;
        Assert.Equal((new Gloam.Engine.Mathx.Rgba(1, 0.9f, 0.7f), 8f), (plain.Color, plain.Range));
        Assert.Equal((new Gloam.Engine.Mathx.Rgba(1, 0, 0), 8f), (red.Color, red.Range));
        Assert.Equal("$ad", scene.FindByPath("Kırmızı")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void Prefabs_nest_pass_parameters_down_and_can_hold_generators()
    {
        content.Write("prefabs/Oda.yaml", """
            parameters:
              genişlik: 4
            object:
              name: Oda
              room: {size: [$genişlik, 3, 4]}
              children:
                - {prefab: Kapı, position: [0, 0, 2]}
            """);
        content.Write("prefabs/Daire.yaml", """
            parameters:
              salon: 6
            object:
              name: Daire
              children:
                - {prefab: Oda, name: Salon, parameters: {genişlik: $salon}}
                - {prefab: Oda, name: Mutfak, position: [10, 0, 0]}
            """);
        var scene = content.Load("""
            objects:
              - {prefab: Daire, parameters: {salon: 8}}
            """);
        Assert.Equal(8f + 0.4f, scene.FindByPath("Daire/Salon/Floor")!.Transform.LocalScale.X, 4);
        Assert.Equal(4f + 0.4f, scene.FindByPath("Daire/Mutfak/Floor")!.Transform.LocalScale.X, 4);
        var door = scene.FindByPath("Daire/Mutfak/Kapı")!;
        Assert.Same(door.FindChild("Menteşe"), door.GetComponent<KitchenSink>()!.Door);
    }

    [Fact]
    public void A_prefab_can_be_a_variant_of_another()
    {
        content.Write("prefabs/Kilitli Kapı.yaml", """
            object:
              prefab: Kapı
              name: Kilitli Kapı
              overrides:
                .: {tag: LockedDoorObject}
            """);
        var scene = content.Load("objects: [{prefab: Kilitli Kapı}]\n");
        var door = scene.FindByPath("Kilitli Kapı")!;
        Assert.Equal("LockedDoorObject", door.Tag);
        Assert.Same(door.FindChild("Menteşe"), door.GetComponent<KitchenSink>()!.Door);
    }

    [Fact]
    public void A_prefab_that_places_itself_is_refused()
    {
        content.Write("prefabs/A.yaml", "object: {name: A, children: [{prefab: B}]}\n");
        content.Write("prefabs/B.yaml", "object: {name: B, children: [{prefab: A}]}\n");
        var message = content.ErrorOf("objects: [{prefab: A}]\n");
        Assert.StartsWith("content/prefabs/B.yaml:1:", message);
        Assert.Contains("prefab \"A\" places itself (A → B → A)", message);
    }

    [Fact]
    public void Prefabs_that_multiply_are_stopped_by_the_object_limit()
    {
        content.Limits = content.Limits with { MaxObjects = 500 };
        content.Write("prefabs/P0.yaml", "object: {name: P}\n");
        for (int i = 1; i <= 6; i++)
            content.Write($"prefabs/P{i}.yaml", $"object: {{name: P, children: [{string.Join(", ", Enumerable.Repeat($"{{prefab: P{i - 1}}}", 10))}]}}\n");
        var message = content.ErrorOf("objects: [{prefab: P6}]\n");
        Assert.Contains("more than 500 objects", message);
    }
}
