using System.Numerics;
using Gloam.Engine.Gui;
using Gloam.Engine.Kits.Touch;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Interaction;

/// <summary>
/// The player's use of objects by looking at them: a hand cursor while the view rests on a usable
/// object within reach, and, while "Use" is held, the operation the object's tag selects.
/// </summary>
public sealed class InteractScripts : ScriptComponent
{
    public (Vector3 Origin, Vector3 Direction) ray;
    public RayHit? hit;

    /// <summary>Reach of both rays, in units.</summary>
    public float interactDistance = 3f;
    public string? HandTex = "HandTex";
    public Rect position;
    public bool DrawObjectOpenBool;
    public SceneObject? Camera_;

    protected override void OnFirstFrame()
    {
        int w = Game.Screen.Width, h = Game.Screen.Height;
        position = new Rect((w - w / 10) / 2, (h - h / 6) / 2, w / 10, h / 6);
    }

    protected override void OnFrame()
    {
        var view = Camera_ ?? GameObject;
        ray = (view.Transform.Position, view.Transform.Forward);
        if (UseRay.Cast(view, interactDistance, out var hover))
        {
            hit = hover;
            DrawObjectOpenBool = UseDispatch.CursorTags.Contains(hover.BodyObject.Tag);
        }
        else
        {
            hit = null;
            DrawObjectOpenBool = false;
        }

        if (!TouchKit.IsHeld(Scene, "Use")) return;
        ray = (Transform.Position, Transform.Forward);
        if (!UseRay.Cast(GameObject, interactDistance, out var use)) return;
        hit = use;
        UseDispatch.Interact(use.Object);
    }

    protected override void OnGui(GuiPass gui)
    {
        if (DrawObjectOpenBool) gui.DrawTexture(position, HandTex);
    }
}
