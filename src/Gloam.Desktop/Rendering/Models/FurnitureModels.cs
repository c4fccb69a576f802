/*
 * Builds pieces of furniture out of boxes, spheres, cylinders and frustums, one static method per
 * piece. Each method creates a fresh blueprint, whose slot numbers follow the order of its Surface
 * arguments, adds transformed parts to the slot meshes and returns it without uploading anything.
 * The methods share only two colours and do not depend on each other. Box sizes are full extents,
 * but a unit cylinder is 2 tall, so its y scale is half the real height.
 */
using System.Numerics;
using Gloam.Desktop.Rendering.Textures;
using Gloam.Engine.Mathx;
using static Gloam.Desktop.Rendering.Models.ModelBlueprint;

namespace Gloam.Desktop.Rendering.Models;

/// <summary>
/// Furniture at real sizes in units (metres), standing on y = 0, centred on x and z, fronts facing +z.
/// Slot 0 is the main body (wood unless the material says otherwise).
/// </summary>
public static class FurnitureModels
{
    /// <summary>
    /// Shared by the chair, table, bed frame and bookshelf, so a change recolours all four; the
    /// wardrobe has its own brown.
    /// </summary>
    private static readonly Rgba WoodBrown = new(0.75f, 0.62f, 0.5f);
    private static readonly Rgba DarkMetal = new(0.35f, 0.34f, 0.33f);

    /// <summary>A kitchen chair, 0.95 tall, seat at 0.45; the back is at −z.</summary>
    public static ModelBlueprint Chair()
    {
        var model = new ModelBlueprint(Surface("chair", WoodBrown, "wood"));
        var m = model[0];
        m.Box(Part(new Vector3(0.44f, 0.05f, 0.44f), new Vector3(0, 0.45f, 0)));
        // The ±1 loops place one leg per corner. A leg spans y = 0 to 0.43 and so ends inside the
        // seat, whose underside is at 0.425.
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                m.Box(Part(new Vector3(0.04f, 0.43f, 0.04f), new Vector3(x * 0.19f, 0.215f, z * 0.19f)), new Vector3(0.85f));
        for (int x = -1; x <= 1; x += 2)
            m.Box(Part(new Vector3(0.04f, 0.5f, 0.04f), new Vector3(x * 0.19f, 0.72f, -0.19f)), new Vector3(0.85f));
        // Slats sit at 0.66, 0.77 and 0.88; each is 0.36 wide, so its ends at ±0.18 are buried in
        // the posts, which start at ±0.17.
        for (int i = 0; i < 3; i++)
            m.Box(Part(new Vector3(0.36f, 0.06f, 0.025f), new Vector3(0, 0.66f + i * 0.11f, -0.19f)));
        return model;
    }

    /// <summary>A table 1.2 × 0.75 × 0.75 (length along x).</summary>
    public static ModelBlueprint Table()
    {
        var model = new ModelBlueprint(Surface("table", WoodBrown, "wood"));
        var m = model[0];
        m.Box(Part(new Vector3(1.2f, 0.05f, 0.75f), new Vector3(0, 0.745f, 0)));
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                m.Box(Part(new Vector3(0.06f, 0.72f, 0.06f), new Vector3(x * 0.54f, 0.36f, z * 0.3f)), new Vector3(0.8f));
        // The long rails end at x = ±0.51, exactly at the inner faces of the legs (0.54 − 0.03),
        // so moving the legs means resizing these too.
        for (int z = -1; z <= 1; z += 2)
            m.Box(Part(new Vector3(1.02f, 0.08f, 0.025f), new Vector3(0, 0.68f, z * 0.3f)), new Vector3(0.8f));
        for (int x = -1; x <= 1; x += 2)
            m.Box(Part(new Vector3(0.025f, 0.08f, 0.56f), new Vector3(x * 0.54f, 0.68f, 0)), new Vector3(0.8f));
        return model;
    }

