namespace Gloam.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector. Every mode acts in world axes and is felt in the next physics step.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting for one physics step: the velocity changes by force × step ÷ mass.</summary>
    Force,

    /// <summary>An acceleration in units per second² acting for one physics step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An impulse in newton-seconds: the velocity changes by impulse ÷ mass.</summary>
    Impulse,

    /// <summary>A change of velocity in units per second, whatever the mass.</summary>
    VelocityChange,
}
