using System.Text.Encodings.Web;
using System.Text.Json;
using Gloam.Engine;
using Gloam.Engine.Gui;
using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Gloam.Engine.Ui;

namespace Gloam.Host;

/// <summary>
/// Writes what the game shows and does as JSON lines, one object per event, each with the frame
/// number ("frame", 0 before the first frame) and the game time in seconds ("time"):
/// scenes loaded, GUI-pass labels, textures and buttons when they appear, change or disappear,
/// retained-UI texts likewise, sounds started, analytics events, adverts shown, TimeScale changes and
/// what the window's renderer drew (on the first frame of each scene and whenever it changes).
/// </summary>
/// <remarks>
/// A GUI command is the same one from frame to frame when it comes from the same script, is of the
/// same kind and is that script's same n-th command of that kind. Colour changes (fades) are not
/// reported; text, texture, rectangle and font size changes are. A scene's line comes before what its
/// objects do while they are created (the engine announces the load only after that). The trace is
/// flushed at the end of every frame that wrote to it, so a crash loses at most the frame it happened in.
/// </remarks>
public sealed class TraceWriter : IDisposable
{
    private readonly IGameLog? log;
    private readonly string name;
    private Stream output;
    private readonly Utf8JsonWriter json;
    private List<TracedGui> previousGui = new();
    private List<TracedGui> currentGui = new();
    private Dictionary<UiText, string> previousTexts = new();
    private Dictionary<UiText, string> currentTexts = new();
    private GameRuntime? game;
    private Scene? tracedScene;
    private RenderCounts? lastRender;
    private bool written;

    /// <param name="log">Hears once when the output cannot be written (a full disk); tracing then stops and the game goes on.</param>
    public TraceWriter(Stream output, IGameLog? log = null, string name = "the trace")
    {
        this.output = output;
        this.log = log;
        this.name = name;
        // Texts stay readable in the file (Arabic, Hindi, Chinese), not \u-escaped.
        json = new Utf8JsonWriter(output, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public static TraceWriter ToFile(string path, IGameLog? log = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        return new TraceWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), log, $"the trace {path}");
    }

    /// <summary>Starts tracing a game; call before its first scene loads so that the load is traced.</summary>
    public void Attach(GameRuntime runtime)
    {
        game = runtime;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
        runtime.Audio.SoundStarted += OnSoundStarted;
        runtime.Clock.TimeScaleChanged += OnTimeScaleChanged;
        runtime.FrameEnded += OnFrameEnded;
    }

    internal void Analytics(string name)
    {
        Begin("analytics");
        json.WriteString("name", name);
        End();
    }

    internal void Advert(string kind, string? placement, bool ready)
    {
        Begin("advert");
        json.WriteString("kind", kind);
        if (placement != null) json.WriteString("placement", placement);
        json.WriteBoolean("ready", ready);
        End();
    }

    /// <summary>
    /// Notes what the renderer drew in the frame just shown, when it differs from the last frame
    /// noted or the scene is new; written at once, since the frame's own flush has passed.
    /// </summary>
    public void Rendered(RenderCounts counts)
    {
        if (lastRender == counts) return;
        lastRender = counts;
        Begin("render");
        json.WriteNumber("meshes", counts.Meshes);
        json.WriteNumber("lights", counts.Lights);
        json.WriteNumber("gui", counts.GuiCommands);
        json.WriteNumber("texts", counts.Texts);
        End();
        output.Flush();
        written = false;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (ReferenceEquals(scene, tracedScene)) return;
        tracedScene = scene;
        lastRender = null;
        WriteEvent("scene");
        json.WriteString("name", scene.Name);
        json.WriteNumber("index", scene.BuildIndex);
        End();
    }

    private void OnSoundStarted(string clip)
    {
        Begin("sound");
        json.WriteString("clip", clip);
        End();
    }

    private void OnTimeScaleChanged(float value)
    {
        Begin("timescale");
        json.WriteNumber("value", value);
        End();
    }

