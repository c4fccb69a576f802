/*
 * Checks how the menu's panels lead to one another and what the settings, quit and promotion
 * buttons do. The tests open the menu through MenuSceneFile.Returning, go to a starting panel with
 * Show where they need one, and then act by pointer click or by Escape. Navigation is judged by
 * MenuManager.CurrentMenu and, in several tests, also by which panel objects are active. The
 * second view needs the frames of a fade to pass first, because a panel on its way out may still
 * be active.
 */
using Gloam.Game.Flow;

namespace Gloam.Tests.Game.Menu;

public class MenuNavigationTests
{
    [Fact]
    public void The_menu_opens_on_its_main_panel_with_the_loading_screen_findable_by_name()
    {
        var menu = MenuSceneFile.Returning();

        Assert.Equal(new[] { "MainMenu" }, menu.ShownPanels);
        Assert.Same(menu.Loading.Owner, menu.Scene.Find(MenuManager.LoadingScreenName));
        // The comparison is by position, so the order of the return panels counts as well as their
        // names.
        Assert.Equal(new[] { "MainMenu", "CikisKontrol", "BolumSecme" }, menu.Manager.ReturnMenus.Select(p => p!.Owner.Name));
    }

    /// <summary>
    /// The rows give the panel to start from, the button's path below MenuCanvas, and the panel it
    /// must lead to.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", "MainMenu/BolumlerButonu", "BolumSecme")]
    [InlineData("MainMenu", "MainMenu/HikayeButonu", "HikayeMetni")]
    [InlineData("MainMenu", "MainMenu/HakkimizdaButonu", "Hakkimizda")]
    [InlineData("MainMenu", "MainMenu/AyarlarButonu", "Ayarlar")]
    [InlineData("MainMenu", "MainMenu/DilKisayol", "Ayarlar")]
    [InlineData("MainMenu", "MainMenu/CikisButonu", "CikisKontrol")]
    [InlineData("BolumSecme", "BolumSecme/Cerceve/HikayeSeti", "HikayeBolumleriSecme")]
    [InlineData("BolumSecme", "BolumSecme/Cerceve/KabusSeti", "KabusBolumleriSecme")]
    [InlineData("BolumSecme", "BolumSecme/Cerceve/KacisSeti", "KacisBolumleriSecme")]
    [InlineData("BolumSecme", "BolumSecme/Cerceve/GeriButonu", "MainMenu")]
    [InlineData("HikayeBolumleriSecme", "HikayeBolumleriSecme/Cerceve/GeriButonu", "BolumSecme")]
    [InlineData("KabusBolumleriSecme", "KabusBolumleriSecme/Cerceve/GeriButonu", "BolumSecme")]
    [InlineData("KacisBolumleriSecme", "KacisBolumleriSecme/Cerceve/GeriButonu", "BolumSecme")]
    [InlineData("Ayarlar", "Ayarlar/Cerceve/GeriButonu", "MainMenu")]
    [InlineData("HikayeMetni", "HikayeMetni/Cerceve/GeriButonu", "MainMenu")]
    [InlineData("Hakkimizda", "Hakkimizda/Cerceve/GeriButonu", "MainMenu")]
    [InlineData("CikisKontrol", "CikisKontrol/Cerceve/Hayir", "MainMenu")]
    public void A_pointer_click_on_a_button_opens_its_panel_alone(string from, string button, string to)
    {
        var menu = MenuSceneFile.Returning();
        // Opens the starting panel directly, so a row does not depend on the buttons that normally
        // lead there.
        menu.Show(from);

        menu.ClickAt("MenuCanvas/" + button);
        menu.Step(MenuSceneFile.SettleFrames);

        Assert.Equal(to, menu.Manager.CurrentMenu!.Owner.Name);
        // The manager's current panel alone would not reveal an old panel left active underneath,
        // so the list of active panels must hold exactly this one.
        Assert.Equal(new[] { to }, menu.ShownPanels);
    }

