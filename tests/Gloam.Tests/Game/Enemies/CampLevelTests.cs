/*
 * Checks the soldiers' camp in its real scene: who is on the level, the ambush cut, and the
 * player's death. Camp loads scene 5 with the story level set to 21 and steps two frames, so the
 * first-frame work of the scripts is done before a test looks. The tests then place the player
 * with StandAndLook and step frames, counting 60 to the second.
 */
using System.Numerics;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Prefs;
using Gloam.Engine.Rendering;
using Gloam.Engine.Services;
using Gloam.Engine.Ui;
using Gloam.Game.Enemies;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Game.Enemies;

/// <summary>The soldiers' camp as the scene file builds it, on story level 21.</summary>
public class CampLevelTests
{
    /// <summary>
    /// The level is written into the store before the game is built on it, so the scene already
    /// finds it when it loads.
    /// </summary>
    private static ContentGame Camp()
    {
        var prefs = new PrefStore(new MemoryLog());
        prefs.SetInt("HayaliBolum", 21);
        var game = new ContentGame(prefs);
        game.Load(5);
        game.Step(2);
        return game;
    }

    [Fact]
    public void All_eight_soldiers_of_the_level_survive_the_registrys_first_frame_and_are_listed()
    {
        var game = Camp();
        var registry = game.Scene.FindComponent<NPCRegistry>()!;
        Assert.Equal(8, registry.Npcs.Count);
        Assert.Equal("FPS Player", registry.Player?.Name);
        Assert.All(registry.Npcs, agent => Assert.NotNull(agent.Owner.GetComponentInChildren<AgentFigure>()));
        Assert.Equal(8, game.Scene.FindComponent<OlenYapayZekaKontrol>()!.OlmesiGerekenYapayZeka);
    }

    [Fact]
    public void The_ambush_group_stands_blind_until_its_cut_and_then_opens_fire_from_thirty_units()
    {
        var game = Camp();
        var trigger = game.Scene.FindComponent<TetikliYapayZekaKontrol>()!;
        Assert.Equal(5, trigger.yapayzeka.Length);
        // An attack range of zero keeps the five from firing before the cut.
        Assert.All(trigger.yapayzeka, a => Assert.Equal(0f, a!.attackRange));

        var player = game.Scene.FindWithTag("Player")!;
        game.StandAndLook(player, new Vector3(0, 0, 9), new Vector3(0, 1.5f, 20));
        game.Step(3);
        var view = player.GetComponentInChildren<Camera>()!;
        // A mask of zero draws no layer, so the player's own camera shows nothing while the cut
        // runs; -1 further down has every layer bit set.
        Assert.Equal(0, view.CullingMask);
        Assert.False(game.At("HUD").GetComponent<UiCanvas>()!.Enabled);

        // About 216 frames on top of the three above, enough for the cut to end and hand back the
        // view, the HUD and the range of 30.
        game.Step((int)(3.6f * 60));
        Assert.All(trigger.yapayzeka, a => Assert.Equal(30f, a!.attackRange));
        Assert.Equal(-1, view.CullingMask);
        Assert.Equal(80f, view.FarClip);
        Assert.True(game.At("HUD").GetComponent<UiCanvas>()!.Enabled);
    }

    [Fact]
    public void Nobody_shoots_the_player_while_the_ambush_cut_has_his_view()
    {
        var game = Camp();
        var player = game.Scene.FindWithTag("Player")!;
        var controller = player.GetComponent<FirstPersonController>()!;
        game.StandAndLook(player, new Vector3(0, 0, 9), new Vector3(0, 1.5f, 20));
        game.Step(3);
        Assert.True(controller.ViewTaken);

        // Frame 207 or so, with the cut still running. The twelve frames below reach about 219, by
        // which time the view is back.
        game.Step((int)(3.4f * 60));
        Assert.True(controller.ViewTaken);
        Assert.Equal(controller.MaxHealth, controller.Health);
        Assert.All(game.Scene.FindComponents<AI>(), a => Assert.Equal(0, a.ShotsFired));
        game.Step(12);
        Assert.False(controller.ViewTaken);
    }

    [Fact]
    public void A_player_who_stands_in_the_camp_is_shot_down_and_the_death_panel_opens()
    {
        var game = Camp();
        var player = game.Scene.FindWithTag("Player")!;
        game.StandAndLook(player, new Vector3(2, 0, 18), new Vector3(0, 1.4f, 30));
        var controller = player.GetComponent<FirstPersonController>()!;
        // Stops at the death, or after 3600 frames, a minute of play, so a player who is not shot
        // fails the assertion below instead of looping forever.
        for (int i = 0; i < 60 * 60 && !controller.IsDead; i++) game.Step();

        Assert.True(controller.IsDead);
        // The panel is checked one frame after the death.
        game.Step();
        Assert.True(game.At("HUD/DeadPanel").ActiveSelf);
        Assert.Equal(game.Runtime.Text.TextLookup("Retry_Note"), game.Scene.Find("RetryButtonText")!.GetComponent<UiText>()!.Text);
        Assert.Equal(game.Runtime.Text.TextLookup("BackToMainMenu_Header"), game.Scene.Find("BackToMainMenuButtonText")!.GetComponent<UiText>()!.Text);
        Assert.All(game.Scene.FindComponent<NPCRegistry>()!.Npcs, agent => Assert.False(agent.Enabled));
    }
}
