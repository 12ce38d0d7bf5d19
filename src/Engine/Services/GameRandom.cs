using System.Numerics;

namespace Engine;

/// <summary>The shared random source of the game (seedable for tests and --seed).</summary>
public static class GameRandom
{
    private static Random random = new();

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>0..1 inclusive.</summary>
    public static float Value => (float)(random.Next(0, 16777217) / 16777216.0);

    /// <summary>min..max-1; min when max is not above min.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>min..max inclusive.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A uniform point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            double angle = random.NextDouble() * Math.PI * 2;
            double radius = Math.Sqrt(random.NextDouble());
            return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
        }
    }

    public static Vector2 OnUnitCircle
    {
        get
        {
            double angle = random.NextDouble() * Math.PI * 2;
            return new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle));
        }
    }
}
