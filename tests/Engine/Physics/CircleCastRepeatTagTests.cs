using System.Numerics;
using Halcyforge.Engine.Physics;

namespace Halcyforge.Tests.Engine.Physics;

/// <summary>
/// Kept casts are looked up by a byte of their input's hash before the entries themselves are read: the
/// same casts are answered from the kept ones, with the same hits, as when every entry of the set is read,
/// through sets filled past their ways and after a change to the walls empties the kept casts.
/// </summary>
public class CircleCastRepeatTagTests
{
    private const int WallLayer = 3;
    private static readonly ContactFilter2D Walls = ContactFilter2D.Create(1 << WallLayer, false);

    private static (PhysicsTestWorld Room, PhysicsCollider Moved) Room(bool tagsFirst)
    {
        var room = new PhysicsTestWorld();
        room.World.RepeatTagsFirst = tagsFirst;
        room.Wall(new Vector2(100f, -8f), new Vector2(232f, 16f), WallLayer);
        room.Wall(new Vector2(100f, 208f), new Vector2(232f, 16f), WallLayer);
        room.Wall(new Vector2(-8f, 100f), new Vector2(16f, 232f), WallLayer);
        room.Wall(new Vector2(208f, 100f), new Vector2(16f, 232f), WallLayer);
        PhysicsCollider moved = null;
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
            {
                var block = room.Wall(new Vector2(30f + 45f * i, 30f + 45f * j), new Vector2(8f + 2f * i, 6f + 3f * j), WallLayer);
                if ((i + j) % 3 == 1) block.SetPose(new Vector2(30f + 45f * i, 30f + 45f * j), 25f + 10f * j, Vector2.One);
                if (i == 1 && j == 2) moved = block;
            }
        return (room, moved);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(17)]
    public void TheSameCastsAreAnsweredFromTheKeptOnes(int seed)
    {
        var (fast, fastBlock) = Room(tagsFirst: true);
        var (plain, plainBlock) = Room(tagsFirst: false);
        var rng = new Random(seed);
        // A pool of casts bigger than the kept ones' room, made again and again in random order.
        var pool = new List<(Vector2 From, Vector2 Dir, float Length, float Radius)>();
        for (int k = 0; k < 900; k++)
        {
            var from = new Vector2(4f + rng.NextSingle() * 192f, 4f + rng.NextSingle() * 192f);
            var dir = Vector2.Normalize(new Vector2(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f) + new Vector2(1e-3f, 0f));
            pool.Add((from, dir, 6f + rng.NextSingle() * 30f, rng.Next(3) == 0 ? 0.5f : 1.5f));
        }
        var fastHits = new List<RaycastHit2D>();
        var plainHits = new List<RaycastHit2D>();
        for (int n = 0; n < 8000; n++)
        {
            if (n == 4000)
            {
                // The kept casts are emptied: what they knew of the block no longer holds.
                fastBlock.SetPose(new Vector2(75f, 110f), 0f, Vector2.One);
                plainBlock.SetPose(new Vector2(75f, 110f), 0f, Vector2.One);
            }
            var (from, dir, length, radius) = pool[rng.Next(n < 4000 ? pool.Count : pool.Count / 2)];
            fastHits.Clear();
            plainHits.Clear();
            fast.World.CircleCast(from, radius, dir, length, Walls, fastHits);
            plain.World.CircleCast(from, radius, dir, length, Walls, plainHits);
            Assert.True(plainHits.Count == fastHits.Count, $"cast {n}: {plainHits.Count} hits reading every entry, {fastHits.Count} by the bytes");
            for (int i = 0; i < plainHits.Count; i++)
            {
                Assert.Equal(BitConverter.SingleToInt32Bits(plainHits[i].Distance), BitConverter.SingleToInt32Bits(fastHits[i].Distance));
                Assert.Equal(BitConverter.SingleToInt32Bits(plainHits[i].Point.X), BitConverter.SingleToInt32Bits(fastHits[i].Point.X));
                Assert.Equal(BitConverter.SingleToInt32Bits(plainHits[i].Point.Y), BitConverter.SingleToInt32Bits(fastHits[i].Point.Y));
                Assert.Equal(BitConverter.SingleToInt32Bits(plainHits[i].Normal.X), BitConverter.SingleToInt32Bits(fastHits[i].Normal.X));
                Assert.Equal(BitConverter.SingleToInt32Bits(plainHits[i].Normal.Y), BitConverter.SingleToInt32Bits(fastHits[i].Normal.Y));
            }
            // The very same casts are answered from the kept ones.
            if (n % 500 == 499) Assert.Equal(plain.World.RepeatedCircleCasts, fast.World.RepeatedCircleCasts);
        }
        Assert.Equal(plain.World.RepeatedCircleCasts, fast.World.RepeatedCircleCasts);
        Assert.True(fast.World.RepeatedCircleCasts > 1000, $"{fast.World.RepeatedCircleCasts} casts answered from the kept ones");
    }
}
