/*
 * Checks the level notes run by NotlarKontrol, the special note of OzelNotPaneli, the world note
 * that NoteOpen draws on the screen, and the volume that takes a note away. Notes, Special and
 * WorldNote each build a scene and step one frame, so start-up work is done before a test acts.
 * The first two kinds of note share the game clock and the pause button: opening sets TimeScale to
 * 0 and disables the button, and closing undoes both. The world note is judged by draw commands,
 * started sounds and pointer capture instead.
 */
using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Gui;
using Gloam.Engine.Input;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Interaction;
using Gloam.Game.Options;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Interaction;

/// <summary>Notes: their texts, the pause they hold, and what opens and closes them.</summary>
public class NoteTests
{
    /// <summary>
    /// A key that one of these scenes shows has to be listed here to come back as the key plus
    /// ":EN". The three numbered keys fit the default serial and count of Notes.
    /// </summary>
    private static readonly string[] Keys = { "Ok_Note", "RetunButton_Header", "Ozel", "OyunİciNotlar5", "OyunİciNotlar6", "OyunİciNotlar7" };

    /// <summary>
    /// A scene with one button, panel and text for each note. Entry i of each list belongs to note
    /// i, so a test can use one index for the control and for the lists.
    /// </summary>
    private sealed class Notes
    {
        public readonly TestGame Game = new(languages: TestLanguages.Table(Keys));
        public NotlarKontrol Control = null!;
        public UiButton Pause = null!;
        public readonly List<SceneObject> Panels = new();
        public readonly List<UiText> Texts = new();
        public readonly List<UiButton> Buttons = new();

        /// <summary>
        /// Note i reads the key numbered serial + i + 1, so the defaults give 5, 6 and 7. Other
        /// values may need further entries in Keys.
        /// </summary>
        public Notes(int serial = 4, int count = 3)
        {
            Game.Load(s =>
            {
                // Nothing hands this button to the control, which nevertheless has to lock it, so
                // the control must reach it through the scene.
                Pause = s.Create("SettingsButton").With<UiButton>();
                var adverts = s.Create("Reklamlar").With<TumReklamlarınKombini>();
                var ok = new List<UiText?>();
                for (int i = 0; i < count; i++)
                {
                    Buttons.Add(s.Create("NotButonu" + i).With<UiButton>());
                    // Panels start inactive, so an active one can only have been opened by the
                    // control.
                    var panel = s.Create("NotPaneli" + i, active: false);
                    Panels.Add(panel);
                    Texts.Add(panel.Child("Metin").With<UiText>());
                    ok.Add(panel.Child("Tamam").With<UiText>());
                }
                Control = s.Create("Notlar").With<NotlarKontrol>(n =>
                {
                    // The casts change only the declared nullability. ToList gives the control
                    // lists of its own that hold the same objects, so a test still sees each
                    // change through the fixture's lists.
                    n.MesajButtons = Buttons.Select(b => (UiButton?)b).ToList();
                    n.NotlarObject = Panels.Select(p => (SceneObject?)p).ToList();
                    n.NotlarText = Texts.Select(t => (UiText?)t).ToList();
                    n.OkeyTexts = ok;
                    n.OyunİciNotlarBaslangicSeriNo = serial;
                    n.Reklamlar = adverts;
                });
            });
            // The texts and the disabled buttons that the first test reads are set up by the end
            // of this frame.
            Game.Step();
        }
    }

    [Fact]
    public void A_level_whose_notes_start_after_serial_four_reads_notes_five_six_and_seven_and_enables_a_button_when_its_note_is_found()
    {
        var notes = new Notes();
        Assert.Equal(new[] { "OyunİciNotlar5:EN", "OyunİciNotlar6:EN", "OyunİciNotlar7:EN" }, notes.Texts.Select(t => t.Text));
        // Ends on the last note's key: serial 4 plus 3 notes makes 7.
        Assert.Equal("OyunİciNotlar7", notes.Control.BolumBaslangicMesajıKodu);
        Assert.All(notes.Buttons, b => Assert.False(b.Interactable));
        // Finding note 1 frees its own button and leaves its neighbours locked.
        notes.Control.NotuAc(1);
        Assert.Equal(new[] { false, true, false }, notes.Buttons.Select(b => b.Interactable));
    }

