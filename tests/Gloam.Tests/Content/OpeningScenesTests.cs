/*
 * Plays the opening and last-night scenes on the real content through a stepped ContentGame, with
 * simulated key taps and button clicks instead of a window. Start writes the saved sub-level,
 * loads a scene by build index and runs two frames; each test then advances time and checks scene
 * name, HUD alpha, saved progress and the clock's TimeScale. StepSeconds keeps running while
 * TimeScale is 0, so stepped seconds and scene seconds differ whenever the scale is not 1. The
 * waits are tuned to the scenes' own timings and must move with them.
 */
using Gloam.Engine.Input;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Rendering;
using Gloam.Engine.Ui;
using Gloam.Game.Flow;
using Gloam.Game.Narrative;
using Gloam.Game.Quests;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Content;

/// <summary>The opening drive, the forest road it runs into, and the drive-in of the last night, on the real content.</summary>
public sealed class OpeningScenesTests
{
    /// <summary>
    /// The sub-level is saved before Load so that the scene's scripts already find it when they
    /// start. The two frames let those scripts run before a test looks at anything.
    /// </summary>
    private static ContentGame Start(int buildIndex, int subLevel)
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, subLevel);
        game.Load(buildIndex);
        game.Step(2);
        return game;
    }

    /// <summary>
    /// An object without a UiGroup counts as fully visible, so a check for 0 also proves that the
    /// group exists.
    /// </summary>
    private static float HudAlpha(ContentGame game, string path) => game.At(path).GetComponent<UiGroup>()?.Alpha ?? 1f;

    [Fact]
    public void The_drive_narrates_its_line_and_runs_into_the_forest_road_without_recording_progress()
    {
        var game = Start(1, 1);
        Assert.Equal("1-ilk map", game.Scene.Name);
        Assert.Equal(0f, HudAlpha(game, "HUD/SettingButton"));
        // The drive runs at a TimeScale of 1.2, so 21 / 1.2 = 17.5 stepped seconds bring it to
        // second 21 of its own time.
        game.StepSeconds(21 / 1.2);
        Assert.Contains(game.Runtime.Text.TextLookup("Subtitle1"), game.Labels);
        // Progress is still 0 during the drive and becomes 1 below, once the forest road has
        // loaded.
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.CurrentLevel));

        // The end of the drive asks for its advert, which passes, and then the continuation loads.
        game.StepSeconds(12);
        Assert.Equal("1-ilk map devamı", game.Scene.Name);
        Assert.Equal(32, game.Scene.BuildIndex);
        Assert.NotNull(game.Scene.Find("Giriş Kamerası"));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.CurrentLevel));
        // The log spans both scenes, so one warning or error in either of them, or in the change
        // between them, fails the test.
        Assert.DoesNotContain(game.Log.Lines, l => l.Level != Gloam.Engine.Services.LogLevel.Info);
    }

    [Fact]
    public void Escape_pauses_the_drive_through_its_faded_pause_button_and_the_drive_goes_on_at_its_pace()
    {
        var game = Start(1, 1);
        var drive = game.At("Sürüş").GetComponent<Gloam.Game.Ambience.CameraFreeLook>()!;
        game.StepSeconds(1);
        game.Input.Tap(GameKey.Escape);
        game.StepSeconds(0.5);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.True(game.At("HUD/PauseMenu/PausePanel").ActiveSelf);
        // Read only after the pause has taken hold. With TimeScale at 0 nothing is taken off the
        // timer, which is why exact equality can be asked for after three more seconds.
        float left = drive.timer;
        game.StepSeconds(3);
        Assert.Equal(left, drive.timer);

        game.Input.Tap(GameKey.Escape);
        game.StepSeconds(0.5);
        Assert.False(game.At("HUD/PauseMenu/PausePanel").ActiveSelf);
        // Resuming has to restore the pace the drive had, 1.2, and not the usual 1. The timer
        // counts down, so a smaller value shows that the drive moves again.
        Assert.Equal(1.2f, game.Runtime.Clock.TimeScale);
        Assert.True(drive.timer < left);
    }

    [Fact]
    public void The_intro_holds_the_quest_line_and_the_hud_buttons_until_its_hand_over_opens_the_levels_message()
    {
        var game = Start(32, 1);
        var quests = game.At("Gorevler").GetComponent<QuestsManager>()!;
        var message = game.At("BolumMesaji").GetComponent<BolumMesajıKontrol>()!;
        game.StepSeconds(6);
        // Six seconds in, the intro is still running: the quest script is disabled and its line
        // index has not moved.
        Assert.False(quests.Enabled);
        Assert.Equal(0, quests.InfoSıraDegeri);
        Assert.Equal("", game.At("HUD/Bilgi/InfoPanel/InfoText").GetComponent<UiText>()!.Text.Trim('|', ' '));
        Assert.Equal(0f, HudAlpha(game, "HUD/SettingButton"));
        Assert.Equal(0f, HudAlpha(game, "HUD/Bilgi/InfoButton"));
        // The information button has nothing to bring back yet; Tab does nothing either.
        Assert.False(game.At("HUD/Bilgi/InfoButton").GetComponent<UiButton>()!.Click());
        Assert.False(message.Acik);

        // 6 + 7 = 13 seconds is past the end of the intro. Its camera can no longer be found, and
        // the message stops the clock as it opens.
        game.StepSeconds(7);
        Assert.Null(game.Scene.Find("Giriş Kamerası"));
        Assert.True(message.Acik);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.True(game.At("BolumMesaji/Panel").ActiveSelf);
        Assert.Equal(game.Runtime.Text.TextLookup("BolumBaslangicMesajı32"), game.At("BolumMesaji/Panel/Card/Message").GetComponent<UiText>()!.Text);
        Assert.Equal(1f, HudAlpha(game, "HUD/SettingButton"));
        Assert.Equal(1f, HudAlpha(game, "HUD/Bilgi/InfoButton"));
        Assert.False(game.Runtime.Input.WantsPointerCaptured);
        // The same click was refused during the intro; it is accepted now that the button's group
        // is visible.
        Assert.True(game.At("HUD/Bilgi/InfoButton").GetComponent<UiButton>()!.Click());

        // Enter puts the message away; the quest line starts its clock from then on.
        game.Input.Tap(GameKey.Enter);
        game.Step(2);
        Assert.False(message.Acik);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.True(quests.Enabled);
        // The two waits bracket the first quest line: it is not there 2.2 seconds after the
        // message closes, but it is at 2.7. Time spent reading the message must not count towards
        // that delay.
        game.StepSeconds(2.2);
        Assert.True(game.Runtime.Input.WantsPointerCaptured);
        Assert.Equal(0, quests.InfoSıraDegeri);
        game.StepSeconds(0.5);
        Assert.Equal(1, quests.InfoSıraDegeri);
    }

    [Fact]
    public void Skipping_the_intro_hands_over_at_once_and_the_message_still_opens_only_once()
    {
        var game = Start(32, 1);
        var message = game.At("BolumMesaji").GetComponent<BolumMesajıKontrol>()!;
        // Two seconds is well inside the intro, which the test above still finds running at six,
        // so only the Space key can have ended it.
        game.StepSeconds(2);
        game.Input.Tap(GameKey.Space);
        game.Step(2);
        Assert.Null(game.Scene.Find("Giriş Kamerası"));
        Assert.True(message.Acik);
        // This time the mouse puts it away: its OK button.
        Assert.True(game.At("BolumMesaji/Panel/Card/OkButton").GetComponent<UiButton>()!.Click());
        game.Step(2);
        Assert.False(message.Acik);
        // Nothing of the panel's own clock opens it again later.
        game.StepSeconds(20);
        Assert.False(message.Acik);
        // The clock was running during the long wait, so the message had real scene time in which
        // it could have reopened.
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_death_on_the_forest_road_retries_the_road_and_not_the_drive()
    {
        var game = Start(32, 1);
        // Thirteen seconds outlast the intro, and Enter closes the message that would otherwise
        // hold the clock at 0.
        game.StepSeconds(13);
        game.Input.Tap(GameKey.Enter);
        game.Step(2);
        var player = Assert.Single(game.Scene.FindComponents<FirstPersonController>());
        // Damage equal to the full health kills whatever health the player has left.
        player.Damage(player.MaxHealth);
        game.Step();
        Assert.True(game.At("HUD/DeadPanel").ActiveInHierarchy);

        Assert.True(game.At("HUD/DeadPanel/RetryButton").GetComponent<UiButton>()!.Click());
        game.Step(2);
        Assert.Equal("1-ilk map devamı", game.Scene.Name);
        // The intro camera was gone before the death, so finding it again shows that the scene was
        // loaded afresh. The drive and the road both run as sub-level 1, so the scene name above
        // is what tells them apart.
        Assert.NotNull(game.Scene.Find("Giriş Kamerası"));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.HayaliBolum));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_night_opens_with_the_drive_in_and_its_title_card_and_then_the_player_stands_by_the_parked_car(bool skipped)
    {
        var game = Start(10, 26);
        var player = game.At("Player");
        Assert.False(player.ActiveSelf);
        Assert.Equal(0f, HudAlpha(game, "HUD/SettingButton"));
        Assert.True(game.At("Gelen Araba/Serbest Kamera").GetComponent<Camera>()!.Enabled);

        // Both branches must arrive at the title card, because the checks after them are shared.
        // Skipping gets there in two frames; otherwise 14 / 1.2, about 11.67 stepped seconds,
        // covers 14 seconds at a pace of 1.2.
        if (skipped)
        {
            game.StepSeconds(1);
            game.Input.Tap(GameKey.Enter);
            game.Step(2);
        }
        else
        {
            game.StepSeconds(14 / 1.2);
        }
        Assert.True(game.At("Başlık Kartı").ActiveSelf);
        Assert.Equal(game.Runtime.Text.TextLookup("Level26"), game.At("Başlık Kartı/Başlık").GetComponent<UiText>()!.Text);
        Assert.False(player.ActiveSelf);

        // The title card holds the player back a little longer. After it the arriving car and its
        // camera give way to the parked car, the HUD returns and the clock is back at 1.
        game.StepSeconds(3.7);
        Assert.True(player.ActiveSelf);
        Assert.False(game.At("Başlık Kartı").ActiveSelf);
        Assert.False(game.At("Sürüş Girişi").ActiveSelf);
        Assert.False(game.At("Gelen Araba").ActiveSelf);
        Assert.True(game.At("Park Halindeki Araba").ActiveSelf);
        Assert.Equal(1f, HudAlpha(game, "HUD/SettingButton"));
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.DoesNotContain(game.Log.Lines, l => l.Level != Gloam.Engine.Services.LogLevel.Info);
    }
}
