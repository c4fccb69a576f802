using System.Numerics;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Game.Encounters;
using Gloam.Game.Flow;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Levels;

/// <summary>The house's later levels and the death scenes on the real scene files.</summary>
public sealed class StoryLevelsTests
{
    private static ContentGame Start(int buildIndex, int subLevel)
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, subLevel);
        game.Load(buildIndex);
        game.Step(2);
        return game;
    }

    [Fact]
    public void The_power_cut_puts_the_house_lamps_out_and_the_fuse_box_brings_them_back()
    {
        var game = Start(3, 8);
        var hall = game.At("Ev/Hol/Hol Lambası/Işık").GetComponent<Light>()!;
        var cut = game.At("Ev/Level8/Bölüm8/Kesinti").GetComponent<ElektrikKesintisi>()!;
        Assert.False(hall.Enabled);
        Assert.False(cut.Elektrik);
        var player = game.Scene.Find("Player")!;
        var box = game.At("Ev/Level8/Bölüm8/Sigorta Kutusu").Transform.Position;
        game.StandAndLook(player, new Vector3(6.4f, 0, box.Z), box + new Vector3(0, 0.3f, 0));
        game.HoldUse(4);
        game.Step(30);
        Assert.True(cut.Elektrik);
        Assert.True(hall.Enabled);
    }
}
