namespace Halcyforge.Engine.Rendering;

/// <summary>
/// The runtime's seeded random generator (the subtractive one <c>new Random(seed)</c> uses), with the same
/// draws for the same seed, that can be seeded again in place: a particle system reused from a pool
/// starts its sequence over without a new generator.
/// </summary>
public sealed class ReseedableRandom : Random
{
    private readonly int[] seedArray = new int[56];
    private int inext;
    private int inextp;

    public ReseedableRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = 161803398 - subtraction;
        seedArray[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            seedArray[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = seedArray[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                seedArray[i] -= seedArray[1 + n];
                if (seedArray[i] < 0) seedArray[i] += int.MaxValue;
            }
        }
        inext = 0;
        inextp = 21;
    }

    private int InternalSample()
    {
        int locINext = inext + 1;
        if (locINext >= 56) locINext = 1;
        int locINextp = inextp + 1;
        if (locINextp >= 56) locINextp = 1;
        int value = seedArray[locINext] - seedArray[locINextp];
        if (value == int.MaxValue) value--;
        if (value < 0) value += int.MaxValue;
        seedArray[locINext] = value;
        inext = locINext;
        inextp = locINextp;
        return value;
    }

    protected override double Sample() => InternalSample() * (1.0 / int.MaxValue);

    public override double NextDouble() => Sample();

    public override int Next() => InternalSample();

    public override int Next(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return (int)(Sample() * maxValue);
    }

    public override int Next(int minValue, int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        long range = (long)maxValue - minValue;
        return range <= int.MaxValue ? (int)(Sample() * range) + minValue : (int)((long)(Sample() * range) + minValue);
    }
}
