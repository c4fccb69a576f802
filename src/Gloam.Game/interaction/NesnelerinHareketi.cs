using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Mathx;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Interaction;

/// <summary>How a movable object moves when used.</summary>
public enum HareketTipi
{
    /// <summary>Slides to a world position.</summary>
    Ileri = 0,
    /// <summary>Turns to local Euler angles.</summary>
    Donme = 1,
}

/// <summary>
/// A drawer, lid or hatch (tag "InteractifNesne") that moves once when used and then loses its
/// collider, so the ray reaches what lay inside. Its <see cref="open"/> flag tells a collectible
/// inside whether it can be taken.
/// </summary>
public sealed class NesnelerinHareketi : ScriptComponent
{
    /// <summary>The class-wide scenario key flag: 0 until a scene event finds the key.</summary>
    public const string Senaryo3BulunanAnahtarSayisi = nameof(Senaryo3BulunanAnahtarSayisi);

    public HareketTipi Eksen;
    public float ValueX, ValueY, ValueZ;
    public bool SesKontrol;
    public bool once = true;
    public bool open;

    /// <summary>Rate: a slide covers half this many units per second; a turn this share of the remaining turn per second.</summary>
    public float smooth = 2f;
    public bool Senaryo3Anahtar;

    public void ChangeDoorState()
    {
        if (open || (Senaryo3Anahtar && Game.Counters.Get<NesnelerinHareketi>(Senaryo3BulunanAnahtarSayisi) <= 0)) return;
        open = true;
        if (SesKontrol) GameObject.GetComponent<SoundSource>()?.Play();
    }

    /// <summary>Marks the scenario key found for every object of the class; bound to a scene event.</summary>
    public void BulunanAnahtarSayisiniArttir() => Game.Counters.Set<NesnelerinHareketi>(Senaryo3BulunanAnahtarSayisi, 1);

    protected override void OnFrame()
    {
        if (!open || !once) return;
        float dt = Game.Clock.DeltaTime;
        var target = new Vector3(ValueX, ValueY, ValueZ);
        switch (Eksen)
        {
            case HareketTipi.Ileri:
                Transform.Position = Rotations.MoveTowards(Transform.Position, target, smooth * dt * 0.5f);
                if (Rotations.SamePosition(Transform.Position, target)) Arrived();
                break;
            case HareketTipi.Donme:
                var pose = Rotations.FromEuler(target);
                Transform.LocalRotation = Rotations.Slerp(Transform.LocalRotation, pose, smooth * dt);
                if (Rotations.Same(Transform.LocalRotation, pose)) Arrived();
                break;
        }
    }

    private void Arrived()
    {
        once = false;
        Destroy(GameObject.GetComponent<Collider>());
    }
}
