/*
 * Plays the pistol, rifle, pickups and on-screen counts through a CombatRig that each test builds
 * for itself, apart from the last, which uses a PlayerRig. A test feeds input, lets game time
 * pass, then reads counters such as Rounds and ShotsFired or the labels and textures drawn.
 * PullTrigger and Press have done their work by the time they return, while input set through
 * Game.Input needs a step before it shows. Several tests leave a pause between shots, because a
 * pull that comes too soon would not prove what they check.
 */
using System.Numerics;
using Gloam.Engine.Gui;
using Gloam.Engine.Input;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Physics;
using Gloam.Engine.Rendering;
using Gloam.Engine.Scenes;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Kits;

public class WeaponTests
{
    [Theory]
    [InlineData(5f, true)]
    [InlineData(59f, true)]
    [InlineData(61f, false)]
    public void A_shot_from_the_view_hurts_the_target_in_front_within_range_with_its_body_and_a_push(float distance, bool hits)
    {
        var rig = new CombatRig();
        var target = rig.Target(distance);
        rig.Game.Step();

        rig.PullTrigger();

        // A miss still costs a round: the magazine goes from 12 to 11 at either distance.
        Assert.Equal(11, rig.Pistol.Rounds);
        // One hit takes 34 of 100 hit points, so a second leaves 32 and a third is fatal.
        Assert.Equal(hits ? 66f : 100f, target.HitPoints);
        Assert.Equal(hits, rig.Pistol.LastHit.HasValue);
        if (!hits) return;
        Assert.Same(target.Owner, rig.Pistol.LastHit!.Value.Object);
        // Two more hits kill it: the fatal one carries the collider and a push along the shot.
        rig.Game.StepSeconds(0.25);
        rig.PullTrigger();
        // A quarter second between pulls is long enough for the pistol to fire again.
        rig.Game.StepSeconds(0.25);
        rig.PullTrigger();
        Assert.True(target.IsDead);
        Assert.Same(target.Owner.GetComponent<Collider>(), target.FatalHitBody);
        // The target stands along +Z, so the push must point that way with next to no sideways
        // part.
        Assert.True(target.FatalHitForce.Z > 0 && MathF.Abs(target.FatalHitForce.X) < 1e-3f);
    }

    [Fact]
    public void The_pistol_fires_once_per_press_and_the_rifle_keeps_firing_while_held()
    {
        var rig = new CombatRig();
        // The pad trigger stays down for the whole second, so a pistol that repeated would count
        // more than one shot.
        rig.Game.Input.HoldPad(PadButton.RightTrigger);
        rig.Game.StepSeconds(1);
        rig.Game.Input.ReleasePad(PadButton.RightTrigger);
        Assert.Equal(1, rig.Pistol.ShotsFired);

        rig.Holder.Give("Tüfek");
        rig.Game.Step();
        rig.Game.Input.Captured = true;
        rig.Game.Input.HoldMouse(MouseKey.Left);
        // At the rifle's rate a second gives ten shots; the range allows one either way for where
        // frames fall.
        rig.Game.StepSeconds(1);
        rig.Game.Input.ReleaseMouse(MouseKey.Left);
        // One shot every 0.1 s of game time.
        Assert.InRange(rig.Rifle.ShotsFired, 9, 11);
    }

    [Fact]
    public void A_tap_on_the_view_fires_but_not_once_a_panel_has_freed_the_pointer()
    {
        var rig = new CombatRig();
        rig.Game.Input.Click(new Vector2(900, 360));
        rig.Game.Step();
        Assert.Equal(1, rig.Pistol.ShotsFired);

        // The wait outlasts the pause between pistol shots, so if the second click does nothing
        // the freed pointer is the cause, not the gun.
        rig.Game.StepSeconds(0.3);
        rig.Game.Runtime.Input.WantsPointerCaptured = false;
        rig.Game.Input.Click(new Vector2(900, 360));
        rig.Game.Step();
        Assert.Equal(1, rig.Pistol.ShotsFired);
    }

