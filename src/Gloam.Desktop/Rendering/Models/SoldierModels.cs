using System.Numerics;
using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;
using static Gloam.Desktop.Rendering.Models.ModelBlueprint;

namespace Gloam.Desktop.Rendering.Models;

/// <summary>
/// A soldier in parts that the agent's figure moves, each built about its joint so that turning the
/// part's object swings it: the upper body from the hips up (with helmet and head), an arm hanging
/// from the shoulder, a leg hanging from the hip. All face +z. Slots: 0 the uniform, 1 skin, 2 the
/// gear (helmet, vest, belt, boots).
/// </summary>
public static class SoldierModels
{
    private static Material[] Slots() => new[]
    {
        Surface("uniform", new Rgba(0.33f, 0.37f, 0.25f), "fabric"),
        Surface("skin", new Rgba(0.68f, 0.52f, 0.42f), shininess: 0.2f),
        Surface("gear", new Rgba(0.2f, 0.21f, 0.17f), "fabric", 0.25f),
    };

    /// <summary>Hips to helmet: the origin is the hip joint line, 0.95 above the feet.</summary>
    public static ModelBlueprint UpperBody()
    {
        var model = new ModelBlueprint(Slots());
        var cloth = model[0];
        var skin = model[1];
        var gear = model[2];
        cloth.Box(Part(new Vector3(0.36f, 0.2f, 0.22f), new Vector3(0, 0.02f, 0)));
        cloth.Capsule(Part(new Vector3(0.42f, 0.34f, 0.25f), new Vector3(0, 0.3f, 0)));
        // The vest with its pouches, the belt with its buckle.
        gear.Box(Part(new Vector3(0.4f, 0.36f, 0.27f), new Vector3(0, 0.3f, 0.005f)));
        for (int i = -1; i <= 1; i++)
            gear.Box(Part(new Vector3(0.09f, 0.1f, 0.05f), new Vector3(i * 0.11f, 0.2f, 0.15f)), new Vector3(1.25f));
        gear.Box(Part(new Vector3(0.38f, 0.05f, 0.24f), new Vector3(0, 0.1f, 0)), new Vector3(0.8f));
        gear.Box(Part(new Vector3(0.05f, 0.04f, 0.02f), new Vector3(0, 0.1f, 0.125f)), new Vector3(2.2f));
        // Shoulders, neck, head and face.
        cloth.Sphere(Part(new Vector3(0.14f, 0.12f, 0.14f), new Vector3(-0.22f, 0.5f, 0)), 10, 6);
        cloth.Sphere(Part(new Vector3(0.14f, 0.12f, 0.14f), new Vector3(0.22f, 0.5f, 0)), 10, 6);
        skin.Cylinder(Part(new Vector3(0.09f, 0.08f, 0.09f), new Vector3(0, 0.6f, 0)), 10);
        skin.Sphere(Part(new Vector3(0.18f, 0.23f, 0.2f), new Vector3(0, 0.74f, 0.01f)), 14, 10);
        skin.Box(Part(new Vector3(0.03f, 0.05f, 0.04f), new Vector3(0, 0.72f, 0.11f)));
        gear.Box(Part(new Vector3(0.13f, 0.018f, 0.01f), new Vector3(0, 0.77f, 0.1f)), new Vector3(0.4f));
        // The helmet: a dome with a rim and a chin strap.
        Span<Vector2> dome = stackalloc Vector2[] { new(0.145f, 0f), new(0.14f, 0.05f), new(0.125f, 0.1f), new(0.09f, 0.145f), new(0.04f, 0.165f), new(0f, 0.17f) };
        gear.Lathe(Matrix4x4.CreateTranslation(0, 0.79f, 0.005f), dome, 18, new Vector3(1.1f, 1.2f, 1.0f));
        gear.Cylinder(Part(new Vector3(0.33f, 0.015f, 0.35f), new Vector3(0, 0.79f, 0.01f)), 18, new Vector3(1.1f, 1.2f, 1.0f));
        gear.Box(Part(new Vector3(0.012f, 0.13f, 0.012f), new Vector3(-0.09f, 0.72f, 0.03f)), new Vector3(0.6f));
        gear.Box(Part(new Vector3(0.012f, 0.13f, 0.012f), new Vector3(0.09f, 0.72f, 0.03f)), new Vector3(0.6f));
        return model;
    }

    /// <summary>An arm 0.62 long hanging from the shoulder joint at the origin, with its glove.</summary>
    public static ModelBlueprint Arm()
    {
        var model = new ModelBlueprint(Slots());
        model[0].Capsule(Part(new Vector3(0.11f, 0.2f, 0.11f), new Vector3(0, -0.15f, 0)), 10, 4);
        model[0].Capsule(Part(new Vector3(0.095f, 0.19f, 0.095f), new Vector3(0, -0.42f, 0.01f)), 10, 4);
        model[2].Box(Part(new Vector3(0.1f, 0.06f, 0.1f), new Vector3(0, -0.27f, 0)), new Vector3(1.2f));
        model[1].Sphere(Part(new Vector3(0.075f, 0.1f, 0.06f), new Vector3(0, -0.6f, 0.01f)), 10, 6, new Vector3(0.55f));
        return model;
    }

    /// <summary>A leg 0.95 long hanging from the hip joint at the origin, trouser and boot.</summary>
    public static ModelBlueprint Leg()
    {
        var model = new ModelBlueprint(Slots());
        model[0].Capsule(Part(new Vector3(0.15f, 0.26f, 0.15f), new Vector3(0, -0.22f, 0)), 10, 4);
        model[0].Capsule(Part(new Vector3(0.125f, 0.24f, 0.125f), new Vector3(0, -0.6f, -0.01f)), 10, 4);
        model[0].Box(Part(new Vector3(0.06f, 0.09f, 0.04f), new Vector3(0.075f, -0.3f, 0.02f)), new Vector3(0.85f));
        model[2].Box(Part(new Vector3(0.13f, 0.17f, 0.15f), new Vector3(0, -0.86f, 0.01f)));
        model[2].Box(Part(new Vector3(0.12f, 0.07f, 0.27f), new Vector3(0, -0.915f, 0.05f)), new Vector3(0.7f));
        return model;
    }
}
