namespace Gloam.Engine.SceneFiles;

/// <summary>The generators an object may hold (at most one): each expands into ordinary child objects when the scene is read.</summary>
internal static class SceneGenerators
{
    public static readonly string[] Keys = [RoomGenerator.Key, StairsGenerator.Key];

    public static void Run(ObjectPlan owner, DocMapping map, ValueReader values, PlanFactory plans, SceneFileLimits limits)
    {
        var room = map.Find(RoomGenerator.Key);
        var stairs = map.Find(StairsGenerator.Key);
        if (room != null && stairs != null)
            throw SceneErrors.At(stairs.Key, owner, "an object holds one generator; put the stairs in a child object");
        if (room != null) RoomGenerator.Generate(owner, room.Value, values, plans, limits);
        if (stairs != null) StairsGenerator.Generate(owner, stairs.Value, values, plans, limits);
    }
}
