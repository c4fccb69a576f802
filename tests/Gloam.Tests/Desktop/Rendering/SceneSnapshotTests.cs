/*
 * Loads small scenes into a test game, gathers them into a SceneSnapshot and checks what would be
 * drawn, where, and in what order. Gather filters out disabled and inactive things, resolves world
 * poses, sorts cameras by depth and drops those hidden beneath a later camera that clears the
 * background. One snapshot can be gathered repeatedly, and each gather replaces the previous
 * result. The culling mask is tested directly on a camera, without a scene.
 */
using System.Numerics;
using Gloam.Desktop.Rendering;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Desktop.Rendering;

public class SceneSnapshotTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no scene leaks from one
    /// test into another.
    /// </summary>
    private readonly TestGame game = new();

    [Fact]
    public void Only_enabled_renderers_lights_and_cameras_on_active_objects_are_gathered()
    {
        var scene = game.Load(s =>
        {
            var room = s.Create("Room");
            room.With<MeshRenderer>();
            // "Inside" is active itself but sits under an inactive parent, so its renderer must be
            // left out as well.
            room.Child("Hidden", active: false).Child("Inside").With<MeshRenderer>();
            room.Child("Off").With<MeshRenderer>(r => r.Enabled = false);
            room.Child("Lamp").With<Light>();
            room.Child("Dark").With<Light>(l => l.Enabled = false);
            s.Create("Gone").With<MeshRenderer>();
            s.Create("Eye").With<Camera>();
        });
        game.Step();
        // No step runs between Destroy and Gather, so a destroyed object has to drop out of the
        // snapshot at once.
        scene.Find("Gone")!.Destroy();
        var snapshot = new SceneSnapshot();
        snapshot.Gather(scene);
        Assert.Equal(new[] { "Room" }, snapshot.Items.Select(i => i.Renderer.Owner.Name));
        Assert.Equal(new[] { "Lamp" }, snapshot.Lights.Select(l => l.Light.Owner.Name));
        Assert.Single(snapshot.Cameras);
        // Gathering no scene must empty the lists that the previous gather filled.
        snapshot.Gather(null);
        Assert.Empty(snapshot.Items);
    }

    [Fact]
    public void World_poses_follow_the_parents_and_lights_shine_along_their_objects_forward()
    {
        var scene = game.Load(s =>
        {
            var rig = s.Create("Rig");
            rig.Transform.LocalPosition = new Vector3(1, 2, 3);
            rig.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            rig.Transform.LocalScale = new Vector3(2, 2, 2);
            var torch = rig.Child("Torch");
            torch.Transform.LocalPosition = new Vector3(0, 0, 1);
            torch.With<Light>(l => l.Kind = LightKind.Spot);
            torch.With<MeshRenderer>();
        });
        var snapshot = new SceneSnapshot();
        snapshot.Gather(scene);
        var torch = scene.Find("Torch")!;
        var light = Assert.Single(snapshot.Lights);
        AssertClose(torch.Transform.Position, light.Position);
        // The torch's local (0, 0, 1) is scaled by 2 to (0, 0, 2), turned 90° about y to (2, 0,
        // 0), then moved by (1, 2, 3) to (3, 2, 3).
        AssertClose(new Vector3(3, 2, 3), light.Position);
        // The rig's scale of 2 must not lengthen the direction, which stays a unit vector.
        AssertClose(Vector3.UnitX, light.Direction);
        var item = Assert.Single(snapshot.Items);
        // A point away from the origin is used because the origin alone would show only the
        // translation, not the rotation and scale in World.
        AssertClose(torch.Transform.TransformPoint(new Vector3(0.5f, 0, 0)), Vector3.Transform(new Vector3(0.5f, 0, 0), item.World));
    }

    [Fact]
    public void Cameras_are_drawn_in_order_of_depth_and_equal_depths_keep_scene_order()
    {
        var scene = game.Load(s =>
        {
            s.Create("Overlay").With<Camera>(c => { c.Depth = 5; c.ClearsBackground = false; });
            s.Create("MainA").With<Camera>(c => { c.Depth = 0; c.ClearsBackground = false; });
            s.Create("Background").With<Camera>(c => c.Depth = -1);
            s.Create("MainB").With<Camera>(c => { c.Depth = 0; c.ClearsBackground = false; });
        });
        var snapshot = new SceneSnapshot();
        snapshot.Gather(scene);
        // MainA and MainB share depth 0, so the sort must be stable. Only Background clears, and
        // it lies lowest, so no camera is dropped.
        Assert.Equal(new[] { "Background", "MainA", "MainB", "Overlay" }, snapshot.Cameras.Select(c => c.Camera.Owner.Name));
    }

    [Fact]
    public void Cameras_under_the_last_one_that_clears_the_background_are_not_drawn()
    {
        var scene = game.Load(s =>
        {
            s.Create("Player").With<Camera>(c => c.Depth = 0);
            s.Create("Guns").With<Camera>(c => { c.Depth = 1; c.ClearsBackground = false; });
            s.Create("CutScene").With<Camera>(c => c.Depth = 2);
            s.Create("Titles").With<Camera>(c => { c.Depth = 3; c.ClearsBackground = false; });
        });
        var snapshot = new SceneSnapshot();
        snapshot.Gather(scene);
        // CutScene clears at depth 2, which hides Player and Guns at 0 and 1. Titles lies above it
        // and does not clear, so both are drawn.
        Assert.Equal(new[] { "CutScene", "Titles" }, snapshot.Cameras.Select(c => c.Camera.Owner.Name));

        // An inactive camera no longer counts as the last one to clear, so that role falls back to
        // Player and the cameras above it return.
        scene.Find("CutScene")!.SetActive(false);
        snapshot.Gather(scene);
        Assert.Equal(new[] { "Player", "Guns", "Titles" }, snapshot.Cameras.Select(c => c.Camera.Owner.Name));
    }

    /// <summary>
    /// A mask of -1 has all 32 bits set, including the sign bit for layer 31, while 1 &lt;&lt; 5
    /// lets through layer 5 alone.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 31, true)]
    [InlineData(0, 0, false)]
    [InlineData(1 << 5, 5, true)]
    [InlineData(1 << 5, 4, false)]
    public void A_renderer_layer_is_drawn_when_its_bit_is_in_the_cameras_culling_mask(int mask, int layer, bool drawn)
    {
        var obj = new SceneObject("Thing") { Layer = layer };
        Assert.Equal(drawn, new Camera { CullingMask = mask }.Draws(obj));
    }

    /// <summary>
    /// Turning by 90° leaves small rounding errors in floats, so points are compared by distance
    /// rather than exactly.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