    [Fact]
    public void Escape_walks_back_from_a_chapter_list_through_the_sets_and_the_main_panel_to_the_quit_question()
    {
        var menu = MenuSceneFile.Returning();
        menu.Show("KacisBolumleriSecme");

        var walked = new List<string>();
        // The first three presses lead to the quit question, and the fourth checks that Escape
        // there answers like No and returns to the main panel.
        for (int i = 0; i < 4; i++)
        {
            menu.PressBack();
            walked.Add(menu.Manager.CurrentMenu!.Owner.Name);
            Assert.Equal(new[] { walked[^1] }, menu.ShownPanels);
        }
        Assert.Equal(new[] { "BolumSecme", "MainMenu", "CikisKontrol", "MainMenu" }, walked);
    }

    /// <summary>
    /// The back button's own result serves as the expected value, so the two routes are compared
    /// without naming a destination here.
    /// </summary>
    [Theory]
    [InlineData("Ayarlar")]
    [InlineData("HikayeMetni")]
    [InlineData("Hakkimizda")]
    [InlineData("HikayeBolumleriSecme")]
    [InlineData("KabusBolumleriSecme")]
    public void Escape_goes_where_the_panel_s_back_button_goes(string panel)
    {
        var menu = MenuSceneFile.Returning();
        menu.Show(panel);
        menu.Click($"MenuCanvas/{panel}/Cerceve/GeriButonu");
        var byButton = menu.Manager.CurrentMenu!.Owner.Name;

        // The button has already left the panel, so it is shown again to give Escape the same
        // starting point.
        menu.Show(panel);
        menu.PressBack();

        Assert.Equal(byButton, menu.Manager.CurrentMenu!.Owner.Name);
    }

    /// <summary>
    /// The quality level and the position of the highlight are different numbers: levels 0, 3 and 4
    /// belong to highlights 0, 1 and 2.
    /// </summary>
    [Theory]
    [InlineData("KaliteDusuk", 0, 0)]
    [InlineData("KaliteOrta", 3, 1)]
    [InlineData("KaliteYuksek", 4, 2)]
    public void A_quality_button_applies_and_stores_its_level_and_alone_shows_its_highlight(string button, int level, int highlighted)
    {
        var menu = MenuSceneFile.Returning(p => p.SetInt("QualityLevelIndex", 3));
        menu.Show("Ayarlar");

        menu.ClickAt($"MenuCanvas/Ayarlar/Cerceve/{button}");

        Assert.Equal((level, level), (menu.Runtime.Quality.Level, menu.Prefs.GetInt("QualityLevelIndex")));
        // For highlight 2 the expected sequence is false, false, true. It also fixes the number of
        // highlights at three.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == highlighted), menu.Settings.KaliteArkaPlanlar.Select(h => h!.ActiveSelf));
    }

    [Fact]
    public void The_quit_question_s_yes_quits_the_game()
    {
        var menu = MenuSceneFile.Returning();
        menu.Show("CikisKontrol");

        menu.ClickAt("MenuCanvas/CikisKontrol/Cerceve/Evet");

        Assert.True(menu.Runtime.QuitRequested);
    }

    /// <summary>
    /// The card has two clickable parts, and both must open the link and mark the card as seen.
    /// </summary>
    [Theory]
    [InlineData("TanitimPaneli/Git")]
    [InlineData("TanitimPaneli/Resim")]
    public void The_promotion_card_opens_the_store_and_is_gone_from_the_next_start_on(string button)
    {
        var menu = MenuSceneFile.Returning();

        menu.ClickAt("MenuCanvas/MainMenu/" + button);

        Assert.Single(menu.Links.Opened);
        Assert.Equal(1, menu.Prefs.GetInt("NewGamePanelKontrol"));
        // The click stores the flag but leaves the card up for the rest of this visit.
        Assert.True(menu.Object("MenuCanvas/MainMenu/TanitimPaneli").ActiveSelf);
        // A second menu on the same preference store stands for the next start of the game; it
        // reads the flag while it opens.
        var next = new MenuSceneFile(menu.Prefs).Open();
        Assert.False(next.Object("MenuCanvas/MainMenu/TanitimPaneli").ActiveSelf);
    }
}
