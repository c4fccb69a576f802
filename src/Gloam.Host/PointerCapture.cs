using Gloam.Engine;
using Gloam.Engine.Scenes;

namespace Gloam.Host;

/// <summary>
/// Decides whether the mouse is captured for looking: while the current scene has an active object
/// tagged "Player" and no menu or panel cleared <see cref="Gloam.Engine.Input.InputSystem.WantsPointerCaptured"/>.
/// A newly loaded scene starts with the switch set again. Allocates nothing per frame.
/// </summary>
public sealed class PointerCapture
{
    public const string PlayerTag = "Player";

    private readonly GameRuntime game;
    private SceneObject? player;

    public PointerCapture(GameRuntime game)
    {
        this.game = game;
        game.Scenes.SceneLoaded += _ =>
        {
            game.Input.WantsPointerCaptured = true;
            player = null;
        };
    }

    public bool Wanted
    {
        get
        {
            if (!game.Input.WantsPointerCaptured || game.CurrentScene is not { } scene) return false;
            if (player is { IsGone: false, ActiveInHierarchy: true } p && p.Scene == scene && string.Equals(p.Tag, PlayerTag, StringComparison.Ordinal))
                return true;
            player = null;
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count && player == null; i++) player = FindPlayer(roots[i]);
            return player != null;
        }
    }

    private static SceneObject? FindPlayer(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsGone) return null;
        if (string.Equals(obj.Tag, PlayerTag, StringComparison.Ordinal)) return obj;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (FindPlayer(children[i].Owner) is { } found) return found;
        return null;
    }
}
