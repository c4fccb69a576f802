/*
 * Checks two language scripts: one that writes menu headers in a stored language, and one that
 * draws a progress label and a list of language buttons. The header tests share a helper that
 * loads a menu with placeholder texts and runs one frame, so any change they see comes from the
 * script's start. The list tests read what the game drew and click where a button was drawn.
 */
using Gloam.Engine.Gui;
using Gloam.Engine.Ui;
using Gloam.Game.Options;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Options;

public class HeaderAndLanguageScriptTests
{
    /// <summary>
    /// The preference is written before loading because the script reads it at the start. Passing
    /// null leaves the key absent, which is a case of its own.
    /// </summary>
    private static (TestGame, OyuncuTercihleri) Headers(string? stored)
    {
        var game = new TestGame();
        if (stored != null) game.Prefs.SetString("Dil", stored);
        OyuncuTercihleri script = null!;
        game.Load(s =>
        {
            var menu = s.Create("Menu");
            script = menu.With<OyuncuTercihleri>(o =>
            {
                o.MainMenuHeaderText = menu.Child("Main").With<UiText>(t => t.Text = "authored");
                o.StartHeaderText = menu.Child("Start").With<UiText>(t => t.Text = "authored");
                o.SettingsHeaderText = menu.Child("Settings").With<UiText>(t => t.Text = "authored");
            });
        });
        game.Step();
        return (game, script);
    }

    [Theory]
    [InlineData("En", "Main Menu", "Select Level", "Settings")]
    [InlineData("Tr", "Ana Menü", "Bölüm Seçin", "Ayarlar")]
    public void The_stored_header_language_is_applied_on_the_first_frame(string stored, string main, string start, string settings)
    {
        var (_, script) = Headers(stored);
        Assert.Equal(new[] { main, start, settings },
            new[] { script.MainMenuHeaderText!.Text, script.StartHeaderText!.Text, script.SettingsHeaderText!.Text });
    }

    [Fact]
    public void Without_a_stored_header_language_nothing_changes_and_nothing_is_stored()
    {
        var (game, script) = Headers(null);
        Assert.Equal("authored", script.MainMenuHeaderText!.Text);
        Assert.False(game.Prefs.HasKey("Dil"));
        // Choosing a language by hand both stores it and rewrites the headers at once, with no
        // further frame.
        script.Tr();
        Assert.Equal("Tr", game.Prefs.GetString("Dil"));
        Assert.Equal("Ayarlar", script.SettingsHeaderText!.Text);
    }

    [Fact]
    public void The_language_list_shows_a_cycling_progress_figure_and_its_buttons_switch_the_language()
    {
        // The test table answers with the key followed by the language, so a label such as
        // Main_Menu_Title:EN proves both the key and the current language.
        var game = new TestGame(languages: TestLanguages.Table("MAIN_PROGRESSBAR", "Main_Menu_Title"));
        game.Load(s =>
        {
            var o = s.Create("Languages");
            o.With<LanguageScript>(l => l.loadingText = o.Child("Title").With<UiText>());
        });
        game.StepSeconds(1.0);
        Assert.Equal("Main_Menu_Title:EN", game.Scene.Find("Title")!.GetComponent<UiText>()!.Text);
        Assert.Contains("MAIN_PROGRESSBAR:EN", game.Labels);
        var buttons = game.Drawn.Where(c => c.Kind == GuiCommandKind.Button).ToList();
        Assert.Equal(new[] { "AR_SA", "IT", "KO", "JA" }, buttons.Select(b => b.Text));
        // Korean is third in the drawn order, and its rectangle comes from the draw command, so
        // the click follows the layout if that moves.
        var korean = buttons[2].Rect;
        game.Input.Click(korean.Center);
        game.Step();
        Assert.Equal("KO", game.Runtime.Text.CurrentLanguage);
    }

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0, 25)]
    [InlineData(3.9375, 98)]
    [InlineData(4.0, 0)]
    public void The_progress_figure_cycles_every_four_seconds(double seconds, int figure)
    {
        // The figure is the time within a four-second cycle times 25, rounded down: 3.9375 gives
        // 98.4 and shows 98, while 4.0 starts again at 0.
        var game = new TestGame();
        LanguageScript script = null!;
        game.Load(s => script = s.Create("L").With<LanguageScript>());
        // Sixteenths of a second add up exactly in binary floating point.
        game.Step((int)(seconds * 16), 1f / 16);
        Assert.Equal(figure, script.ProgressFigure);
    }
}
