using System.Numerics;
using Gloam.Engine.Input;
using Gloam.Engine.Kits.FirstPerson;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;
using Gloam.Tests.Harness;

namespace Gloam.Tests.Kits;

/// <summary>
/// The player rig armed as the combat levels arm him: a pistol in hand (a magazine of 12, semi-
/// automatic) and a rifle he does not own yet (30, automatic), under the view camera; and helpers
/// that stand targets and agents in front of him.
/// </summary>
public sealed class CombatRig
{
    public CombatRig(Action<Scene>? addToScene = null)
    {
        Rig = new PlayerRig(scene =>
        {
            var player = scene.FindWithTag("Player")!;
            var view = player.FindChild("Main Camera")!;
            var guns = view.Child("Silahlar");
            Pistol = guns.Child("Tabanca").With<Weapon>(w =>
            {
                w.AmmoKind = "PistolAmmo";
                w.MagazineSize = 12;
                w.Rounds = 12;
                w.Damage = 34;
                w.FireInterval = 0.2f;
                w.ReloadSeconds = 1f;
                w.SpareRounds = 24;
            });
            Rifle = guns.Child("Tüfek").With<Weapon>(w =>
            {
                w.Owned = false;
                w.AmmoKind = "RifleAmmo";
                w.MagazineSize = 30;
                w.Rounds = 30;
                w.Damage = 26;
                w.FireInterval = 0.1f;
                w.Automatic = true;
            });
            Holder = player.With<WeaponHolder>(h => h.Weapons = new List<Weapon> { Pistol, Rifle });
            addToScene?.Invoke(scene);
        });
        Game.Step();
    }

    public PlayerRig Rig { get; }
    public TestGame Game => Rig.Game;
    public Scene Scene => Rig.Scene;
    public FirstPersonController Player => Rig.Controller;
    public WeaponHolder Holder { get; private set; } = null!;
    public Weapon Pistol { get; private set; } = null!;
    public Weapon Rifle { get; private set; } = null!;

    /// <summary>A standing target of 100 hit points whose near face is <paramref name="distance"/> ahead of the eyes.</summary>
    public CharacterDamage Target(float distance, string name = "Hedef")
    {
        var target = Scene.Create(name);
        target.Transform.Position = new Vector3(0, 0, distance + 0.25f);
        target.With<BoxCollider>(b =>
        {
            b.Size = new Vector3(0.6f, 1.8f, 0.5f);
            b.Center = new Vector3(0, 0.9f, 0);
        });
        return target.With<CharacterDamage>();
    }

    /// <summary>Pulls the gamepad's right trigger for one frame and lets it go in the next.</summary>
    public void PullTrigger() => Press(PadButton.RightTrigger);

    public void Press(PadButton button)
    {
        Game.Input.HoldPad(button);
        Game.Step();
        Game.Input.ReleasePad(button);
        Game.Step();
    }

    public void Press(GameKey key)
    {
        Game.Input.Hold(key);
        Game.Step();
        Game.Input.Release(key);
        Game.Step();
    }
}
