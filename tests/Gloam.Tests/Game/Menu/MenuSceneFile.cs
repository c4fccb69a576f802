using Gloam.Engine;
using Gloam.Engine.Input;
using Gloam.Engine.Localization;
using Gloam.Engine.Mathx;
using Gloam.Engine.Prefs;
using Gloam.Engine.Rendering;
using Gloam.Engine.SceneFiles;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Gloam.Engine.Ui;
using Gloam.Game;
using Gloam.Game.Flow;
using Gloam.Tests.Content;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Menu;

/// <summary>
/// The real main menu, content/scenes/0-Menu.yaml, read through the scene files with the real
/// language table, on the null backends and a 1280×720 screen. The scenes the menu leaves for are
/// empty stand-ins with the build list's names, so a test follows a load without depending on how
/// far the level scenes are. Set preferences before <see cref="Open"/>.
/// </summary>
public sealed class MenuSceneFile
{
    /// <summary>Frames for a panel to fade in or out and settle.</summary>
    public const int SettleFrames = 30;

    /// <summary>1.5 s of 60 Hz frames: the wait between a menu button and the start of the load.</summary>
    public const int AdvertFrames = 90;

    public static readonly string[] PanelNames =
    {
        "MainMenu", "BolumSecme", "HikayeBolumleriSecme", "KabusBolumleriSecme", "KacisBolumleriSecme",
        "Ayarlar", "HikayeMetni", "Hakkimizda", "CikisKontrol",
    };

    private static readonly LanguageTable Table = GameTexts.Table();

    public MenuSceneFile(PrefStore? prefs = null)
    {
        var registry = new ComponentRegistry();
        registry.RegisterAssembly(GameAssembly.Scripts);
        var files = new SceneFileSource(Path.Combine(GameTexts.RepositoryRoot, "content"), registry);
        var real = files.LoadBuildList();
        var buildList = new BuildList();
        var standIns = new CodeSceneSource();
        foreach (var entry in real.Entries)
        {
            if (entry.Index == 0)
            {
                buildList.Add(entry);
                continue;
            }
            buildList.Add(new BuildEntry(entry.Index, entry.Name, null));
            standIns.Add(entry.Name, _ => { });
        }
        Runtime = new GameRuntime(new GameServices
        {
            Log = Log,
            Prefs = prefs ?? new PrefStore(Log),
            Languages = Table,
            Input = Input,
            Screen = new FixedScreen(1280, 720),
            Analytics = Analytics,
            Links = Links,
            BuildList = buildList,
            Scenes = new MenuWithStandIns(files, standIns),
            ThrowScriptErrors = true,
        });
    }

    public GameRuntime Runtime { get; }
    public MemoryLog Log { get; } = new();
    public ScriptedInput Input { get; } = new();
    public MemoryAnalytics Analytics { get; } = new();
    public RecordingUrlOpener Links { get; } = new();
    public PrefStore Prefs => Runtime.Prefs;
    public Scene Scene => Runtime.CurrentScene ?? throw new InvalidOperationException("No scene is loaded.");

    public MenuManager Manager => Get<MenuManager>("Menu");
    public SettingPrefs Settings => Get<SettingPrefs>("Menu");
    public LoadingScript Loading => Get<LoadingScript>(MenuManager.LoadingScreenName);

    /// <summary>A menu of a player who has launched the game before, in <paramref name="language"/> (English by default).</summary>
    public static MenuSceneFile Returning(Action<PrefStore>? prefs = null, string? language = null)
    {
        var menu = new MenuSceneFile();
        menu.Prefs.SetInt("FirstOpen", 1);
        prefs?.Invoke(menu.Prefs);
        if (language != null) menu.Runtime.Text.LanguageSwitch(language);
        return menu.Open();
    }

    /// <summary>Loads the menu and lets its first panel settle.</summary>
    public MenuSceneFile Open()
    {
        Runtime.Scenes.LoadNow(0);
        Step(SettleFrames);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(TestGame.Frame);
    }

    /// <summary>The object at a path from the scene's roots ("MenuCanvas/MainMenu/YeniOyun"), or from the loading canvas for the loading screen.</summary>
    public SceneObject Object(string path) =>
        Scene.FindByPath(path == MenuManager.LoadingScreenName ? "LoadingCanvas/" + path : path)
        ?? throw new InvalidOperationException($"The menu has no object \"{path}\".");

    public T Get<T>(string path) where T : class =>
        Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"\"{path}\" has no {typeof(T).Name}.");

    public UiButton Button(string path) => Get<UiButton>(path);

    public MenuPanel Panel(string name) => Get<MenuPanel>("MenuCanvas/" + name);

    /// <summary>The panels whose objects are active, once the last change has settled.</summary>
    public IEnumerable<string> ShownPanels => PanelNames.Where(name => Panel(name).Owner.ActiveSelf);

    /// <summary>Clicks with the pointer at the centre of the object's rectangle, as a player would.</summary>
    public void ClickAt(string path)
    {
        Input.Click(Runtime.Ui.RectOf(Object(path)).Center);
        Step();
    }

    /// <summary>Clicks the button through the UI system and lets the result settle.</summary>
    public void Click(string path)
    {
        if (!Button(path).Click()) throw new InvalidOperationException($"\"{path}\" cannot be clicked.");
        Step(SettleFrames);
    }

    public void PressBack()
    {
        Input.Hold(GameKey.Escape);
        Step();
        Input.Release(GameKey.Escape);
        Step(SettleFrames);
    }

    /// <summary>Shows a panel as its menu button would and lets it settle.</summary>
    public void Show(string panel)
    {
        Manager.showMenu(Panel(panel));
        Step(SettleFrames);
    }

    /// <summary>The texts drawn now: laid out on the screen and not faded out.</summary>
    public IReadOnlyList<UiText> VisibleTexts()
    {
        Runtime.Ui.Layout(Scene);
        var screen = new Rect(0, 0, 1280, 720);
        return Runtime.Ui.Items
            .Where(i => i.Kind == UiItemKind.Text && i.Tint.A > 0.02f && Overlaps(i.Rect, screen))
            .Select(i => (UiText)i.Source)
            .ToList();
    }

    /// <summary>Whether the object draws anything that is not fully transparent.</summary>
    public bool IsDrawn(string path)
    {
        Runtime.Ui.Layout(Scene);
        var owner = Object(path);
        return Runtime.Ui.Items.Any(i => ReferenceEquals(i.Source.Owner, owner) && i.Tint.A > 0.02f);
    }

    /// <summary>The keys whose text in <paramref name="language"/> is <paramref name="text"/>.</summary>
    public static IEnumerable<string> KeysOf(string text, string language) =>
        Table.Keys.Where(k => string.Equals(Table.Get(k, language), text, StringComparison.Ordinal));

    public static string? TextOf(string key, string language) => Table.Get(key, language);

    public static bool IsKey(string text) => Table.HasKey(text);

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;

    /// <summary>The menu from its file; every other build index from code.</summary>
    private sealed class MenuWithStandIns(SceneFileSource files, CodeSceneSource standIns) : ISceneSource
    {
        public object Prepare(BuildEntry entry) =>
            entry.Index == 0 ? new Prepared(true, files.Prepare(entry)) : new Prepared(false, standIns.Prepare(entry));

        public void Build(object prepared, Scene scene)
        {
            var p = (Prepared)prepared;
            if (p.FromFile) files.Build(p.Scene, scene);
            else standIns.Build(p.Scene, scene);
        }

        private sealed record Prepared(bool FromFile, object Scene);
    }
}
