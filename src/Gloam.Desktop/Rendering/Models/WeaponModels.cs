/*
 * Builds each gun and pickup from boxes and cylinders, added to the slots of a new ModelBlueprint.
 * The order of the Surface arguments sets the slot numbers, so the model[0] and model[1] calls
 * depend on it. Part takes a size and a centre, with an optional rotation in degrees between them;
 * an unrotated box reaches half its size either way from its centre. Many pieces just meet or sink
 * into a neighbour, so moving one can open a gap.
 */
using System.Numerics;
using Gloam.Engine.Mathx;
using static Gloam.Desktop.Rendering.Models.ModelBlueprint;

namespace Gloam.Desktop.Rendering.Models;

/// <summary>
/// Guns and the combat pickups, at real sizes. Guns point along +z from the grip at the origin.
/// Slot 0 is blued steel, slot 1 the wooden or polymer furniture.
/// </summary>
public static class WeaponModels
{
    private static readonly Rgba Steel = new(0.22f, 0.23f, 0.25f);

    /// <summary>An assault rifle 0.95 long: stock behind the grip, barrel and magazine ahead.</summary>
    public static ModelBlueprint Rifle()
    {
        var model = new ModelBlueprint(Surface("gun steel", Steel, "metal", 0.7f), Surface("gun stock", new Rgba(0.36f, 0.24f, 0.15f), "wood", 0.3f));
        var steel = model[0];
        var wood = model[1];
        steel.Box(Part(new Vector3(0.05f, 0.075f, 0.32f), new Vector3(0, 0.04f, 0.12f)));
        // Cylinders stand along y, so the 90 degree turn about x lays the barrel along z.
        steel.Cylinder(Part(new Vector3(0.022f, 0.22f, 0.022f), new Vector3(90f, 0, 0), new Vector3(0, 0.055f, 0.45f)), 10);
        steel.Cylinder(Part(new Vector3(0.03f, 0.04f, 0.03f), new Vector3(90f, 0, 0), new Vector3(0, 0.055f, 0.68f)), 10);
        // Before its tilt this spans y -0.14 to 0.02, which buries its top in the steel body,
        // whose underside is at 0.04 - 0.0375 = 0.0025.
        steel.Box(Part(new Vector3(0.035f, 0.16f, 0.06f), new Vector3(15f, 0, 0), new Vector3(0, -0.06f, 0.2f)));
        steel.Box(Part(new Vector3(0.012f, 0.05f, 0.012f), new Vector3(0, 0.1f, 0.6f)));
        steel.Box(Part(new Vector3(0.03f, 0.03f, 0.06f), new Vector3(0, 0.095f, 0.02f)));
        wood.Box(Part(new Vector3(0.045f, 0.11f, 0.05f), new Vector3(-18f, 0, 0), new Vector3(0, -0.04f, 0.0f)));
        // Starts at z 0.4 - 0.12 = 0.28, just where the steel body ends (0.12 + 0.16).
        wood.Box(Part(new Vector3(0.05f, 0.07f, 0.24f), new Vector3(0, 0.03f, 0.4f)));
        wood.Box(Part(new Vector3(0.045f, 0.1f, 0.28f), new Vector3(-6f, 0, 0), new Vector3(0, 0.01f, -0.17f)));
        return model;
    }

    /// <summary>A pistol 0.2 long, the grip below the origin.</summary>
    public static ModelBlueprint Pistol()
    {
        var model = new ModelBlueprint(Surface("gun steel", Steel, "metal", 0.7f), Surface("gun grip", new Rgba(0.12f, 0.12f, 0.12f), "noise", 0.3f));
        model[0].Box(Part(new Vector3(0.032f, 0.04f, 0.2f), new Vector3(0, 0.035f, 0.06f)));
        // The box above ends at z 0.06 + 0.1 = 0.16, so a centre at 0.165 keeps this dark disc
        // showing at the muzzle.
        model[0].Cylinder(Part(new Vector3(0.012f, 0.01f, 0.012f), new Vector3(90f, 0, 0), new Vector3(0, 0.04f, 0.165f)), 8, new Vector3(0.3f));
        model[0].Box(Part(new Vector3(0.008f, 0.015f, 0.008f), new Vector3(0, 0.062f, 0.15f)));
        model[1].Box(Part(new Vector3(0.03f, 0.11f, 0.045f), new Vector3(-14f, 0, 0), new Vector3(0, -0.035f, -0.005f)));
        model[1].Box(Part(new Vector3(0.008f, 0.03f, 0.035f), new Vector3(0, -0.005f, 0.035f)));
        return model;
    }

    /// <summary>A first-aid kit 0.34 × 0.2 × 0.1 on y = 0; slot 1 is the cross.</summary>
    public static ModelBlueprint Medkit()
    {
        var model = new ModelBlueprint(Surface("medkit", new Rgba(0.85f, 0.84f, 0.8f), "noise", 0.3f), Surface("medkit cross", new Rgba(0.75f, 0.08f, 0.06f), emission: new Rgba(0.12f, 0.01f, 0.01f)));
        model[0].Box(Part(new Vector3(0.34f, 0.1f, 0.22f), new Vector3(0, 0.05f, 0)));
        model[0].Box(Part(new Vector3(0.12f, 0.02f, 0.03f), new Vector3(0, 0.11f, 0)), new Vector3(0.5f));
        // Spans y 0.099 to 0.103, so the top stands 0.003 above the case at 0.1; level faces would
        // flicker against each other.
        model[1].Box(Part(new Vector3(0.12f, 0.004f, 0.035f), new Vector3(0, 0.101f, 0.06f)));
        model[1].Box(Part(new Vector3(0.035f, 0.004f, 0.12f), new Vector3(0, 0.101f, 0.06f)));
        return model;
    }

    /// <summary>An ammunition box 0.3 × 0.16 × 0.15 on y = 0, olive with a lid latch.</summary>
    public static ModelBlueprint AmmoBox()
    {
        var model = new ModelBlueprint(Surface("ammo box", new Rgba(0.3f, 0.34f, 0.2f), "metal", 0.4f), Surface("ammo latch", new Rgba(0.7f, 0.62f, 0.3f), "metal", 0.8f));
        model[0].Box(Part(new Vector3(0.3f, 0.15f, 0.15f), new Vector3(0, 0.075f, 0)));
        model[0].Box(Part(new Vector3(0.31f, 0.02f, 0.16f), new Vector3(0, 0.155f, 0)), new Vector3(0.8f));
        // The back, at z 0.08 - 0.005 = 0.075, is flush with the body's front, and the top meets
        // the lid's underside at y 0.145.
        model[1].Box(Part(new Vector3(0.05f, 0.05f, 0.01f), new Vector3(0, 0.12f, 0.08f)));
        model[1].Box(Part(new Vector3(0.16f, 0.015f, 0.03f), new Vector3(0, 0.17f, 0)));
        return model;
    }
}
