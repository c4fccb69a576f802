using Gloam.Engine.Scenes;

namespace Gloam.Game.Flow;

/// <summary>
/// Placed on a sub-level root: the rooms the player cannot reach or see in that level (the floor
/// behind a door that only leads through the loading screen) are switched off while the root is on,
/// so the renderer neither merges nor draws them, and switched back on when the root goes off.
/// Only rooms this script switched off are switched on again.
/// </summary>
public sealed class KapaliOdalar : ScriptComponent
{
    public List<SceneObject?> Odalar = new();

    private readonly List<SceneObject> hidden = new();

    protected override void OnEnabled()
    {
        foreach (var room in Odalar)
            if (room is { ActiveSelf: true })
            {
                room.SetActive(false);
                hidden.Add(room);
            }
    }

    protected override void OnDisabled()
    {
        foreach (var room in hidden) room.SetActive(true);
        hidden.Clear();
    }
}
