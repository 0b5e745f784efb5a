/*
 * Exercises the extension helpers for scene objects, lists, bit flags, floats and strings. The
 * scene tests build small parent and child trees with Child inside a headless host, then check
 * component lookups, traversal order and error texts. The other tests need no scene and pin down
 * edge cases such as empty lists, negative indexes and null strings. The test framework makes a
 * new instance of the class for each test, so each one gets its own host, which Dispose closes.
 */
using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Core;

public class ExtensionsTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Marker is the component the tests attach and look for; Absent is not attached anywhere, so a
    /// lookup for it has to fail.
    /// </summary>
    private sealed class Marker : HFBehaviour { }
    private sealed class Absent : HFBehaviour { }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    [Fact]
    public void ExpectedComponentErrorNamesTypeObjectAndPath()
    {
        var room = new SceneObject("Room3");
        var door = Child(room, "Door");
        var error = Assert.Throws<InvalidOperationException>(() => door.GetExpectedComponent<Absent>());
        // The message is compared whole, including the path from the root, so a change of wording
        // in the helper has to be made here too.
        Assert.Equal("Expected to find component of type Absent on SceneObject Door (transform path: Room3/Door), but found none", error.Message);

        var inChildren = Assert.Throws<InvalidOperationException>(() => room.Transform.GetExpectedComponentInChildren<Absent>());
        Assert.Equal("Expected to find component of type Absent in CHILDREN of SceneObject Room3 (transform path: Room3), but found none", inChildren.Message);

        var marker = door.AddComponent<Marker>();
        Assert.Same(marker, room.GetExpectedComponentInChildren<Marker>());
        // Door already has a Marker, so the existing one must come back instead of a second being
        // added.
        Assert.Same(marker, door.GetOrAddComponent<Marker>());
        Assert.True(door.Transform.HasComponent(out Marker found) && found == marker);
    }

    [Fact]
    public void DepthFirstListsEachSubtreeBeforeItsParentAndTheRootLast()
    {
        var root = new SceneObject("Root");
        var a = Child(root, "A");
        Child(a, "A1");
        Child(root, "B");
        // A parent follows its whole subtree: A1 comes before A, then B, and the root closes the
        // list. Code that handles children before their parents can rely on this order.
        Assert.Equal(new[] { "A1", "A", "B", "Root" }, root.Transform.GetAllChildrenDepthFirst().Select(t => t.SceneObject.Name));
        Assert.Same(a.Transform, root.Transform.FindOrCreateChild("A"));
        var made = root.Transform.FindOrCreateChild("C");
        Assert.Equal("Root/C", made.GetFullPath());
        // Direct children only: A1 is missing because it sits one level deeper, and C is present
        // because FindOrCreateChild has just made it.
        Assert.Equal(new[] { "A", "B", "C" }, root.Transform.GetImmediateChildren().Select(t => t.SceneObject.Name));
    }

    [Fact]
    public void PooledSceneQueryWalksRootsInOrderAndReturnsItsLists()
    {
        var first = new SceneObject("First");
        // Inner gets its Marker before First does, yet the query below lists First first, so the
        // order follows the hierarchy and not the order of attachment.
        Child(first, "Inner").AddComponent<Marker>();
        first.AddComponent<Marker>();
        var hidden = new SceneObject("Hidden");
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);

        var scene = first.Scene;
        var active = scene.FindComponentsOfTypePooled<Marker>();
        Assert.Equal(new[] { "First", "Inner" }, active.Select(m => m.SceneObject.Name));
        // The caller owns a pooled result until it frees it. The names were read before this
        // point, because the list is emptied for its next user.
        ListPool.Free(active);
        Assert.Equal(3, scene.FindComponentsOfType<Marker>(includeInactive: true).Length);

        var again = ListPool.Allocate<Marker>();
        Assert.Empty(again);
        ListPool.Free(again);
    }

    /// <summary>
    /// The sign is dropped before wrapping, so -4 becomes 4 and 4 % 3 gives index 1, "b". Likewise
    /// -1 gives "b" and not the last element, as wrapping backwards would.
    /// </summary>
    [Theory]
    [InlineData(7, "b")]
    [InlineData(-4, "b")]
    [InlineData(-1, "b")]
    [InlineData(2, "c")]
    public void WrappedIndexUsesTheAbsoluteValue(int index, string expected) =>
        Assert.Equal(expected, new List<string> { "a", "b", "c" }.GetElementAtWrappedIndex(index));

    [Fact]
    public void EmptyListsRefuseWrappedAndRandomPicks()
    {
        var empty = new List<int>();
        Assert.Equal("Trying to GetElementAtWrappedIndex [3] but no elements exist in the array.",
            Assert.Throws<IndexOutOfRangeException>(() => empty.GetElementAtWrappedIndex(3)).Message);
        Assert.Equal("Attempted to get random element from empty list.",
            Assert.Throws<IndexOutOfRangeException>(() => empty.GetRandomElement()).Message);
        var single = new List<int> { 5 };
        single.Shuffle(new Random(1));
        Assert.Equal(new[] { 5 }, single);
    }

    [Fact]
    public void ShiftsRotateAndMove()
    {
        var down = new List<char> { 'a', 'b', 'c' };
        // Down moves elements towards index 0, and the first one wraps round to the end.
        down.ShiftAllDown();
        Assert.Equal("bca", new string(down.ToArray()));
        var up = new List<char> { 'a', 'b', 'c' };
        up.ShiftAllUp();
        Assert.Equal("cab", new string(up.ToArray()));
        var one = new List<char> { 'a', 'b', 'c' };
        // Unlike the whole-list shift, this swaps just one element with its neighbour at the next
        // higher index.
        one.ShiftElementDown(0);
        Assert.Equal("bac", new string(one.ToArray()));
        one.ShiftElementUp(0); // target −1: nothing
        Assert.Equal("bac", new string(one.ToArray()));
        Assert.Equal("{a,b}", new List<char> { 'a', 'b' }.Print());
        Assert.Equal("{<empty>}", new List<char>().Print());
    }

    [Fact]
    public void ShuffleFollowsTheSeededSwapOrder()
    {
        var list = new List<int> { 1, 2, 3, 4, 5 };
        list.Shuffle(new Random(42));
        var expected = new List<int> { 1, 2, 3, 4, 5 };
        var rng = new Random(42);
        // Repeats the expected shuffle by hand: k runs from 5 to 2, one draw from 0 to k - 1 picks
        // the partner, and it swaps with slot k - 1. A different number, range or order of draws
        // would change the result for a given seed.
        for (int k = expected.Count; k >= 2; k--)
        {
            int j = rng.Next(0, k);
            (expected[j], expected[k - 1]) = (expected[k - 1], expected[j]);
        }
        Assert.Equal(expected, list);
        // Five items are requested, but the source has three distinct values, so three come back,
        // without repeats.
        var picked = new List<int> { 1, 1, 2, 2, 3 }.GetNRandomItems(5, new Random(3));
        Assert.Equal(new[] { 1, 2, 3 }, picked.OrderBy(x => x));
    }

    [Flags]
    private enum Walls { None = 0, North = 1, East = 2, South = 4, West = 8 }

    [Fact]
    public void FlagHelpers()
    {
        // Nine bits give 2^9 - 1 = 511, but zero is a special case that gives 1, not the 0 that
        // formula would yield.
        Assert.Equal(1, HFFlagsHelper.FlagNBits(0));
        Assert.Equal(511, HFFlagsHelper.FlagNBits(9));
        // The two masks share just bit 0010, and that is enough: IsSet asks for any common bit,
        // not for the whole mask.
        Assert.True(HFFlagsHelper.IsSet(0b0110, 0b0011));
        var walls = Walls.North;
        HFFlagsHelper.Set(ref walls, Walls.West);
        Assert.Equal(Walls.North | Walls.West, walls);
        HFFlagsHelper.Unset(ref walls, Walls.North);
        Assert.Equal(Walls.West, walls);
        HFFlagsHelper.FlagAll(ref walls);
        Assert.Equal(Walls.North | Walls.East | Walls.South | Walls.West, walls);
        // FlagAll above gives 15, the four walls combined, while this gives 31, or 2^5 - 1; Walls
        // declares five names counting None. The two results are not interchangeable.
        Assert.Equal(31, HFFlagsHelper.GetValueForAllBitsFlagged<Walls>());
        Assert.Equal("FlagsHelper Error: Can't set all bits in non-enum type 'Int32'.",
            Assert.Throws<ArgumentException>(() => HFFlagsHelper.GetValueForAllBitsFlagged<int>()).Message);
    }

    /// <summary>
    /// The tolerance depends on size: a gap of about 5e-7 passes near 1, while the far smaller
    /// 1e-40 is refused next to 0. A single fixed tolerance could not satisfy both rows.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-40f, false)]
    [InlineData(1000f, 1000.01f, false)]
    public void ApproximatelyEqualFloats(float a, float b, bool expected) => Assert.Equal(expected, MathfUtilities.Approximately(a, b));

    [Fact]
    public void StringHelpers()
    {
        Assert.Equal("Hero", "hero".UppercaseFirstLetter());
        // Null is accepted and comes back as an empty string, so the result can be used without a
        // null check.
        Assert.Equal("", ((string)null).LowercaseFirstLetter());
        Assert.Equal("ab--c", "a-b--c".RemoveFirstOccurance("-"));
        Assert.Equal("abc", "abc".RemoveFirstOccurance("x"));
    }
}
