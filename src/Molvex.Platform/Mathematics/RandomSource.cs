namespace Molvex.Platform.Mathematics;

/// <summary>
/// The engine's one seedable generator: integers in [min, max), floats in [min, max]. Without a
/// seed it picks one and keeps it in <see cref="CurrentSeed"/>, so even such a run can be repeated.
/// </summary>
public sealed class RandomSource
{
    private const int FloatSteps = 1 << 24;
    private Random random;

    public RandomSource(int? seed = null)
    {
        CurrentSeed = seed ?? System.Random.Shared.Next();
        random = new Random(CurrentSeed);
    }

    /// <summary>The seed the sequence started from (the last one given to <see cref="Seed"/>).</summary>
    public int CurrentSeed { get; private set; }

    public void Seed(int seed)
    {
        CurrentSeed = seed;
        random = new Random(seed);
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max], both bounds included.</summary>
    public float Range(float min, float max)
    {
        var t = random.Next(0, FloatSteps + 1) / (float)FloatSteps;
        return min + ((max - min) * t);
    }

    /// <summary>A float in [0, 1], both bounds included.</summary>
    public float Value => Range(0f, 1f);
}
