/*
 * Checks that Enter, Space and the gamepad's A close the level's special note, with or without a
 * clickable OK button. Note builds the scene, with an opener script ahead of the panel, and steps
 * one frame; Press then plays one confirm and steps until it has been handled. A note without
 * delay is already open when Note returns, while a delayed one waits until the opener is told to
 * act.
 */
using Gloam.Engine.Input;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Interaction;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Interaction;

/// <summary>The level's special note closed from the keyboard and the gamepad, not only by clicking OK.</summary>
public sealed class SpecialNoteKeysTests
{
    private static (TestGame Game, OzelNotPaneli Panel, UiButton? Ok) Note(bool delayed, bool okButton) => Note(delayed, okButton, out _);

    private static (TestGame Game, OzelNotPaneli Panel, UiButton? Ok) Note(bool delayed, bool okButton, out OpensTheNote opener)
    {
        var game = new TestGame(languages: TestLanguages.Table("Ok_Note", "Ozel"));
        OzelNotPaneli panel = null!;
        UiButton? ok = null;
        OpensTheNote made = null!;
        game.Load(s =>
        {
            s.Create("SettingsButton").With<UiButton>();
            // Ahead of the panel in the scene, so that it runs first in the frame it opens the note.
            made = s.Create("Olay").With<OpensTheNote>();
            var o = s.Create("BolumNotu");
            o.With<UiCanvas>(c => c.Enabled = !delayed);
            var text = o.Child("Metin").With<UiText>();
            var okObject = o.Child("Tamam");
            var okText = okObject.With<UiText>();
            panel = o.With<OzelNotPaneli>(p =>
            {
                p.BolumNoteString = "Ozel";
                p.BolumBaslangicMesajıText = text;
                p.BolumMesajıOkText = okText;
                p.GecikmeVar = delayed;
            });
            // With a button, the click is what closes the note, so a confirm has to reach the
            // panel through it. Without one the panel has to close itself.
            if (okButton)
            {
                ok = okObject.With<UiButton>();
                ok.Clicked += panel.BaslangicMesajiniKapat;
            }
        });
        // Assigned only after loading because the opener is created before the panel. It must be
        // set before Now is, since OnFrame uses it unchecked.
        made.Panel = panel;
        opener = made;
        game.Step();
        return (game, panel, ok);
    }

    /// <summary>
    /// Keys are tapped, while the pad button is held over one frame and let go for the next. A name
    /// that matches no case presses nothing and only steps a frame.
    /// </summary>
    private static void Press(TestGame game, string how)
    {
        switch (how)
        {
            case "Enter": game.Input.Tap(GameKey.Enter); break;
            case "Space": game.Input.Tap(GameKey.Space); break;
            case "PadA":
                game.Input.HoldPad(PadButton.A);
                game.Step();
                game.Input.ReleasePad(PadButton.A);
                break;
        }
        game.Step();
    }

    [Theory]
    [InlineData("Enter", false)]
    [InlineData("Space", false)]
    [InlineData("PadA", false)]
    [InlineData("Enter", true)]
    [InlineData("PadA", true)]
    public void Confirm_closes_the_note_and_resumes_the_level(string how, bool okButton)
    {
        var (game, panel, ok) = Note(delayed: false, okButton);
        int clicks = 0;
        // A second handler beside the one that closes the note, there only to count.
        if (ok != null) ok.Clicked += () => clicks++;
        Assert.True(panel.Acik);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);

        Press(game, how);

        Assert.False(panel.Acik);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        // Exactly one click with a button: 0 would mean the note closed past it, 2 that one press
        // was handled twice.
        Assert.Equal(okButton ? 1 : 0, clicks);
    }

    /// <summary>A scene event that opens the note during a frame, as a trigger or a bound key would.</summary>
    public sealed class OpensTheNote : ScriptComponent
    {
        public OzelNotPaneli? Panel;
        public bool Now;

        protected override void OnFrame()
        {
            if (!Now) return;
            // Cleared before the call, so setting Now once opens the note in one frame only.
            Now = false;
            Panel!.BaslangicMesajiniAc();
        }
    }

    [Fact]
    public void The_press_in_the_frame_the_note_opens_does_not_close_it()
    {
        var (game, panel, _) = Note(delayed: true, okButton: false, out var opener);
        // Both fall in one frame. The opener runs first, so when the panel's turn comes the note
        // is open and Enter is down; the panel still must not take that press as its own.
        opener.Now = true;
        game.Input.Tap(GameKey.Enter);
        game.Step();
        Assert.True(panel.Acik);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);

        // A fresh tap in the next frame does close it, so only the opening frame is shielded.
        game.Input.Tap(GameKey.Enter);
        game.Step();
        Assert.False(panel.Acik);
    }
}
