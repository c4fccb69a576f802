using System.Globalization;
using System.Numerics;

namespace Gloam.Engine.SceneFiles;

/// <summary>
/// <c>room:</c> the shell of a room around the object's origin, which sits on the floor's upper
/// surface at the room's centre. <c>size: [x, y, z]</c> is the inner width, height and depth; walls,
/// floor and ceiling are <c>thickness</c> thick outside it. North is +z, east +x. The north and
/// south walls run past the corners so the shell is closed. Openings are cut by splitting a wall
/// into boxes around them; an opening's <c>offset</c> is from the wall's middle to the opening's
/// middle, along +x on the north and south walls and along +z on the east and west walls.
/// </summary>
internal static class RoomGenerator
{
    public const string Key = "room";
    private const float Epsilon = 1e-4f;

    private static readonly string[] WallNames = ["north", "east", "south", "west"];

    private sealed record Opening(string Kind, string Wall, float Offset, float Width, float Bottom, float Top, SourcePoint At)
    {
        public float Left => Offset - Width / 2;
        public float Right => Offset + Width / 2;
    }

    /// <summary>One wall in room space: where a point (u along the wall, y up) lies, and how a piece of it is sized.</summary>
    private sealed record Wall(string Title, float HalfLength, float Overhang, float Yaw, Func<float, float, Vector3> At, Func<float, float, Vector3> Size);

    public static void Generate(ObjectPlan owner, DocNode node, ValueReader values, PlanFactory plans, SceneFileLimits limits)
    {
        var settings = new GeneratorSettings(node, owner, values, Key,
            "size", "thickness", "material", "floorMaterial", "ceilingMaterial", "floor", "ceiling", "doors", "windows");
        var size = settings.PositiveVector("size");
        float t = settings.Number("thickness", 0.2f);
        var material = settings.Material("material", null);
        var parts = new GeneratedParts(owner, plans, settings.At);
        float w = size.X, h = size.Y, d = size.Z;

        var walls = new Dictionary<string, Wall>(StringComparer.Ordinal)
        {
            ["north"] = new("North", w / 2, t, 0, (u, y) => new(u, y, d / 2 + t / 2), (len, ht) => new(len, ht, t)),
            ["east"] = new("East", d / 2, 0, 90, (u, y) => new(w / 2 + t / 2, y, u), (len, ht) => new(t, ht, len)),
            ["south"] = new("South", w / 2, t, 180, (u, y) => new(u, y, -d / 2 - t / 2), (len, ht) => new(len, ht, t)),
            ["west"] = new("West", d / 2, 0, 270, (u, y) => new(-w / 2 - t / 2, y, u), (len, ht) => new(t, ht, len)),
        };
        var openings = ReadOpenings(settings, owner, values, walls, h, limits);

        var slab = new Vector3(w + 2 * t, t, d + 2 * t);
        if (settings.Flag("floor", true)) parts.Box("Floor", new Vector3(0, -t / 2, 0), slab, settings.Material("floorMaterial", material));
        if (settings.Flag("ceiling", true)) parts.Box("Ceiling", new Vector3(0, h + t / 2, 0), slab, settings.Material("ceilingMaterial", material));
        foreach (var key in WallNames)
        {
            var wall = walls[key];
            var cut = openings.Where(o => o.Wall == key).ToList();
            BuildWall(parts, wall, cut.OrderBy(o => o.Left).ToList(), h, material);
            foreach (var kind in (string[])["Door", "Window"])
            {
                int index = 0;
                foreach (var opening in cut.Where(o => o.Kind == kind))
                    parts.Marker(Named($"{kind} {wall.Title}", index++), wall.At(opening.Offset, opening.Bottom), wall.Yaw);
            }
        }
    }

    private static List<Opening> ReadOpenings(GeneratorSettings settings, ObjectPlan owner, ValueReader values, Dictionary<string, Wall> walls, float height, SceneFileLimits limits)
    {
        var openings = new List<Opening>();
        foreach (var (kind, key) in new[] { ("Door", "doors"), ("Window", "windows") })
        {
            var list = settings.List(key, limits.MaxGeneratedParts);
            for (int i = 0; i < list.Count; i++)
            {
                var label = string.Create(CultureInfo.InvariantCulture, $"{Key}.{key}[{i}]");
                bool door = kind == "Door";
                var o = new GeneratorSettings(list[i], owner, values, label, door ? ["wall", "offset", "width", "height"] : ["wall", "offset", "width", "height", "sill"]);
                var wallName = o.Choice("wall", WallNames);
                float bottom = door ? 0f : o.Number("sill", 1f, zeroAllowed: true);
                var opening = new Opening(kind, wallName, o.Number("offset", 0f, signed: true), o.Number("width", 1f), bottom,
                    bottom + o.Number("height", door ? 2.1f : 1f), o.At);
                var wall = walls[wallName];
                if (opening.Left < -wall.HalfLength - Epsilon || opening.Right > wall.HalfLength + Epsilon)
                    throw o.Fail($"the opening reaches past the ends of the {wallName} wall (its inner length is {Format(2 * wall.HalfLength)})");
                if (opening.Top > height + Epsilon)
                    throw o.Fail($"the opening is taller than the room ({Format(height)})");
                openings.Add(opening);
            }
        }
        foreach (var group in openings.GroupBy(o => o.Wall))
        {
            var sorted = group.OrderBy(o => o.Left).ToList();
            for (int i = 1; i < sorted.Count; i++)
                if (sorted[i].Left < sorted[i - 1].Right - Epsilon)
                    throw SceneErrors.At(sorted[i].At, owner, $"{Key}: openings overlap on the {group.Key} wall");
        }
        return openings;
    }

    /// <summary>Splits a wall into full-height columns between the openings and the pieces below and above each opening.</summary>
    private static void BuildWall(GeneratedParts parts, Wall wall, List<Opening> openings, float height, ValuePlan? material)
    {
        var pieces = new List<(float U0, float U1, float Y0, float Y1)>();
        float cursor = -wall.HalfLength - wall.Overhang;
        foreach (var o in openings)
        {
            pieces.Add((cursor, o.Left, 0, height));
            pieces.Add((o.Left, o.Right, 0, o.Bottom));
            pieces.Add((o.Left, o.Right, o.Top, height));
            cursor = o.Right;
        }
        pieces.Add((cursor, wall.HalfLength + wall.Overhang, 0, height));
        pieces.RemoveAll(p => p.U1 - p.U0 < Epsilon || p.Y1 - p.Y0 < Epsilon);
        for (int i = 0; i < pieces.Count; i++)
        {
            var (u0, u1, y0, y1) = pieces[i];
            var name = openings.Count == 0 ? $"Wall {wall.Title}" : Named($"Wall {wall.Title}", i);
            parts.Box(name, wall.At((u0 + u1) / 2, (y0 + y1) / 2), wall.Size(u1 - u0, y1 - y0), material);
        }
    }

    private static string Named(string title, int index) => string.Create(CultureInfo.InvariantCulture, $"{title} {index}");

    private static string Format(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
