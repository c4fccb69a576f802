using System.Numerics;
using Gloam.Engine.Mathx;
using static Gloam.Desktop.Rendering.Models.ModelBlueprint;

namespace Gloam.Desktop.Rendering.Models;

/// <summary>Doors, containers, small props, the car and the tree, at real sizes in units (metres).</summary>
public static class PropModels
{
    private static readonly Rgba DoorWood = new(0.62f, 0.5f, 0.4f);
    private static readonly Rgba Iron = new(0.4f, 0.39f, 0.37f);

    /// <summary>
    /// A door leaf 0.9 wide, 2.05 tall, 0.045 thick, from x = 0 (the hinge edge, on the object's origin)
    /// to x = 0.9, so turning the object about y swings it. Slot 1 is the handles and hinges.
    /// </summary>
    public static ModelBlueprint Door()
    {
        var model = new ModelBlueprint(Surface("door", DoorWood, "wood"), Surface("door handle", new Rgba(0.7f, 0.6f, 0.42f), "metal", 0.8f));
        var leaf = model[0];
        leaf.Box(Part(new Vector3(0.9f, 2.05f, 0.045f), new Vector3(0.45f, 1.025f, 0)));
        for (int face = -1; face <= 1; face += 2)
        {
            for (int col = 0; col < 2; col++)
                for (int row = 0; row < 2; row++)
                    leaf.Box(Part(new Vector3(0.3f, 0.72f, 0.012f), new Vector3(0.24f + col * 0.42f, 0.56f + row * 0.94f, face * 0.026f)), new Vector3(0.82f));
            var metal = model[1];
            metal.Cylinder(Part(new Vector3(0.055f, 0.006f, 0.055f), new Vector3(90f, 0, 0), new Vector3(0.8f, 1.0f, face * 0.028f)), 14);
            metal.Box(Part(new Vector3(0.13f, 0.022f, 0.022f), new Vector3(0.75f, 1.0f, face * 0.065f)));
            metal.Box(Part(new Vector3(0.02f, 0.022f, 0.04f), new Vector3(0.8f, 1.0f, face * 0.045f)));
            metal.Box(Part(new Vector3(0.035f, 0.08f, 0.004f), new Vector3(0.8f, 0.9f, face * 0.024f)), new Vector3(0.3f));
        }
        for (int i = 0; i < 2; i++)
            model[1].Cylinder(Part(new Vector3(0.022f, 0.06f, 0.022f), new Vector3(0.0f, 0.28f + i * 1.45f, 0)), 10);
        return model;
    }

    /// <summary>
    /// The frame around a door's opening, on the same origin as <see cref="Door"/>: the opening spans
    /// x 0..0.9 (the hinge side at the origin) and y 0..2.05, so a door and its frame share a transform.
    /// </summary>
    public static ModelBlueprint DoorFrame()
    {
        var model = new ModelBlueprint(Surface("door frame", new Rgba(0.55f, 0.45f, 0.36f), "wood"));
        var m = model[0];
        m.Box(Part(new Vector3(0.08f, 2.13f, 0.16f), new Vector3(-0.04f, 1.065f, 0)));
        m.Box(Part(new Vector3(0.08f, 2.13f, 0.16f), new Vector3(0.94f, 1.065f, 0)));
        m.Box(Part(new Vector3(1.06f, 0.08f, 0.16f), new Vector3(0.45f, 2.09f, 0)));
        return model;
    }

