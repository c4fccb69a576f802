using System.Numerics;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Game.Flow;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Content;

/// <summary>
/// Scenery that must not run into other scenery: no tree grows through a building or a solid
/// thing, and no two ground covers lie in one plane over each other, where they would flicker.
/// </summary>
public sealed class SceneryOverlapTests
{
    /// <summary>Top faces of ground covers closer than this, in units, fight over the same pixels.</summary>
    private const float SamePlane = 0.0015f;

    /// <summary>Ground covers are flat things whose top is at most this high, in units.</summary>
    private const float GroundHeight = 0.3f;

    /// <summary>The trunk's radius per unit of the tree's scale, in units.</summary>
    private const float TrunkRadius = 0.2f;

    public static TheoryData<int, int> Levels => new() { { 1, 1 }, { 2, 2 }, { 3, 3 } };

    private static ContentGame Load(int buildIndex, int subLevel)
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, subLevel);
        game.Load(buildIndex);
        game.Step(1);
        return game;
    }

    private static IEnumerable<SceneObject> Trees(Scene scene) =>
        scene.FindComponents<MeshRenderer>().Where(m => m.Shape == MeshShape.Model && m.Model == "tree").Select(m => m.Owner);

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_tree_stands_in_a_building_or_in_something_solid(int buildIndex, int subLevel)
    {
        var game = Load(buildIndex, subLevel);
        var scene = game.Scene;
        var faults = new List<string>();
        var rooms = scene.FindComponents<MeshRenderer>().Where(m => m.Owner.Name == "Floor" && m.Owner.Parent != null)
            .Select(m => (Room: m.Owner.Parent!, Box: SceneMeshes.BoxOf(m.Owner.Parent!)!.Value)).ToList();
        // Only solids that are seen: the level's invisible bounds may run through the trees beyond them.
        var solids = scene.FindComponents<BoxCollider>().Where(c => c.IsActiveAndEnabled && !c.IsTrigger && SceneMeshes.BoxOf(c.Owner) != null).ToList();

        foreach (var tree in Trees(scene))
        {
            var foot = tree.Transform.Position;
            float radius = TrunkRadius * tree.Transform.LossyScale.X;
            foreach (var (room, box) in rooms)
                if (foot.X > box.Min.X - radius && foot.X < box.Max.X + radius && foot.Z > box.Min.Z - radius && foot.Z < box.Max.Z + radius)
                    faults.Add($"{tree.Path} at {foot} grows in {room.Path}");
            foreach (var solid in solids)
            {
                if (solid.Owner == tree || IsGround(solid)) continue;
                for (float y = 0.3f; y < 2.5f; y += 0.4f)
                    if (DistanceToBox(solid, foot + new Vector3(0, y, 0)) < radius)
                    {
                        faults.Add($"{tree.Path} at {foot} grows through {solid.Owner.Path}");
                        break;
                    }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_two_ground_covers_lie_over_each_other_in_one_plane(int buildIndex, int subLevel)
    {
        var game = Load(buildIndex, subLevel);
        var covers = SceneMeshes.All(game.Scene)
            .Where(m => m.Mesh.Shape is MeshShape.Box or MeshShape.Plane && m.Box.Max.Y <= GroundHeight && IsLevel(m.Mesh.Transform.Rotation))
            .ToList();
        var faults = new List<string>();

        for (int i = 0; i < covers.Count; i++)
            for (int j = i + 1; j < covers.Count; j++)
            {
                var (a, boxA) = covers[i];
                var (b, boxB) = covers[j];
                if (MathF.Abs(boxA.Max.Y - boxB.Max.Y) >= SamePlane) continue;
                if (FlatOverlap(a, b) > 0.02f) faults.Add($"{a.Owner.Path} and {b.Owner.Path} lie in one plane at {boxA.Max.Y:0.####}");
            }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The floor everything stands on: a collider whose top is at ground level.</summary>
    private static bool IsGround(BoxCollider collider)
    {
        var top = Vector3.Transform(collider.Center + new Vector3(0, collider.Size.Y / 2, 0), collider.Transform.WorldMatrix).Y;
        return top <= 0.01f && collider.Transform.LossyScale.X * collider.Size.X > 10f;
    }

    private static bool IsLevel(System.Numerics.Quaternion rotation)
    {
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return up.Y > 0.9999f;
    }

    /// <summary>Distance from a point to a box collider's solid, in world units (0 inside).</summary>
    private static float DistanceToBox(BoxCollider box, Vector3 point)
    {
        Matrix4x4.Invert(box.Transform.WorldMatrix, out var toLocal);
        var scale = box.Transform.LossyScale;
        var local = Vector3.Transform(point, toLocal) - box.Center;
        var half = box.Size / 2;
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return (outside * scale).Length();
    }

    /// <summary>
    /// How deeply two level covers overlap seen from above, in units: the smallest overlap of their
    /// footprints along the axes of either (two rectangles overlap only when they do on all four).
    /// </summary>
    private static float FlatOverlap(MeshRenderer a, MeshRenderer b)
    {
        var ra = Footprint(a);
        var rb = Footprint(b);
        float least = float.MaxValue;
        foreach (var axis in new[] { ra.U, ra.V, rb.U, rb.V })
        {
            var (minA, maxA) = Project(ra, axis);
            var (minB, maxB) = Project(rb, axis);
            least = MathF.Min(least, MathF.Min(maxA, maxB) - MathF.Max(minA, minB));
        }
        return least;
    }

    private static (Vector2 Center, Vector2 U, Vector2 V, float HalfU, float HalfV) Footprint(MeshRenderer mesh)
    {
        var world = mesh.Transform.WorldMatrix;
        var c = Vector3.Transform(Vector3.Zero, world);
        var ux = Vector3.TransformNormal(new Vector3(0.5f, 0, 0), world);
        var vz = Vector3.TransformNormal(new Vector3(0, 0, 0.5f), world);
        var u = new Vector2(ux.X, ux.Z);
        var v = new Vector2(vz.X, vz.Z);
        return (new Vector2(c.X, c.Z), Vector2.Normalize(u), Vector2.Normalize(v), u.Length(), v.Length());
    }

    private static (float Min, float Max) Project((Vector2 Center, Vector2 U, Vector2 V, float HalfU, float HalfV) r, Vector2 axis)
    {
        float center = Vector2.Dot(r.Center, axis);
        float extent = MathF.Abs(Vector2.Dot(r.U, axis)) * r.HalfU + MathF.Abs(Vector2.Dot(r.V, axis)) * r.HalfV;
        return (center - extent, center + extent);
    }
}
