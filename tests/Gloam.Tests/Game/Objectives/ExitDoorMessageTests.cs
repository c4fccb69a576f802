/*
 * Checks how long a refusal message stays on screen and what removes it early, for the exit door
 * and for the finishing item. LockedExit builds a door that still needs finds and steps it once;
 * the tests then attempt it, raise the count through the static call, and look for the message
 * among the game's labels. An attempt or a find shows its effect on the labels only after a step.
 */
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Objectives;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Objectives;

/// <summary>The locked exit's refusal: it tells the player what is missing, and a find answers it.</summary>
public sealed class ExitDoorMessageTests
{
    /// <summary>
    /// The language key followed by ":EN", which is how the test table's text for that key reads on
    /// screen.
    /// </summary>
    private const string Refusal = "KacisKapi_Note:EN";

    private static (TestGame Game, KacısBolumleriKapı Exit) LockedExit(int needed)
    {
        var game = new TestGame(languages: TestLanguages.Table("KacisKapi_Note"));
        KacısBolumleriKapı exit = null!;
        game.Load(s =>
        {
            var door = s.Create("Kapı");
            door.Tag = "KacısKapıları";
            door.With<BoxCollider>();
            exit = door.With<KacısBolumleriKapı>(k =>
            {
                k.GerekliObjeSayisi = needed;
                k.HataMesajiString = "KacisKapi_Note";
            });
        }, 21);
        game.Step();
        return (game, exit);
    }

    /// <summary>
    /// The moments cover the start, the middle and nearly the end of the five seconds, so removal
    /// cannot be mistaken for the message running out.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(1.0)]
    [InlineData(4.5)]
    public void A_find_while_the_refusal_shows_puts_it_away_at_once(double secondsBeforeTheFind)
    {
        var (game, exit) = LockedExit(3);
        exit.KapıyıAc();
        game.Step();
        game.StepSeconds(secondsBeforeTheFind);
        Assert.Contains(Refusal, game.Labels);

        KacısBolumleriKapı.BulunanObjeSayisiniArttir(game.Runtime);
        game.Step();
        Assert.DoesNotContain(Refusal, game.Labels);
        // One more second shows that the message does not come back after the find.
        game.StepSeconds(1);
        Assert.DoesNotContain(Refusal, game.Labels);
    }

    [Fact]
    public void The_refusal_stays_its_five_seconds_while_nothing_is_found()
    {
        var (game, exit) = LockedExit(3);
        exit.KapıyıAc();
        game.Step();
        game.StepSeconds(4.9);
        Assert.Contains(Refusal, game.Labels);
        game.StepSeconds(0.2);
        Assert.DoesNotContain(Refusal, game.Labels);
    }

    [Fact]
    public void Trying_again_after_a_find_refuses_for_a_full_five_seconds()
    {
        var (game, exit) = LockedExit(3);
        exit.KapıyıAc();
        game.StepSeconds(2);
        KacısBolumleriKapı.BulunanObjeSayisiniArttir(game.Runtime);
        game.Step();

        exit.KapıyıAc();
        game.Step();
        // This point lies about 6.9 seconds after the first attempt, so a timer left over from it
        // would already have cleared the message; still seeing it proves the second attempt has
        // its own five seconds.
        game.StepSeconds(4.9);
        Assert.Contains(Refusal, game.Labels);
        game.StepSeconds(0.2);
        Assert.DoesNotContain(Refusal, game.Labels);
    }

    [Fact]
    public void A_find_puts_away_the_finishing_items_message_too()
    {
        var game = new TestGame(languages: TestLanguages.Table("KacisAraba_Note"));
        KacisBolumleriItemGecme car = null!;
        game.Load(s => car = s.Create("Araba").With<KacisBolumleriItemGecme>(k =>
        {
            k.GerekliObjeSayisi = 4;
            k.HataMesajiString = "KacisAraba_Note";
        }), 28);
        game.Step();
        car.BolumuGec();
        game.StepSeconds(1);
        Assert.Contains("KacisAraba_Note:EN", game.Labels);

        // The finishing item has its own static counter call, separate from the door's. One find
        // of four clears the message but leaves the item locked, so the next attempt refuses
        // again.
        KacisBolumleriItemGecme.BulunanObjeSayisiniArttir(game.Runtime);
        game.Step();
        Assert.DoesNotContain("KacisAraba_Note:EN", game.Labels);
        car.BolumuGec();
        game.StepSeconds(4.9);
        Assert.Contains("KacisAraba_Note:EN", game.Labels);
    }
}
