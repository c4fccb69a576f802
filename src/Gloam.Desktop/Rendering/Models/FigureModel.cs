/*
 * Assembles a human figure from scaled unit shapes and returns it as a blueprint that still has to
 * be uploaded. Build creates both slots first, then adds the parts on the centre line, then the
 * mirrored pairs. Neighbouring parts overlap, so moving or shrinking one can open a gap at a
 * joint.
 */
using System.Numerics;
using Gloam.Engine.Mathx;
using static Gloam.Desktop.Rendering.Models.ModelBlueprint;

namespace Gloam.Desktop.Rendering.Models;

/// <summary>
/// A standing human figure 1.8 units tall, feet on y = 0, facing local −z (the creatures' scripts walk
/// along −z). Slot 0 is skin and clothes, slot 1 the eyes, which glow.
/// </summary>
public static class FigureModel
{
    public static ModelBlueprint Build()
    {
        var model = new ModelBlueprint(
            Surface("figure body", new Rgba(0.42f, 0.38f, 0.34f), "fabric"),
            Surface("figure eyes", new Rgba(0.9f, 0.85f, 0.7f), shininess: 0.8f, emission: new Rgba(0.5f, 0.42f, 0.3f)));
        var body = model[0];
        var skin = new Vector3(1.15f, 1.05f, 0.98f);

        body.Sphere(Part(new Vector3(0.18f, 0.25f, 0.21f), new Vector3(0, 1.63f, 0)), tint: skin);
        body.Box(Part(new Vector3(0.03f, 0.05f, 0.04f), new Vector3(0, 1.6f, -0.1f)), skin);
        body.Cylinder(Part(new Vector3(0.09f, 0.07f, 0.09f), new Vector3(0, 1.47f, 0)), 12, skin);
        // A unit capsule is 2 tall, so the y scale is half the height: 0.3 spans 0.88 to 1.48,
        // reaching into the neck (from 1.40) and the hips (up to 1.02).
        body.Capsule(Part(new Vector3(0.4f, 0.3f, 0.23f), new Vector3(0, 1.18f, 0)));
        body.Box(Part(new Vector3(0.35f, 0.18f, 0.21f), new Vector3(0, 0.93f, 0)), new Vector3(0.8f));

        // The sign flips the x offsets and the z rotations, so the limbs mirror each other.
        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            body.Capsule(Part(new Vector3(0.1f, 0.17f, 0.1f), new Vector3(0, 0, s * 6f), new Vector3(s * 0.25f, 1.28f, 0)), 12, 4);
            body.Capsule(Part(new Vector3(0.085f, 0.16f, 0.085f), new Vector3(-8f, 0, s * 3f), new Vector3(s * 0.285f, 0.98f, -0.02f)), 12, 4);
            body.Sphere(Part(new Vector3(0.07f, 0.11f, 0.05f), new Vector3(s * 0.295f, 0.78f, -0.035f)), 10, 6, skin);
            body.Capsule(Part(new Vector3(0.15f, 0.22f, 0.15f), new Vector3(s * 0.1f, 0.64f, 0)), 12, 4, new Vector3(0.75f));
            body.Capsule(Part(new Vector3(0.12f, 0.21f, 0.12f), new Vector3(s * 0.1f, 0.26f, 0.01f)), 12, 4, new Vector3(0.75f));
            body.Box(Part(new Vector3(0.11f, 0.07f, 0.25f), new Vector3(s * 0.1f, 0.035f, -0.05f)), new Vector3(0.4f));
            // The head's surface is near z = −0.092 here, so an eye centred at −0.088 with radius
            // 0.014 stands out by about 0.01.
            model[1].Sphere(Part(new Vector3(0.028f), new Vector3(s * 0.04f, 1.655f, -0.088f)), 8, 6);
        }
        return model;
    }
}
