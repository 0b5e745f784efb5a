using System.Runtime.CompilerServices;

namespace Halcyforge.Engine.Rendering;

/// <summary>
/// The runtime's seeded random generator (the subtractive one <c>new Random(seed)</c> uses), with the same
/// draws for the same seed, that can be seeded again in place: a particle system reused from a pool or a
/// world generator's next attempt starts its sequence over without a new generator.
/// </summary>
public sealed class ReseedableRandom : Random
{
    private const int Seed0 = 161803398;
    private const int StateLength = 56;

    // The generator's 55 numbers (slot 0 unused) held in the object itself.
    [InlineArray(StateLength)]
    private struct State
    {
        private int first;
    }

    private State seedArray;
    private uint inext;
    private uint inextp;

    public ReseedableRandom(int seed) => Reseed(seed);

    /// <summary>Starts the sequence of <paramref name="seed"/> over in place; hands back this generator.</summary>
    public ReseedableRandom Reseed(int seed)
    {
        ref var a = ref seedArray;
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = Seed0 - subtraction;
        a[55] = mj;
        int mk = 1;
        uint ii = 0;
        for (int i = 1; i < 55; i++)
        {
            ii += 21;
            if (ii >= 55) ii -= 55;
            a[(int)ii] = mk;
            mk = mj - mk;
            mk += WrapOf(mk);
            mj = a[(int)ii];
        }
        // Each pass takes from every slot the one 31 places on, wrapping past 55 back to slot 1.
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 25; i++)
            {
                int value = a[i] - a[i + 31];
                a[i] = value + WrapOf(value);
            }
            for (int i = 25; i < StateLength; i++)
            {
                int value = a[i] - a[i - 24];
                a[i] = value + WrapOf(value);
            }
        }
        inext = 0;
        inextp = 21;
        return this;
    }

    // What brings a difference of two of the numbers back into range: int.MaxValue when it fell below 0.
    // Without a branch, as the sign of the difference is a coin toss the processor cannot foresee.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int WrapOf(int difference) => (difference >> 31) & int.MaxValue;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int InternalSample()
    {
        uint locINext = inext + 1;
        if (locINext >= StateLength) locINext = 1;
        uint locINextp = inextp + 1;
        if (locINextp >= StateLength) locINextp = 1;
        ref var a = ref seedArray;
        int value = a[(int)locINext] - a[(int)locINextp];
        if (value == int.MaxValue) value--;
        value += WrapOf(value);
        a[(int)locINext] = value;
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
}
