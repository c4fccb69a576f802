using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Options;

/// <summary>A toggle's target that passes its flag to every UI-compatibility switch of the touch controls in the scene.</summary>
public sealed class UICompatibility : ScriptComponent
{
    public void SetCompatibility(bool compatible) => TouchKit.SetCompatibility(Scene, compatible);
}