    [Fact]
    public void A_note_panel_pauses_the_game_and_locks_the_pause_button_until_it_is_closed()
    {
        var notes = new Notes();
        var clock = notes.Game.Runtime.Clock;
        // No frame is stepped in this test after the fixture's own, so opening and closing have to
        // take full effect within the call.
        notes.Control.BaslangicMesajiniAc(2);
        Assert.True(notes.Control.Acik);
        Assert.Equal(0f, clock.TimeScale);
        Assert.True(notes.Panels[2].ActiveSelf);
        Assert.False(notes.Pause.Interactable);
        Assert.True(notes.Game.Log.Contains("Banner Gösterdim"));

        // A second panel cannot open over the first.
        notes.Control.BaslangicMesajiniAc(0);
        Assert.False(notes.Panels[0].ActiveSelf);

        notes.Control.BaslangicMesajiniKapat(2);
        Assert.False(notes.Control.Acik);
        Assert.Equal(1f, clock.TimeScale);
        Assert.False(notes.Panels[2].ActiveSelf);
        Assert.True(notes.Pause.Interactable);
    }

    [Fact]
    public void A_note_neither_opens_while_the_pause_menu_holds_time_nor_closes_while_time_runs()
    {
        var notes = new Notes();
        var clock = notes.Game.Runtime.Clock;
        // Time is stopped with no note open, as a pause menu would do it. If a note opened now,
        // closing it would start the clock under that menu.
        clock.TimeScale = 0f;
        notes.Control.BaslangicMesajiniAc(0);
        Assert.False(notes.Control.Acik);
        Assert.False(notes.Panels[0].ActiveSelf);

        clock.TimeScale = 1f;
        notes.Control.BaslangicMesajiniAc(0);
        // At 0.5 time is running, so the close is refused and the note stays open, although it was
        // opened properly.
        clock.TimeScale = 0.5f;
        notes.Control.BaslangicMesajiniKapat(0);
        Assert.True(notes.Control.Acik);
        Assert.True(notes.Panels[0].ActiveSelf);
    }

    private static (TestGame Game, OzelNotPaneli Panel, UiButton Pause, UiCanvas Canvas) Special(bool delayed)
    {
        var game = new TestGame(languages: TestLanguages.Table(Keys));
        OzelNotPaneli panel = null!;
        UiButton pause = null!;
        UiCanvas canvas = null!;
        game.Load(s =>
        {
            pause = s.Create("SettingsButton").With<UiButton>();
            var o = s.Create("BolumNotu");
            // The canvas and GecikmeVar have to agree: a delayed note starts hidden and waits,
            // while one without delay is visible and opens in its first frame.
            canvas = o.With<UiCanvas>(c => c.Enabled = !delayed);
            var text = o.Child("Metin").With<UiText>();
            var ok = o.Child("Tamam").With<UiText>();
            panel = o.With<OzelNotPaneli>(p =>
            {
                p.BolumNoteString = "Ozel";
                p.BolumBaslangicMesajıText = text;
                p.BolumMesajıOkText = ok;
                p.GecikmeVar = delayed;
            });
        });
        game.Step();
        return (game, panel, pause, canvas);
    }

    [Fact]
    public void A_special_note_pauses_the_level_in_its_first_frame_and_its_close_resumes_it()
    {
        var (game, panel, pause, canvas) = Special(delayed: false);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.True(panel.Acik);
        Assert.False(pause.Interactable);
        Assert.Equal("Ozel:EN", panel.BolumBaslangicMesajıText!.Text);
        Assert.Equal("Ok_Note:EN", panel.BolumMesajıOkText!.Text);
        // Unlike the notes of NotlarKontrol, a special note opens without the banner line in the
        // log.
        Assert.False(game.Log.Contains("Banner Gösterdim"));

        panel.BaslangicMesajiniKapat();
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.True(pause.Interactable);
        // Closing hides this note by disabling its canvas, whereas NotlarKontrol deactivates a
        // panel object.
        Assert.False(canvas.Enabled);
    }

    [Fact]
    public void A_delayed_special_note_waits_for_its_event()
    {
        var (game, panel, _, canvas) = Special(delayed: true);
        // Five frames without an opening show that the note does not open at start-up; the call
        // below stands in for its event.
        game.Step(5);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.False(panel.Acik);
        panel.BaslangicMesajiniAc();
        Assert.True(canvas.Enabled);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
    }