    [Fact]
    public void An_empty_magazine_clicks_then_reloads_from_the_pocket_over_the_reload_time()
    {
        var rig = new CombatRig();
        // The pocket's 24 rounds are counted apart from the 12 already in the magazine.
        Assert.Equal(24, rig.Player.AmmoOf("PistolAmmo"));
        for (int i = 0; i < 12; i++)
        {
            rig.PullTrigger();
            rig.Game.StepSeconds(0.25);
        }
        Assert.Equal(0, rig.Pistol.Rounds);

        // The thirteenth pull finds no round: ShotsFired stays at 12 and the reload starts by
        // itself.
        rig.PullTrigger();
        Assert.Equal(12, rig.Pistol.ShotsFired);
        Assert.True(rig.Pistol.IsReloading);
        // Rounds arrive together at the end of the reload: none after 0.9 s, all twelve once a
        // further 0.2 s has passed.
        rig.Game.StepSeconds(0.9);
        Assert.Equal(0, rig.Pistol.Rounds);
        // A pull in the middle of a reload neither fires nor starts the wait over, or the rounds
        // would come too late for the check below.
        rig.PullTrigger();
        Assert.Equal(12, rig.Pistol.ShotsFired);
        rig.Game.StepSeconds(0.2);
        Assert.Equal(12, rig.Pistol.Rounds);
        Assert.Equal(12, rig.Player.AmmoOf("PistolAmmo"));
    }

    [Fact]
    public void A_reload_takes_only_what_fits_and_nothing_without_rounds_or_with_a_full_magazine()
    {
        var rig = new CombatRig();
        // The magazine is still full here, so the key must not start a reload.
        rig.Press(GameKey.R);
        Assert.False(rig.Pistol.IsReloading);

        for (int i = 0; i < 3; i++)
        {
            rig.PullTrigger();
            rig.Game.StepSeconds(0.25);
        }
        rig.Game.Input.Hold(GameKey.R);
        rig.Game.Step();
        rig.Game.Input.Release(GameKey.R);
        // Three shots leave 9 rounds, so the reload takes only 3 from the pocket: 9 + 3 = 12 and
        // 24 - 3 = 21.
        rig.Game.StepSeconds(1.1);
        Assert.Equal(12, rig.Pistol.Rounds);
        Assert.Equal(21, rig.Player.AmmoOf("PistolAmmo"));

        // Asking for more than the 21 left empties the pocket. The next shot makes room for a
        // round, so only the lack of spares can keep the reload from starting.
        rig.Player.TakeAmmo("PistolAmmo", 100);
        rig.PullTrigger();
        rig.Game.StepSeconds(0.25);
        rig.Press(GameKey.R);
        Assert.False(rig.Pistol.IsReloading);
        Assert.Equal(11, rig.Pistol.Rounds);
    }

    [Fact]
    public void Switching_skips_weapons_not_owned_until_a_pickup_gives_one()
    {
        var rig = new CombatRig();
        Assert.Same(rig.Pistol, rig.Holder.Current);
        Assert.True(rig.Pistol.Owner.ActiveSelf);
        Assert.False(rig.Rifle.Owner.ActiveSelf);

        // Both the direct slot key and the switch key must leave the pistol in hand while the
        // rifle is not owned.
        rig.Press(GameKey.Digit2);
        rig.Press(GameKey.Q);
        Assert.Same(rig.Pistol, rig.Holder.Current);

        var crate = rig.Scene.Create("Tüfek Kutusu");
        var pickup = crate.With<KitPickup>(p =>
        {
            p.Kind = PickupKind.Weapon;
            p.WeaponName = "Tüfek";
            p.Amount = 30;
        });
        // PickUp is called directly, with no walking into the crate, and returns true when the
        // pickup was taken.
        Assert.True(pickup.PickUp(rig.Player));
        rig.Game.Step();
        Assert.Same(rig.Rifle, rig.Holder.Current);
        // The amount goes to the pocket under the rifle's own ammo name.
        Assert.Equal(30, rig.Player.AmmoOf("RifleAmmo"));
        Assert.True(rig.Rifle.Owner.ActiveSelf);
        Assert.False(rig.Pistol.Owner.ActiveSelf);

        // With two weapons owned, a switch by either button lands on the other one.
        rig.Press(PadButton.LeftShoulder);
        Assert.Same(rig.Pistol, rig.Holder.Current);
        rig.Press(PadButton.Y);
        Assert.Same(rig.Rifle, rig.Holder.Current);
    }

