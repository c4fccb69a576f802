using Gloam.Desktop.Overlay;
using Gloam.Desktop.Rendering.Meshes;
using Gloam.Desktop.Rendering.Post;
using Gloam.Desktop.Rendering.Shaders;
using Gloam.Desktop.Rendering.Textures;
using Gloam.Engine;
using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Gloam.Engine.Ui;
using Raylib_cs;

namespace Gloam.Desktop.Rendering;

/// <summary>
/// The desktop's picture of the game: every enabled camera in order of depth into an off-screen
/// target at the quality's render scale, each camera's image effects, then the 2D overlay; when the
/// scale is 1 and no camera has an effect, the cameras draw straight onto the screen instead. Must be
/// made after the window exists and used on the window's thread; <see cref="Render"/> runs between
/// the caller's BeginDrawing and EndDrawing.
/// </summary>
public sealed partial class DesktopRenderer : IRenderer, IDisposable
{
    /// <summary>Film grain amplitude (fraction of full brightness) where a camera has a vignette.</summary>
    private const float Grain = 0.03f;

    private readonly GameRuntime game;
    private readonly OverlayRenderer overlay;
    private readonly MeshLibrary meshes;
    private readonly SurfaceTextureLibrary textures;
    private readonly Dictionary<(ShadingTier, int), LitShaderSet> shaders = new();
    private readonly StaticBatches batches;
    private readonly SceneDrawer drawer;
    private readonly ImagePipeline pipeline;
    private readonly SceneSnapshot snapshot = new();
    private readonly bool software;
    private QualityProfile quality;
    private LitShaderSet litShaders = null!;
    private int appliedLevel = -1;
    private Scene? preparedScene;
    private int preparedLights = -1;
    private Scene? firstScene;
    private uint frame;

    public DesktopRenderer(GameRuntime game, string contentFolder, OverlayRenderer overlay)
    {
        this.game = game;
        this.overlay = overlay;
        meshes = new MeshLibrary();
        textures = new SurfaceTextureLibrary(contentFolder, game.Log);
        batches = new StaticBatches(meshes, textures);
        drawer = new SceneDrawer(meshes, textures, batches, game.Log);
        pipeline = new ImagePipeline();
        var device = GraphicsDevice.RendererName();
        software = GraphicsDevice.IsSoftware(device);
        game.Log.Info($"Renderer: {device ?? "unknown"}{(software ? " (software: no anisotropic filtering or supersampling)" : "")}.");
        ApplyQuality();
    }

    /// <summary>Mesh draws of the last frame, over all cameras (for benchmarks and traces).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Draws only the visible meshes, unlit with raylib's default shader, straight to the screen at full
    /// size: no effects and no overlay. The benchmark's floor for what the same meshes cost at the least.
    /// </summary>
    public bool BareMeshes { get; set; }

    /// <summary>Parts left out of every frame, for the benchmark's measurements of what each costs.</summary>
    public RenderParts SwitchedOff { get; set; }

    public void Render(Scene? scene, UiSystem ui, GuiPass gui)
    {
        ApplyQuality();
        if (BareMeshes)
        {
            RenderBare(scene);
            return;
        }
        int screenWidth = Raylib.GetScreenWidth(), screenHeight = Raylib.GetScreenHeight();
        float renderScale = quality.RenderScale * game.Display.ResolutionScale;
        pipeline.Resize((int)MathF.Round(screenWidth * renderScale), (int)MathF.Round(screenHeight * renderScale));
        pipeline.Gamma = game.Display.Gamma;
        snapshot.Gather(scene);
        batches.Update(snapshot, scene);
        Prepare(scene);
        var lit = (SwitchedOff & RenderParts.Lights) != 0 ? Unlit() : litShaders;
        DrawCalls = 0;
        int lights = 0;
        var cameras = snapshot.Cameras;
        if (cameras.Count == 0) Raylib.ClearBackground(Color.Black);
        if (Direct(cameras))
        {
            // Nothing between the scene and the screen: no target to fill and no pass to copy it out.
            for (int i = 0; i < cameras.Count; i++)
            {
                Clear(cameras[i].Camera, first: i == 0);
                drawer.Draw(snapshot, cameras[i], lit, screenWidth, screenHeight);
                DrawCalls += drawer.LastDrawCalls;
                lights += drawer.LastLights;
            }
            Screen2D(screenWidth, screenHeight);
            if ((SwitchedOff & RenderParts.Overlay) == 0) overlay.Draw(ui, gui);
            Count(lights, gui);
            unchecked { frame++; }
            return;
        }
        for (int i = 0; i < cameras.Count; i++)
        {
            var view = cameras[i];
            Raylib.BeginTextureMode(pipeline.Scene);
            Clear(view.Camera, first: i == 0);
            drawer.Draw(snapshot, view, lit, pipeline.Width, pipeline.Height);
            Raylib.EndTextureMode();
            DrawCalls += drawer.LastDrawCalls;
            lights += drawer.LastLights;
            var effects = Effects(view.Camera);
            pipeline.Finish(effects, quality.Fxaa, Grain, frame, toScreen: i == cameras.Count - 1, screenWidth, screenHeight, LeftOut());
        }
        if ((SwitchedOff & RenderParts.Overlay) == 0) overlay.Draw(ui, gui);
        Count(lights, gui);
        unchecked { frame++; }
    }

