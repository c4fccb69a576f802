/*
 * Guards the cheaper versions of models that are drawn at a distance, in two halves. The model
 * half goes through the catalogue and compares each far version with its near one, slot by slot,
 * for the same outline at a lower cost. The batch half checks the distance at which the switch
 * happens, which depends on the fog density, and that a batch's size is taken into account. The
 * meshes there are empty and have default handles, so nothing is drawn.
 */
using System.Numerics;
using Gloam.Desktop.Rendering;
using Gloam.Desktop.Rendering.Meshes;
using Gloam.Desktop.Rendering.Models;
using Gloam.Engine.Rendering;

namespace Gloam.Tests.Desktop.Rendering;

public sealed class FarDetailTests
{
    /// <summary>
    /// Collected from the catalogue at run time, so a model that gains a far version is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<string> ModelsWithFarVersions()
    {
        var names = new TheoryData<string>();
        foreach (var name in ModelCatalog.Names)
            if (ModelCatalog.Build(name)!.Far != null) names.Add(name);
        return names;
    }

    /// <summary>
    /// A model that lost its far version would silently drop out of the theory's data, so the tree
    /// is pinned by name.
    /// </summary>
    [Fact]
    public void The_tree_has_a_far_version()
    {
        Assert.NotNull(ModelCatalog.Build("tree")!.Far);
    }

    [Theory]
    [MemberData(nameof(ModelsWithFarVersions))]
    public void A_far_version_keeps_its_models_slots_and_outline_for_far_fewer_vertices_and_triangles(string name)
    {
        var near = ModelCatalog.Build(name)!;
        var far = near.Far!;
        // There is one step of detail only: a far version has no farther one.
        Assert.Null(far.Far);
        Assert.Equal(near.Slots.Length, far.Slots.Length);
        for (int slot = 0; slot < near.Slots.Length; slot++)
        {
            Assert.Equal(near.Slots[slot].IsEmpty, far.Slots[slot].IsEmpty);
            // An empty slot has no positions, and Min and Max in Outline would throw on it.
            if (near.Slots[slot].IsEmpty) continue;
            var (nearBottom, nearTop, nearReach) = Outline(near.Slots[slot]);
            var (farBottom, farTop, farReach) = Outline(far.Slots[slot]);
            Assert.Equal(nearBottom, farBottom, 3);
            Assert.Equal(nearTop, farTop, 3);
            Assert.Equal(nearReach, farReach, 3);
        }
        int Vertices(ModelBlueprint m) => m.Slots.Sum(s => s.VertexCount);
        int Triangles(ModelBlueprint m) => m.Slots.Sum(s => s.Indices.Count / 3);
        // Whole-number form of "at most 70 %": 1000 near vertices allow 700 far ones. The next
        // line allows 60 % of the triangles.
        Assert.True(Vertices(far) * 10 <= Vertices(near) * 7, $"{Vertices(far)} vertices far, {Vertices(near)} near");
        Assert.True(Triangles(far) * 5 <= Triangles(near) * 3, $"{Triangles(far)} triangles far, {Triangles(near)} near");
    }

    /// <summary>
    /// Density times distance is 0.8 in the first two rows: 0.8 / 0.05 = 16 and 0.8 / 0.045 ≈
    /// 17.78. Thin fog at 0.01 would give 80 but gets the clear distance instead, as does no fog,
    /// where the division has no finite result.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 16f)]
    [InlineData(0.045f, 17.78f)]
    [InlineData(0.01f, StaticBatches.FarDetailClearDistance)]
    [InlineData(0f, StaticBatches.FarDetailClearDistance)]
    public void Batches_go_far_where_the_fog_has_taken_nearly_half_of_a_surfaces_colour(float density, float distance)
    {
        Assert.Equal(distance, StaticBatches.FarDetailDistance(density), 2);
    }

    /// <summary>
    /// The batch has radius 5 and the switch distance is 16, so the eye must be more than 21 from
    /// the centre: 20.9 still draws the near mesh, 21.1 the far one.
    /// </summary>
    [Theory]
    [InlineData(20.9f, false)]
    [InlineData(21.1f, true)]
    [InlineData(60f, true)]
    public void A_batch_draws_its_far_version_only_when_even_its_nearest_point_is_beyond_the_distance(float eyeDistance, bool far)
    {
        var near = new GpuMesh(default, 1f, new MeshBuilder());
        var cheap = new GpuMesh(default, 1f, new MeshBuilder());
        var centre = new Vector3(3, 1, -4);
        var batch = new StaticBatch(near, new Material(), 0, centre, 5f, cheap);
        // The direction is normalised, so the eye sits exactly eyeDistance from the centre, off
        // every axis.
        var eye = centre + Vector3.Normalize(new Vector3(1, 0.2f, 2)) * eyeDistance;
        Assert.Equal(far ? cheap.Source : near.Source, StaticBatches.MeshFor(batch, eye, 16f).Source);
        // A batch without a far version always draws itself.
        Assert.Same(near.Source, StaticBatches.MeshFor(batch with { Far = null }, eye, 16f).Source);
    }

    /// <summary>The lowest and highest point of a mesh and how far it reaches from the vertical axis.</summary>
    private static (float Bottom, float Top, float Reach) Outline(MeshBuilder mesh) => (
        mesh.Positions.Min(p => p.Y),
        mesh.Positions.Max(p => p.Y),
        mesh.Positions.Max(p => new Vector2(p.X, p.Z).Length()));
}
