using Gloam.Engine.Scenes;

namespace Gloam.Engine.Kits.Touch;

/// <summary>
/// The touch kit's UI-compatibility switch, for the touch controls on its object and below it. While
/// on, a press that lands on the retained UI (a menu button drawn over the controls) is left to the
/// UI: the joystick does not start a drag and buttons are not held by it. While off, the controls
/// take every press inside their areas. The look pad never looks with a press on the UI either way.
/// </summary>
public sealed class TouchUiCompatibility : Component
{
    public bool Compatible { get; set; } = true;

    public void SetCompatibility(bool compatible) => Compatible = compatible;
}
