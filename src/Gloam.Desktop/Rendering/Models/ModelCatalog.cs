/*
 * Maps model names to builder methods and runs the matching one on request. Nothing is cached
 * here, so each Build call runs its builder again, and a caller that wants to share a model must
 * keep the result.
 */
namespace Gloam.Desktop.Rendering.Models;

/// <summary>The composed models a <c>MeshRenderer</c> can name with <c>MeshShape.Model</c>.</summary>
public static class ModelCatalog
{
    /// <summary>
    /// Keys match by exact case, so "Door" does not find "door". With this indexer form a repeated
    /// key silently replaces the earlier entry.
    /// </summary>
    private static readonly Dictionary<string, Func<ModelBlueprint>> Builders = new(StringComparer.Ordinal)
    {
        ["figure"] = FigureModel.Build,
        ["door"] = PropModels.Door,
        ["doorframe"] = PropModels.DoorFrame,
        ["chair"] = FurnitureModels.Chair,
        ["table"] = FurnitureModels.Table,
        ["bed"] = FurnitureModels.Bed,
        ["wardrobe"] = FurnitureModels.Wardrobe,
        ["lamp"] = FurnitureModels.Lamp,
        ["car"] = PropModels.Car,
        ["tree"] = PropModels.Tree,
        ["key"] = PropModels.Key,
        ["bookshelf"] = FurnitureModels.Bookshelf,
        ["crate"] = PropModels.Crate,
        ["barrel"] = PropModels.Barrel,
        ["soldier-body"] = SoldierModels.UpperBody, ["soldier-arm"] = SoldierModels.Arm, ["soldier-leg"] = SoldierModels.Leg, ["rifle"] = WeaponModels.Rifle, ["pistol"] = WeaponModels.Pistol, ["medkit"] = WeaponModels.Medkit, ["ammo-box"] = WeaponModels.AmmoBox, ["tent"] = CampModels.Tent, ["campfire"] = CampModels.Campfire,
    };

    public static IEnumerable<string> Names => Builders.Keys;

    /// <summary>
    /// An unknown name gives null, but a null name throws in the lookup.
    /// </summary>
    public static ModelBlueprint? Build(string name) => Builders.TryGetValue(name, out var build) ? build() : null;
}
