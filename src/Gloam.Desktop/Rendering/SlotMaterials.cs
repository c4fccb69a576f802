using Gloam.Desktop.Rendering.Meshes;
using Gloam.Engine.Rendering;

namespace Gloam.Desktop.Rendering;

/// <summary>Which material a renderer's mesh slot is drawn with.</summary>
public static class SlotMaterials
{
    private static readonly Material Blank = new();

    /// <summary>
    /// The renderer's own material for the slot, else the model's look for that slot. A material left
    /// at every default (what a renderer starts with) counts as not given, so a model placed without
    /// materials shows its wood, fabric and metal rather than plain white. A primitive with no
    /// material at all draws plain white.
    /// </summary>
    public static Material For(MeshRenderer renderer, int slot, GpuModel? model)
    {
        var list = renderer.Materials;
        var own = slot < list.Count ? list[slot] : null;
        if (model != null && slot < model.SlotDefaults.Length && (own == null || IsBlank(own))) return model.SlotDefaults[slot];
        if (own != null) return own;
        return list.Count > 0 && list[0] is { } first ? first : Blank;
    }

    public static bool IsBlank(Material m) =>
        m.Name.Length == 0 && m.Texture == null && m.Color == Blank.Color && m.Emission == Blank.Emission &&
        m.Tiling == Blank.Tiling && m.Shininess == Blank.Shininess && m.Unlit == Blank.Unlit;
}
