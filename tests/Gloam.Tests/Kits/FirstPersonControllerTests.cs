/*
 * Exercises the first-person controller's use ray, crosshair, pickups, health and death against a
 * rig built in code. A test creates its own PlayerRig, usually puts a thin box in front of the
 * eyes, scripts the input and steps the game, because the ray and the Use button are evaluated
 * during a step. Damage, healing and PickUp act at once when called, so the health and ammo tests
 * read their results without stepping. The rig has already run one frame when a test gets it, with
 * nothing ahead of the player.
 */
using System.Numerics;
using Gloam.Engine.Gui;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Kits;

/// <summary>A game's death hook that counts its calls.</summary>
public sealed class CountingDeathHook : ScriptComponent, IPlayerDeathHook
{
    public int Calls;
    /// <summary>
    /// Nothing registers this hook: the test just attaches it to the player's object, and the
    /// controller finds it there when health runs out.
    /// </summary>
    public void OnPlayerDied(FirstPersonController player) => Calls++;
}

public class FirstPersonControllerTests
{
    /// <summary>A thin door whose near face is <paramref name="distance"/> in front of the eyes.</summary>
    private static SceneObject DoorAhead(PlayerRig rig, float distance, string tag = "DoorObject") =>
        rig.Box("Door", new Vector3(0, PlayerRig.EyeHeight, distance + 0.05f), new Vector3(1, 1, 0.1f), tag);

    /// <summary>
    /// The cases bracket a default reach of 3 units: 2.9 hits and 3.1 misses, while a height
    /// adjustment of 0.2 stretches the reach to 3.2 and brings 3.1 back in.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 0f, true)]
    [InlineData(3.1f, 0f, false)]
    [InlineData(3.1f, 0.2f, true)]
    [InlineData(0.5f, 0f, true)]
    public void Use_ray_reports_what_is_in_front_within_reach_plus_height_adjustment(float distance, float heightAdjustment, bool hits)
    {
        var rig = new PlayerRig();
        var door = DoorAhead(rig, distance);
        rig.Controller.HeightAdjustment = heightAdjustment;
        RayHit? heard = null;
        // On a miss both sides stay null, so this agrees whether or not the event is raised with
        // an empty hit.
        rig.Controller.RayUpdated += hit => heard = hit;

        rig.Game.Step();

        Assert.Equal(hits, rig.Controller.CurrentHit.HasValue);
        Assert.Equal(heard, rig.Controller.CurrentHit);
        if (hits)
        {
            Assert.Same(door, rig.Controller.CurrentHit!.Value.Object);
            Assert.Equal(distance, rig.Controller.CurrentHit.Value.Distance, 1e-3f);
        }
    }

    [Fact]
    public void Use_ray_passes_through_the_players_own_capsule()
    {
        // The ray starts at the eyes, inside the capsule, so a ray that counted the player's own
        // body would report it here although nothing stands ahead.
        var rig = new PlayerRig();
        rig.Game.Step();
        Assert.Null(rig.Controller.CurrentHit);

        // Looking straight down from inside the capsule finds the floor under the feet.
        rig.View.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        rig.Controller.ReachDistance = 2f;
        rig.Game.Step();
        Assert.Equal("Floor", rig.Controller.CurrentHit?.Object.Name);
        // The floor's top is at y = 0, so the distance straight down is the eye height of 1.6 plus
        // whatever small height the body rests at; the reach of 2 covers it.
        Assert.Equal(PlayerRig.EyeHeight + rig.Player.Transform.Position.Y, rig.Controller.CurrentHit!.Value.Distance, 1e-3f);
    }

    [Fact]
    public void Use_ray_sees_only_the_layers_of_its_mask()
    {
        var rig = new PlayerRig();
        DoorAhead(rig, 2f).Layer = 4;

        // The mask holds one bit per layer. Everything but layer 4 makes the ray miss the door,
        // and layer 4 alone makes it hit again.
        rig.Controller.UseRayMask = ~(1 << 4);
        rig.Game.Step();
        Assert.Null(rig.Controller.CurrentHit);

        rig.Controller.UseRayMask = 1 << 4;
        rig.Game.Step();
        Assert.NotNull(rig.Controller.CurrentHit);
    }

    /// <summary>
    /// "Usable" is missing from the list set below and still shows the crosshair, so it is the
    /// kit's own tag. The lower-case variant shows that tags compare by exact case.
    /// </summary>
    [Theory]
    [InlineData("DoorObject", true)]
    [InlineData("Usable", true)]
    [InlineData("Untagged", false)]
    [InlineData("doorobject", false)]
    public void Crosshair_shows_on_the_listed_tags_and_the_kits_own(string tag, bool shown)
    {
        var rig = new PlayerRig();
        rig.Controller.CrosshairTags = new List<string> { "DoorObject", "İsiklar" };
        DoorAhead(rig, 2f, tag);

        rig.Game.Step();

        Assert.Equal(shown, rig.Controller.ShowsCrosshair);
        // The Use button's image carries the same texture, so the count relies on Drawn leaving
        // the retained UI out. The expected centre is the middle of the 1280×720 screen.
        var drawn = rig.Game.Drawn.Where(c => c.Kind == GuiCommandKind.Texture && c.Texture == "HandTex").ToList();
        Assert.Equal(shown ? 1 : 0, drawn.Count);
        if (shown) Assert.Equal(new Vector2(640, 360), drawn[0].Rect.Center);
    }

