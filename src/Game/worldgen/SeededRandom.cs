using Halcyforge.Tools;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// The numbers of a seeded <see cref="Random"/> (its subtractive generator, draw for draw) from an object a
/// generator keeps and seeds again for every attempt, so a world does not build a dozen generators and the
/// draws skip the shared implementation's indirection. Only the draws the world generation makes are given.
/// </summary>
public sealed class SeededRandom : Random
{
    private const int Seed0 = 161803398;

    private readonly int[] seedArray = new int[56];
    private int inext;
    private int inextp;

    public SeededRandom(int seed) : base(seed)
    {
        Reseed(seed);
    }

    /// <summary>The shared generator for <see cref="RandomUtilities.NoSeed"/>, as an unseeded draw is; else this one, seeded anew.</summary>
    public Random For(int seed) => seed == RandomUtilities.NoSeed ? RandomUtilities.RNGSingleton : Reseed(seed);

    public SeededRandom Reseed(int seed)
    {
        var a = seedArray;
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = Seed0 - subtraction;
        a[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            a[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = a[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                a[i] -= a[1 + n];
                if (a[i] < 0) a[i] += int.MaxValue;
            }
        }
        inext = 0;
        inextp = 21;
        return this;
    }

    private int InternalSample()
    {
        int locINext = inext + 1;
        if (locINext >= 56) locINext = 1;
        int locINextp = inextp + 1;
        if (locINextp >= 56) locINextp = 1;
        var a = seedArray;
        int value = a[locINext] - a[locINextp];
        if (value == int.MaxValue) value--;
        if (value < 0) value += int.MaxValue;
        a[locINext] = value;
        inext = locINext;
        inextp = locINextp;
        return value;
    }

    protected override double Sample() => InternalSample() * (1.0 / int.MaxValue);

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
        return range <= int.MaxValue ? (int)(Sample() * range) + minValue : (int)((long)(LargeRangeSample() * range) + minValue);
    }

    public override double NextDouble() => Sample();

    public override float NextSingle() => (float)Sample();

    private double LargeRangeSample()
    {
        int result = InternalSample();
        if (InternalSample() % 2 == 0) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }

    public override long NextInt64() => throw new NotSupportedException("World generation draws no 64-bit numbers.");
    public override long NextInt64(long maxValue) => throw new NotSupportedException("World generation draws no 64-bit numbers.");
    public override long NextInt64(long minValue, long maxValue) => throw new NotSupportedException("World generation draws no 64-bit numbers.");
    public override void NextBytes(byte[] buffer) => throw new NotSupportedException("World generation draws no bytes.");
    public override void NextBytes(Span<byte> buffer) => throw new NotSupportedException("World generation draws no bytes.");
}
