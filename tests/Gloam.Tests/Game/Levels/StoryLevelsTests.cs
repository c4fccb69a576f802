/*
 * Covers the house's later levels, the struggles in the basement and the way from the closing
 * picture to the factory. The basement tests store the key and sub-level 10 before loading, then
 * set the player straight down at a doorway, where a few frames are enough for the encounter to
 * take over. Struggles are fought with Tap and then waited out, using the time limits of the
 * game's own classes.
 */
using System.Numerics;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Ui;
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
        // Gives the lamps half a minute's worth of nothing but frames, 30 of them, to follow the
        // fuse box after "Use" is let go.
        game.Step(30);
        Assert.True(cut.Elektrik);
        Assert.True(hall.Enabled);
    }

    /// <summary>
    /// Three frames follow each press, so that presses arrive one by one and are counted
    /// separately. The pace matters: more frames per tap would use up more of the struggle's time
    /// limit.
    /// </summary>
    private static void Tap(ContentGame game, int times)
    {
        for (int i = 0; i < times; i++)
        {
            game.Input.Tap(Gloam.Engine.Input.GameKey.Space);
            game.Step(3);
        }
    }

    /// <summary>
    /// The same grab with two outcomes: 12 taps free him and 6 don't, so at this pace the number
    /// needed lies between 7 and 12. The panel and the player are checked as opposites, since
    /// exactly one of them may be active at the end.
    /// </summary>
    [Theory]
    [InlineData(12, false)]
    [InlineData(6, true)]
    public void The_grab_at_the_foot_of_the_basement_stairs_gives_him_back_or_ends_in_the_death_panel(int taps, bool dies)
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.DownStairsKey, 1);
        game.Prefs.SetInt(PrefKeys.HayaliBolum, 10);
        game.Load(3);
        game.Step(2);
        var player = game.Scene.Find("Player")!;
        player.Transform.Position = new Vector3(-0.7f, -3f, 16.9f);
        game.Step(5);
        // The player object is switched off while the struggle runs, which shows that the grab has
        // begun before any tap is sent.
        Assert.False(player.ActiveSelf);
        Tap(game, taps);
        game.StepSeconds(QuickStruggle.TimeLimit + 4);
        Assert.Equal(dies, game.At("HUD/DeadPanel").ActiveSelf);
        Assert.Equal(!dies, player.ActiveSelf);
    }

    /// <summary>
    /// Ten taps or three, the story goes on to the same closing scene; the struggle's result must
    /// not block the way there.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(3)]
    public void Lina_s_doorway_leads_through_her_death_to_the_closing_picture_won_or_lost(int taps)
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.DownStairsKey, 1);
        game.Prefs.SetInt(PrefKeys.HayaliBolum, 10);
        game.Load(3);
        game.Step(2);
        var player = game.Scene.Find("Player")!;
        player.Transform.Position = new Vector3(-4.6f, -3f, 21f);
        game.Step(5);
        Assert.False(player.ActiveSelf);
        Assert.True(game.At("Ev/Level10/Bölüm10/Sürüklenme").ActiveSelf);
        game.StepSeconds(4);
        var daughter = game.At("Ev/Level10/Bölüm10/Kızımız").GetComponent<KizimizOlum>()!;
        Assert.True(daughter.Struggling);
        Tap(game, taps);
        // Built from the game's constants, so the wait follows if the struggle or the scene after
        // it is made longer; the half second is slack for the change of scene.
        game.StepSeconds(QuickStruggle.TimeLimit + KizimizOlum.AfterEscape + 0.5);
        Assert.Equal(ClosingScene.Name, game.Scene.Name);
        Assert.Equal(10, game.Prefs.GetInt(PrefKeys.CurrentLevel));
    }

    [Fact]
    public void The_boiler_room_doorway_leads_to_the_wife_s_scene()
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.DownStairsKey, 1);
        game.Prefs.SetInt(PrefKeys.HayaliBolum, 10);
        game.Load(3);
        game.Step(2);
        // Same depth and Z as Lina's doorway, but X is 3.3 instead of -4.6: the side he turns to
        // decides which scene follows.
        game.Scene.Find("Player")!.Transform.Position = new Vector3(3.3f, -3f, 21f);
        game.Step(5);
        Assert.Equal("3-Ev Vessa", game.Scene.Name);
    }

    [Fact]
    public void Continue_after_the_closing_picture_loads_the_factory_on_sub_level_eleven()
    {
        var game = Start(31, 10);
        var picture = game.Scene;
        var cont = game.At("Canvas/BackToMainMenuButton").GetComponent<UiButton>()!;
        // The button refuses clicks while the picture is still running, and accepts one after 67.1
        // s. The refused click must not start the change of scene either.
        Assert.False(cont.Click());

        game.StepSeconds(67.1);
        Assert.True(cont.Click());
        game.StepSeconds(4);

        Assert.NotSame(picture, game.Scene);
        Assert.Equal(4, game.Scene.BuildIndex);
        // Sub-level 11 has to be on and its neighbour off, as the factory scene holds both.
        Assert.True(game.At("Level11").ActiveSelf);
        Assert.False(game.At("Level12").ActiveSelf);
        Assert.Equal(11, game.Prefs.GetInt(PrefKeys.HayaliBolum));
        Assert.Equal(11, game.Prefs.GetInt(PrefKeys.CurrentLevel));
    }
}
