using Gloam.Engine.Scenes;

namespace Gloam.Game.Ambience;

/// <summary>
/// Sits on a panel that comes up in the middle of play (the level's message after the intro):
/// while the panel is on screen the mouse is left free, so its buttons can be clicked; when the
/// panel goes the mouse is captured for the view again.
/// </summary>
public sealed class PanelPointerRelease : ScriptComponent
{
    protected override void OnFrame() => Game.Input.WantsPointerCaptured = false;

    protected override void OnDisabled() => Game.Input.WantsPointerCaptured = true;
}
