/*
 * Loads the real chapter scenes, build indices 21 to 30, and checks the wiring their endings
 * depend on. The first test inspects the win panel, the loss panel and whatever records progress;
 * the others open a panel by hand, press its button or a key, and step until the scene changes.
 * Each scene gets two steps before it is touched, and the input tests give an opened panel two
 * more before the key arrives.
 */
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Flow;
using Gloam.Game.Objectives;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Objectives;

/// <summary>The ten escape chapters on the real content: what every one of them must carry for its ending to work.</summary>
public class EscapeSceneTests
{
    public static TheoryData<int> Chapters()
    {
        var data = new TheoryData<int>();
        for (int index = 21; index <= 30; index++) data.Add(index);
        return data;
    }

    [Theory]
    [MemberData(nameof(Chapters))]
    public void A_chapter_records_its_own_button_and_its_panels_tell_a_win_from_a_loss(int buildIndex)
    {
        var game = new ContentGame();
        var scene = game.Load(buildIndex);
        game.Step(2);

        Assert.NotNull(scene.Find("Player"));
        Assert.NotNull(scene.Find("Settings"));
        Assert.NotNull(scene.FindByPath("KacisArayuzu/Sayac/ObjeToplamUI")?.GetComponent<UiText>());

        var win = scene.FindByPath("KacisArayuzu/Bitis")!;
        Assert.False(win.ActiveSelf);
        Assert.True(win.FindDescendant("DevamEtButton")!.GetComponent<UiButton>()!.Interactable);
        var recorder = win.FindDescendant("Kayıt")!.GetComponent<GerisayimBolumBitis>()!;
        // Chapter buttons count from 1: index 21 gives 1 and index 30 gives 10.
        Assert.Equal(buildIndex - 20, recorder.LevelSelectButtonIndex);
        // Each chapter loads the next index, 21 leading to 22; the last one has no successor and
        // goes to index 0, the main menu.
        Assert.Equal(buildIndex == 30 ? 0 : buildIndex + 1, win.FindDescendant("DevamEtButton/Yukleme")!.GetComponent<LoadingScript>()!.Levelİndex);

        var loss = scene.Find("BolumGecmeVeZamanPaneli")!.Children.First();
        Assert.False(loss.ActiveSelf);
        // On a loss the way onward is locked and the recorder stays inactive, so losing neither
        // unlocks nor records anything.
        Assert.False(loss.FindDescendant("DevamEtButton")!.GetComponent<UiButton>()!.Interactable);
        Assert.False(loss.FindDescendant("Kayıt")!.ActiveSelf);

        // Whatever ends the chapter names the same button index.
        foreach (var item in scene.FindComponents<KacisBolumleriItemGecme>(includeInactive: true))
            Assert.Equal(buildIndex - 20, item.LevelSelectButtonIndex);
        // Inactive objects must be searched as well, because the recorders sit inside end panels
        // that start hidden.
        foreach (var timer in scene.FindComponents<GerisayimBolumBitis>(includeInactive: true))
            Assert.Equal(buildIndex - 20, timer.LevelSelectButtonIndex);
    }

    [Theory]
    [InlineData(21, "22-Okul")]
    [InlineData(30, "0-Menu")]
    public void Continue_on_a_won_chapter_saves_a_game_and_leads_on_even_with_time_stopped(int buildIndex, string next)
    {
        var game = new ContentGame();
        var scene = game.Load(buildIndex);
        game.Step(2);
        scene.FindByPath("KacisArayuzu/Bitis")!.SetActive(true);
        // An ending may leave game time stopped, so saving and loading must not wait on the game
        // clock.
        game.Runtime.Clock.TimeScale = 0f;
        game.Step(2);
        scene.FindByPath("KacisArayuzu/Bitis")!.FindDescendant("DevamEtButton")!.GetComponent<UiButton>()!.Click();
        // Stops at the first scene change; if none comes within 30 steps, the name check below
        // fails instead of the test hanging.
        for (int i = 0; i < 30 && game.Scene == scene; i++) game.Step();
        Assert.Equal(next, game.Scene.Name);
        Assert.Equal(1, game.Prefs.GetInt("IsThereSave"));
    }

    [Theory]
    [InlineData(true, "23-Hastane")]
    [InlineData(false, "22-Okul")]
    public void Enter_on_an_end_panel_continues_a_win_and_retries_a_loss(bool won, string next)
    {
        var game = new ContentGame();
        var scene = game.Load(22);
        game.Step(2);
        var panel = won ? scene.FindByPath("KacisArayuzu/Bitis")! : scene.Find("BolumGecmeVeZamanPaneli")!.Children.First();
        panel.SetActive(true);
        game.Step(2);
        game.Input.Tap(Gloam.Engine.Input.GameKey.Enter);
        for (int i = 0; i < 40 && game.Scene == scene; i++) game.Step();
        // Needed for the loss row: a retry loads "22-Okul" again, so the name alone could not tell
        // a reload from no reaction.
        Assert.NotSame(scene, game.Scene);
        Assert.Equal(next, game.Scene.Name);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Back_on_an_end_panel_leaves_for_the_main_menu_as_its_last_button_does(bool won, bool pad)
    {
        var game = new ContentGame();
        var scene = game.Load(22);
        game.Step(2);
        var panel = won ? scene.FindByPath("KacisArayuzu/Bitis")! : scene.Find("BolumGecmeVeZamanPaneli")!.Children.First();
        panel.SetActive(true);
        game.Step(2);
        // The hint has to name the way out that the key or pad press below then takes.
        Assert.Contains("Esc: main menu", panel.FindDescendant("İpucu")!.GetComponent<UiText>()!.Text);
        if (pad)
        {
            // The pad button is held for one full step before release, so that the game sees it
            // down; the keyboard branch uses a single tap.
            game.Input.HoldPad(Gloam.Engine.Input.PadButton.B);
            game.Step();
            game.Input.ReleasePad(Gloam.Engine.Input.PadButton.B);
        }
        else game.Input.Tap(Gloam.Engine.Input.GameKey.Escape);
        for (int i = 0; i < 40 && game.Scene == scene; i++) game.Step();
        Assert.NotSame(scene, game.Scene);
        Assert.Equal("0-Menu", game.Scene.Name);
    }
}
