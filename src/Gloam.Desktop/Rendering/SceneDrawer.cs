using System.Numerics;
using System.Runtime.InteropServices;
using Gloam.Desktop.Rendering.Meshes;
using Gloam.Desktop.Rendering.Shaders;
using Gloam.Desktop.Rendering.Textures;
using Gloam.Engine.Rendering;
using Gloam.Engine.Services;
using Raylib_cs;
using EngineMaterial = Gloam.Engine.Rendering.Material;
using RayMaterial = Raylib_cs.Material;

namespace Gloam.Desktop.Rendering;

/// <summary>
/// Draws the gathered meshes through one camera into the bound render target: opaque surfaces front
/// to back (so the software rasteriser rejects hidden pixels early), then transparent ones back to
/// front without writing depth. Each mesh is shaded with only the lights whose reach touches its
/// bounds (at most the quality's number), through the shader variant for that many: a wall lit by
/// one lamp pays for one light, not for every light in view.
/// </summary>
/// <remarks>
/// The scene is authored in a left-handed frame (x right, y up, z forward) and raylib draws
/// right-handed, so the view matrix mirrors x. Mirroring turns every triangle's screen winding
/// around, which is why front faces are culled while the scene draws.
/// </remarks>
public sealed unsafe class SceneDrawer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    /// <summary>Lights in view considered for each mesh; each mesh still takes at most the quality's number.</summary>
    public const int MaxViewLights = 16;

    private readonly MeshLibrary meshes;
    private readonly SurfaceTextureLibrary textures;
    private readonly StaticBatches batches;
    private readonly IGameLog log;
    private readonly List<DrawCall> opaque = new();
    private readonly List<DrawCall> transparent = new();
    private readonly List<LightInstance> chosenLights = new();
    private readonly List<float> lightScores = new();
    private readonly List<LightInstance> meshLights = new();
    private readonly int[] uploadedMasks = new int[MaxViewLights + 1];
    private Vector3 viewEye;
    private float viewFocal;
    private float farDetailDistance;
    private Camera? viewCamera;
    private readonly HashSet<string> reportedModels = new(StringComparer.Ordinal);
    private readonly Texture2D white;
    private readonly Shader plain;
    private RayMaterial material;

    public SceneDrawer(MeshLibrary meshes, SurfaceTextureLibrary textures, StaticBatches batches, IGameLog log)
    {
        this.meshes = meshes;
        this.textures = textures;
        this.batches = batches;
        this.log = log;
        material = Raylib.LoadMaterialDefault();
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        plain = material.Shader;
    }

    public int LastDrawCalls { get; private set; }

    /// <summary>Whether meshes small on the screen take fewer lights (<see cref="LightReach.Budget"/>); the benchmark switches it off to measure it.</summary>
    public bool BudgetLights { get; set; } = true;

    /// <summary>Lights the last view was shaded with.</summary>
    public int LastLights => chosenLights.Count;

    /// <summary>
    /// Draws one camera's view, shading with the variant for the number of lights chosen; without
    /// <paramref name="shaders"/> every mesh is drawn unlit with raylib's default shader (the
    /// benchmark's floor: the same meshes, culling and batches, none of the shading).
    /// </summary>
    public void Draw(SceneSnapshot snapshot, in CameraItem view, LitShaderSet? shaders, int targetWidth, int targetHeight)
    {
        var camera = view.Camera;
        var world = view.World;
        var eye = world.Translation;
        var forward = SafeNormal(Vector3.TransformNormal(Vector3.UnitZ, world), Vector3.UnitZ);
        var up = SafeNormal(Vector3.TransformNormal(Vector3.UnitY, world), Vector3.UnitY);
        float aspect = targetWidth / (float)Math.Max(targetHeight, 1);
        float near = MathF.Max(camera.NearClip, 0.001f);
        float far = MathF.Max(camera.FarClip, near * 1.01f);
        var viewMatrix = Matrix4x4.CreateLookAt(eye, eye + forward, up) * Matrix4x4.CreateScale(-1f, 1f, 1f);
        var projection = Perspective(Math.Clamp(camera.FieldOfView, 1f, 179f), aspect, near, far);
        var frustum = new ViewFrustum(viewMatrix * projection);

        LightChooser.Choose(snapshot.Lights, eye, frustum, shaders == null ? 0 : MaxViewLights, chosenLights, lightScores);
        Collect(snapshot, camera, frustum, eye);
        Array.Fill(uploadedMasks, -1);
        viewEye = eye;
        viewFocal = 1f / MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        viewCamera = camera;
        farDetailDistance = StaticBatches.FarDetailDistance(camera.FogDensity);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(viewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
        material.Shader = plain;
        foreach (var call in CollectionsMarshal.AsSpan(opaque)) DrawOne(snapshot, call, shaders);
        if (transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var call in CollectionsMarshal.AsSpan(transparent)) DrawOne(snapshot, call, shaders);
            Rlgl.EnableDepthMask();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        LastDrawCalls = opaque.Count + transparent.Count;
        viewCamera = null;
    }

    /// <summary>
    /// The variant for the lights that reach a sphere (fewer for a sphere small on the screen), with
    /// those lights set on it. A variant keeps the lights last set on it, so they are set again only
    /// when a mesh needs a different choice.
    /// </summary>
    private LitShader ShaderFor(LitShaderSet shaders, Vector3 centre, float radius)
    {
        int budget = BudgetLights ? LightReach.Budget(shaders.MaxLights, radius, Vector3.Distance(centre, viewEye), viewFocal) : shaders.MaxLights;
        int mask = LightReach.Mask(chosenLights, centre, radius, budget);
        int count = System.Numerics.BitOperations.PopCount((uint)mask);
        var shader = shaders.For(count);
        if (uploadedMasks[count] != mask)
        {
            meshLights.Clear();
            for (int i = 0; i < chosenLights.Count; i++)
                if ((mask & (1 << i)) != 0) meshLights.Add(chosenLights[i]);
            shader.BeginView(viewEye, viewCamera!, meshLights);
            uploadedMasks[count] = mask;
        }
        return shader;
    }

    /// <summary>
    /// Draws a box with the variant for <paramref name="lights"/> lights onto one pixel of
    /// <paramref name="target"/> (the target the scene is drawn into, whose content the frame's clear
    /// replaces) in every state combination a scene draws it in (culling as the scene culls, depth
    /// written or not, a mipmapped texture or the plain white one), so the software rasteriser
    /// compiles them now, behind a loading screen or before a scene's first frame, rather than in
    /// the frame a mesh first needs one.
    /// </summary>
    public void Warm(LitShaderSet shaders, int lights, RenderTexture2D target)
    {
        var camera = new Camera();
        var lightList = new List<LightInstance>();
        var surface = new EngineMaterial { Texture = "plaster" };
        var mapping = textures.Find(surface.Texture, out var texture);
        var box = meshes.Primitive(MeshShape.Box).Mesh;
        var transform = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0, 0, -3f));
        Raylib.BeginTextureMode(target);
        // The box fills a one-pixel viewport: every state is drawn, one pixel is spent on it.
        Rlgl.Viewport(0, 0, 1, 1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Perspective(60f, 1f, 0.1f, 10f)));
        Rlgl.SetMatrixModelView(Matrix4x4.CreateScale(-1f, 1f, 1f));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
        var shader = shaders.For(lights);
        while (lightList.Count < lights) lightList.Add(new LightInstance(new Light(), Vector3.Zero, Vector3.UnitZ));
        material.Shader = shader.Shader;
        shader.BeginView(Vector3.Zero, camera, lightList);
        for (int textured = 0; textured < 2; textured++)
        {
            var look = textured == 1 ? mapping : TextureMapping.None;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = look == TextureMapping.None ? white : texture;
            shader.SetSurface(surface, look, Vector3.One);
            Raylib.DrawMesh(box, material, transform);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Raylib.DrawMesh(box, material, transform);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        material.Shader = plain;
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        // The shader and textures belong to their libraries; only the map array is the material's own.
        Raylib.MemFree(material.Maps);
        material = default;
    }

    private void Collect(SceneSnapshot snapshot, Camera camera, in ViewFrustum frustum, Vector3 eye)
    {
        opaque.Clear();
        transparent.Clear();
        var items = snapshot.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if ((camera.CullingMask & (1 << (item.Layer & 31))) == 0) continue;
            var renderer = item.Renderer;
            if (batches.Contains(renderer)) continue;
            var centre = item.World.Translation;
            float scale = MaxScale(item.World);
            float distanceSq = Vector3.DistanceSquared(centre, eye);
            if (renderer.Shape == MeshShape.Model)
            {
                var model = meshes.Model(renderer.Model);
                if (model == null)
                {
                    ReportModel(renderer);
                    float boxRadius = meshes.Primitive(MeshShape.Box).Radius * scale;
                    if (frustum.Touches(centre, boxRadius)) Add(i, -1, SlotMaterials.For(renderer, 0, null), distanceSq, centre, boxRadius);
                    continue;
                }
                float modelRadius = model.Radius * scale;
                if (!frustum.Touches(centre, modelRadius)) continue;
                for (int slot = 0; slot < model.Slots.Length; slot++)
                    if (model.Slots[slot] != null) Add(i, slot, SlotMaterials.For(renderer, slot, model), distanceSq, centre, modelRadius);
                continue;
            }
            float radius = meshes.Primitive(renderer.Shape).Radius * scale;
            if (!frustum.Touches(centre, radius)) continue;
            Add(i, -1, SlotMaterials.For(renderer, 0, null), distanceSq, centre, radius);
        }
        var merged = batches.Batches;
        for (int b = 0; b < merged.Count; b++)
        {
            var batch = merged[b];
            if ((camera.CullingMask & (1 << (batch.Layer & 31))) == 0 || !frustum.Touches(batch.Centre, batch.Radius)) continue;
            opaque.Add(new DrawCall(-1, b, batch.Material, Vector3.DistanceSquared(batch.Centre, eye), batch.Centre, batch.Radius));
        }
        CollectionsMarshal.AsSpan(opaque).Sort(NearFirst);
        CollectionsMarshal.AsSpan(transparent).Sort(FarFirst);
    }

    private void Add(int item, int slot, EngineMaterial surface, float distanceSq, Vector3 centre, float radius)
    {
        var call = new DrawCall(item, slot, surface, distanceSq, centre, radius);
        if (surface.Transparent) transparent.Add(call);
        else opaque.Add(call);
    }

    private void DrawOne(SceneSnapshot snapshot, in DrawCall call, LitShaderSet? shaders)
    {
        var shader = shaders == null ? null : ShaderFor(shaders, call.Centre, call.Radius);
        material.Shader = shader?.Shader ?? plain;
        if (call.Item < 0)
        {
            // Merged meshes are in world space with their real-size coordinates already baked in.
            var batch = batches.Batches[call.Slot];
            var baked = textures.Find(call.Material.Texture, out var bakedTexture) == TextureMapping.None ? TextureMapping.None : TextureMapping.MeshCoordinates;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = baked == TextureMapping.None ? white : bakedTexture;
            shader?.SetSurface(call.Material, baked, Vector3.One);
            Raylib.DrawMesh(StaticBatches.MeshFor(batch, viewEye, farDetailDistance).Mesh, material, Matrix4x4.Identity);
            return;
        }
        var item = snapshot.Items[call.Item];
        var renderer = item.Renderer;
        GpuMesh mesh = call.Slot < 0
            ? meshes.Primitive(renderer.Shape == MeshShape.Model ? MeshShape.Box : renderer.Shape)
            : meshes.Model(renderer.Model)!.Slots[call.Slot]!.Value;
        var mapping = textures.Find(call.Material.Texture, out var texture);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = mapping == TextureMapping.None ? white : texture;
        shader?.SetSurface(call.Material, mapping, AxisScale(item.World));
        Raylib.DrawMesh(mesh.Mesh, material, Matrix4x4.Transpose(item.World));
    }

    private void ReportModel(MeshRenderer renderer)
    {
        var name = renderer.Model ?? "";
        if (reportedModels.Add(name))
            log.Warning($"No model is called '{name}' (on '{renderer.Owner.Path}'); drawing a box in its place.");
    }

    /// <summary>OpenGL-style perspective (clip depth −w..w) in System.Numerics row-vector form.</summary>
    private static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>The scale along each of the object's own axes (lengths of the matrix's basis rows).</summary>
    public static Vector3 AxisScale(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    private static float MaxScale(in Matrix4x4 m)
    {
        var s = AxisScale(m);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;

    /// <summary>
    /// One mesh to draw: a renderer's slot (−1 for a primitive), or with <see cref="Item"/> −1 the
    /// merged batch numbered <see cref="Slot"/>; with its bounding sphere in world space.
    /// </summary>
    private readonly record struct DrawCall(int Item, int Slot, EngineMaterial Material, float DistanceSq, Vector3 Centre, float Radius);

    // Held in fields: sorting through a struct comparer boxes it and wraps it in a new delegate each time.
    private static readonly Comparison<DrawCall> NearFirst = static (a, b) => a.DistanceSq.CompareTo(b.DistanceSq);
    private static readonly Comparison<DrawCall> FarFirst = static (a, b) => b.DistanceSq.CompareTo(a.DistanceSq);
}
