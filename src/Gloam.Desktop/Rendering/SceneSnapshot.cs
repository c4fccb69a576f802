using System.Numerics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;

namespace Gloam.Desktop.Rendering;

/// <summary>A mesh renderer on an active object this frame, with its object's world matrix and layer.</summary>
public readonly record struct RenderItem(MeshRenderer Renderer, Matrix4x4 World, int Layer);

/// <summary>An enabled camera this frame and its object's world matrix.</summary>
public readonly record struct CameraItem(Camera Camera, Matrix4x4 World);

/// <summary>
/// What one frame draws: enabled cameras (in order of depth, then scene order, from the last one that
/// clears the background: every camera under it would be drawn only to be wiped), lights and mesh
/// renderers on active objects, gathered in one walk of the object tree. The lists are reused from
/// frame to frame, so gathering allocates nothing once they have grown.
/// </summary>
public sealed class SceneSnapshot
{
    public List<CameraItem> Cameras { get; } = new();
    public List<LightInstance> Lights { get; } = new();
    public List<RenderItem> Items { get; } = new();

    public void Gather(Scene? scene)
    {
        Cameras.Clear();
        Lights.Clear();
        Items.Clear();
        if (scene == null) return;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity);
        SortCamerasByDepth();
        DropWipedViews();
    }

    // Cameras cover the whole screen, so a camera that clears the background hides all before it.
    // Content can leave two on by mistake (a cut-scene camera over the player's); drawing the world
    // twice halves a software rasteriser's frame rate for a picture nobody sees.
    private void DropWipedViews()
    {
        for (int i = Cameras.Count - 1; i > 0; i--)
        {
            if (!Cameras[i].Camera.ClearsBackground) continue;
            Cameras.RemoveRange(0, i);
            return;
        }
    }

    private void Visit(SceneObject obj, in Matrix4x4 parentWorld)
    {
        if (!obj.ActiveSelf || obj.IsGone) return;
        var world = obj.Transform.LocalMatrix * parentWorld;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsGone) continue;
            switch (c)
            {
                case MeshRenderer renderer:
                    Items.Add(new RenderItem(renderer, world, obj.Layer));
                    break;
                case Light light:
                    Lights.Add(new LightInstance(light, world.Translation, Direction(world)));
                    break;
                case Camera camera:
                    Cameras.Add(new CameraItem(camera, world));
                    break;
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].Owner, world);
    }

    private static Vector3 Direction(in Matrix4x4 world)
    {
        var forward = Vector3.TransformNormal(Vector3.UnitZ, world);
        return forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : Vector3.UnitZ;
    }

    /// <summary>Insertion sort: stable, so cameras of equal depth keep scene order, and free of allocation.</summary>
    private void SortCamerasByDepth()
    {
        for (int i = 1; i < Cameras.Count; i++)
        {
            var item = Cameras[i];
            int j = i - 1;
            while (j >= 0 && Cameras[j].Camera.Depth > item.Camera.Depth)
            {
                Cameras[j + 1] = Cameras[j];
                j--;
            }
            Cameras[j + 1] = item;
        }
    }
}
