/*
 * Checks that the rig's dispatchers, the interaction ray and item ray on the view and the hooks on
 * the player, share one router, so that a use is served once. FullRig adds them to a PlayerRig,
 * and Ahead puts a tagged target in the line of sight. Where uses are counted, a locked door acts
 * as the meter: it rattles when it refuses, and the tests count "door-locked" as sounds start.
 * Other tests hide the controls or stop the clock, and look for missing rattles or missing hints.
 */
using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Gui;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Game.Interaction;
using Gloam.Game.Platform;
using Gloam.Tests.Harness;
using Gloam.Tests.Kits;

namespace Gloam.Tests.Game.Interaction;

/// <summary>The rig's one route for "Use": one ray, one held use, each use served once.</summary>
public class UseRouterTests
{
    /// <summary>A rig carrying the kit's controller with the game's hooks and, on its view, the view's two dispatchers.</summary>
    private static PlayerRig FullRig(Action<Scene> addToScene) => new(scene =>
    {
        var player = scene.Find("Player")!;
        player.With<PlayerControllerHooks>();
        var view = scene.Find("Main Camera")!;
        view.With<InteractScripts>(i => i.Camera_ = view);
        view.With<ItemToplama>(i => i.TipIndex = 3);
        // Runs last, so the added objects meet a rig that already has its dispatchers.
        addToScene(scene);
    });

    private static SceneObject Ahead(Scene scene, string tag)
    {
        var target = scene.Create("Target");
        target.Tag = tag;
        // Straight ahead at eye height, so a level view hits it. With the default box the near
        // face stands at 2, inside the interaction ray's reach.
        target.Transform.Position = new Vector3(0, PlayerRig.EyeHeight, 2.5f);
        target.With<BoxCollider>();
        target.With<SoundSource>();
        return target;
    }

    [Theory]
    [InlineData("LockedDoorObject")]
    [InlineData("DreamSokakKapısı")]
    public void Exactly_one_dispatch_per_use_frame_on_a_rig_that_carries_both_the_views_and_the_kits_dispatcher(string tag)
    {
        var rig = FullRig(scene =>
        {
            var target = Ahead(scene, tag);
            // Both refuse with a rattle at each new press; a second use within one frame rattles again.
            if (tag == "LockedDoorObject")
                target.With<DoorLockedScript>(d => { d.PrefStoreKeyName = "ExitKey"; d.sesler = new() { "door-open", "door-locked" }; });
            else
                target.With<AnahtarliBolumKapisi>(d => { d.GerekliObjeSayisi = 1; d.sesler = new() { "door-open", "door-locked" }; });
        });
        var rattles = 0;
        rig.Game.Runtime.Audio.SoundStarted += clip => rattles += clip == "door-locked" ? 1 : 0;
        rig.Game.Step();
        // Makes sure the aim is right, so that a wrong count below points to the dispatch and not
        // to a missed target.
        Assert.NotNull(rig.Controller.CurrentHit);

        // Five one-frame presses: one rattle each when every use frame dispatches once, two in a frame that dispatched twice.
        for (int press = 0; press < 5; press++)
        {
            rig.Input.HoldButton("Use");
            rig.Game.Step();
            rig.Input.ReleaseButton("Use");
            rig.Game.Step();
        }
        // Extra frames with the button up, so that a late second dispatch would still be counted.
        rig.Game.Step(3);

        Assert.Equal(5, rattles);
    }

    [Fact]
    public void Every_dispatcher_of_the_rig_sees_the_same_hit_and_the_kit_keeps_to_the_tags_only_it_serves()
    {
        SceneObject target = null!;
        var rig = FullRig(scene => target = Ahead(scene, "LockedDoorObject"));
        rig.Game.Step();
        var view = rig.View.GetComponent<InteractScripts>()!;
        // Same instance, not merely equal results: separate routers could each serve the same
        // press.
        Assert.Same(view.Router, rig.Player.GetComponent<PlayerControllerHooks>()!.Router);
        Assert.Same(view.Router, rig.View.GetComponent<ItemToplama>()!.Router);
        Assert.Equal(target, view.hit?.Object);
        Assert.Equal(target, rig.Controller.CurrentHit?.Object);
        // A locked door belongs to the view, which shows its hand, and is missing from the kit's
        // three tags, so the kit shows no crosshair. One object never gets both hints.
        Assert.True(view.DrawObjectOpenBool);
        Assert.False(rig.Controller.ShowsCrosshair);
        Assert.Equal(new[] { "ElektrikKutulari", "QuestObjects", "YaraliAsker" }, rig.Controller.CrosshairTags);
    }

    [Fact]
    public void Hiding_the_touch_controls_silences_the_routed_use()
    {
        var rig = FullRig(scene => Ahead(scene, "LockedDoorObject")
            .With<DoorLockedScript>(d => { d.PrefStoreKeyName = "ExitKey"; d.sesler = new() { "door-open", "door-locked" }; }));
        var rattles = 0;
        rig.Game.Runtime.Audio.SoundStarted += clip => rattles += clip == "door-locked" ? 1 : 0;
        // Hidden before the button goes down. The button then stays held for all four frames, so
        // the silence comes from the controls and not from a missing press.
        rig.Controls.SetActive(false);
        rig.Input.HoldButton("Use");
        rig.Game.Step(4);
        Assert.Equal(0, rattles);
    }

    [Fact]
    public void Nothing_is_used_while_the_game_stands_paused()
    {
        var rig = FullRig(scene => Ahead(scene, "LockedDoorObject")
            .With<DoorLockedScript>(d => { d.PrefStoreKeyName = "ExitKey"; d.sesler = new() { "door-open", "door-locked" }; }));
        var rattles = 0;
        rig.Game.Runtime.Audio.SoundStarted += clip => rattles += clip == "door-locked" ? 1 : 0;
        // Time stops before the press, so the whole press begins inside the pause.
        rig.Game.Runtime.Clock.TimeScale = 0f;
        rig.Input.HoldButton("Use");
        rig.Game.Step(4);
        Assert.Equal(0, rattles);
        rig.Game.Runtime.Clock.TimeScale = 1f;
        rig.Game.Step(2);
        // The use held through the pause is served once time runs: one press, one rattle.
        Assert.Equal(1, rattles);
    }

    // "LockedDoorObject" shows the view's hand, "QuestObjects" the kit's crosshair: both are use hints.
    [Theory]
    [InlineData("LockedDoorObject")]
    [InlineData("QuestObjects")]
    public void No_use_hint_is_drawn_while_the_game_stands_paused_and_it_returns_when_time_runs_again(string tag)
    {
        var rig = FullRig(scene => Ahead(scene, tag));
        // The view's hand and the kit's crosshair both draw "HandTex", so one check serves both
        // tags.
        bool HintDrawn() => rig.Game.Drawn.Any(c => c.Kind == GuiCommandKind.Texture && c.Texture == "HandTex");
        rig.Game.Step();
        // Seen first while time runs; otherwise its absence during the pause would prove nothing.
        Assert.True(HintDrawn());

        rig.Game.Runtime.Clock.TimeScale = 0f;
        rig.Game.Step(3);
        Assert.False(HintDrawn());
        // The flags have to fall as well as the drawing, whichever dispatcher owns the tag.
        Assert.False(rig.View.GetComponent<InteractScripts>()!.DrawObjectOpenBool);
        Assert.False(rig.Controller.ShowsCrosshair);

        rig.Game.Runtime.Clock.TimeScale = 1f;
        rig.Game.Step();
        Assert.True(HintDrawn());
    }
}
