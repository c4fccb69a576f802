using System.Numerics;
using Gloam.Engine.Mathx;
using static Gloam.Desktop.Rendering.Models.ModelBlueprint;

namespace Gloam.Desktop.Rendering.Models;

/// <summary>The soldiers' camp: a tent and a camp fire, at real sizes.</summary>
public static class CampModels
{
    /// <summary>A canvas tent 2.4 long (along z), 2 wide, 1.6 high, on y = 0; slot 1 is the poles and pegs.</summary>
    public static ModelBlueprint Tent()
    {
        var model = new ModelBlueprint(Surface("tent canvas", new Rgba(0.36f, 0.37f, 0.27f), "fabric"), Surface("tent poles", new Rgba(0.4f, 0.3f, 0.2f), "wood"));
        // The sides run from the ridge pole at 1.6 down to the ground a metre out.
        for (int side = -1; side <= 1; side += 2)
            model[0].Box(Part(new Vector3(1.887f, 0.03f, 2.4f), new Vector3(0, 0, -side * 58f), new Vector3(side * 0.5f, 0.813f, 0)));
        model[0].Box(Part(new Vector3(0.9f, 1.0f, 0.02f), new Vector3(0, 0.5f, -1.19f)), new Vector3(0.85f));
        model[1].Cylinder(Part(new Vector3(0.04f, 0.82f, 0.04f), new Vector3(0, 0.82f, 1.22f)), 8);
        model[1].Cylinder(Part(new Vector3(0.04f, 0.82f, 0.04f), new Vector3(0, 0.82f, -1.22f)), 8);
        return model;
    }

    /// <summary>A camp fire: a ring of stones and crossed logs 0.9 across; slot 1 the embers, which glow.</summary>
    public static ModelBlueprint Campfire()
    {
        var model = new ModelBlueprint(Surface("fire stones", new Rgba(0.4f, 0.39f, 0.37f), "noise", 0.2f), Surface("embers", new Rgba(1f, 0.45f, 0.12f), emission: new Rgba(1f, 0.38f, 0.08f)));
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f;
            model[0].Sphere(Part(new Vector3(0.16f, 0.1f, 0.13f), new Vector3(MathF.Cos(a) * 0.42f, 0.05f, MathF.Sin(a) * 0.42f)), 8, 5, new Vector3(0.8f + 0.04f * (i % 3)));
        }
        for (int i = 0; i < 4; i++)
            model[0].Cylinder(Part(new Vector3(0.07f, 0.32f, 0.07f), new Vector3(62f, i * 45f, 0), new Vector3(0, 0.185f, 0)), 8, new Vector3(0.45f, 0.32f, 0.22f));
        model[1].Sphere(Part(new Vector3(0.3f, 0.07f, 0.3f), new Vector3(0, 0.04f, 0)), 12, 6);
        model[1].Cone(Part(new Vector3(0.22f, 0.36f, 0.22f), new Vector3(0, 0.25f, 0)), 10);
        return model;
    }
}