    /// <summary>A wooden crate 0.8 on each side, standing on y = 0.</summary>
    public static ModelBlueprint Crate()
    {
        var model = new ModelBlueprint(Surface("crate", new Rgba(0.8f, 0.68f, 0.52f), "wood"));
        var m = model[0];
        m.Box(Part(new Vector3(0.76f), new Vector3(0, 0.4f, 0)), new Vector3(0.9f));
        const float e = 0.39f, h = 0.4f;
        var edge = new Vector3(0.7f);
        for (int a = -1; a <= 1; a += 2)
            for (int b = -1; b <= 1; b += 2)
            {
                m.Box(Part(new Vector3(0.8f, 0.07f, 0.07f), new Vector3(0, h + a * e - a * 0.035f, b * e - b * 0.035f + b * 0.01f)), edge);
                m.Box(Part(new Vector3(0.07f, 0.07f, 0.8f), new Vector3(a * e - a * 0.035f + a * 0.01f, h + b * e - b * 0.035f, 0)), edge);
                m.Box(Part(new Vector3(0.07f, 0.8f, 0.07f), new Vector3(a * e - a * 0.025f, h, b * e - b * 0.025f)), edge);
            }
        for (int side = -1; side <= 1; side += 2)
        {
            m.Box(Part(new Vector3(0.95f, 0.07f, 0.02f), new Vector3(0, 0, 45f * side), new Vector3(0, h, side * 0.385f)), edge);
            m.Box(Part(new Vector3(0.02f, 0.07f, 0.95f), new Vector3(45f * side, 0, 0), new Vector3(side * 0.385f, h, 0)), edge);
        }
        return model;
    }

    /// <summary>A wooden barrel 0.9 tall and 0.6 across at its belly; slot 1 is the iron hoops.</summary>
    public static ModelBlueprint Barrel()
    {
        var model = new ModelBlueprint(Surface("barrel", new Rgba(0.7f, 0.55f, 0.42f), "wood"), Surface("hoops", Iron, "metal", 0.4f));
        Span<Vector2> staves = stackalloc Vector2[] { new(0.25f, 0f), new(0.275f, 0.1f), new(0.295f, 0.25f), new(0.302f, 0.45f), new(0.295f, 0.65f), new(0.275f, 0.8f), new(0.25f, 0.9f) };
        model[0].Lathe(Matrix4x4.Identity, staves, 24);
        model[0].Disc(Matrix4x4.Identity, 0.25f, 0.885f, 1f, 24, new Vector3(0.8f));
        model[0].Disc(Matrix4x4.Identity, 0.25f, 0f, -1f, 24);
        foreach (float y in new[] { 0.08f, 0.27f, 0.63f, 0.82f })
        {
            float r = 0.25f + 0.052f * MathF.Sin(MathF.PI * y / 0.9f) + 0.006f;
            model[1].Frustum(Part(Vector3.One, new Vector3(0, y, 0)), r, r, 24, height: 0.035f);
        }
        return model;
    }

    /// <summary>A small key about 9 cm long lying flat in the xz plane, centred on the origin, bow towards −x.</summary>
    public static ModelBlueprint Key()
    {
        var model = new ModelBlueprint(Surface("key", new Rgba(0.78f, 0.64f, 0.34f), "metal", 0.8f));
        var m = model[0];
        m.Cylinder(Part(new Vector3(0.034f, 0.003f, 0.034f), new Vector3(-0.03f, 0, 0)), 16);
        m.Box(Part(new Vector3(0.062f, 0.005f, 0.008f), new Vector3(0.014f, 0, 0)));
        m.Box(Part(new Vector3(0.007f, 0.005f, 0.014f), new Vector3(0.038f, 0, 0.009f)));
        m.Box(Part(new Vector3(0.006f, 0.005f, 0.01f), new Vector3(0.027f, 0, 0.007f)));
        return model;
    }

