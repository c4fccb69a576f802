/*
 * Checks the child objects that a scene file's room and stairs settings turn into: boxes, door and
 * window markers, and materials. Room wraps a settings string in a small scene and loads it
 * through the fixture; a test then looks up the object and measures its children. Box turns a
 * child's position and scale into corners, which Near, AssertBox, Overlap and Volume work on, so
 * the expected numbers are in the room's own space. The constructor writes the named materials
 * first, because a scene that names an unknown one does not load.
 */
using System.Numerics;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;

namespace Gloam.Tests.SceneFiles;

public sealed class RoomGeneratorTests : IDisposable
{
    /// <summary>
    /// Wall thickness of a room whose settings give none, as in these tests. Some expected corners
    /// spell it out, such as 2.2 and 2.7, so changing this constant alone is not enough.
    /// </summary>
    private const float T = 0.2f;
    private readonly ContentFixture content = new();

    public RoomGeneratorTests() => content.Write("materials.yaml", "sıva: {Texture: plaster}\nahşap: {Texture: wood}\n");

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The room sits on layer 3 so that a test can see the layer passed on to the parts.
    /// </summary>
    private Scene Room(string settings) => content.Load($"objects:\n  - name: Oda\n    layer: 3\n    room: {settings}\n");

    /// <summary>The box a part fills, in room space (parts are unrotated children of the room).</summary>
    private static (Vector3 Min, Vector3 Max) Box(SceneObject part) =>
        (part.Transform.LocalPosition - part.Transform.LocalScale / 2, part.Transform.LocalPosition + part.Transform.LocalScale / 2);

    private static bool Near((Vector3 Min, Vector3 Max) box, Vector3 min, Vector3 max) =>
        Vector3.Distance(box.Min, min) < 1e-4f && Vector3.Distance(box.Max, max) < 1e-4f;

    private static void AssertBox(SceneObject part, Vector3 min, Vector3 max)
    {
        var box = Box(part);
        Assert.True(Near(box, min, max), $"{part.Name} spans {box.Min}..{box.Max}, expected {min}..{max}");
    }

