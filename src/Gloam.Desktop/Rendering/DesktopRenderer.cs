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
    private SceneLoadOperation? collectedFor;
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
        game.Scenes.SceneLoaded += OnSceneLoaded;
        game.Scenes.HoldSwitch = HoldSwitch;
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
        ResizeTargets(screenWidth, screenHeight);
        if (game.Scenes.Loading is { } loading) BehindLoading(loading);
        snapshot.Gather(scene);
        batches.Update(snapshot, scene);
        Prepare(scene);
        var lit = (SwitchedOff & RenderParts.Lights) != 0 ? Unlit() : litShaders;
        drawer.BudgetLights = (SwitchedOff & RenderParts.LightBudget) == 0;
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

    private void ResizeTargets(int screenWidth, int screenHeight)
    {
        float renderScale = quality.RenderScale * game.Display.ResolutionScale;
        pipeline.Resize((int)MathF.Round(screenWidth * renderScale), (int)MathF.Round(screenHeight * renderScale));
        pipeline.Gamma = game.Display.Gamma;
    }

    public void Dispose()
    {
        game.Scenes.SceneLoaded -= OnSceneLoaded;
        if (game.Scenes.HoldSwitch == HoldSwitch) game.Scenes.HoldSwitch = null;
        pipeline.Dispose();
        drawer.Dispose();
        batches.Dispose();
        foreach (var lit in shaders.Values) lit.Dispose();
        textures.Dispose();
        meshes.Dispose();
    }

    /// <summary>
    /// In a scene's first frame (the end of its loading) and after a change of quality: compiles and
    /// warms the lit variants the scene can need that a loading screen has not warmed already (no
    /// mesh takes more lights than the scene holds), and each camera's composite with and without the
    /// game's blur, so no light or effect coming into view later stalls a frame of play. The game's
    /// very first scene is the exception: it compiles only what it draws, when it first draws it, so
    /// the window shows the game as soon as it can (a first scene other than the menu drew its first
    /// view as it loaded).
    /// </summary>
    private void Prepare(Scene? scene)
    {
        if (scene == null || (ReferenceEquals(scene, preparedScene) && preparedLights >= 0)) return;
        bool startUp = preparedScene == null || ReferenceEquals(scene, firstScene);
        firstScene ??= scene;
        preparedScene = scene;
        preparedLights = scene.FindComponents<Light>(includeInactive: true).Count;
        if (startUp) return;
        WarmLights(Math.Min(preparedLights, litShaders.MaxLights));
        WarmComposites();
    }

    /// <summary>The build index of the main menu, which a player's game starts with.</summary>
    private const int MenuIndex = 0;

    /// <summary>
    /// As a scene has been built, before its first frame, while the window still shows the loading
    /// screen (or the splash): a first scene that is not the menu (a start straight into a level)
    /// has its first view drawn once off the screen now, which makes its merged scenery, uploads its
    /// surfaces and compiles the shader combinations that view draws with, so that its first frame
    /// of play makes none of them; then the full collection runs. Only what that view needs: warming
    /// every lit variant here took many seconds with an empty shader cache (the loading screens warm
    /// the rest). After a switch, the young garbage the building left is collected (the objects that
    /// stay are promoted out of the way; the full collection ran behind the loading screen).
    /// </summary>
    private void OnSceneLoaded(Scene scene)
    {
        if (preparedScene != null)
        {
            GC.Collect(1, GCCollectionMode.Forced, blocking: true);
            return;
        }
        if (scene.BuildIndex == MenuIndex) return;
        ApplyQuality();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        ResizeTargets(width, height);
        snapshot.Gather(scene);
        batches.Update(snapshot, scene);
        var cameras = snapshot.Cameras;
        bool direct = Direct(cameras);
        for (int i = 0; i < cameras.Count; i++)
        {
            // Into the target the frame will draw into: a software rasteriser compiles per target format.
            if (!direct) Raylib.BeginTextureMode(pipeline.Scene);
            Clear(cameras[i].Camera, first: i == 0);
            drawer.Draw(snapshot, cameras[i], litShaders, direct ? width : pipeline.Width, direct ? height : pipeline.Height);
            if (!direct) Raylib.EndTextureMode();
        }
        if (direct) Screen2D(width, height);
        WarmComposites();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>
    /// One frame of a loading screen: the next lit variant of the quality (the next scene may need any
    /// of them) is compiled and warmed, one a frame so that the screen keeps moving; then the painted
    /// surfaces nothing has used yet are uploaded, one a frame; once all that is done, the garbage of the
    /// scene being left is collected in full, once per load, in a frame of its own.
    /// </summary>
    private void BehindLoading(SceneLoadOperation loading)
    {
        if (litShaders.WarmedTo < litShaders.MaxLights)
        {
            WarmLights(litShaders.WarmedTo + 1);
            return;
        }
        int before = texturesLeft;
        texturesLeft = textures.UploadPainted(UploadsPerLoadingFrame);
        // The collection gets a frame of its own, not the one that uploaded the last surface.
        if (texturesLeft > 0 || texturesLeft != before) return;
        if (ReferenceEquals(collectedFor, loading)) return;
        collectedFor = loading;
        // Not compacting: moving the survivors and fixing every reference to them is the dearer part
        // of a full collection, and the game's heap is small enough that the holes left do not matter.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: false);
    }

    /// <summary>
    /// Surfaces uploaded in one loading frame: each is a few milliseconds with its mipmaps on a software
    /// rasteriser, several times that on a busy machine, so three in a frame made a loading frame of over
    /// 30 ms; there are few enough surfaces that one a frame is done long before the switch.
    /// </summary>
    private const int UploadsPerLoadingFrame = 1;

    private int texturesLeft = -1;

    /// <summary>Holds a loading screen's switch while <see cref="BehindLoading"/> has work left.</summary>
    private bool HoldSwitch() =>
        game.Scenes.Loading is { } loading &&
        (litShaders.WarmedTo < litShaders.MaxLights || texturesLeft != 0 || !ReferenceEquals(collectedFor, loading));

    /// <summary>Warms the lit variants up to <paramref name="lights"/> lights that are not warmed yet.</summary>
    private void WarmLights(int lights)
    {
        for (int n = litShaders.WarmedTo + 1; n <= lights; n++)
        {
            drawer.Warm(litShaders, n, pipeline.Scene);
            litShaders.WarmedTo = n;
        }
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
        pipeline.Dither = quality.Dither;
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
