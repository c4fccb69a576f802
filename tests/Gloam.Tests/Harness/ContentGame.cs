using System.Numerics;
using Gloam.Engine;
using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.Prefs;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Gloam.Host;
using Gloam.Tests.Content;

namespace Gloam.Tests.Harness;

/// <summary>
/// The game on its real content, headless: the build list, scenes, prefabs and materials of the
/// repository's content folder, the real language table in English, settings and sound lengths,
/// composed as the program composes it but on scripted input and an in-memory store and log.
/// Script errors escape the frame.
/// </summary>
public sealed class ContentGame
{
    public const float Frame = 1f / 60f;

    public ContentGame(PrefStore? prefs = null)
    {
        Log = new MemoryLog();
        Input = new ScriptedInput();
        Analytics = new MemoryAnalytics();
        var content = GameContent.Load(Path.Combine(GameTexts.RepositoryRoot, "content"), Log);
        Runtime = GameComposition.Compose(content, new GameParts
        {
            Log = Log,
            Prefs = prefs ?? new PrefStore(Log),
            SystemLanguage = "EN",
            Input = Input,
            Analytics = Analytics,
            ThrowScriptErrors = true,
        });
    }

    public GameRuntime Runtime { get; }
    public MemoryLog Log { get; }
    public ScriptedInput Input { get; }
    public MemoryAnalytics Analytics { get; }
    public PrefStore Prefs => Runtime.Prefs;
    public Scene Scene => Runtime.CurrentScene ?? throw new InvalidOperationException("No scene is loaded.");

    public Scene Load(int buildIndex) => Runtime.Scenes.LoadNow(buildIndex);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed at scale 1.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame - 1e-9));

    /// <summary>
    /// Plays on until the level's opening message has come up (it stops the clock) and puts it down as
    /// its OK would; a level without one is left as it is, not stepped. True when a message was put down.
    /// </summary>
    public bool PutDownLevelMessage(double maxSeconds = 5)
    {
        var panel = Gloam.Game.Narrative.BolumMesajıKontrol.OpeningCardOf(Scene);
        if (panel == null) return false;
        for (int frame = 0; frame * Frame < maxSeconds && !(panel.Acik && Runtime.Clock.TimeScale == 0f); frame++) Step();
        if (!panel.Acik) throw new InvalidOperationException("The level's message never came up.");
        panel.BaslangicMesajiniKapat();
        Step();
        return true;
    }

    /// <summary>The object at a path of the current scene; fails the test when there is none.</summary>
    public SceneObject At(string path) => Scene.FindByPath(path) ?? throw new InvalidOperationException($"The scene has no object \"{path}\".");

    /// <summary>The texts of the labels the last GUI pass drew.</summary>
    public IEnumerable<string> Labels => Runtime.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Label).Select(c => c.Text);

    /// <summary>
    /// Puts the player's feet at <paramref name="feet"/> and turns him and his view (the first camera
    /// below him) so that the view looks straight at <paramref name="target"/>.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Read beside the game's other helpers: game.StandAndLook(...).")]
    public void StandAndLook(SceneObject player, Vector3 feet, Vector3 target)
    {
        player.Transform.Position = feet;
        var view = player.GetComponentInChildren<Camera>()!.Transform;
        var eye = feet + view.LocalPosition;
        var to = target - eye;
        float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180f / MathF.PI;
        player.Transform.Rotation = Rotations.FromEuler(0, yaw, 0);
        view.LocalRotation = Rotations.FromEuler(pitch, 0, 0);
    }

    /// <summary>
    /// Walks the player towards <paramref name="target"/> on the stick, turning him to face it every
    /// frame, until his feet are within a quarter unit of it across the ground or the time runs out;
    /// true when he got there.
    /// </summary>
    public bool WalkTo(SceneObject player, Vector3 target, double maxSeconds = 10)
    {
        int frames = (int)Math.Ceiling(maxSeconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            var to = target - player.Transform.Position;
            to.Y = 0;
            if (to.Length() < 0.25f)
            {
                Input.Move = Vector2.Zero;
                return true;
            }
            player.Transform.Rotation = Rotations.FromEuler(0, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0);
            Input.Move = new Vector2(0, 1);
            Step();
        }
        Input.Move = Vector2.Zero;
        return false;
    }

    /// <summary>Holds "Use" for <paramref name="frames"/> frames, then lets it go.</summary>
    public void HoldUse(int frames)
    {
        Input.HoldButton("Use");
        Step(frames);
        Input.ReleaseButton("Use");
        Step();
    }
}