    private void OnFrameEnded()
    {
        DiffGui();
        DiffUiTexts();
        if (!written) return;
        written = false;
        try
        {
            output.Flush();
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    private void DiffGui()
    {
        var commands = game!.Gui.Commands;
        currentGui.Clear();
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            int occurrence = 0;
            for (int j = 0; j < i; j++)
                if (commands[j].Kind == c.Kind && string.Equals(commands[j].Source, c.Source, StringComparison.Ordinal)) occurrence++;
            currentGui.Add(new TracedGui(c, occurrence));
        }
        foreach (var now in currentGui)
        {
            int before = SlotOf(previousGui, now);
            if (before < 0) Gui("shown", now.Command);
            else if (!previousGui[before].LooksLike(now)) Gui("changed", now.Command);
        }
        foreach (var old in previousGui)
            if (SlotOf(currentGui, old) < 0) Gui("hidden", old.Command);
        (previousGui, currentGui) = (currentGui, previousGui);
    }

    private static int SlotOf(List<TracedGui> list, TracedGui wanted)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].SameSlot(wanted)) return i;
        return -1;
    }

    private void DiffUiTexts()
    {
        var items = game!.Ui.Items;
        currentTexts.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Source is not UiText text) continue;
            currentTexts[text] = text.Text;
            if (!previousTexts.TryGetValue(text, out var before)) UiText("shown", text, item);
            else if (!string.Equals(before, text.Text, StringComparison.Ordinal)) UiText("changed", text, item);
        }
        foreach (var (text, before) in previousTexts)
        {
            if (currentTexts.ContainsKey(text)) continue;
            Begin("ui-text");
            json.WriteString("change", "hidden");
            json.WriteString("object", text.Owner.Path);
            json.WriteString("text", before);
            End();
        }
        (previousTexts, currentTexts) = (currentTexts, previousTexts);
    }

    private void Gui(string change, GuiCommand c)
    {
        Begin("gui");
        json.WriteString("change", change);
        json.WriteString("kind", c.Kind switch { GuiCommandKind.Label => "label", GuiCommandKind.Texture => "texture", _ => "button" });
        if (c.Kind != GuiCommandKind.Texture)
        {
            json.WriteString("text", c.Text);
            json.WriteNumber("fontSize", c.Look.FontSize);
        }
        if (c.Texture != null) json.WriteString("texture", c.Texture);
        WriteRect(c.Rect);
        json.WriteString("source", c.Source);
        End();
    }

    private void UiText(string change, UiText text, UiDrawItem item)
    {
        Begin("ui-text");
        json.WriteString("change", change);
        json.WriteString("object", text.Owner.Path);
        json.WriteString("text", text.Text);
        WriteRect(item.Rect);
        json.WriteNumber("fontSize", MathF.Round(text.FontSize * item.Scale, 2));
        End();
    }

    private void WriteRect(Rect r)
    {
        json.WriteStartArray("rect");
        json.WriteNumberValue(r.X);
        json.WriteNumberValue(r.Y);
        json.WriteNumberValue(r.Width);
        json.WriteNumberValue(r.Height);
        json.WriteEndArray();
    }

    /// <summary>Starts an event line, after the line of a scene that became current but was not traced yet.</summary>
    private void Begin(string kind)
    {
        if (game?.CurrentScene is { } scene && !ReferenceEquals(scene, tracedScene)) OnSceneLoaded(scene);
        WriteEvent(kind);
    }

    private void WriteEvent(string kind)
    {
        json.WriteStartObject();
        json.WriteNumber("frame", game?.Clock.FrameCount ?? 0);
        json.WriteNumber("time", Math.Round(game?.Clock.Time ?? 0, 4));
        json.WriteString("event", kind);
    }

    private void End()
    {
        json.WriteEndObject();
        try
        {
            json.Flush();
            json.Reset(output);
            output.WriteByte((byte)'\n');
        }
        catch (IOException e)
        {
            Fail(e);
            return;
        }
        written = true;
    }

    /// <summary>
    /// The output failed: said once, and every later line goes nowhere. The writer stays usable, so the
    /// event handlers need no checks of their own.
    /// </summary>
    private void Fail(IOException e)
    {
        log?.Error($"Trace: {name} cannot be written ({e.Message}); tracing is turned off and the game goes on.");
        var failed = output;
        output = Stream.Null;
        json.Reset(output);
        try
        {
            failed.Dispose();
        }
        catch (IOException)
        {
            // Its buffer could not be written either; the failure is already reported.
        }
    }

    public void Dispose()
    {
        if (game != null)
        {
            game.Scenes.SceneLoaded -= OnSceneLoaded;
            game.Audio.SoundStarted -= OnSoundStarted;
            game.Clock.TimeScaleChanged -= OnTimeScaleChanged;
            game.FrameEnded -= OnFrameEnded;
        }
        try
        {
            json.Dispose();
            output.Dispose();
        }
        catch (IOException e)
        {
            log?.Error($"Trace: the end of {name} cannot be written ({e.Message}).");
        }
    }

    private readonly record struct TracedGui(GuiCommand Command, int Occurrence)
    {
        public bool SameSlot(TracedGui other) =>
            Occurrence == other.Occurrence && Command.Kind == other.Command.Kind
            && string.Equals(Command.Source, other.Command.Source, StringComparison.Ordinal);

        public bool LooksLike(TracedGui other) =>
            string.Equals(Command.Text, other.Command.Text, StringComparison.Ordinal)
            && string.Equals(Command.Texture, other.Command.Texture, StringComparison.Ordinal)
            && Command.Rect == other.Command.Rect
            && Command.Look.FontSize == other.Command.Look.FontSize;
    }
}