    /// <summary>Whether the cameras can draw straight onto the screen: full-size rendering and no camera with an effect this frame.</summary>
    private bool Direct(List<CameraItem> cameras)
    {
        // The player's gamma and resolution scale are applied by the final image pass.
        if (quality.RenderScale != 1f || game.Display.ResolutionScale != 1f || game.Display.Gamma != 1f) return false;
        for (int i = 0; i < cameras.Count; i++)
            if (Effects(cameras[i].Camera).Any) return false;
        return true;
    }

    /// <summary>A camera's effects at this quality, less those the benchmark switched off.</summary>
    private CameraEffects Effects(Camera camera)
    {
        var effects = CameraEffects.Read(camera.Owner, quality);
        if (SwitchedOff == RenderParts.None) return effects;
        if ((SwitchedOff & RenderParts.Effects) != 0) return default;
        if ((SwitchedOff & RenderParts.Bloom) != 0) effects = effects with { BloomIntensity = 0 };
        if ((SwitchedOff & RenderParts.Contrast) != 0) effects = effects with { Contrast = 0 };
        if ((SwitchedOff & RenderParts.Vignette) != 0) effects = effects with { Vignette = 0, Aberration = 0 };
        return effects;
    }

    private CompositeFeatures LeftOut()
    {
        var features = CompositeFeatures.None;
        if ((SwitchedOff & RenderParts.Fringes) != 0) features |= CompositeFeatures.Fringes;
        if ((SwitchedOff & RenderParts.Grain) != 0) features |= CompositeFeatures.Noiseless;
        if ((SwitchedOff & RenderParts.ExactReads) != 0) features |= CompositeFeatures.Exact;
        return features;
    }

    private LitShaderSet Unlit()
    {
        var key = (quality.Shading, 0);
        if (!shaders.TryGetValue(key, out var set)) shaders[key] = set = new LitShaderSet(quality.Shading, 0);
        return set;
    }

    /// <summary>Back to raylib's screen-pixel projection after 3D drawn straight onto the screen (ending a texture mode does it otherwise).</summary>
    private static void Screen2D(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void RenderBare(Scene? scene)
    {
        snapshot.Gather(scene);
        batches.Update(snapshot, scene);
        DrawCalls = 0;
        var cameras = snapshot.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            Clear(cameras[i].Camera, first: i == 0);
            drawer.Draw(snapshot, cameras[i], null, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            DrawCalls += drawer.LastDrawCalls;
        }
        Screen2D(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void Dispose()
    {
        pipeline.Dispose();
        drawer.Dispose();
        batches.Dispose();
        foreach (var lit in shaders.Values) lit.Dispose();
        textures.Dispose();
        meshes.Dispose();
    }

    /// <summary>
    /// In a scene's first frame (the end of its loading) and after a change of quality: compiles and
    /// warms the lit variants the scene can need (no mesh takes more lights than the scene holds), and
    /// each camera's composite with and without the game's blur, so no light or effect coming into
    /// view later stalls a frame of play; then collects the garbage the loading left, in a frame that
    /// is long anyway, so that it cannot come due in the middle of play. The game's very first scene
    /// (the menu, for a player) is the exception: it compiles only what it draws, when it first draws
    /// it, so the window shows the game as soon as it can and its first frames stay quick.
    /// </summary>
    private void Prepare(Scene? scene)
    {
        if (scene == null || (ReferenceEquals(scene, preparedScene) && preparedLights >= 0)) return;
        bool startUp = preparedScene == null || ReferenceEquals(scene, firstScene);
        firstScene ??= scene;
        preparedScene = scene;
        preparedLights = scene.FindComponents<Light>(includeInactive: true).Count;
        if (startUp) return;
        drawer.Warm(litShaders, preparedLights);
        WarmComposites();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
    }

    private void WarmComposites()
    {
        foreach (var view in snapshot.Cameras)
        {
            var effects = CameraEffects.Read(view.Camera.Owner, quality);
            bool last = ReferenceEquals(view.Camera, snapshot.Cameras[^1].Camera);
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            pipeline.Warm(pipeline.Drawn(ImagePipeline.Features(effects, quality.Fxaa), last, width, height));
            pipeline.Warm(pipeline.Drawn(ImagePipeline.Features(effects with { Blur = true }, quality.Fxaa), last, width, height));
        }
    }

    /// <summary>Takes up a changed quality level; its variants are compiled when first needed or when the scene is prepared.</summary>
    private void ApplyQuality()
    {
        int level = game.Quality.Level;
        if (level == appliedLevel) return;
        appliedLevel = level;
        quality = QualityProfile.For(level);
        if (software) quality = quality.ForSoftware();
        textures.ApplySampling(quality.Sampling);
        var key = (quality.Shading, quality.MaxLights);
        if (!shaders.TryGetValue(key, out var lit))
        {
            lit = new LitShaderSet(quality.Shading, quality.MaxLights);
            shaders[key] = lit;
        }
        litShaders = lit;
        preparedLights = -1;
    }

    /// <summary>
    /// The first camera always clears; a later one clears its colour only when it asks to, and its
    /// depth always, so it draws over the earlier image rather than into it.
    /// </summary>
    private static void Clear(Camera camera, bool first)
    {
        var background = ToColor(camera.Background);
        if (first || camera.ClearsBackground)
        {
            Raylib.ClearBackground(background);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Raylib.ClearBackground(background);
        Rlgl.ColorMask(true, true, true, true);
    }

    private static Color ToColor(Rgba c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)255);
}
