/*
 * Checks the menu's texts in the languages of the game, and what it does on a first launch.
 * MenuSceneFile opens the menu either as a first launch, with the welcome card in front, or
 * through Returning, where the panels can be used at once. Texts are checked by looking them up
 * backwards: KeysOf finds the keys whose text in a language matches what is shown, and TextOf
 * gives a key's text. Clicks and key presses need SettleFrames before panels are looked at.
 */
using Gloam.Engine.Input;
using Gloam.Engine.Localization;
using Gloam.Engine.Ui;
using Gloam.Tests.Content;

namespace Gloam.Tests.Game.Menu;

public class MenuCaptionTests
{
    /// <summary>The only texts the menu writes itself: the logo, chapter numbers and the play sign of the video button.</summary>
    private static bool IsLiteral(string text) =>
        text is "G L O A M" or "▶" || text.All(char.IsAsciiDigit);

    /// <summary>
    /// Taken from the game's own list, so a language added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Languages() => new(GameTexts.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_panel_shows_texts_of_the_chosen_language_and_never_a_raw_key(string language)
    {
        var menu = MenuSceneFile.Returning(language: language);
        Assert.Equal(language, menu.Runtime.Text.CurrentLanguage);

        foreach (var panel in MenuSceneFile.PanelNames)
        {
            menu.Show(panel);
            var texts = menu.VisibleTexts();
            // Without this, a panel that shows nothing would pass, as the loop below would have no
            // texts to check.
            Assert.NotEmpty(texts);
            foreach (var text in texts)
            {
                string where = $"{text.Owner.Path} on {panel} in {language}";
                Assert.False(string.IsNullOrWhiteSpace(text.Text), $"{where} is empty");
                // A key may show as itself only where that is its text ("Yes" and "No" in English).
                Assert.False(MenuSceneFile.IsKey(text.Text) && MenuSceneFile.TextOf(text.Text, language) != text.Text, $"{where} shows the key \"{text.Text}\"");
                // Anything that is not a literal must be found backwards in the chosen language,
                // which catches a text left in another one. An empty text would count as all
                // digits and pass as a literal, but it has already been turned away above.
                Assert.True(IsLiteral(text.Text) || MenuSceneFile.KeysOf(text.Text, language).Any(), $"{where} shows \"{text.Text}\", which is no text of {language}");
            }
        }
    }

    [Fact]
    public void The_main_panel_reads_in_english_from_new_game_to_quit()
    {
        var menu = MenuSceneFile.Returning();
        string Caption(string button) => menu.Get<UiText>($"MenuCanvas/MainMenu/{button}/Yazi").Text;

        // The two lists are matched by position, so a button added to one needs its caption at the
        // same place in the other.
        Assert.Equal(
            new[] { "New Game", "Chapters", "Story", "About Us", "Options", "Quit", "Language", "More Games" },
            new[] { "YeniOyun", "BolumlerButonu", "HikayeButonu", "HakkimizdaButonu", "AyarlarButonu", "CikisButonu", "DilKisayol", "TanitimPaneli/Git" }.Select(Caption));
        Assert.Equal("Loading...", menu.Get<UiText>("LoadingCanvas/SplashScreen 1/YuklemeYazisi").Text);
        // Chapter numbers are padded to two digits to match the object names: 1 becomes "Bolum01".
        Assert.Equal(new[] { "Night Road", "The Forest Path", "Homecoming" },
            Enumerable.Range(1, 3).Select(i => menu.Get<UiText>($"MenuCanvas/HikayeBolumleriSecme/Cerceve/Bolum{i:00}/Baslik").Text));
        Assert.Equal("Final Assault", menu.Get<UiText>("MenuCanvas/HikayeBolumleriSecme/Cerceve/Bolum30/Baslik").Text);
    }

    [Fact]
    public void A_language_button_recaptions_every_text_of_the_menu_at_once()
    {
        var menu = MenuSceneFile.Returning();
        // Open every panel once, so that the texts that localize themselves have been created.
        foreach (var panel in MenuSceneFile.PanelNames) menu.Show(panel);
        menu.Show("Ayarlar");
        // Notes what each text component says before the switch. The component is the key, so the
        // same object can be asked again afterwards, also on panels that are hidden by then.
        var english = menu.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<UiText>()).ToDictionary(t => t, t => t.Text);

        menu.ClickAt("MenuCanvas/Ayarlar/Cerceve/Dil_TR");

