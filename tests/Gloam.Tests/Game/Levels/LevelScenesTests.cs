/*
 * Checks how the first story levels start and how their menu and quest text behave, on scenes
 * loaded by ContentGame. Each test stores the sub-level in Prefs, loads a scene by build index and
 * steps frames before it looks at anything, since objects need those frames to start. Buttons and
 * the slider are worked through their components, and the effect is read from the clock, the
 * stored values and the panel texts.
 */
using Gloam.Engine.Services;
using Gloam.Engine.Ui;
using Gloam.Game.Flow;
using Gloam.Game.Options;
using Gloam.Game.Quests;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Levels;

/// <summary>The story's first level scenes, loaded from the real content folder, as they start and run.</summary>
public sealed class LevelScenesTests
{
    /// <summary>
    /// Build index 3 comes twice because one house scene holds several story levels, and the stored
    /// sub-level picks between them.
    /// </summary>
    [Theory]
    [InlineData(32, 1, "1-ilk map devamı", "FPS Player")]
    [InlineData(2, 2, "2-Orman", "Player")]
    [InlineData(3, 3, "3-Ev", "Player")]
    [InlineData(3, 4, "3-Ev", "Player")]
    public void A_level_starts_with_its_menu_and_runs_without_complaint(int buildIndex, int subLevel, string name, string player)
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, subLevel);
        game.Load(buildIndex);
        game.StepSeconds(3);

        var scene = game.Scene;
        Assert.Equal(name, scene.Name);
        Assert.NotNull(scene.Find(player));
        Assert.NotNull(scene.Find("Settings")?.GetComponent<InGameSettings>());
        Assert.Single(scene.FindComponents<TumReklamlarınKombini>(includeInactive: true));
        Assert.False(game.At("HUD/DeadPanel").ActiveSelf);
        // Inactive ones are searched too, as a loading screen at rest is switched off and would
        // otherwise be missed. The check is on the whole hierarchy, so one under a switched-off
        // parent counts as hidden.
        Assert.All(scene.FindComponents<MiniLoading>(includeInactive: true), loading => Assert.False(loading.Owner.ActiveInHierarchy));
        Assert.Equal(subLevel, game.Prefs.GetInt(PrefKeys.CurrentLevel));
        // A single warning or error during the three seconds fails the level, even if everything
        // else looks right.
        Assert.DoesNotContain(game.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void The_house_switches_on_only_the_stored_story_level()
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, 4);
        game.Load(3);
        game.Step();

        // The second argument of Range is a count, so this covers Level3 to Level10. Comparing the
        // whole list catches a level wrongly left on as well as the right one missing.
        var active = Enumerable.Range(3, 8).Where(n => game.At($"Ev/Level{n}").ActiveSelf).ToArray();
        Assert.Equal(new[] { 4 }, active);
    }

    [Fact]
    public void The_pause_button_stops_time_and_opens_the_panel_and_resume_closes_it()
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, 3);
        game.Load(3);
        game.Step(2);
        // The message has to go first, so that the zero time scale checked below comes from the
        // pause button and not from an open message.
        game.PutDownLevelMessage();

        Assert.True(game.At("HUD/SettingButton").GetComponent<UiButton>()!.Click());
        // Frames keep running while the time scale is 0, so the panel gets half a second to settle
        // even though game time stands still.
        game.StepSeconds(0.5);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.True(game.At("HUD/PauseMenu/PausePanel").ActiveSelf);
        Assert.Equal("Resume", game.At("HUD/PauseMenu/PausePanel/Card/ResumeButton/ResumeText").GetComponent<UiText>()!.Text);

        Assert.True(game.At("HUD/PauseMenu/PausePanel/Card/ResumeButton").GetComponent<UiButton>()!.Click());
        game.StepSeconds(0.5);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.False(game.At("HUD/PauseMenu/PausePanel").ActiveSelf);
    }

    [Fact]
    public void The_sensitivity_slider_stores_the_look_sensitivity_and_shows_it()
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, 3);
        game.Load(3);
        game.Step(2);

        // Setting the value from code has to reach both the stored sensitivity and the label, with
        // no separate step to save it.
        game.At("HUD/PauseMenu/PausePanel/Card/SensivitySlider").GetComponent<UiSlider>()!.Value = 73;

        Assert.Equal(73f, game.Prefs.GetFloat(PrefKeys.ControlSensivity));
        Assert.Equal("73", game.At("HUD/PauseMenu/PausePanel/Card/SensivityValueText").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void The_info_panel_shows_the_first_quest_text_of_the_forest_road()
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, 1);
        game.Load(32);
        // The quest line waits for the intro camera's hand-over, which opens the level's message.
        game.StepSeconds(13);
        game.At("BolumMesaji").GetComponent<Gloam.Game.Narrative.BolumMesajıKontrol>()!.BaslangicMesajiniKapat();
        game.StepSeconds(8);

        var manager = game.At("Gorevler").GetComponent<QuestsManager>()!;
        Assert.Equal("The car has stopped in the middle of the forest. Get out and look around.", manager.InfoTextIcerikleri[0]);
        // The first text sits at index 0, so a value of 1 means that one text has been shown and
        // the next is due.
        Assert.Equal(1, manager.InfoSıraDegeri);
        // The label may end in a cursor bar or spaces after the sentence; "around. |" is cut back
        // to "around." before comparing.
        Assert.Equal("The car has stopped in the middle of the forest. Get out and look around.",
            game.At("HUD/Bilgi/InfoPanel/InfoText").GetComponent<UiText>()!.Text.TrimEnd('|', ' '));
    }
}
