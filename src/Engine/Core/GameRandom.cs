namespace Engine;

/// <summary>The one seedable source of randomness.</summary>
public sealed class GameRandom
{
    Random _r;
    public GameRandom(int seed) => _r = new Random(seed);
    public void Reseed(int seed) => _r = new Random(seed);

    /// <summary>Uniform integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _r.Next(minInclusive, maxExclusive);

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)_r.NextDouble() * (maxInclusive - minInclusive);

    public float value => (float)_r.NextDouble();

    public static GameRandom Current => GameRuntime.Current.Random;
}

/// <summary>Static facade matching how game code asks for random numbers.</summary>
public static class RandomRange
{
    public static int Range(int min, int max) => GameRandom.Current.Range(min, max);
    public static float Range(float min, float max) => GameRandom.Current.Range(min, max);
}
