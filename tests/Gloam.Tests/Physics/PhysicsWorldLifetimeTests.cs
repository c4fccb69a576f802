/*
 * Loads and unloads a scene full of bodies and checks that its physics world goes with it. The
 * tests keep the Scene returned by a load, because that is the only way to question its world
 * after another scene has taken over.
 */
using System.Numerics;
using Gloam.Engine.Scenes;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Physics;

/// <summary>A scene's simulation lives as long as the scene: unloading it gives the memory back.</summary>
public sealed class PhysicsWorldLifetimeTests
{
    private static void Crates(Scene scene)
    {
        scene.Floor();
        // Eight crates to a row: the last, i = 39, is in column 7 of row 4, at x = 4.5 and y =
        // 5.8.
        for (int i = 0; i < 40; i++) scene.Crate("Crate " + i, new Vector3(i % 8 * 1.5f - 6, 1 + i / 8 * 1.2f, 0));
        scene.Player(new Vector3(0, 0, -4));
    }

    [Fact]
    public void A_populated_world_holds_unmanaged_memory_until_its_scene_unloads_and_none_after()
    {
        var game = new TestGame();
        game.AddScene(0, "Crates", Crates).AddScene(1, "Empty", _ => { });
        var crates = game.Load("Crates");
        game.Step(30);
        long held = crates.Physics.UnmanagedBytes;
        Assert.True(held > 0, "a world with forty bodies reports no memory");

        game.Runtime.Scenes.LoadNow(1);

        Assert.True(crates.Physics.IsDisposed);
        Assert.Equal(0, crates.Physics.UnmanagedBytes);
        // A ray into a disposed world reports no hit and does not throw.
        Assert.False(crates.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out _));
        Assert.False(game.Scene.Physics.IsDisposed);
    }

    [Fact]
    public void Retrying_a_scene_leaves_one_live_world_however_often_it_reloads()
    {
        var game = new TestGame();
        game.AddScene(0, "Crates", Crates);
        var worlds = new List<Scene>();
        for (int retry = 0; retry < 5; retry++)
        {
            worlds.Add(game.Runtime.Scenes.LoadNow(0));
            game.Step(10);
        }

        // Five loads leave four replaced worlds, and only the last may live.
        Assert.All(worlds.Take(4), scene => Assert.True(scene.Physics.IsDisposed));
        Assert.False(worlds[^1].Physics.IsDisposed);
        // Finding the player at z = -4 shows that the reloaded world is filled and working.
        Assert.True(game.Scene.Physics.Raycast(new Vector3(0, 5, -4), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("Player", hit.Object.Name);
    }
}
