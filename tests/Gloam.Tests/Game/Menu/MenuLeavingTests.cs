/*
 * Follows the ways out of the main menu into a level: a new game with and without a save, and a
 * click on a story chapter. The tests seed preferences through MenuSceneFile.Returning, which also
 * opens the menu, then click and compare stored progress, the loading screen and the scene the
 * load asks for. Leaving takes two stages: the click stores the progress at once, and the load
 * begins after a wait that LoadStarted steps through. The remaining tests check which chapters a
 * stored progress opens, and that locked ones lead nowhere.
 */
using Gloam.Engine.Animation;
using Gloam.Engine.Ui;

namespace Gloam.Tests.Game.Menu;

public class MenuLeavingTests
{
    private const string Splash = "LoadingCanvas/SplashScreen 1/ArkaPlan";
    private const string Confirmation = "MenuCanvas/NewGamePanel/Kutu";
    private const string Chapters = "MenuCanvas/HikayeBolumleriSecme/Cerceve/";

    /// <summary>Steps until the loading screen has started its load, and returns the build index it asked for.</summary>
    private static int LoadStarted(MenuSceneFile menu)
    {
        // The limit is 95 frames, five more than the 90 of the wait, so a load that never starts
        // ends the loop instead of hanging the test.
        for (int i = 0; i < MenuSceneFile.AdvertFrames + 5 && menu.Loading.sceneLoadingOperation == null; i++) menu.Step();
        // No load gives -1, which no scene in the build list can be mistaken for, so a test can
        // also assert that the menu stays.
        return menu.Loading.sceneLoadingOperation?.Entry.Index ?? -1;
    }

    /// <summary>
    /// Compares the top edge with the screen height of 720, so a box that has slid below the bottom
    /// edge counts as off screen even while its object is still active.
    /// </summary>
    private static bool OnScreen(MenuSceneFile menu, string path) => menu.Runtime.Ui.RectOf(menu.Object(path)).Y < 720;

    [Fact]
    public void New_game_without_a_save_fades_the_loading_screen_in_fills_the_bar_and_loads_build_index_1()
    {
        // The old sub-level 7 is there to be overwritten: finding 1 afterwards shows that the new
        // game reset it.
        var menu = MenuSceneFile.Returning(p => p.SetInt("HayaliBolum", 7));
        Assert.False(menu.IsDrawn(Splash));

        menu.ClickAt("MenuCanvas/MainMenu/YeniOyun");
        menu.Step(MenuSceneFile.SettleFrames);

        Assert.True(menu.IsDrawn(Splash));
        Assert.Contains(menu.VisibleTexts(), t => t.Text == "Loading...");
        Assert.False(OnScreen(menu, Confirmation));
        Assert.Equal((1, 1), (menu.Prefs.GetInt("HayaliBolum"), menu.Prefs.GetInt("IsThereSave")));
        Assert.Equal("MainMenuTo1", menu.Analytics.Events[^1]);
        // About 31 frames have passed since the click, well short of the 90-frame wait, so the
        // splash is already up while no load exists yet.
        Assert.Null(menu.Loading.sceneLoadingOperation);

        var loading = menu.Loading;
        var bar = menu.Get<UiImage>("LoadingCanvas/SplashScreen 1/Bar");
        var percent = menu.Get<UiText>("LoadingCanvas/SplashScreen 1/Yuzde");
        var canvas = menu.Get<UiCanvas>("LoadingCanvas");
        Assert.Equal(1, LoadStarted(menu));
        Assert.Equal(2, canvas.SortingOrder);
        // A few more frames let the started load finish and the scene change over.
        menu.Step(3);
        Assert.Equal("1-ilk map", menu.Scene.Name);
        Assert.True(loading.sceneLoadingOperation!.IsDone);
        Assert.Equal((1f, "100"), (bar.FillAmount, percent.Text));
    }

    /// <summary>
    /// With a save present, the button has to ask before it erases anything. Both answers begin
    /// from the same four preferences, so the difference in the result comes from the answer alone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_a_save_new_game_slides_the_question_in_and_only_yes_starts_over(bool yes)
    {
        var menu = MenuSceneFile.Returning(p =>
        {
            p.SetInt("IsThereSave", 1);
            p.SetInt("CurrentLevel", 6);
            p.SetInt("HayaliBolum", 7);
            p.SetInt("KabusCurrentLevel", 2);
        });
        var slide = menu.Get<AnimController>("MenuCanvas/NewGamePanel");
        Assert.False(OnScreen(menu, Confirmation));

        menu.ClickAt("MenuCanvas/MainMenu/YeniOyun");
        menu.Step(MenuSceneFile.SettleFrames);
        Assert.Equal("Quit In", slide.CurrentState);
        Assert.True(OnScreen(menu, Confirmation));
        Assert.Contains(menu.VisibleTexts(), t => t.Text == "Start a new game? Your story progress will be lost.");
        Assert.False(menu.IsDrawn(Splash));

        menu.ClickAt(Confirmation + (yes ? "/Evet" : "/Hayir"));
        menu.Step(MenuSceneFile.SettleFrames);
        var prefs = menu.Prefs;
        if (yes)
        {
            // Yes resets the story progress from 6 to 1 and the sub-level from 7 to 1, while the
            // nightmare progress of 2 must survive.
            Assert.Equal((1, 1, 2), (prefs.GetInt("CurrentLevel"), prefs.GetInt("HayaliBolum"), prefs.GetInt("KabusCurrentLevel")));
            Assert.True(menu.IsDrawn(Splash));
            Assert.Equal(1, LoadStarted(menu));
        }
        else
        {
            Assert.False(OnScreen(menu, Confirmation));
            Assert.False(menu.Object("MenuCanvas/NewGamePanel/Karartma").ActiveSelf);
            Assert.Equal((6, 7), (prefs.GetInt("CurrentLevel"), prefs.GetInt("HayaliBolum")));
            // Here LoadStarted runs through its full 95 frames, which shows that no load is
            // pending behind the closed question.
            Assert.Equal(-1, LoadStarted(menu));
            Assert.False(menu.IsDrawn(Splash));
        }
    }

