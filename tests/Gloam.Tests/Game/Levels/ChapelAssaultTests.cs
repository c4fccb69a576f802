using System.Numerics;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Game.Flow;
using Gloam.Game.Narrative;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Levels;

/// <summary>
/// The chapel's final assault on the real content, with a player who crosses the second ambush line
/// and holds the wall without firing: its stages must come in their order, so that every wave before
/// the final attack is out when its cut-scene holds the enemies, and nobody shoots the player while
/// he sees nothing.
/// </summary>
public sealed class ChapelAssaultTests
{
    private const string Waves = "Level25/Dalgalar/";

    [Fact]
    public void The_waves_come_in_order_and_the_attack_cut_scene_holds_every_one_of_them()
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.FirstOpen, 1);
        game.Prefs.SetInt(PrefKeys.HayaliBolum, 25);
        game.Load(9);
        var player = Assert.Single(game.Scene.FindComponents<FirstPersonController>());
        // He stands and takes what comes until the attack: enough health that the waves cannot end the run first.
        player.MaxHealth = 100000f;
        game.StepSeconds(2);
        game.At("BolumMesaji").GetComponent<BolumMesajıKontrol>()!.BaslangicMesajiniKapat();
        game.StandAndLook(player.Owner, new Vector3(0, 0, 8), new Vector3(0, 1.5f, 20));
        game.Step(10);
        game.StandAndLook(player.Owner, new Vector3(-2, 0, 21.2f), new Vector3(0, 1.5f, 40));

        var intro = game.At("Level25/Saldırı Girişi");
        int frames = 0;
        while (!intro.ActiveSelf && frames++ < 60 * 90) game.Step();
        Assert.True(intro.ActiveSelf, "the final attack never started");

        // The two ambushes are out, the last waves not yet.
        for (int i = 1; i <= 4; i++) Assert.True(Spawner(game, i).HasSpawned, $"NpcSpawner{i} had not spawned when the attack began");
        Assert.False(Spawner(game, 5).HasSpawned);
        Assert.False(Spawner(game, 6).HasSpawned);

        float health = player.Health;
        game.StepSeconds(21.5);
        Assert.True(intro.ActiveSelf);
        Assert.Equal(health, player.Health);

        game.StepSeconds(1);
        Assert.False(intro.ActiveSelf);
        Assert.True(Spawner(game, 5).HasSpawned && Spawner(game, 6).HasSpawned);
    }

    private static NpcSpawner Spawner(ContentGame game, int n) => game.At(Waves + "NpcSpawner" + n).GetComponent<NpcSpawner>()!;
}
