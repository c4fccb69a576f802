namespace Gloam.Engine.Rendering;

/// <summary>
/// The composed models a <see cref="MeshRenderer"/> with <see cref="MeshShape.Model"/> may name. The
/// scene loader refuses any other name; every renderer must be able to build each of these.
/// </summary>
public static class ModelNames
{
    public static readonly IReadOnlyList<string> All =
    [
        "figure", "door", "doorframe", "chair", "table", "bed", "wardrobe", "lamp", "car", "tree", "key",
        "bookshelf", "crate", "barrel", "soldier-body", "soldier-arm", "soldier-leg", "rifle", "pistol", "medkit",
        "ammo-box", "tent", "campfire",
    ];

    public static bool Has(string name) => All.Contains(name, StringComparer.Ordinal);
}