    [Fact]
    public void A_weapon_pickup_for_a_weapon_the_player_lacks_stays_where_it_is()
    {
        var rig = new CombatRig();
        var pickup = rig.Scene.Create("Bazuka").With<KitPickup>(p =>
        {
            p.Kind = PickupKind.Weapon;
            p.WeaponName = "Bazuka";
        });
        // The holder has no weapon of this name, so the pickup is refused and must still be there
        // a step later.
        Assert.False(pickup.PickUp(rig.Player));
        rig.Game.Step();
        Assert.False(pickup.IsGone);
    }

    [Fact]
    public void The_sight_goes_while_the_clock_is_stopped_and_the_counts_stay()
    {
        var rig = new CombatRig();
        // Searches the latest drawn frame afresh at each call, so a step has to come between a
        // change and the next call.
        bool Sight() => rig.Game.Drawn.Any(c => c.Kind == GuiCommandKind.Texture && c.Rect.Contains(new Vector2(640, 352)));
        Assert.True(Sight());

        rig.Game.Runtime.Clock.TimeScale = 0f;
        // Drawing goes on at time scale 0, which is why this step can show the sight gone.
        rig.Game.Step();
        Assert.False(Sight());
        Assert.Contains("12 / 24", rig.Game.Labels);

        rig.Game.Runtime.Clock.TimeScale = 1f;
        rig.Game.Step();
        Assert.True(Sight());
    }

    [Fact]
    public void Crosshair_and_counts_show_while_a_gun_is_held_and_go_under_a_camera_cut_and_at_death()
    {
        // Filled in by the callback while the rig is being built, so it is set before its first
        // use below.
        SceneObject cut = null!;
        var rig = new CombatRig(scene =>
        {
            cut = scene.Create("Kesme Kamerası", active: false);
            cut.With<Camera>(c => c.Depth = 1);
        });
        Assert.Contains("12 / 24", rig.Game.Labels);
        Assert.Contains("+ 100", rig.Game.Labels);
        Assert.Contains(rig.Game.Drawn, c => c.Kind == GuiCommandKind.Texture && c.Rect.Contains(new Vector2(640, 352)));

        cut.SetActive(true);
        rig.Game.Step();
        // The cut must silence the trigger as well as hide the counts.
        rig.PullTrigger();
        Assert.DoesNotContain("12 / 24", rig.Game.Labels);
        Assert.Equal(0, rig.Pistol.ShotsFired);

        cut.SetActive(false);
        rig.Game.Step();
        Assert.Contains("12 / 24", rig.Game.Labels);

        // Far more than the 100 hit points shown, so this kills at once.
        rig.Player.Damage(500);
        rig.Game.Step();
        Assert.DoesNotContain("12 / 24", rig.Game.Labels);
        rig.PullTrigger();
        Assert.Equal(0, rig.Pistol.ShotsFired);
    }

    [Fact]
    public void Nothing_fires_while_time_is_stopped()
    {
        var rig = new CombatRig();
        rig.Game.Runtime.Clock.TimeScale = 0f;
        rig.PullTrigger();
        Assert.Equal(0, rig.Pistol.ShotsFired);
        rig.Game.Runtime.Clock.TimeScale = 1f;
        // Exactly one shot follows, so the pull made while time stood still was dropped and not
        // saved up.
        rig.PullTrigger();
        Assert.Equal(1, rig.Pistol.ShotsFired);
    }

    [Fact]
    public void Empty_hands_draw_no_crosshair_and_no_counts()
    {
        // A start slot of -1 means no weapon in hand, though the holder itself is present and
        // could draw.
        var rig = new PlayerRig(scene => scene.FindWithTag("Player")!.With<WeaponHolder>(h => h.StartSlot = -1));
        rig.Game.Step();
        Assert.DoesNotContain(rig.Game.Drawn, c => c.Source == nameof(WeaponHolder));
    }
}