    /// <summary>
    /// The number of open chapters is the stored level capped at 29: 0 opens none, 3 opens chapters
    /// 1 to 3, and 30 still opens 29.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(10, 10)]
    [InlineData(29, 29)]
    [InlineData(30, 29)]
    public void Stored_story_progress_unlocks_that_many_chapters_and_none_past_the_authored_scenes(int currentLevel, int unlocked)
    {
        var menu = MenuSceneFile.Returning(p => p.SetInt("CurrentLevel", currentLevel));

        for (int i = 1; i <= 30; i++)
        {
            var chapter = $"{Chapters}Bolum{i:00}";
            // Comparing the two booleans checks both directions: a closed chapter that can be
            // clicked fails just as an open one that cannot.
            Assert.True(menu.Button(chapter).Interactable == i <= unlocked, $"chapter {i}");
            Assert.True(menu.Object(chapter + "/Kilit").ActiveSelf == i > unlocked, $"lock of chapter {i}");
        }
        for (int i = 1; i <= 10; i++)
        {
            // The nightmare and escape sets open from their own progress: with none stored, their first chapter.
            Assert.Equal(i == 1, menu.Button($"MenuCanvas/KabusBolumleriSecme/Cerceve/Kabus{i:00}").Interactable);
            Assert.Equal(i == 1, menu.Button($"MenuCanvas/KacisBolumleriSecme/Cerceve/Kacis{i:00}").Interactable);
        }
    }

    /// <summary>
    /// Chapters 3 and 10 share build index 3, so the sub-level stored in HayaliBolum is what tells
    /// them apart after the load.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "1-ilk map")]
    [InlineData(2, 2, "2-Orman")]
    [InlineData(3, 3, "3-Ev")]
    [InlineData(10, 3, "3-Ev")]
    public void An_unlocked_chapter_stores_its_sub_level_and_leaves_for_the_scene_that_hosts_it(int chapter, int buildIndex, string scene)
    {
        var menu = MenuSceneFile.Returning(p =>
        {
            p.SetInt("CurrentLevel", 10);
            p.SetInt("IsThereSave", 1);
            // Sub-level 12 matches none of the chapters under test, so the later check can pass
            // only if the click wrote the value.
            p.SetInt("HayaliBolum", 12);
        });
        // Click waits for the panels to settle, so the chapter button is in place when the pointer
        // click below aims at the centre of its rectangle.
        menu.Click("MenuCanvas/MainMenu/BolumlerButonu");
        menu.Click("MenuCanvas/BolumSecme/Cerceve/HikayeSeti");

        menu.ClickAt($"{Chapters}Bolum{chapter:00}");

        Assert.Equal(chapter, menu.Prefs.GetInt("HayaliBolum"));
        Assert.Equal($"MainMenuTo{buildIndex}", menu.Analytics.Events[^1]);
        Assert.Equal(buildIndex, LoadStarted(menu));
        Assert.True(menu.IsDrawn(Splash));
        menu.Step(3);
        Assert.Equal(scene, menu.Scene.Name);
    }

    /// <summary>
    /// The stored value is the last chapter won, so one more is open: 3 opens four. At 10 there is
    /// no eleventh to open and the count stays at ten.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(10, 10)]
    public void Stored_nightmare_progress_opens_the_chapter_after_the_last_one_won(int kabusLevel, int open)
    {
        var menu = MenuSceneFile.Returning(p => p.SetInt("KabusCurrentLevel", kabusLevel));
        for (int i = 1; i <= 10; i++)
        {
            var chapter = $"MenuCanvas/KabusBolumleriSecme/Cerceve/Kabus{i:00}";
            Assert.True(menu.Button(chapter).Interactable == i <= open, $"nightmare {i}");
            Assert.True(menu.Object(chapter + "/Kilit").ActiveSelf == i > open, $"lock of nightmare {i}");
        }
    }

    [Fact]
    public void A_locked_chapter_takes_no_click()
    {
        var menu = MenuSceneFile.Returning(p =>
        {
            p.SetInt("CurrentLevel", 3);
            p.SetInt("HayaliBolum", 9);
        });
        menu.Show("HikayeBolumleriSecme");

        // Chapter 4 is the first locked one at progress 3, and nightmare 2 is the first locked one
        // with no nightmare progress stored.
        menu.ClickAt($"{Chapters}Bolum04");
        menu.Show("KabusBolumleriSecme");
        menu.ClickAt("MenuCanvas/KabusBolumleriSecme/Cerceve/Kabus02");
        // Twice the wait before a load, so a load wrongly started by either click would have shown
        // itself by now.
        menu.Step(MenuSceneFile.AdvertFrames * 2);

        Assert.Equal(9, menu.Prefs.GetInt("HayaliBolum"));
        Assert.Equal(new[] { "MainMenuOpened" }, menu.Analytics.Events);
        Assert.False(menu.IsDrawn(Splash));
        Assert.Equal("0-Menu", menu.Scene.Name);
    }
}
