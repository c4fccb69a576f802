/*
 * Builds models from ModelCatalog by name and checks their vertices against the sizes and origins
 * that placing them in a scene depends on. The catalogue's own name list feeds the checks made for
 * each model, while separate facts pin the soldier's parts, guns, door, figure and lamp. Bounds
 * reduces a set of slots to one box in model space, and most size checks read that box. Slot order
 * matters here: in both the figure and the lamp, slot 1 has to be the glowing one.
 */
using System.Numerics;
using Gloam.Desktop.Rendering.Meshes;
using Gloam.Desktop.Rendering.Models;
using Gloam.Engine.Rendering;

namespace Gloam.Tests.Desktop.Rendering;

public class ModelCatalogTests
{
    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var name in ModelCatalog.Names) names.Add(name);
        return names;
    }

    [Fact]
    public void Every_model_scenes_may_name_is_in_the_catalogue()
    {
        // Sorting both sides makes declaration order irrelevant, while a missing, extra or doubled
        // name still fails.
        Assert.Equal(ModelNames.All.Order(StringComparer.Ordinal), ModelCatalog.Names.Order(StringComparer.Ordinal));
        // An unknown name gives null rather than an exception, which is why the other tests put !
        // after Build.
        Assert.Null(ModelCatalog.Build("piano"));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_model_has_a_fallback_material_per_slot_and_stands_on_the_floor(string name)
    {
        var model = ModelCatalog.Build(name)!;
        Assert.Equal(model.Slots.Length, model.SlotDefaults.Length);
        Assert.False(model[0].IsEmpty);
        // Indices of 16 bits run from 0 to 65535, so a slot may hold 65536 vertices at most.
        Assert.All(model.Slots, slot => Assert.True(slot.VertexCount <= ushort.MaxValue + 1));
        var (min, _) = Bounds(model.Slots);
        // Both values are rounded to two decimals, so a base a few thousandths off the floor still
        // passes.
        if (name != "key" && !HangsFromJointOrGrip.Contains(name)) Assert.Equal(0f, min.Y, 2);
    }

    // A soldier's parts turn about their joints and a gun about its grip, so that is where their origin is.
    private static readonly string[] HangsFromJointOrGrip = { "soldier-body", "soldier-arm", "soldier-leg", "rifle", "pistol" };

    [Fact]
    public void The_soldiers_parts_put_together_at_hips_and_shoulders_make_a_man_standing_on_the_floor()
    {
        // As the soldier's figure places them: legs hang from the hips at 0.95, arms from the shoulders 0.5 above.
        var (legMin, legMax) = Bounds(ModelCatalog.Build("soldier-leg")!.Slots);
        var (bodyMin, bodyMax) = Bounds(ModelCatalog.Build("soldier-body")!.Slots);
        var (armMin, _) = Bounds(ModelCatalog.Build("soldier-arm")!.Slots);
        Assert.Equal(0f, 0.95f + legMin.Y, 2);
        Assert.InRange(legMax.Y, -0.05f, 0.06f);
        // With the hips at 0.95, the top of the body must lie 0.80 to 0.97 above the body's own
        // origin.
        Assert.InRange(0.95f + bodyMax.Y, 1.75f, 1.92f);
        Assert.InRange(bodyMin.Y, -0.1f, 0.05f);
        // Hands hang at the thighs, not at the knees or the belt.
        Assert.InRange(0.95f + 0.5f + armMin.Y, 0.7f, 0.9f);
    }

    [Fact]
    public void Guns_point_along_plus_z_from_the_grip()
    {
        foreach (var name in new[] { "rifle", "pistol" })
        {
            var (min, max) = Bounds(ModelCatalog.Build(name)!.Slots);
            // min.Z is negative behind the grip, so -min.Z is the length behind it: with 0.2
            // behind, the muzzle must reach past 0.4.
            Assert.True(max.Z > 2f * -min.Z, $"{name} reaches {max.Z} ahead and {min.Z} behind");
            Assert.InRange(min.X, -0.05f, 0f);
            Assert.InRange(max.X, 0f, 0.05f);
        }
    }

    [Fact]
    public void The_door_turns_about_its_hinge_edge_and_fills_its_frame_on_the_same_transform()
    {
        var (doorMin, doorMax) = Bounds(ModelCatalog.Build("door")!.Slots);
        Assert.InRange(doorMin.X, -0.02f, 0f);
        Assert.Equal(0.9f, doorMax.X, 2);
        var (frameMin, frameMax) = Bounds(ModelCatalog.Build("doorframe")!.Slots);
        Assert.InRange(frameMin.X, -0.1f, -0.02f);
        Assert.InRange(frameMax.X, 0.92f, 1.0f);
        // The middle of the frame must be half the door's width, 0.9 / 2 = 0.45, or one transform
        // could not serve both.
        Assert.Equal(0.45f, (frameMin.X + frameMax.X) / 2f, 3);
    }

    [Fact]
    public void The_figure_is_human_sized_and_looks_along_minus_z_with_glowing_eyes()
    {
        var figure = ModelCatalog.Build("figure")!;
        var (min, max) = Bounds(figure.Slots);
        Assert.InRange(max.Y, 1.7f, 1.9f);
        Assert.All(figure[1].Positions, p => Assert.True(p.Z < -0.05f && p.Y > 1.5f));
        Assert.True(figure.SlotDefaults[1].Emission.R > 0);
        Assert.True(max.X - min.X < 0.8f);
    }

    [Fact]
    public void The_lamp_shade_glows()
    {
        var lamp = ModelCatalog.Build("lamp")!;
        Assert.True(lamp.SlotDefaults[1].Emission.R > 0);
        Assert.True(Bounds(new[] { lamp[1] }).Min.Y > 1.3f);
    }

    private static (Vector3 Min, Vector3 Max) Bounds(IEnumerable<MeshBuilder> slots)
    {
        // The box starts inside out so that the first vertex replaces both corners. Slots without
        // vertices leave it inverted, with min above max.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var slot in slots)
            foreach (var p in slot.Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        return (min, max);
    }
}
