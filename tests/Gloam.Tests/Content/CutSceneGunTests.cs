using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Rendering;
using Gloam.Game.Flow;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Content;

/// <summary>
/// A cut-scene camera set near the player shows the world without him: his body is never drawn, so
/// the guns in his hand, drawn in the shot, would hang in the air beside the camera.
/// </summary>
public sealed class CutSceneGunTests
{
    [Fact]
    public void Tomas_cut_scene_camera_leaves_out_the_guns_the_player_still_sees()
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, 24);
        game.Load(8);
        game.Step(1);
        var scene = game.Scene;

        var shot = scene.FindByPath("Level24/Tomas Sahnesi/Kamera")?.GetComponent<Camera>();
        var player = scene.FindByPath("FPS Player/Main Camera")?.GetComponent<Camera>();
        Assert.NotNull(shot);
        Assert.NotNull(player);
        var guns = scene.FindComponents<Weapon>(includeInactive: true).Select(w => w.Owner).ToList();
        Assert.Equal(2, guns.Count);
        foreach (var gun in guns)
        {
            Assert.True(player!.Draws(gun), $"{gun.Path} is not drawn for the player");
            Assert.False(shot!.Draws(gun), $"{gun.Path} is drawn in the cut-scene");
        }
        // The rest of the place, Tomas included, stays in the shot.
        Assert.True(shot!.Draws(scene.FindByPath("Level24/Tomas")!));
    }
}