    /// <summary>
    /// Boxes overlap when their ranges cross on all three axes. The margin tightens the comparison,
    /// so parts that share a face, such as a floor ending at y 0 and a wall starting there, do not
    /// count.
    /// </summary>
    private static bool Overlap((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b, float margin = 1e-4f) =>
        a.Min.X < b.Max.X - margin && b.Min.X < a.Max.X - margin
        && a.Min.Y < b.Max.Y - margin && b.Min.Y < a.Max.Y - margin
        && a.Min.Z < b.Max.Z - margin && b.Min.Z < a.Max.Z - margin;

    private static float Volume((Vector3 Min, Vector3 Max) box) => (box.Max.X - box.Min.X) * (box.Max.Y - box.Min.Y) * (box.Max.Z - box.Min.Z);

    [Fact]
    public void A_room_without_openings_is_a_closed_shell_of_six_static_boxes()
    {
        var room = Room("{size: [4, 3, 5], material: sıva}").FindByPath("Oda")!;
        Assert.Equal(["Floor", "Ceiling", "Wall North", "Wall East", "Wall South", "Wall West"], room.Children.Select(c => c.Name));
        foreach (var part in room.Children)
        {
            Assert.True(part.IsStatic);
            Assert.Equal(3, part.Layer);
            Assert.Equal(MeshShape.Box, part.GetComponent<MeshRenderer>()!.Shape);
            // The collider keeps size one and is stretched by the scale, which is why Box can read
            // the extents from the transform.
            Assert.Equal(Vector3.One, part.GetComponent<BoxCollider>()!.Size);
        }
        // Half the inner size plus the thickness gives 4 / 2 + 0.2 = 2.2 and 5 / 2 + 0.2 = 2.7.
        // The slab lies below y 0, so its top is level with the room's origin.
        AssertBox(room.FindChild("Floor")!, new Vector3(-2.2f, -T, -2.7f), new Vector3(2.2f, 0, 2.7f));
        AssertBox(room.FindChild("Ceiling")!, new Vector3(-2.2f, 3, -2.7f), new Vector3(2.2f, 3 + T, 2.7f));
        // The north wall runs to the outer corners at x ±2.2, while the east wall stops at the
        // inner z ±2.5; otherwise both would fill the same corner.
        AssertBox(room.FindChild("Wall North")!, new Vector3(-2.2f, 0, 2.5f), new Vector3(2.2f, 3, 2.7f));
        AssertBox(room.FindChild("Wall East")!, new Vector3(2, 0, -2.5f), new Vector3(2.2f, 3, 2.5f));
        // The shell is closed and its parts never overlap: walls + floor + ceiling fill exactly the outer box minus the inner one.
        var parts = room.Children.Select(Box).ToList();
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
                Assert.False(Overlap(parts[i], parts[j]), $"{room.Children.ElementAt(i).Name} overlaps {room.Children.ElementAt(j).Name}");
        // 80.784 - 60 = 20.784. The sum proves a closed shell only together with the overlap
        // check, since an overlap could make up for a gap.
        Assert.Equal(4.4f * 3.4f * 5.4f - 4 * 3 * 5, parts.Sum(Volume), 3);
    }

    [Fact]
    public void A_door_splits_its_wall_around_an_opening_and_leaves_a_marker_facing_out()
    {
        var room = Room("{size: [4, 3, 5], doors: [{wall: north, offset: 1, width: 1, height: 2}]}").FindByPath("Oda")!;
        var names = room.Children.Select(c => c.Name).ToList();
        Assert.Equal(["Floor", "Ceiling", "Wall North 0", "Wall North 1", "Wall North 2", "Door North 0", "Wall East", "Wall South", "Wall West"], names);
        // Offset 1 and width 1 put the opening at x 0.5 to 1.5. That leaves a full-height piece on
        // each side and one above the door, from y 2 to 3.
        AssertBox(room.FindChild("Wall North 0")!, new Vector3(-2.2f, 0, 2.5f), new Vector3(0.5f, 3, 2.7f));
        AssertBox(room.FindChild("Wall North 1")!, new Vector3(0.5f, 2, 2.5f), new Vector3(1.5f, 3, 2.7f));
        AssertBox(room.FindChild("Wall North 2")!, new Vector3(1.5f, 0, 2.5f), new Vector3(2.2f, 3, 2.7f));

        // Reaches 0.1 past both wall faces, so a part sticking out into the doorway is caught too.
        var opening = (new Vector3(0.5f, 0, 2.4f), new Vector3(1.5f, 2, 2.8f));
        Assert.DoesNotContain(room.Children.Where(c => c.Has<BoxCollider>()), part => Overlap(Box(part), opening));

        var marker = room.FindChild("Door North 0")!;
        Assert.Empty(marker.Components);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 2.6f), marker.Transform.LocalPosition) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, marker.Transform.Forward) < 1e-5f);
    }

    [Fact]
    public void Windows_keep_a_sill_below_and_a_lintel_above_and_doors_on_east_walls_run_along_z()
    {
        var room = Room("{size: [4, 3, 5], doors: [{wall: east, offset: -1}], windows: [{wall: west, offset: 1, width: 2, height: 1, sill: 1}]}").FindByPath("Oda")!;
        // The door gives no width or height, so the defaults 1 and 2.1 show here: z runs from -1.5
        // to -0.5 and the piece above starts at y 2.1.
        AssertBox(room.FindChild("Wall East 1")!, new Vector3(2, 2.1f, -1.5f), new Vector3(2.2f, 3, -0.5f));
        var west = room.Children.Where(c => c.Name.StartsWith("Wall West", StringComparison.Ordinal)).Select(Box).ToList();
        Assert.Equal(4, west.Count);
        // Offset 1 and width 2 span z 0 to 2; sill 1 plus height 1 puts the top at y 2. Pieces are
        // found by position, so their numbering is left open.
        Assert.Contains(west, b => Near(b, new Vector3(-2.2f, 0, 0), new Vector3(-2, 1, 2)));
        Assert.Contains(west, b => Near(b, new Vector3(-2.2f, 2, 0), new Vector3(-2, 3, 2)));
        Assert.Equal(0.2f * (5 * 3 - 2 * 1), west.Sum(Volume), 3);
        var window = room.FindChild("Window West 0")!;
        Assert.True(Vector3.Distance(new Vector3(-2.1f, 1, 1), window.Transform.LocalPosition) < 1e-5f);
        Assert.True(Vector3.Distance(-Vector3.UnitX, window.Transform.Forward) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitX, room.FindChild("Door East 0")!.Transform.Forward) < 1e-5f);
    }

    [Fact]
    public void All_parts_share_the_named_material_and_floor_and_ceiling_may_differ_or_be_left_out()
    {
        var room = Room("{size: [4, 3, 5], material: sıva, floorMaterial: ahşap, ceiling: false}").FindByPath("Oda")!;
        Assert.Null(room.FindChild("Ceiling"));
        var walls = room.Children.Where(c => c.Name.StartsWith("Wall", StringComparison.Ordinal)).Select(c => c.GetComponent<MeshRenderer>()!.Material).ToList();
        Assert.All(walls, m => Assert.Same(walls[0], m));
        Assert.Equal("sıva", walls[0].Name);
        Assert.Equal("ahşap", room.FindChild("Floor")!.GetComponent<MeshRenderer>()!.Material.Name);

        // A material written inline is built once for the room, not once per part.
        var inline = Room("{size: [4, 3, 5], material: {Texture: concrete}}").FindByPath("Oda")!;
        var materials = inline.Children.Select(c => c.GetComponent<MeshRenderer>()!.Material).ToList();
        Assert.All(materials, m => Assert.Same(materials[0], m));
        Assert.Equal("concrete", materials[0].Texture);
    }

    [Fact]
    public void Stairs_climb_along_z_one_rise_per_run()
    {
        var scene = content.Load("objects:\n  - name: Merdiven\n    stairs: {steps: 3, rise: 0.2, run: 0.3, width: 1.2}\n  - name: Raf\n    stairs: {steps: 2, rise: 0.2, run: 0.3, solid: false}\n");
        var stairs = scene.FindByPath("Merdiven")!;
        Assert.Equal(["Step 0", "Step 1", "Step 2"], stairs.Children.Select(c => c.Name));
        // Step i starts at z = i * run and tops out at (i + 1) * rise, so step 2 spans z 0.6 to
        // 0.9 and reaches y 0.6. Steps go down to y 0 unless solid is false; then step 1 fills
        // just y 0.2 to 0.4.
        AssertBox(stairs.FindChild("Step 2")!, new Vector3(-0.6f, 0, 0.6f), new Vector3(0.6f, 0.6f, 0.9f));
        AssertBox(scene.FindByPath("Raf/Step 1")!, new Vector3(-0.5f, 0.2f, 0.3f), new Vector3(0.5f, 0.4f, 0.6f));
        Assert.True(stairs.FindChild("Step 0")!.Has<BoxCollider>());
    }

    /// <summary>
    /// Overrides and references find generated parts by name, so renaming a part in the generator
    /// breaks scene files that mention it.
    /// </summary>
    [Fact]
    public void Generated_parts_can_be_referenced_and_overridden_like_written_ones()
    {
        content.Write("prefabs/Oda.yaml", "object:\n  name: Oda\n  room: {size: [4, 3, 4], doors: [{wall: south}]}\n");
        var scene = content.Load("""
            objects:
              - prefab: Oda
                overrides:
                  Wall East:
                    active: false
                    MeshRenderer: {Material: ahşap}
                components:
                  - {type: KitchenSink, Door: ./Door South 0, Doors: [./Wall South 1]}
            """);
        var room = scene.FindByPath("Oda")!;
        Assert.False(room.FindChild("Wall East")!.ActiveSelf);
        Assert.Equal("ahşap", room.FindChild("Wall East")!.GetComponent<MeshRenderer>()!.Material.Name);
        Assert.Same(room.FindChild("Door South 0"), room.GetComponent<KitchenSink>()!.Door);
    }
}
