/*
 * Builds the main menu that the menu tests run against and exposes its objects for clicks and
 * checks. The constructor only registers the scenes with a TestGame; Build runs when Open loads
 * "0-Menu", creates the objects, wires the scripts to each other and fills the public properties.
 * Those properties are therefore null or empty until Open has been called, while Game and Ads can
 * be used at once. Creation order, object names and list positions are part of the setup, since
 * scripts and tests rely on them.
 */
using Gloam.Engine.Animation;
using Gloam.Engine.Input;
using Gloam.Engine.Prefs;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Flow;
using Gloam.Game.Options;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Flow;

/// <summary>Which first-launch scripts the menu carries, in creation order.</summary>
public enum FirstLaunchScripts { SettingPrefsOnly, FirstOpenThenSettingPrefs, SettingPrefsThenFirstOpen }

/// <summary>
/// A small main menu "0-Menu" (build index 0) as the scene author builds it: panels, the loading
/// screen "SplashScreen 1" on its own canvas, chapter buttons with locks, captions, quality
/// highlights, the new-game confirmation and the promotion panel. Build indexes 1 to 4 are empty
/// scenes "Scene N". Set preferences on <see cref="Game"/> before <see cref="Open"/>.
/// </summary>
public sealed class MenuScene
{
    /// <summary>
    /// The names decide behaviour as well as labels: the back key picks its target by the name of
    /// the open panel, and tests look panels up by the same strings.
    /// </summary>
    public static readonly string[] PanelNames =
        { "MainMenu", "Options", "ExitCheck", "BolumSecme", "HikayeBolumleriSecme", "KabusBolumleriSecme", "KacisBolumleriSecme" };

    /// <summary>
    /// The keys the test language table knows. They must match the scripts' lookups letter for
    /// letter, including "RetunButton_Header".
    /// </summary>
    public static readonly string[] TextKeys =
    {
        "NewGameButton_Header", "OptionsGraphicSelections_Header", "Loading_Title", "Quit_Note", "RetunButton_Header",
        "Level1", "Level2", "Level3",
    };

    /// <summary>
    /// Placeholder text for captions; finding it later proves that no script wrote to that caption.
    /// </summary>
    public const string Authored = "authored";

    private readonly int chapterButtons;
    private readonly int lockCount;
    private readonly FirstLaunchScripts firstLaunch;

    public MenuScene(int chapterButtons = 5, int? locks = null, FirstLaunchScripts firstLaunch = FirstLaunchScripts.SettingPrefsOnly,
        PrefStore? prefs = null)
    {
        this.chapterButtons = chapterButtons;
        // Without a count each button gets a lock; a smaller count leaves the later buttons
        // without one.
        lockCount = locks ?? chapterButtons;
        this.firstLaunch = firstLaunch;
        Ads = new RecordingAds();
        // A store passed in carries over what an earlier menu saved, which is how tests imitate a
        // restart. The same recorder serves both advert kinds, so its list keeps them together.
        Game = new TestGame(prefs: prefs, languages: TestLanguages.Table(TextKeys), interstitials: Ads, rewarded: Ads);
        Game.AddScene(0, "0-Menu", Build);
        for (int i = 1; i <= 4; i++) Game.AddScene(i, $"Scene {i}", _ => { });
    }

    public TestGame Game { get; }
    public RecordingAds Ads { get; }
    public MenuManager Manager { get; private set; } = null!;
    public SettingPrefs Settings { get; private set; } = null!;
    public LoadingScript Loading { get; private set; } = null!;
    public UiCanvas LoadingCanvas { get; private set; } = null!;
    public UiImage Bar { get; private set; } = null!;
    public UiText Percent { get; private set; } = null!;
    public Dictionary<string, MenuPanel> Panels { get; } = new(StringComparer.Ordinal);
    public List<UiButton> Chapters { get; } = new();
    public List<SceneObject> Locks { get; } = new();
    public List<SceneObject> Highlights { get; } = new();
    public List<UiText> General { get; } = new();
    public List<UiText> LevelCaptions { get; } = new();
    public UiText ReturnText1 { get; private set; } = null!;
    public SceneObject FirstOpenCanvas { get; private set; } = null!;
    public AnimController Confirmation { get; private set; } = null!;
    public UiButton NewGameButton { get; private set; } = null!;
    public UiButton ConfirmYesButton { get; private set; } = null!;

    /// <summary>The story chapter button of sub-level 12, hosted by build index 4.</summary>
    public UiButton ChapterTwelveButton { get; private set; } = null!;

    public SceneObject PromotionPanel { get; private set; } = null!;
    public NewGamePanelControl Promotion { get; private set; } = null!;

    /// <summary>The names of the panels whose objects are active.</summary>
    public IEnumerable<string> ShownPanels => Panels.Values.Where(p => p.Owner.ActiveSelf).Select(p => p.Owner.Name);

    /// <summary>Loads the menu and runs its first frame.</summary>
    public MenuScene Open()
    {
        Game.Load("0-Menu");
        Game.Step();
        return this;
    }

    /// <summary>
    /// Two frames: one with the key down, in which the menu reacts, and one with it up, so that
    /// another call counts as a separate press.
    /// </summary>
    public void PressBack()
    {
        Game.Input.Hold(GameKey.Escape);
        Game.Step();
        Game.Input.Release(GameKey.Escape);
        Game.Step();
    }

