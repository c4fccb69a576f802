/*
 * Measures the heap use of a full player rig whose view rests on one object, and demands zero
 * bytes over 120 frames. The target's tag varies so that different paths through the dispatchers
 * are covered.
 */
using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Game.Interaction;
using Gloam.Game.Platform;
using Gloam.Tests.Harness;
using Gloam.Tests.Kits;

namespace Gloam.Tests.Game.Interaction;

/// <summary>What the player's rig costs the heap in frames where nothing changes but the view resting on something.</summary>
public sealed class SteadyUseAllocationTests
{
    [Theory]
    [InlineData("DoorObject")]
    [InlineData("YaraliAsker")]
    [InlineData("Untagged")]
    public void A_view_resting_on_an_object_allocates_nothing_from_frame_to_frame(string tag)
    {
        var rig = new PlayerRig(scene =>
        {
            scene.Find("Player")!.With<PlayerControllerHooks>();
            var view = scene.Find("Main Camera")!;
            view.With<InteractScripts>(i => i.Camera_ = view);
            view.With<ItemToplama>();
            var target = scene.Create("Target");
            target.Tag = tag;
            target.Transform.Position = new Vector3(0, PlayerRig.EyeHeight, 2.5f);
            target.With<BoxCollider>();
            target.With<SoundSource>();
        });
        // The warm-up lets first-time costs such as start-up work and compiled methods pass before
        // counting.
        rig.Game.Step(30);
        // Without a hit the measured frames would skip the work under test and pass for nothing.
        Assert.NotNull(rig.View.GetComponent<InteractScripts>()!.hit);

        // The counter belongs to the current thread, so anything allocated here between the two
        // readings counts, including code added to this test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Game.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