    /// <summary>A single bed 1.04 wide and 2.06 long, head at −z. Slot 1 is the bedding.</summary>
    public static ModelBlueprint Bed()
    {
        var model = new ModelBlueprint(Surface("bed", WoodBrown, "wood"), Surface("bedding", new Rgba(0.72f, 0.7f, 0.64f), "fabric"));
        var frame = model[0];
        frame.Box(Part(new Vector3(1.0f, 0.2f, 2.0f), new Vector3(0, 0.28f, 0)));
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                frame.Box(Part(new Vector3(0.07f, 0.2f, 0.07f), new Vector3(x * 0.47f, 0.1f, z * 0.97f)), new Vector3(0.8f));
        frame.Box(Part(new Vector3(1.04f, 1.0f, 0.06f), new Vector3(0, 0.5f, -1.0f)));
        frame.Box(Part(new Vector3(1.04f, 0.55f, 0.06f), new Vector3(0, 0.275f, 1.0f)));
        var bedding = model[1];
        // The bedding is stacked by height: the mattress spans 0.38 to 0.56 on top of the frame,
        // and the pillow (from 0.53) and blanket (from 0.555) sink slightly into it.
        bedding.Box(Part(new Vector3(0.94f, 0.18f, 1.92f), new Vector3(0, 0.47f, 0)));
        bedding.Sphere(Part(new Vector3(0.62f, 0.14f, 0.36f), new Vector3(0, 0.6f, -0.74f)), 16, 8, new Vector3(1.1f));
        // At 0.99 wide against the mattress's 0.94, the blanket overhangs 0.025 on each side; it
        // starts at z = −0.35, clear of the pillow's edge at −0.56.
        bedding.Box(Part(new Vector3(0.99f, 0.06f, 1.3f), new Vector3(0, 0.585f, 0.3f)), new Vector3(0.7f, 0.72f, 0.85f));
        return model;
    }

    /// <summary>A wardrobe 1.06 × 2.06 × 0.6 with two doors; slot 1 is the handles.</summary>
    public static ModelBlueprint Wardrobe()
    {
        var model = new ModelBlueprint(Surface("wardrobe", new Rgba(0.6f, 0.47f, 0.36f), "wood"), Surface("handles", DarkMetal, "metal", 0.6f));
        var m = model[0];
        m.Box(Part(new Vector3(1.0f, 1.94f, 0.55f), new Vector3(0, 1.0f, 0)));
        m.Box(Part(new Vector3(1.06f, 0.06f, 0.6f), new Vector3(0, 2.0f, 0)));
        m.Box(Part(new Vector3(1.02f, 0.08f, 0.57f), new Vector3(0, 0.04f, 0)), new Vector3(0.7f));
        for (int x = -1; x <= 1; x += 2)
        {
            // Each door runs from 0.005 to 0.49 on its side, leaving a 0.01 gap in the middle. The
            // front layers step outwards in z: carcass 0.275, door 0.29, panels 0.299, handles
            // 0.32, so no two front faces coincide and flicker.
            m.Box(Part(new Vector3(0.485f, 1.8f, 0.02f), new Vector3(x * 0.2475f, 1.01f, 0.28f)), new Vector3(0.92f));
            m.Box(Part(new Vector3(0.34f, 0.6f, 0.012f), new Vector3(x * 0.2475f, 1.42f, 0.293f)), new Vector3(0.8f));
            m.Box(Part(new Vector3(0.34f, 0.6f, 0.012f), new Vector3(x * 0.2475f, 0.62f, 0.293f)), new Vector3(0.8f));
            model[1].Box(Part(new Vector3(0.02f, 0.16f, 0.03f), new Vector3(x * 0.04f, 1.05f, 0.305f)));
        }
        return model;
    }

