using System.Numerics;
using Gloam.Engine.Audio;
using Gloam.Engine.Physics;
using Gloam.Engine.Scenes;

namespace Gloam.Game.Objectives;

/// <summary>
/// A loose object that is thrown when its script starts (scenes place it disabled and a
/// <see cref="AddForceTetik"/> enables it): pushed along a world direction, then upwards, each push an
/// acceleration for one physics step whatever its mass. It knocks audibly when it hits something
/// faster than <see cref="KnockSpeed"/>.
/// </summary>
public sealed class AddForceObje : ScriptComponent
{
    /// <summary>Relative speed in units per second above which a collision is heard.</summary>
    public const float KnockSpeed = 2f;

    /// <summary>0 back, 1 forward, 2 right, 3 left (world axes); any other value pushes only upwards.</summary>
    public int ItisYonu;
    public float UpThrust;
    public float ForwardThrust;
    public RigidBody? rb;
    public SoundSource? audioSource;

    public static Vector3 DirectionOf(int itisYonu) => itisYonu switch
    {
        0 => -Vector3.UnitZ,
        1 => Vector3.UnitZ,
        2 => Vector3.UnitX,
        3 => -Vector3.UnitX,
        _ => Vector3.Zero,
    };

    protected override void OnFirstFrame()
    {
        audioSource = GameObject.GetComponent<SoundSource>();
        rb = GameObject.GetComponent<RigidBody>();
        if (rb == null) return;
        var direction = DirectionOf(ItisYonu);
        if (direction != Vector3.Zero) rb.AddForce(direction * ForwardThrust, ForceMode.Acceleration);
        rb.AddForce(Vector3.UnitY * UpThrust, ForceMode.Acceleration);
    }

    protected override void OnCollisionStarted(Collision collision)
    {
        if (collision.RelativeSpeed > KnockSpeed) audioSource?.Play();
    }
}
