/*
 * Counts the sounds that start while the player picks things up. Start loads a level, gets past
 * its opening and hands back the game with a list that grows by one name for each sound started
 * from then on. The tests count a clip's name in that list, so the numbers add up over the whole
 * test and are not reset between pickups.
 */
using System.Numerics;
using Gloam.Game.Flow;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Levels;

/// <summary>Taking the things the player is sent for is heard, on the real scenes.</summary>
public sealed class PickupSoundTests
{
    private static (ContentGame Game, List<string> Sounds) Start(int buildIndex, int subLevel)
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, subLevel);
        game.Load(buildIndex);
        game.Step(2);
        // The forest road opens with its intro camera: play is handed over when it is gone, and the
        // level's message it opens then is put away with Enter.
        if (game.Scene.Find("Giriş Kamerası") != null)
        {
            game.StepSeconds(13);
            game.Input.Tap(Gloam.Engine.Input.GameKey.Enter);
            game.Step(2);
        }
        var sounds = new List<string>();
        // Subscribed last, so that sounds from loading and from the intro stay out of the list.
        // The list keeps filling after it has been returned.
        game.Runtime.Audio.SoundStarted += sounds.Add;
        return (game, sounds);
    }

    [Fact]
    public void The_phone_and_the_torch_each_sound_once_when_taken()
    {
        var (game, sounds) = Start(32, 1);
        var player = game.Scene.Find("FPS Player")!;

        var phone = game.At("Araba/Telefon").Transform.Position;
        game.StandAndLook(player, new Vector3(phone.X - 1.7f, 0, phone.Z), phone + new Vector3(0, 0.05f, 0));
        game.HoldUse(2);
        Assert.Equal(1, sounds.Count(s => s == "item-pickup"));
        // The torch comes into play about 5 s after the phone; using it sooner would leave the
        // second count short.
        game.StepSeconds(5.1);

        var torch = game.At("Araba/El Feneri").Transform.Position;
        game.StandAndLook(player, new Vector3(torch.X, 0, torch.Z - 1.5f), torch + new Vector3(0, 0.06f, 0));
        game.HoldUse(2);
        game.StepSeconds(1);
        // A running total: one for the phone and one for the torch. A sound repeated during the
        // held "Use" or in the second after it would make it 3.
        Assert.Equal(2, sounds.Count(s => s == "item-pickup"));
    }

    [Fact]
    public void The_exit_key_sounds_when_taken_and_not_when_the_house_is_entered_again()
    {
        var (game, sounds) = Start(3, 3);
        var player = game.Scene.Find("Player")!;
        var key = game.At("Ev/Level3/Çıkış Anahtarı").Transform.Position;

        game.StandAndLook(player, new Vector3(key.X + 0.9f, 0, key.Z), key + new Vector3(0, 0.03f, 0));
        game.HoldUse(2);
        Assert.Single(sounds, s => s == "key-pickup");

        // The key is already taken when the house loads again. The count staying at one shows that
        // clearing it away on entry makes no sound.
        game.Load(3);
        game.StepSeconds(1);
        Assert.Single(sounds, s => s == "key-pickup");
    }
}
