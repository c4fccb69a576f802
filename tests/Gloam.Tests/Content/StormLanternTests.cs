/*
 * Loads build index 28, checks that the lantern's flame is active and carries a light, then moves
 * the player and steps the game. Afterwards the flame must be inactive while the lantern and its
 * five named parts stay active in the hierarchy.
 */
using System.Numerics;
using Gloam.Engine.Rendering;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Content;

/// <summary>The storm lanterns of the escape chapters: put out, a lantern goes dark and stays where it hung.</summary>
public sealed class StormLanternTests
{
    [Fact]
    public void The_clearings_lantern_goes_dark_when_he_is_in_the_woodshed_and_its_frame_stays_on_the_post()
    {
        var game = new ContentGame();
        game.Load(28);
        game.Step(2);
        var lantern = game.At("Açıklık/Fener Direği/Fener");
        var flame = game.At("Açıklık/Fener Direği/Fener/Alev");
        Assert.True(flame.ActiveInHierarchy);
        Assert.NotNull(flame.GetComponent<Light>());

        // The position is set directly, so the change has to come out of the three steps that
        // follow, with no walking or input.
        game.Scene.Find("Player")!.Transform.Position = new Vector3(7.5f, 0.02f, 2f);
        game.Step(3);

        Assert.False(flame.ActiveInHierarchy);
        Assert.True(lantern.ActiveInHierarchy);
        Assert.All(new[] { "Taban", "Sönük Cam", "Kapak", "Kulp Üst", "Kanca" },
            part => Assert.True(game.At("Açıklık/Fener Direği/Fener/" + part).ActiveInHierarchy, part));
    }
}
