using Gloam.Engine.Rendering;

namespace Gloam.Tests.Content;

/// <summary>
/// A hut, cabin or shed built on open ground: the ground cover under it must lie clearly below its
/// floor. Level with the boards, the grass fights them for the pixels and shows through in stripes
/// as the player walks in.
/// </summary>
public sealed class RoomFloorGroundTests
{
    /// <summary>Tops closer than this, in units, flicker through each other in the window.</summary>
    private const float SamePlane = 0.005f;

    [Theory]
    [MemberData(nameof(DressedPlaces.All), MemberType = typeof(DressedPlaces))]
    public void No_ground_cover_lies_level_with_a_room_floor_above_it(int buildIndex, int subLevel)
    {
        var game = DressedPlaces.Enter(buildIndex, subLevel);

        var meshes = SceneMeshes.All(game.Scene);
        var floors = meshes.Where(m => m.Mesh.Owner.Name == "Floor" && m.Mesh.Owner.Parent != null).ToList();
        var faults = new List<string>();
        foreach (var (floor, floorBox) in floors)
            foreach (var (other, box) in meshes)
            {
                if (other.Owner.Parent == floor.Owner.Parent || other.Shape is not (MeshShape.Box or MeshShape.Plane)) continue;
                if (MathF.Abs(box.Max.Y - floorBox.Max.Y) >= SamePlane) continue;
                // Only what runs under the floor's inside, not a path that ends at the door.
                float overlapX = MathF.Min(box.Max.X, floorBox.Max.X) - MathF.Max(box.Min.X, floorBox.Min.X);
                float overlapZ = MathF.Min(box.Max.Z, floorBox.Max.Z) - MathF.Max(box.Min.Z, floorBox.Min.Z);
                if (overlapX > 0.3f && overlapZ > 0.3f)
                    faults.Add($"{other.Owner.Path} lies level with {floor.Owner.Path} at {box.Max.Y:0.###}");
            }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