    /// <summary>
    /// An old saloon car 1.8 wide, 1.45 tall, 4.2 long, front towards +z. Slots: 0 paint, 1 glass,
    /// 2 tyres and bumpers, 3 lamps (glowing; head lamps pale, tail lamps red).
    /// </summary>
    public static ModelBlueprint Car()
    {
        var model = new ModelBlueprint(
            Surface("car paint", new Rgba(0.35f, 0.38f, 0.42f), "metal", 0.7f),
            Surface("car glass", new Rgba(0.08f, 0.1f, 0.12f), shininess: 0.95f),
            Surface("tyres", new Rgba(0.3f, 0.3f, 0.3f), "noise", 0.2f),
            Surface("car lamps", new Rgba(1f, 0.97f, 0.85f), shininess: 0.9f, emission: new Rgba(0.9f, 0.85f, 0.7f)));
        var body = model[0];
        body.Box(Part(new Vector3(1.8f, 0.55f, 4.2f), new Vector3(0, 0.6f, 0)));
        body.Box(Part(new Vector3(1.76f, 0.1f, 1.3f), new Vector3(0, 0.92f, 1.35f)), new Vector3(0.9f));
        body.Box(Part(new Vector3(1.6f, 0.1f, 2.1f), new Vector3(0, 1.4f, -0.35f)));
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                body.Box(Part(new Vector3(0.06f, 0.5f, 0.08f), new Vector3(x * 0.77f, 1.12f, -0.35f + z * 1.0f)));
        model[1].Box(Part(new Vector3(1.56f, 0.48f, 2.0f), new Vector3(0, 1.12f, -0.35f)));
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
            {
                model[2].Cylinder(Part(new Vector3(0.66f, 0.11f, 0.66f), new Vector3(0, 0, 90f), new Vector3(x * 0.82f, 0.33f, z * 1.38f)), 20, new Vector3(0.25f));
                model[2].Cylinder(Part(new Vector3(0.3f, 0.115f, 0.3f), new Vector3(0, 0, 90f), new Vector3(x * 0.82f, 0.33f, z * 1.38f)), 12);
            }
        model[2].Box(Part(new Vector3(1.86f, 0.14f, 0.12f), new Vector3(0, 0.4f, 2.12f)), new Vector3(0.25f));
        model[2].Box(Part(new Vector3(1.86f, 0.14f, 0.12f), new Vector3(0, 0.4f, -2.12f)), new Vector3(0.25f));
        for (int x = -1; x <= 1; x += 2)
        {
            model[3].Sphere(Part(new Vector3(0.22f, 0.22f, 0.08f), new Vector3(x * 0.62f, 0.7f, 2.1f)), 12, 6);
            model[3].Box(Part(new Vector3(0.25f, 0.12f, 0.03f), new Vector3(x * 0.66f, 0.72f, -2.1f)), new Vector3(1f, 0.12f, 0.08f));
        }
        return model;
    }

    /// <summary>
    /// A dark conifer about 6 tall: slot 0 the trunk (bark), slot 1 the needles, in four tiers. Its
    /// <see cref="ModelBlueprint.Far"/> is the same tree with fewer sides, for forests merged into
    /// static scenery: a forest is hundreds of them and each one's vertices are paid for wherever it
    /// stands in the view, while past the first few metres of fog nobody can count the sides.
    /// </summary>
    public static ModelBlueprint Tree()
    {
        var near = Conifer(trunkSides: 12, needleSides: 9);
        near.Far = Conifer(trunkSides: 6, needleSides: 6);
        return near;
    }

    private static ModelBlueprint Conifer(int trunkSides, int needleSides)
    {
        var model = new ModelBlueprint(Surface("trunk", new Rgba(0.8f, 0.75f, 0.7f), "bark"), Surface("needles", new Rgba(0.3f, 0.42f, 0.28f), "grass"));
        // The flared foot and the trunk in one open surface: its bottom stands in the ground and its
        // top inside the second tier of needles, so neither end is ever seen.
        Span<Vector2> trunk = stackalloc Vector2[] { new(0.34f, 0f), new(0.24f, 0.2f), new(0.1f, 3.2f) };
        model[0].Lathe(Matrix4x4.Identity, trunk, trunkSides);
        float[] heights = { 2.0f, 2.9f, 3.8f, 4.7f };
        for (int i = 0; i < heights.Length; i++)
        {
            float width = 2.6f - i * 0.5f;
            var tint = new Vector3(0.75f + 0.1f * (i & 1));
            // Each tier keeps its underside: from below the eye looks up into it.
            model[1].Cone(Part(new Vector3(width, 1.9f - i * 0.15f, width), new Vector3(0, 17f * i, 0), new Vector3(0, heights[i] + 0.6f, 0)), needleSides, tint);
        }
        return model;
    }
}
