/*
 * Checks that `TW_Regular` allocates nothing per frame while typing, and that it types correctly
 * when interrupted or given long texts. `Typing` puts the typewriter on the same object as the
 * text element it types into. `TypingBytes` compares frames spent typing with equally many frames
 * after the text is complete, so the cost of the game loop itself cancels out.
 */
using Gloam.Engine.Ui;
using Gloam.Game.Narrative;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Narrative;

public class TypewriterAllocationTests
{
    private static (TestGame, UiText) Typing(string text)
    {
        var game = new TestGame();
        UiText ui = null!;
        game.Load(s =>
        {
            var o = s.Create("InfoText");
            ui = o.With<UiText>(t => t.Text = text);
            o.With<TW_Regular>();
        });
        return (game, ui);
    }

    /// <summary>
    /// Bytes the game allocates over frames in the middle of typing, less what the same frames cost
    /// with the text already typed: whatever the typing itself allocates.
    /// </summary>
    private static long TypingBytes(string text, int frames)
    {
        var (game, ui) = Typing(text);
        // These frames take the start-up allocations out of the measurement.
        game.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(frames);
        long typing = GC.GetAllocatedBytesForCurrentThread() - before;
        // Proves that typing was still going on at the end of the measured frames; otherwise idle
        // frames would be compared with idle frames.
        Assert.NotEqual(text, ui.Text);
        // A character takes four frames, so this is enough to finish the text before the idle
        // measurement.
        game.Step(text.Length * 4 + 10);
        Assert.Equal(text, ui.Text);
        before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(frames);
        long idle = GC.GetAllocatedBytesForCurrentThread() - before;
        return typing - idle;
    }

    [Theory]
    [InlineData("Bodrumun anahtarı mutfaktaki çekmecede olmalı, fenerin pili azalıyor.")]
    [InlineData("Kapıyı kilitle.\nIşıkları söndür.\nSakın pencereden bakma.")]
    public void Typing_a_text_allocates_nothing_from_frame_to_frame(string text)
    {
        // Forty frames are ten characters: before, each cost a string of the whole text and a routine.
        Assert.True(TypingBytes(text, 40) <= 0, "typing allocated");
    }

    [Fact]
    public void A_typewriter_switched_off_midway_holds_its_text_and_goes_on_when_switched_on()
    {
        var (game, ui) = Typing("abcdef");
        var tw = game.Scene.Find("InfoText")!.GetComponent<TW_Regular>()!;
        // After nine frames two letters are typed, so the held text is "ab|" and three spaces.
        game.Step(9);
        var held = ui.Text;
        tw.Enabled = false;
        // Forty frames would finish all six letters if typing went on while switched off.
        game.Step(40);
        Assert.Equal(held, ui.Text);
        Assert.False(tw.HasRunningRoutine);
        tw.Enabled = true;
        game.Step(40);
        Assert.Equal("abcdef", ui.Text);
        Assert.False(tw.HasRunningRoutine);
    }

    [Theory]
    [InlineData(120)]
    [InlineData(450)]
    public void Texts_short_enough_to_prepare_and_longer_ones_type_alike(int length)
    {
        // The phrase is nine characters long. For 120 it is repeated 120 / 9 + 1 = 14 times,
        // giving 126 characters, and cut to 120.
        var text = string.Concat(Enumerable.Repeat("kısa yol ", length / 9 + 1))[..length];
        var (game, ui) = Typing(text);
        game.Step();
        Assert.Equal("|" + new string(' ', length - 1), ui.Text);
        game.Step(8);
        // Two letters, the caret and length - 3 spaces: the shown string keeps the full length
        // while typing.
        Assert.Equal("kı|" + new string(' ', length - 3), ui.Text);
        game.Step(length * 4);
        Assert.Equal(text, ui.Text);
    }
}
