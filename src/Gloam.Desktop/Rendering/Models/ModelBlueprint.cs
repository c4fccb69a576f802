using System.Numerics;
using Gloam.Desktop.Rendering.Meshes;
using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;

namespace Gloam.Desktop.Rendering.Models;

/// <summary>
/// A composed model before upload: one mesh per material slot, and the material each slot falls back
/// to when the renderer lists fewer materials than the model has slots.
/// </summary>
public sealed class ModelBlueprint
{
    public ModelBlueprint(params Material[] slotDefaults)
    {
        SlotDefaults = slotDefaults;
        Slots = new MeshBuilder[slotDefaults.Length];
        for (int i = 0; i < Slots.Length; i++) Slots[i] = new MeshBuilder();
    }

    public MeshBuilder[] Slots { get; }
    public Material[] SlotDefaults { get; }

    /// <summary>
    /// A cheaper version with the same slots and outline, drawn instead where the model is part of
    /// merged static scenery far from the camera; null when the model has none.
    /// </summary>
    public ModelBlueprint? Far { get; set; }

    public MeshBuilder this[int slot] => Slots[slot];

    /// <summary>A part's transform: scale a unit shape to <paramref name="size"/>, then place its centre at <paramref name="at"/>.</summary>
    public static Matrix4x4 Part(Vector3 size, Vector3 at) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at);

    /// <summary>As <see cref="Part(Vector3, Vector3)"/> with a rotation (Euler degrees, z then x then y) between.</summary>
    public static Matrix4x4 Part(Vector3 size, Vector3 eulerDegrees, Vector3 at) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(eulerDegrees)) * Matrix4x4.CreateTranslation(at);

    public static Material Surface(string name, Rgba colour, string? texture = null, float shininess = 0.1f, Rgba? emission = null) =>
        new() { Name = name, Color = colour, Texture = texture, Shininess = shininess, Emission = emission ?? Rgba.Black };
}