    private static (TestGame Game, NoteOpen Note, List<string> Sounds) WorldNote(bool openable)
    {
        var game = new TestGame(languages: TestLanguages.Table(Keys));
        NoteOpen note = null!;
        game.Load(s =>
        {
            var o = s.Create("Mektup");
            // The note has no picture or clip of its own here: what it draws is its material's
            // texture, and what it plays is its SoundSource's clip. The tests recognise it by
            // "letter" and "paper".
            o.With<MeshRenderer>(m => m.Material = new Material { Texture = "letter" });
            o.With<SoundSource>(a => a.Clip = "paper");
            note = o.With<NoteOpen>(n => n.OpenAble = openable);
        });
        var sounds = new List<string>();
        // Subscribed before the first frame, so a sound played at start-up would be counted too.
        game.Runtime.Audio.SoundStarted += sounds.Add;
        game.Step();
        return (game, note, sounds);
    }

    [Fact]
    public void A_world_note_that_may_not_open_stays_shut_until_something_allows_it()
    {
        var (game, note, sounds) = WorldNote(openable: false);
        // The request is dropped and not kept for later: a frame afterwards there is still no
        // sound and no picture.
        note.ChangeOpenStatus();
        game.Step();
        Assert.False(note.open);
        Assert.Empty(sounds);
        Assert.DoesNotContain(game.Drawn, c => c.Texture == "letter");
    }

    [Fact]
    public void A_world_note_shows_its_picture_with_a_back_button_that_confirm_presses_and_opens_again_six_seconds_later()
    {
        var (game, note, sounds) = WorldNote(openable: true);
        note.ChangeOpenStatus();
        game.Step();
        var picture = game.Drawn.Single(c => c.Texture == "letter");
        // The picture is centred on 1280 by 720. Its width is 1280 / 2.8, about 457, and its
        // height 720 / 1.2 = 600, so it starts near (411, 60).
        Assert.Equal(new Rect(640 - 1280 / 5.6f, 360 - 720 / 2.4f, 1280 / 2.8f, 720 / 1.2f), picture.Rect);
        Assert.Contains("RetunButton_Header:EN", game.Drawn.Select(c => c.Text));
        // The pointer is let go while the note is open, so that the back button can be clicked.
        Assert.False(game.Runtime.Input.WantsPointerCaptured);

        game.Input.Tap(GameKey.Enter);
        game.Step();
        Assert.False(note.open);
        Assert.False(note.FirstOpen);
        // The clip plays once on opening and once on closing.
        Assert.Equal(new[] { "paper", "paper" }, sounds);
        // Capture is checked one frame after the close, which gives the script a frame with the
        // note shut to take the pointer back.
        game.Step();
        Assert.True(game.Runtime.Input.WantsPointerCaptured);

        // Right after a close the request is ignored. The wait of 6.05 seconds then just clears
        // the six-second pause between openings.
        note.ChangeOpenStatus();
        Assert.False(note.open);
        game.StepSeconds(6.05);
        note.ChangeOpenStatus();
        Assert.True(note.open);
        game.Step();
        // FirstOpen is now false and the picture is larger: 640 wide and 720 / 1.1, about 655,
        // high, starting near (320, 33).
        Assert.Equal(new Rect(320, 360 - 720 / 2.2f, 640, 720 / 1.1f), game.Drawn.Single(c => c.Texture == "letter").Rect);
    }

    [Fact]
    public void A_body_entering_the_volume_takes_the_note_away()
    {
        var game = new TestGame();
        SceneObject note = null!, body = null!;
        game.Load(s =>
        {
            note = s.Create("Not");
            var volume = s.Create("Silici");
            volume.Transform.Position = new Vector3(0, 0, 5);
            // Two units wide around z = 5, the volume reaches from z = 4 to 6. The body starts at
            // -5, so the first check finds the note untouched.
            volume.With<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 2); });
            volume.With<DeleteNote>(d => d.Note = note);
            body = s.Create("Cisim");
            body.Transform.Position = new Vector3(0, 0, -5);
            // Without this the body could fall and miss the volume for reasons that have nothing
            // to do with the note.
            body.With<CharacterBody>(c => c.UseGravity = false);
        });
        game.Step(2);
        Assert.True(note.ActiveSelf);
        // Moved straight inside; the following frames give physics the time to report the entry.
        body.Transform.Position = new Vector3(0, 0, 5);
        game.Step(2);
        Assert.False(note.ActiveSelf);
    }
}
