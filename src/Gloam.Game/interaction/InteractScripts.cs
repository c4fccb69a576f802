using System.Numerics;
using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Interaction;

/// <summary>
/// The player's use of objects by looking at them: a hand cursor while the view rests on a usable
/// object within reach, and, while "Use" is held, the operation the object's tag selects. The ray and
/// the held use are the rig's <see cref="UseRouter"/>'s.
/// </summary>
public sealed class InteractScripts : ScriptComponent, IUseRouted
{
    public (Vector3 Origin, Vector3 Direction) ray;
    public RayHit? hit;

    /// <summary>Reach of the hover and the use, in units.</summary>
    public float interactDistance = 3f;
    public string? HandTex = "HandTex";
    public Rect position;
    public bool DrawObjectOpenBool;
    public SceneObject? Camera_;

    public UseRouter? Router { get; private set; }

    protected override void OnCreated() => Router = UseRouter.Join(this);

    protected override void OnFirstFrame()
    {
        int w = Game.Screen.Width, h = Game.Screen.Height;
        position = new Rect((w - w / 10) / 2, (h - h / 6) / 2, w / 10, h / 6);
    }

    protected override void OnFrame()
    {
        if (Router == null) return;
        hit = Router.Aim(interactDistance);
        ray = Router.Ray;
        // The cursor reads the tag of the object owning the body, the use the collider's own object.
        DrawObjectOpenBool = hit is { } hover && UseDispatch.ShowsCursor(hover.BodyObject.Tag);
        if (!Router.IsUseHeld || hit is not { } use) return;
        Router.Serve(UseBy.View, use.Object);
    }

    protected override void OnGui(GuiPass gui)
    {
        if (DrawObjectOpenBool) gui.DrawTexture(position, HandTex);
    }
}
