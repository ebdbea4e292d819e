namespace Engine.Math;

/// <summary>The world's one seedable random generator.</summary>
public sealed class RandomGenerator
{
    private System.Random random;

    public RandomGenerator(int seed) => random = new System.Random(seed);

    public RandomGenerator() => random = new System.Random();

    public void Reseed(int seed) => random = new System.Random(seed);

    /// <summary>An integer in [min, maxExclusive); min itself when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float in [min, max] (both ends inclusive).</summary>
    public float Range(float min, float max) => min + ((float)random.NextDouble() * (max - min));

    public float value => (float)random.NextDouble();
}