    [Fact]
    public void Use_held_reaches_listeners_every_frame_it_is_held_on_a_hit()
    {
        var rig = new PlayerRig();
        var door = DoorAhead(rig, 2f);
        var used = new List<SceneObject>();
        rig.Controller.UseHeld += hit => used.Add(hit.Object);

        rig.Game.Step(3);
        Assert.Empty(used);

        rig.Input.HoldButton("Use");
        rig.Game.Step(3);
        Assert.Equal(new[] { door, door, door }, used);

        // Use is still held here, so the count staying at 3 comes from the missing hit and not
        // from a released button.
        door.Destroy();
        rig.Game.Step(2);
        Assert.Equal(3, used.Count);
    }

    /// <summary>
    /// Health 40 plus 25 gives 65, which also shows that three held frames take the pickup once. At
    /// full health the pickup is refused and stays in the scene; ammo is taken even then, since it
    /// does not depend on health.
    /// </summary>
    [Theory]
    [InlineData(PickupKind.Health, 40f, 65f, 0)]
    [InlineData(PickupKind.Health, 100f, 100f, 0)]
    [InlineData(PickupKind.Ammo, 100f, 100f, 25)]
    public void Holding_use_on_a_kit_pickup_takes_it_once(PickupKind kind, float healthBefore, float healthAfter, int ammoAfter)
    {
        var rig = new PlayerRig();
        var pickup = DoorAhead(rig, 2f, "Usable");
        pickup.With<KitPickup>(p => { p.Kind = kind; p.Amount = 25; p.AmmoKind = "Pistol"; });
        int uses = 0;
        rig.Controller.UseHeld += _ => uses++;
        if (healthBefore < 100f) rig.Controller.Damage(100f - healthBefore);
        bool staysForLater = kind == PickupKind.Health && healthBefore >= 100f;

        rig.Input.HoldButton("Use");
        rig.Game.Step(3);

        Assert.Equal(healthAfter, rig.Controller.Health);
        Assert.Equal(ammoAfter, rig.Controller.AmmoOf("Pistol"));
        Assert.Equal(staysForLater, !pickup.IsDestroyed);
        // A kit pickup consumes the use itself, so UseHeld stays silent even in the case where the
        // pickup is refused.
        Assert.Equal(0, uses);
    }

    [Fact]
    public void A_script_gives_two_ammo_pickups_to_the_player_in_turn()
    {
        var rig = new PlayerRig();
        // AmmoKind is left unset, which files the rounds under "Bullets": 12 + 30 = 42.
        var first = rig.Scene.Create("Ammo1").With<KitPickup>(p => { p.Kind = PickupKind.Ammo; p.Amount = 12; });
        var second = rig.Scene.Create("Ammo2").With<KitPickup>(p => { p.Kind = PickupKind.Ammo; p.Amount = 30; });

        Assert.True(first.PickUp());
        Assert.True(second.PickUp());
        // No step runs between the calls, so a taken pickup has to refuse a second time by itself,
        // without waiting for its object to leave the scene.
        Assert.False(first.PickUp());

        Assert.Equal(42, rig.Controller.AmmoOf("Bullets"));
    }

    [Fact]
    public void Damage_to_zero_kills_once_calling_the_game_hook_then_the_event()
    {
        var rig = new PlayerRig();
        var hook = rig.Player.With<CountingDeathHook>();
        var order = new List<string>();
        int died = 0;
        // The handler records how many hook calls it finds when it runs, which is what proves that
        // the hook comes before the event.
        rig.Controller.Died += _ => { died++; order.Add($"event after {hook.Calls} hook calls"); };

        rig.Controller.Damage(0f);
        rig.Controller.Damage(-5f);
        // Zero, negative and NaN amounts must leave health untouched; a NaN let into the
        // subtraction would make health NaN for good.
        rig.Controller.Damage(float.NaN);
        Assert.Equal(100f, rig.Controller.Health);

        rig.Controller.Damage(60f);
        Assert.Equal(0, died);
        // 100 − 60 − 60 would be −20, but health stops at 0. The two hits after it must not raise
        // the death a second time.
        rig.Controller.Damage(60f);
        rig.Controller.Damage(10f);
        rig.Controller.Damage(1000f);

        Assert.Equal(0f, rig.Controller.Health);
        Assert.True(rig.Controller.IsDead);
        Assert.Equal(1, died);
        Assert.Equal(1, hook.Calls);
        Assert.Equal(new[] { "event after 1 hook calls" }, order);
        Assert.False(rig.Controller.Heal(50f));
    }

    [Fact]
    public void A_dead_player_neither_aims_nor_uses()
    {
        // For a living player, a door within reach and a held Use would give one use per step, so
        // two here.
        var rig = new PlayerRig();
        DoorAhead(rig, 2f);
        int uses = 0;
        rig.Controller.UseHeld += _ => uses++;
        rig.Input.HoldButton("Use");

        rig.Controller.Damage(100f);
        rig.Game.Step(2);

        Assert.Null(rig.Controller.CurrentHit);
        Assert.False(rig.Controller.ShowsCrosshair);
        Assert.Equal(0, uses);
    }

    [Fact]
    public void Authored_max_health_is_the_starting_health()
    {
        var rig = new PlayerRig();
        // The maximum is set after the rig's first frame, yet Health follows it at once, as long
        // as no damage has been taken.
        rig.Controller.MaxHealth = 150f;
        Assert.Equal(150f, rig.Controller.Health);
        rig.Controller.Damage(50f);
        Assert.Equal(100f, rig.Controller.Health);
    }
}
