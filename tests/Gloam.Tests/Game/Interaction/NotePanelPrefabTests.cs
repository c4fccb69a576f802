/*
 * Opens the real note panel prefab in a small scene and closes it once with Enter and once with
 * the gamepad's A. Start copies the repository's content to a temporary folder, adds a scene file
 * that places the prefab beside a HUD, builds a GameRuntime from its services and steps one frame.
 * The tests then find objects by path, so those paths have to match the names in the prefab and in
 * the scene text. Dispose deletes the folder after each test.
 */
using Gloam.Engine;
using Gloam.Engine.Input;
using Gloam.Engine.Prefs;
using Gloam.Engine.Rendering;
using Gloam.Engine.SceneFiles;
using Gloam.Engine.Scenes;
using Gloam.Engine.Services;
using Gloam.Engine.Ui;
using Gloam.Game;
using Gloam.Game.Interaction;
using Gloam.Tests.Content;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Interaction;

/// <summary>The note panel prefab placed in a scene of its own, on a copy of the real content.</summary>
public sealed class NotePanelPrefabTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no two tests write to the same folder.
    /// </summary>
    private readonly string content = Directory.CreateTempSubdirectory("gloam-note").FullName;

    public void Dispose() => Directory.Delete(content, recursive: true);

    private (GameRuntime Game, ScriptedInput Input) Start()
    {
        // Working on a copy keeps the added scene out of the repository's own content.
        CopyFolder(Path.Combine(GameTexts.RepositoryRoot, "content"), content);
        // The HUD is there for its SettingButton, which the open note has to lock. The override's
        // path starts below the prefab's root and gives the heading the key Subtitle9, whose
        // English text the first test expects.
        File.WriteAllText(Path.Combine(content, "scenes", "not-dene.yaml"), """
            objects:
              - name: HUD
                components: [{type: UiCanvas}]
                children:
                  - name: SettingButton
                    components: [{type: UiRect}, {type: UiImage}, {type: UiButton}]
              - prefab: note-panel
                name: Vessa Notu
                overrides:
                  Panel/Kağıt/Başlık: {components: [{type: BagimsizOzCeviri, AnahtarKelime: Subtitle9}]}
            """);
        var registry = new ComponentRegistry();
        // Has to come before the load: the scene text names components by type, and
        // BagimsizOzCeviri and the prefab's scripts are found through this registry.
        registry.RegisterAssembly(GameAssembly.Scripts);
        var scenes = new SceneFileSource(content, registry);
        var list = new BuildList();
        list.Add(new BuildEntry(0, "not-dene", Path.Combine(content, "scenes", "not-dene.yaml")));
        var log = new MemoryLog();
        var input = new ScriptedInput();
        // SystemLanguage "EN" is what makes the expected texts English; another value would call
        // for other strings in the tests.
        var game = new GameRuntime(new GameServices
        {
            Log = log, Prefs = new PrefStore(log), Languages = GameTexts.Table(), SystemLanguage = "EN",
            Input = input, Screen = new FixedScreen(), BuildList = list, Scenes = scenes, ThrowScriptErrors = true,
        });
        // The 0 is the index under which the only build entry was added above.
        game.Scenes.LoadNow(0);
        game.Step(1f / 60f);
        return (game, input);
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create a missing target folder. The pass
        // covers nested and empty folders alike.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    /// <summary>
    /// A wrong path or an object without a UiText ends in a null reference, which fails the test at
    /// the lookup.
    /// </summary>
    private static string TextOf(Scene scene, string path) => scene.FindByPath(path)!.GetComponent<UiText>()!.Text;

    [Fact]
    public void The_note_opens_paused_with_its_heading_text_and_hint_and_enter_closes_it()
    {
        var (game, input) = Start();
        var scene = game.CurrentScene!;
        var control = scene.FindByPath("Vessa Notu")!.GetComponent<NotlarKontrol>()!;
        var pause = scene.FindByPath("HUD/SettingButton")!.GetComponent<UiButton>()!;

        control.BaslangicMesajiniAc(0);
        // The texts are read only after this frame, when the opened panel has had its turn to fill
        // them.
        game.Step(1f / 60f);
        Assert.Equal(0f, game.Clock.TimeScale);
        Assert.False(pause.Interactable);
        Assert.True(scene.FindByPath("Vessa Notu/Panel")!.ActiveInHierarchy);
        Assert.StartsWith("Elias, I went to bed early.", TextOf(scene, "Vessa Notu/Panel/Kağıt/Metin"));
        Assert.Equal("Vessa's handwriting. She never leaves notes.", TextOf(scene, "Vessa Notu/Panel/Kağıt/Başlık"));
        Assert.Equal("OK", TextOf(scene, "Vessa Notu/Panel/Kağıt/Tamam/TamamYazısı"));
        Assert.Equal("Enter or a click: OK", TextOf(scene, "Vessa Notu/Panel/Kağıt/İpucu"));

        // Frames go on being stepped at a TimeScale of 0, so the paused game can still hear the
        // key that ends its pause.
        input.Tap(GameKey.Enter);
        game.Step(1f / 60f);
        game.Step(1f / 60f);
        Assert.Equal(1f, game.Clock.TimeScale);
        Assert.True(pause.Interactable);
        Assert.False(scene.FindByPath("Vessa Notu/Panel")!.ActiveSelf);
    }

    [Fact]
    public void The_gamepads_a_closes_the_note_and_its_hint_names_it()
    {
        var (game, input) = Start();
        var scene = game.CurrentScene!;
        scene.FindByPath("Vessa Notu")!.GetComponent<NotlarKontrol>()!.BaslangicMesajiniAc(0);
        game.Step(1f / 60f);
        // Any use of the pad switches the hint from the keyboard's wording to "A: OK". The D-pad
        // is pressed first because it does so without confirming: the clock still stands at 0
        // afterwards, and only A sets it running.
        input.HoldPad(PadButton.DPadDown);
        game.Step(1f / 60f);
        input.ReleasePad(PadButton.DPadDown);
        game.Step(1f / 60f);
        Assert.Equal("A: OK", TextOf(scene, "Vessa Notu/Panel/Kağıt/İpucu"));
        Assert.Equal(0f, game.Clock.TimeScale);
        input.HoldPad(PadButton.A);
        game.Step(1f / 60f);
        input.ReleasePad(PadButton.A);
        game.Step(1f / 60f);
        Assert.Equal(1f, game.Clock.TimeScale);
    }
}
