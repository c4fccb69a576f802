/*
 * Checks the typing rhythm of `TW_Regular` and how it handles line breaks, skipping, restarting,
 * empty text and its sound. `Typing` sets up the text element with the typewriter beside it. The
 * first frame is stepped by the test itself, and `Record` then collects one text per typing step
 * until the typewriter is at rest. Each string stays for two steps and a step comes every second
 * frame, so a letter takes four frames.
 */
using Gloam.Engine.Audio;
using Gloam.Engine.Scenes;
using Gloam.Engine.Ui;
using Gloam.Game.Narrative;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Narrative;

public class TypewriterTests
{
    private static (TestGame, TW_Regular, UiText) Typing(string text, Action<TW_Regular>? set = null)
    {
        var game = new TestGame();
        TW_Regular tw = null!;
        UiText ui = null!;
        game.Load(s =>
        {
            var o = s.Create("InfoText");
            ui = o.With<UiText>(t => t.Text = text);
            tw = o.With<TW_Regular>(set);
        });
        return (game, tw, ui);
    }

    /// <summary>The distinct texts shown, one per step, until typing stops.</summary>
    private static List<string> Record(TestGame game, UiText ui, TW_Regular tw, int maxFrames = 2000)
    {
        var steps = new List<string>();
        for (int frame = 0; frame < maxFrames; frame++)
        {
            // Read before the frame runs: a raised `start` means this frame performs a typing
            // step. The text is recorded even when it equals the one before, so repeats are kept.
            bool stepping = tw.start;
            game.Step();
            if (stepping) steps.Add(ui.Text);
            // The first three frames can't end the loop, even if the typewriter looks at rest in
            // them.
            if (!tw.start && !tw.HasRunningRoutine && frame > 2) break;
        }
        return steps;
    }

    [Fact]
    public void A_five_letter_word_shows_six_strings_for_two_steps_each_and_a_thirteenth_step_ends_it()
    {
        var (game, tw, ui) = Typing("KAPIN");
        game.Step();
        var steps = new List<string> { ui.Text };
        steps.AddRange(Record(game, ui, tw));
        Assert.Equal(new[]
        {
            "|    ", "|    ", "K|   ", "K|   ", "KA|  ", "KA|  ", "KAP| ", "KAP| ", "KAPI|", "KAPI|", "KAPIN", "KAPIN", "KAPIN",
        }, steps);
        // The index ends one past the five letters, since the caret string and each typed letter
        // have their own position.
        Assert.Equal(6, tw.сharIndex);
    }

    [Fact]
    public void A_step_takes_two_frames_at_sixty_frames_per_second()
    {
        var (game, _, ui) = Typing("ab");
        // Steps fall on frames 1, 3 and 5: the first two show the bare caret and the third the
        // first letter.
        game.Step();
        Assert.Equal("| ", ui.Text);
        game.Step(2);
        Assert.Equal("| ", ui.Text);
        game.Step(2);
        Assert.Equal("a|", ui.Text);
    }

    [Fact]
    public void The_untyped_lines_keep_their_line_breaks()
    {
        var (game, tw, ui) = Typing("ab\ncd");
        game.Step();
        var steps = new List<string> { ui.Text };
        steps.AddRange(Record(game, ui, tw));
        var distinct = steps.Distinct().ToList();
        // The break stays in place from the start. The untyped second line is filled with three
        // spaces, one more than its two letters.
        Assert.Equal("| \n   ", distinct[0]);
        Assert.Equal("a|\n   ", distinct[1]);
        Assert.Contains("ab\nc|", distinct);
        Assert.Equal("ab\ncd", distinct[^1]);
    }

    [Fact]
    public void Skipping_jumps_to_the_last_character()
    {
        var text = new string('x', 100);
        var (game, tw, ui) = Typing(text);
        // About ten of the hundred letters are typed by now, so the jump is far from the natural
        // end.
        game.Step(40);
        tw.SkipTypewriter();
        game.Step(2);
        // Skipping stops one letter short with the caret still showing; the ordinary steps then
        // finish the text.
        Assert.Equal(new string('x', 99) + "|", ui.Text);
        game.Step(4);
        Assert.Equal(text, ui.Text);
    }

    [Fact]
    public void Restarting_types_the_text_the_element_holds_now()
    {
        var (game, tw, ui) = Typing("old text");
        game.Step(10);
        // The new text must be in the element before `BenimVoid` is called, because the restart
        // takes it from there as `ORIGINAL_TEXT`.
        ui.Text = "yeni";
        tw.BenimVoid();
        game.Step();
        Assert.Equal("|   ", ui.Text);
        Assert.Equal("yeni", tw.ORIGINAL_TEXT);
    }

    [Fact]
    public void An_empty_text_is_not_typed()
    {
        var (game, tw, ui) = Typing("");
        game.Step(10);
        Assert.False(tw.start);
        Assert.Equal("", ui.Text);
    }

    [Theory]
    [InlineData("tek satır", false)]
    [InlineData("iki\nsatır", true)]
    public void The_typing_sound_stops_with_a_one_line_text_and_stays_with_a_text_with_line_breaks(string text, bool soundEnabledAfter)
    {
        SoundSource sound = null!;
        var (game, tw, ui) = Typing(text, t => t.TypeWriterSoundSource = sound);
        // The source goes on the typewriter's own object, which exists only once `Typing` has
        // returned. It is assigned before the first frame, so typing starts with it in place.
        sound = tw.Owner.AddComponent<SoundSource>();
        tw.TypeWriterSoundSource = sound;
        game.Step();
        Record(game, ui, tw);
        Assert.Equal(text, ui.Text);
        Assert.Equal(soundEnabledAfter, sound.Enabled);
    }
}
