using Gloam.Engine.Audio;
using Gloam.Game.Interaction;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Narrative;

/// <summary>A message label's hide time, on the counted-key door's ten-second refusal.</summary>
public sealed class MessageHideTimerTests
{
    private const string Refusal = "EksikAnahtar_Note:EN";

    private static (TestGame Game, AnahtarliBolumKapisi Door) LockedDoor()
    {
        var game = new TestGame(languages: TestLanguages.Table("EksikAnahtar_Note"));
        AnahtarliBolumKapisi door = null!;
        game.Load(s =>
        {
            door = s.Create("Door").With<AnahtarliBolumKapisi>(d => { d.GerekliObjeSayisi = 1; d.sesler = new() { "door-open", "door-locked" }; });
            door.Owner.With<SoundSource>();
        });
        game.Step();
        return (game, door);
    }

    [Fact]
    public void A_refusal_repeated_while_the_message_shows_does_not_lengthen_it()
    {
        var (game, door) = LockedDoor();
        door.KapıyıAc();
        game.StepSeconds(6);
        door.KapıyıAc();
        game.StepSeconds(3.9);
        Assert.Contains(Refusal, game.Labels);
        game.StepSeconds(0.2);
        Assert.DoesNotContain(Refusal, game.Labels);
    }

    [Fact]
    public void A_later_refusal_shows_its_full_time_again_and_the_label_costs_the_heap_nothing_while_it_shows()
    {
        var (game, door) = LockedDoor();
        door.KapıyıAc();
        game.StepSeconds(AnahtarliBolumKapisi.MessageSeconds * 2 + 1);
        Assert.DoesNotContain(Refusal, game.Labels);

        // Two later refusals, each measured: a cost of every frame shows in both, while a one-off of
        // the test process (a method compiled in the window) can only touch one of them.
        long least = long.MaxValue;
        for (int showing = 0; showing < 2; showing++)
        {
            door.KapıyıAc();
            game.Step(2);
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.StepSeconds(AnahtarliBolumKapisi.MessageSeconds - 0.2);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Contains(Refusal, game.Labels);
            game.StepSeconds(0.3);
            Assert.DoesNotContain(Refusal, game.Labels);
            game.StepSeconds(AnahtarliBolumKapisi.MessageSeconds * 2 + 1);
        }
        Assert.Equal(0, least);
    }
}
