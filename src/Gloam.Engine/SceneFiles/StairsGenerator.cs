using System.Globalization;
using System.Numerics;

namespace Gloam.Engine.SceneFiles;

/// <summary>
/// <c>stairs:</c> a flight of steps "Step 0" … "Step n-1" climbing along +z from the object's
/// origin: step i spans z from i·run to (i+1)·run, x centred on 0, and its top is at (i+1)·rise.
/// Solid steps reach down to y = 0; otherwise each is a slab one rise thick.
/// </summary>
internal static class StairsGenerator
{
    public const string Key = "stairs";

    public static void Generate(ObjectPlan owner, DocNode node, ValueReader values, PlanFactory plans, SceneFileLimits limits)
    {
        var settings = new GeneratorSettings(node, owner, values, Key, "steps", "rise", "run", "width", "material", "solid");
        int steps = settings.Count("steps", limits.MaxGeneratedParts);
        float rise = settings.Number("rise", 0.18f);
        float run = settings.Number("run", 0.28f);
        float width = settings.Number("width", 1f);
        bool solid = settings.Flag("solid", true);
        var material = settings.Material("material", null);
        var parts = new GeneratedParts(owner, plans, settings.At);
        for (int i = 0; i < steps; i++)
        {
            float height = solid ? (i + 1) * rise : rise;
            float bottom = solid ? 0f : i * rise;
            parts.Box(string.Create(CultureInfo.InvariantCulture, $"Step {i}"), new Vector3(0, bottom + height / 2, (i + 0.5f) * run), new Vector3(width, height, run), material);
        }
    }
}
