using Gloam.Game.Flow;
using Gloam.Game.Objectives;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Levels;

/// <summary>
/// The factory's loading yard, sub-level 20, on the real content: the lorry is the way out only once
/// its key and a can of fuel are found.
/// </summary>
public sealed class FactoryYardTests
{
    [Fact]
    public void The_lorrys_door_opens_to_the_hand_only_after_both_finds_and_then_ends_the_level()
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.FirstOpen, 1);
        game.Prefs.SetInt(PrefKeys.HayaliBolum, 20);
        game.Load(4);
        game.Step(2);
        var door = game.At("Level20/Kamyon Kapısı");
        Assert.NotEqual("KacısKapıları", door.Tag);

        game.At("Level20/Kamyon Anahtarı").GetComponent<ToplanabilenNesneler>()!.GetItem();
        game.Step();
        Assert.NotEqual("KacısKapıları", door.Tag);

        game.At("Level20/Benzin Bidonu").GetComponent<ToplanabilenNesneler>()!.GetItem();
        game.Step();
        Assert.Equal("KacısKapıları", door.Tag);

        door.GetComponent<KacısBolumleriKapı>()!.KapıyıAc();
        game.StepSeconds(9);
        Assert.True(game.At("Level20/MiniLoading").ActiveSelf);
        Assert.Equal(21, game.Prefs.GetInt(PrefKeys.HayaliBolum));
    }
}