    /// <summary>A bookshelf 0.9 × 1.8 × 0.32; slot 1 is the books, tinted in varied colours.</summary>
    public static ModelBlueprint Bookshelf()
    {
        var model = new ModelBlueprint(Surface("bookshelf", WoodBrown, "wood"), Surface("books", new Rgba(0.9f, 0.9f, 0.9f), "paper", 0.2f));
        var m = model[0];
        for (int x = -1; x <= 1; x += 2)
            m.Box(Part(new Vector3(0.03f, 1.8f, 0.32f), new Vector3(x * 0.435f, 0.9f, 0)));
        m.Box(Part(new Vector3(0.84f, 1.8f, 0.015f), new Vector3(0, 0.9f, -0.152f)), new Vector3(0.6f));
        // Shelf centres, bottom to top. The last is the top board, whose upper face (1.785 +
        // 0.015) is flush with the 1.8 sides, so books fill only the first four.
        float[] shelves = { 0.03f, 0.45f, 0.87f, 1.29f, 1.785f };
        foreach (float y in shelves) m.Box(Part(new Vector3(0.84f, 0.03f, 0.3f), new Vector3(0, y, 0)));
        Span<Vector3> covers = stackalloc Vector3[]
        {
            new(0.45f, 0.12f, 0.1f), new(0.15f, 0.25f, 0.14f), new(0.5f, 0.42f, 0.22f), new(0.2f, 0.2f, 0.2f),
            new(0.55f, 0.5f, 0.4f), new(0.12f, 0.12f, 0.3f), new(0.35f, 0.08f, 0.08f),
        };
        for (int shelf = 0; shelf < 4; shelf++)
        {
            float x = -0.41f, bottom = shelves[shelf] + 0.015f;
            // Fills the shelf from left to right; x is the left edge of the next book. Both a gap
            // and a book move x forward, so the loop ends.
            for (int book = 0; x < 0.39f; book++)
            {
                // The last Hash argument differs per property, so width, height, depth, gap and
                // colour are drawn separately. A hash of 0.5 gives a width of 0.037.
                float width = 0.022f + 0.03f * TileNoise.Hash(book, shelf, 1);
                float height = 0.2f + 0.13f * TileNoise.Hash(book, shelf, 2);
                float depth = 0.19f + 0.06f * TileNoise.Hash(book, shelf, 3);
                // Leaves a gap instead of a book; book still advances, so the next pass hashes new
                // inputs.
                if (TileNoise.Hash(book, shelf, 4) > 0.92f) { x += 0.05f; continue; }
                // Keeps the books 0.01 short of the side panel's inner face at 0.42.
                if (x + width > 0.41f) break;
                // Hash must stay below 1, or the index reaches covers.Length and throws; 0.5 × 7
                // truncates to cover 3. Doubling can pass 1 (0.55 becomes 1.1), which
                // GpuMesh.Upload clamps to 1.
                var tint = covers[(int)(TileNoise.Hash(book, shelf, 5) * covers.Length)] * 2f;
                model[1].Box(Part(new Vector3(width, height, depth), new Vector3(x + width / 2f, bottom + height / 2f, 0.01f)), tint);
                x += width + 0.002f;
            }
        }
        return model;
    }

    /// <summary>A standing lamp 1.72 tall; slot 1 is the shade and bulb, which glow. A light placed at y ≈ 1.6 matches it.</summary>
    public static ModelBlueprint Lamp()
    {
        var model = new ModelBlueprint(
            Surface("lamp stand", DarkMetal, "metal", 0.5f),
            Surface("lamp shade", new Rgba(1f, 0.88f, 0.66f), "fabric", emission: new Rgba(0.85f, 0.62f, 0.32f)));
        var m = model[0];
        // Radii and height are passed at real size, so the transform only moves the part; the base
        // spans y = 0 to 0.04.
        m.Frustum(Part(Vector3.One, new Vector3(0, 0.02f, 0)), 0.16f, 0.13f, 20, height: 0.04f);
        m.Cylinder(Part(new Vector3(0.03f, 0.76f, 0.03f), new Vector3(0, 0.78f, 0)), 10);
        model[1].Frustum(Part(Vector3.One, new Vector3(0, 1.57f, 0)), 0.24f, 0.13f, 24, height: 0.3f);
        // The shade spans 1.42 to 1.72 and Frustum caps both its ends, so the bulb, reaching down
        // to 1.415, shows just below it.
        model[1].Sphere(Part(new Vector3(0.09f), new Vector3(0, 1.46f, 0)), 10, 6);
        return model;
    }
}