        Assert.Equal("TR", menu.Runtime.Text.CurrentLanguage);
        Assert.Equal("TR", menu.Prefs.GetString(LocalizationService.LanguageKey));
        int changed = 0;
        foreach (var (text, before) in english)
        {
            // One English text can belong to several keys with different translations, so any of
            // their Turkish texts is accepted. Texts without a key, such as chapter numbers, are
            // passed over.
            var keys = MenuSceneFile.KeysOf(before, "EN").ToList();
            if (keys.Count == 0) continue;
            Assert.Contains(text.Text, keys.Select(k => MenuSceneFile.TextOf(k, "TR")));
            if (text.Text != before) changed++;
        }
        // Guards against an empty success: if few texts were found or the switch did nothing
        // visible, the loop alone might not notice. Texts that read the same in both languages are
        // left out of the count.
        Assert.True(changed >= 80, $"only {changed} texts changed");
    }

    [Fact]
    public void The_settings_switch_turns_the_touch_controls_on_and_off_and_says_which()
    {
        // Opened as a first launch, so the welcome card and then the brightness calibration have
        // to be put away, in that order, before the options button can be reached.
        var menu = new MenuSceneFile().Open();
        menu.ClickAt("FirstOpenCanvas/Kart/Tamam");
        menu.Step(MenuSceneFile.SettleFrames);
        // The brightness calibration follows the first-launch card; skipping it leaves the main panel.
        menu.Input.Tap(GameKey.Escape);
        menu.Step(MenuSceneFile.SettleFrames);
        menu.ClickAt("MenuCanvas/MainMenu/AyarlarButonu");
        menu.Step(MenuSceneFile.SettleFrames);
        var caption = menu.Object("MenuCanvas/Ayarlar/Cerceve/DokunmatikKontroller/Yazi").GetComponent<UiText>()!;
        Assert.Equal("Touch controls: off", caption.Text);

        var button = menu.Object("MenuCanvas/Ayarlar/Cerceve/DokunmatikKontroller").GetComponent<UiButton>()!;
        Assert.True(button.Click());
        // The stored value and the caption are compared as one pair, so that neither can change
        // without the other. The second click has to bring both back.
        Assert.Equal((1, "Touch controls: on"), (menu.Prefs.GetInt("Gloam.TouchControls"), caption.Text));
        Assert.True(button.Click());
        Assert.Equal((0, "Touch controls: off"), (menu.Prefs.GetInt("Gloam.TouchControls"), caption.Text));
    }

    [Theory]
    [InlineData(false, "Desktop_FirstLaunch_Keys")]
    [InlineData(true, "Desktop_FirstLaunch_Pad")]
    public void The_welcome_card_names_the_controls_of_the_device_in_use_and_answers_confirm(bool gamepad, string controlsKey)
    {
        var menu = new MenuSceneFile().Open();
        if (gamepad)
        {
            // One press and release is enough to make the gamepad the device in use. It is let go
            // again before the card is read, so that the later press of A arrives on its own.
            menu.Input.HoldPad(PadButton.DPadDown);
            menu.Step(1);
            menu.Input.ReleasePad(PadButton.DPadDown);
            menu.Step(1);
        }

        Assert.Contains(menu.VisibleTexts(), t => t.Text == MenuSceneFile.TextOf(controlsKey, "EN"));
        Assert.DoesNotContain(menu.VisibleTexts(), t => t.Text.Contains("side of the screen", StringComparison.Ordinal));

        if (gamepad) menu.Input.HoldPad(PadButton.A);
        else menu.Input.Tap(GameKey.Enter);
        menu.Step(MenuSceneFile.SettleFrames);
        Assert.False(menu.Object("FirstOpenCanvas").ActiveSelf);
    }

    /// <summary>
    /// Two launches on one set of stored values: the first has to write the defaults, the second
    /// has to leave them alone.
    /// </summary>
    [Fact]
    public void The_first_launch_writes_the_defaults_and_holds_the_menu_behind_the_welcome_card_until_ok()
    {
        var menu = new MenuSceneFile().Open();

        var prefs = menu.Prefs;
        Assert.Equal((1, 1, 0, 50f, 0, 0),
            (prefs.GetInt("FirstOpen"), prefs.GetInt("CurrentLevel"), prefs.GetInt("IsThereSave"), prefs.GetFloat("ControlSensivity"), prefs.GetInt("QualityLevelIndex"), prefs.GetInt("ControlIndex")));
        Assert.Contains(menu.VisibleTexts(), t => t.Text == MenuSceneFile.TextOf("GirisPanelText1", "EN"));
        Assert.True(menu.Button("MenuCanvas/HikayeBolumleriSecme/Cerceve/Bolum01").Interactable);

        // The quit button lies behind the card, so this click must do nothing. If it got through,
        // another panel would be shown besides the main one.
        menu.ClickAt("MenuCanvas/MainMenu/CikisButonu");
        menu.Step(MenuSceneFile.SettleFrames);
        Assert.Equal(new[] { "MainMenu" }, menu.ShownPanels);

        menu.ClickAt("FirstOpenCanvas/Kart/Tamam");
        menu.Step(MenuSceneFile.SettleFrames);
        Assert.False(menu.Object("FirstOpenCanvas").ActiveSelf);

        prefs.SetFloat("ControlSensivity", 80f);
        prefs.SetInt("CurrentLevel", 4);
        // A second menu on the same Prefs stands for the next start of the game. The values 80 and
        // 4 differ from the defaults 50 and 1, so defaults written a second time would show.
        var next = new MenuSceneFile(prefs).Open();
        Assert.False(next.Object("FirstOpenCanvas").ActiveSelf);
        Assert.Equal((80f, 4), (prefs.GetFloat("ControlSensivity"), prefs.GetInt("CurrentLevel")));
    }
}