    private void Build(Scene s)
    {
        // These collections outlive a single load, so they are emptied first; otherwise loading
        // the menu again would append new objects behind stale ones.
        Panels.Clear();
        Chapters.Clear();
        Locks.Clear();
        Highlights.Clear();
        General.Clear();
        LevelCaptions.Clear();

        // Whether FirstOpen is created before or after the Menu object decides which script
        // handles the first launch, so these two conditional lines must stay on either side of it.
        if (firstLaunch == FirstLaunchScripts.FirstOpenThenSettingPrefs) s.Create("FirstOpen").With<FirstOpen>();
        var menu = s.Create("Menu");
        Manager = menu.With<MenuManager>();
        Settings = menu.With<SettingPrefs>();
        if (firstLaunch == FirstLaunchScripts.SettingPrefsThenFirstOpen) s.Create("FirstOpen").With<FirstOpen>();
        var ads = s.Create("Ads").With<TumReklamlarınKombini>();

        var canvas = s.Create("Canvas");
        canvas.With<UiCanvas>();
        // Only the main menu starts active, matching the CurrentMenu assigned below.
        foreach (var name in PanelNames)
            Panels[name] = canvas.Child(name, active: name == "MainMenu").With<MenuPanel>();
        Manager.CurrentMenu = Panels["MainMenu"];
        // The panels the back key can lead to; the tests expect no other target.
        Manager.ReturnMenus.AddRange(new[] { Panels["MainMenu"], Panels["ExitCheck"], Panels["BolumSecme"] });

        var chapters = Panels["HikayeBolumleriSecme"].Owner;
        for (int i = 0; i < chapterButtons; i++)
        {
            var button = chapters.Child($"Chapter{i + 1}");
            // Buttons start disabled, so an enabled one proves that the stored progress unlocked
            // it.
            Chapters.Add(button.With<UiButton>(b => b.Interactable = false));
            LevelCaptions.Add(button.Child("Caption").With<UiText>(t => t.Text = Authored));
            if (i < lockCount) Locks.Add(button.Child("Lock"));
        }
        Settings.Butonlar.AddRange(Chapters);
        Settings.Kilitler.AddRange(Locks);
        Settings.LevelHeaders.AddRange(LevelCaptions);
        // Captions are assigned by index and the tests read up to position 35, so 36 headers are
        // needed.
        for (int i = 0; i < 36; i++) General.Add(canvas.Child($"Header{i}").With<UiText>(t => t.Text = Authored));
        Settings.GeneralHeaders.AddRange(General);
        ReturnText1 = canvas.Child("StoryReturn").With<UiText>(t => t.Text = Authored);
        Settings.text1 = ReturnText1;
        // Created active in the order low, medium, high, which is the order the tests expect for
        // levels 0, 3 and 4.
        foreach (var quality in new[] { "Low", "Medium", "High" }) Highlights.Add(canvas.Child(quality + "Highlight"));
        Settings.KaliteArkaPlanlar.AddRange(Highlights);

        FirstOpenCanvas = s.Create("FirstOpenCanvas", active: false);
        Settings.FirstOpenCanvas = FirstOpenCanvas;
        var confirmation = canvas.Child("NewGamePanel");
        // "Hidden" comes first and is the state the confirmation rests in until a new game has to
        // be confirmed.
        Confirmation = confirmation.With<AnimController>(a => a.States.AddRange(new[]
        {
            new AnimState { Name = "Hidden", Clip = new AnimClip { Length = 1f } },
            new AnimState { Name = "Quit In", Clip = new AnimClip { Length = 1f } },
        }));
        Settings.NewGamePanel = confirmation;
        // The method is bound by its name as a string, so renaming it in SettingPrefs breaks the
        // button without a compile error. MenuManager has a method of the same name that resets
        // other values, so the target matters too.
        ConfirmYesButton = confirmation.Child("Yes").With<UiButton>(b => b.OnClick.Add(new UiBinding { Target = Settings, Method = "NewGameConfirm" }));

        var loadingCanvas = s.Create("LoadingCanvas");
        LoadingCanvas = loadingCanvas.With<UiCanvas>();
        var splash = loadingCanvas.Child("SplashScreen 1");
        Bar = splash.Child("Bar").With<UiImage>(i => i.Fill = FillMethod.Horizontal);
        Percent = splash.Child("Percent").With<UiText>(t => t.Text = Authored);
        Loading = splash.With<LoadingScript>(l =>
        {
            l.loadingBar = Bar;
            l.percent = Percent;
            l.CallAds = ads;
        });
        Settings.Loading = Loading;

        var main = Panels["MainMenu"].Owner;
        NewGameButton = main.Child("NewGame").With<UiButton>(b => b.OnClick.Add(new UiBinding { Target = Settings, Method = "NewGameButtonBehavior" }));
        // Two bindings on one click: the first stores sub-level 12, the second leaves for build
        // index 4, which hosts it. The button is not added to Chapters, so the unlocking by
        // progress does not touch it.
        ChapterTwelveButton = chapters.Child("Chapter12Start").With<UiButton>(b =>
        {
            b.OnClick.Add(new UiBinding { Target = Loading, Method = "SetHayaliLevel", Argument = 12 });
            b.OnClick.Add(new UiBinding { Target = Loading, Method = "LevelİndexSelect", Argument = 4 });
        });

        // The panel starts active and its control sits on a separate object, so hiding the panel
        // does not deactivate the script that decides about it.
        PromotionPanel = canvas.Child("PromotionPanel");
        Promotion = s.Create("Promotion").With<NewGamePanelControl>(p => p.NewGamePanel = PromotionPanel);
    }
}
