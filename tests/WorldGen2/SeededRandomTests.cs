/*
 * Compares ReseedableRandom draw by draw with System.Random under the same seed, across all the
 * kinds of draw listed in the switch.
 */
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.WorldGen2;

/// <summary>The generator's own reseeded random source draws exactly what a seeded Random draws, or worlds change.</summary>
public class ReseedableRandomTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(-73274)]
    [InlineData(425233767)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Every_draw_the_world_makes_matches_a_seeded_Random_also_after_reseeding(int seed)
    {
        // Starting from another seed means the draws can only match if Reseed replaces the state
        // completely. The second round repeats this after 400 draws have moved it on.
        var own = new ReseedableRandom(seed ^ 0x5a5a);
        for (int round = 0; round < 2; round++)
        {
            own.Reseed(seed);
            var expected = new Random(seed);
            for (int i = 0; i < 400; i++)
            {
                // Mixing the kinds in one sequence matters: a draw that used up too many or too
                // few samples would shift all later ones.
                switch (i % 6)
                {
                    case 0: Assert.Equal(expected.Next(), own.Next()); break;
                    case 1: Assert.Equal(expected.Next(i + 1), own.Next(i + 1)); break;
                    case 2: Assert.Equal(expected.Next(-i, i * 3), own.Next(-i, i * 3)); break;
                    // This range is wider than int.MaxValue, about 4.29 billion values, so its
                    // width does not fit in an int.
                    case 3: Assert.Equal(expected.Next(int.MinValue + i, int.MaxValue - i), own.Next(int.MinValue + i, int.MaxValue - i)); break;
                    case 4: Assert.Equal(expected.NextDouble(), own.NextDouble()); break;
                    default: Assert.Equal(expected.NextSingle(), own.NextSingle()); break;
                }
            }
        }
    }
}
