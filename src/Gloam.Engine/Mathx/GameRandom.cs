namespace Gloam.Engine.Mathx;

/// <summary>The game's only random source, seeded by the composition root so that test runs repeat.</summary>
public sealed class GameRandom
{
    private readonly Random random;

    public GameRandom(int seed) => random = new Random(seed);

    /// <summary>An int in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    public float Value() => (float)random.NextDouble();
}
