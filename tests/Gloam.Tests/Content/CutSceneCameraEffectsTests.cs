using Gloam.Engine.Rendering;
using Gloam.Game.Flow;
using Gloam.Game.Quests;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Content;

/// <summary>
/// The factory's finds missions (the workshop's, the loading yard's) take the player's view for a cut-scene and switch his camera's
/// effects off with it (bloom for good): the camera must carry them for the place to look as it was
/// meant before the scene, and for the switch to have something to act on.
/// </summary>
public class CutSceneCameraEffectsTests
{
    [Theory]
    [InlineData(12)]
    [InlineData(20)]
    public void The_finds_missions_take_over_a_camera_with_bloom_contrast_and_darkened_edges(int subLevel)
    {
        var game = new ContentGame();
        game.Prefs.SetInt(PrefKeys.HayaliBolum, subLevel);
        game.Load(4);
        game.Step();
        var finds = game.Scene.FindComponents<ButcherSenaryo3Gorev6>().ToList();
        Assert.NotEmpty(finds);
        foreach (var mission in finds)
        {
            var camera = Assert.IsType<Camera>(mission.PlayerCamera).Owner;
            Assert.NotNull(camera.GetComponent<Bloom>());
            Assert.NotNull(camera.GetComponent<ContrastEnhance>());
            Assert.NotNull(camera.GetComponent<VignetteAberration>());
        }
    }
}
