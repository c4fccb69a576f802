using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;

namespace Gloam.Game.Options;

/// <summary>
/// Swaps a material's main texture (or a mesh renderer's shared material's) for the current
/// language's version of it, at creation and on request.
/// </summary>
public sealed class LocalizedAsset : ScriptComponent
{
    /// <summary>A <see cref="Material"/> or a <see cref="MeshRenderer"/>.</summary>
    public object? localizeTarget;

    protected override void OnCreated() => LocalizeAsset();

    public void LocalizeAsset() => LocalizeAsset(localizeTarget);

    public void LocalizeAsset(object? target)
    {
        switch (target)
        {
            case null:
                Game.Log.Error("LocalizedAsset target is null");
                break;
            case Material material:
                Localize(material);
                break;
            case MeshRenderer renderer:
                // The shared material changes, so every object drawn with it follows.
                Localize(renderer.Material);
                break;
            default:
                Game.Log.Error("Could not localize this object type: " + target.GetType().Name);
                break;
        }
    }

    private void Localize(Material material)
    {
        if (string.IsNullOrEmpty(material.Texture)) return;
        if (Game.Text.LocalizedAsset(material.Texture) is { } localized) material.Texture = localized;
    }
}
